using System.Globalization;
using System.Runtime.InteropServices;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// Whether a copy of a packed database still holds the package's rows: the game never writes the
/// content file, so a row gone from it (or one more) means a file that no longer matches the app
/// (a campaign that skips a battle without a word, a creature shown as another). Each table is
/// compared by its keys (their count, sum and sum of squares, one query a side), which is cheap
/// beside the integrity check the file has passed; what a row holds is that check's business.
/// </summary>
internal static class PackageRows
{
    private const int DeserializeReadOnly = 4;   // SQLITE_DESERIALIZE_READONLY

    /// <summary>
    /// Null when every table of <paramref name="tables"/> in <paramref name="copy"/> holds the
    /// rows of the packed file <paramref name="packedName"/> (or when the package's copy cannot be
    /// read, which leaves nothing to compare with); else which table differs.
    /// </summary>
    public static string? Difference(SQLiteConnection copy, string packedName, IReadOnlyList<Type> tables)
    {
        var buffer = GameEngine.Require().App.RentPackedFile(packedName, out var length);
        if (buffer is null)
        {
            return null;
        }

        var pinned = GCHandle.Alloc(buffer, GCHandleType.Pinned);
        try
        {
            using var package = new SQLiteConnection(":memory:");
            if (SQLitePCL.raw.sqlite3_deserialize(package.Handle, "main", pinned.AddrOfPinnedObject(), length, buffer.Length, DeserializeReadOnly) != SQLitePCL.raw.SQLITE_OK)
            {
                return null;
            }

            foreach (var type in tables)
            {
                var mapping = RowMappings.Of(type);
                if (mapping.PK is not { } key)
                {
                    continue;
                }

                var sql = $"SELECT COUNT(*) || ' ' || TOTAL(\"{key.Name}\") || ' ' || TOTAL(\"{key.Name}\" * \"{key.Name}\") FROM \"{mapping.TableName}\"";
                string packed;
                try
                {
                    packed = package.ExecuteScalar<string>(sql);
                }
                catch (SQLiteException)
                {
                    // The package's copy itself is not what the game reads; its own check says so when it is copied.
                    return null;
                }

                if (!string.Equals(copy.ExecuteScalar<string>(sql), packed, StringComparison.Ordinal))
                {
                    var rows = copy.ExecuteScalar<int>($"SELECT COUNT(*) FROM \"{mapping.TableName}\"");
                    var packedRows = package.ExecuteScalar<int>($"SELECT COUNT(*) FROM \"{mapping.TableName}\"");
                    return string.Format(CultureInfo.InvariantCulture, "holds other rows than the app package's copy in its '{0}' table ({1} rows, the package's {2})", mapping.TableName, rows, packedRows);
                }
            }

            return null;
        }
        finally
        {
            pinned.Free();
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
