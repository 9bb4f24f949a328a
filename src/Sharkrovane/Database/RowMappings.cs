using System.Collections.Concurrent;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// Each row type's mapping, made once for every file and process. A connection makes its own at
/// its first sight of a type, by reflection over every column and its attributes, and each start
/// checks two files of a dozen and more tables and reads most of them.
/// </summary>
internal static class RowMappings
{
    private static readonly ConcurrentDictionary<Type, TableMapping> Made = new();

    public static TableMapping Of(Type type) => Made.GetOrAdd(type, static t => new TableMapping(t));
}
