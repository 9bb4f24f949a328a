/*
 * Checks that AppInfo gives the same file content through a lent pool buffer as through a plain
 * array, and lends nothing for names outside the package. Each test case gets its own folder under
 * the temp path, made in the constructor and deleted in Dispose, with the package as a subfolder
 * so that a file can lie just outside it.
 */
using System.Buffers;

namespace Sharkrovane.Engine.Tests.Device;

public sealed class PackedFileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "shk-package-" + Guid.NewGuid().ToString("N"));

    public PackedFileTests() => Directory.CreateDirectory(Package);

    private string Package => Path.Combine(_root, "package");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_lent_read_gives_the_same_bytes_as_a_plain_one_whatever_the_buffer_held_before()
    {
        var app = new AppInfo { appPackagePath = Package };

        // Largest first, so that the smaller files come in buffers that held more.
        foreach (var size in new[] { 100_000, 5000, 100, 1, 0 })
        {
            var name = $"file-{size}.bin";
            // Byte i is i * 7 cut to eight bits (37 gives 259, stored as 3), so shifted or
            // leftover bytes show.
            File.WriteAllBytes(Path.Combine(Package, name), Enumerable.Range(0, size).Select(static i => (byte)(i * 7)).ToArray());

            var lent = app.RentPackedFile(name, out var length);
            Assert.NotNull(lent);
            try
            {
                // A pool array may be longer than asked for, so only the first length bytes belong
                // to the file.
                Assert.Equal(app.ReadPackedFile(name), lent.AsSpan(0, length).ToArray());
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(lent);
            }
        }
    }

    [Theory]
    [InlineData("missing.bin")]
    [InlineData("../outside.bin")]
    public void A_file_that_is_not_in_thePackage_lends_nothing(string name)
    {
        // This file exists, so null for "../outside.bin" cannot come from it being absent.
        File.WriteAllBytes(Path.Combine(_root, "outside.bin"), [1, 2, 3]);
        var app = new AppInfo { appPackagePath = Package };

        Assert.Null(app.ReadPackedFile(name));
        Assert.Null(app.RentPackedFile(name, out var length));
        Assert.Equal(0, length);
    }
}
