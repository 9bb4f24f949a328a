/*
 * Checks BannedSymbols.txt against the loaded runtime assemblies by reflection. Both tests cut
 * each line at its first semicolon to get the documentation id, then resolve the owning type
 * through OwnerOf and FindType. The overload test also goes the other way: DocumentationId and
 * TypeId build an id for each public overload, which must match the list's text exactly to count
 * as banned.
 */
using System.Reflection;

namespace Sharkrovane.Engine.Tests.Build;

/// <summary>
/// The banned-API analyzer matches a method by its full signature, so a method banned by name
/// alone leaves its other overloads free to build. Every overload of a banned method is listed.
/// </summary>
public class BannedSymbolsTests
{
    private static readonly string[] Lines = File.ReadAllLines(FindList());

    [Fact]
    public void Every_overload_of_a_banned_method_is_banned()
    {
        var banned = Lines.Select(l => l.Split(';')[0]).Where(id => id.StartsWith("M:", StringComparison.Ordinal)).ToHashSet();
        // Dropping the prefix and the parameters folds overloads into one group:
        // "M:A.B.Run(System.Int32)" and "M:A.B.Run" both give "A.B.Run".
        var groups = banned.Select(id => id[2..].Split('(')[0]).Distinct();

        var missing = new List<string>();
        foreach (var group in groups)
        {
            var type = FindType(OwnerOf("M:" + group));
            Assert.True(type is not null, $"the banned list names a type that does not exist: {group}");
            // A generic method's group still ends in its arity, so "Run``1" is cut to "Run" to
            // match the name reflection gives.
            var name = group[(group.LastIndexOf('.') + 1)..].Split("``")[0];
            missing.AddRange(type!.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == name)
                .Select(DocumentationId)
                .Where(id => !banned.Contains(id)));
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_entry_names_an_api_that_exists()
    {
        var unknown = Lines.Select(l => l.Split(';')[0])
            .Where(id => FindType(OwnerOf(id)) is null)
            .ToList();
        Assert.Empty(unknown);
    }

    // "T:" names the type itself; "M:" and "P:" a member of the type before the last dot.
    private static string OwnerOf(string id)
    {
        var name = id[2..].Split('(')[0];
        return id[0] == 'T' ? name : name[..name.LastIndexOf('.')];
    }

    /// <summary>
    /// Assembly.GetType gives null for a name its assembly lacks, so a banned type from elsewhere
    /// needs its assembly added here.
    /// </summary>
    private static Type? FindType(string name) =>
        new[] { typeof(object).Assembly, typeof(Thread).Assembly, typeof(System.Timers.Timer).Assembly, typeof(System.Diagnostics.Stopwatch).Assembly }
            .Select(a => a.GetType(name))
            .FirstOrDefault(t => t is not null);

    // The documentation-comment id the analyzer's list is written in.
    private static string DocumentationId(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var generic = method.IsGenericMethod ? "``" + method.GetGenericArguments().Length : "";
        var head = $"M:{method.DeclaringType!.FullName!.Replace('+', '.')}.{method.Name}{generic}";
        return parameters.Length == 0 ? head : head + "(" + string.Join(",", parameters.Select(p => TypeId(p.ParameterType))) + ")";
    }

    /// <summary>
    /// A generic parameter has no FullName, so its arm comes first. By-ref and array types are
    /// peeled one layer per call: an out List&lt;int&gt; becomes
    /// "System.Collections.Generic.List{System.Int32}@".
    /// </summary>
    private static string TypeId(Type type) => type switch
    {
        { IsGenericParameter: true } => (type.DeclaringMethod is null ? "`" : "``") + type.GenericParameterPosition,
        { IsByRef: true } => TypeId(type.GetElementType()!) + "@",
        { IsArray: true } => TypeId(type.GetElementType()!) + "[]",
        { IsGenericType: true } => $"{type.Namespace}.{type.Name.Split('`')[0]}{{{string.Join(",", type.GetGenericArguments().Select(TypeId))}}}",
        _ => type.FullName!,
    };

    /// <summary>
    /// Climbs from the test's output folder towards the root; the nearest list wins.
    /// </summary>
    private static string FindList()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "BannedSymbols.txt");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("BannedSymbols.txt is not above the test's folder");
    }
}
