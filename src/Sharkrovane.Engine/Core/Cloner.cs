using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>
/// Makes a copy of an object tree: the same names, tags, flags and transforms, components copied
/// field by field, with every reference into the copied tree (also in arrays and lists) pointed at
/// the copy. References outside the tree stay as they are.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>?> ListMakers = new();

    // The tables of finished copies, kept for the next: a scene's build makes over a hundred
    // copies, and each grew its own from empty. A copy made while another is under way (a
    // template built on its first use may copy others) takes one of its own.
    [ThreadStatic]
    private static Stack<CopyWork>? _spare;

    public static GameObject Clone(GameEngine engine, GameObject original, Transform? parent)
    {
        var spare = _spare ??= new Stack<CopyWork>();
        var work = spare.Count > 0 ? spare.Pop() : new CopyWork();
        try
        {
            var root = CopyTree(engine, original, parent, work);
            foreach (var component in work.Copies)
            {
                Remap(component, work);
            }

            return root;
        }
        finally
        {
            // Emptied before it is kept, so that a spare holds on to nothing of a scene.
            work.Map.Clear();
            work.Copies.Clear();
            work.Source = null;
            spare.Push(work);
        }
    }

    // Optimized at once, as Remap is: a start makes every copy of its two scenes through them,
    // too few calls in a process for the runtime to optimize them before the starts are over.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static GameObject CopyTree(GameEngine engine, GameObject source, Transform? parent, CopyWork work)
    {
        var map = work.Map;
        work.Source = source.transform;
        var copy = new GameObject(source.name, engine, work.TransformCopy)
        {
            tag = source.tag,
            layer = source.layer,
        };
        if (!source.activeSelf)
        {
            copy.SetActive(false);
        }

        copy.transform.CopyLocalFrom(source.transform);
        if (parent is not null)
        {
            copy.transform.SetParent(parent, worldPositionStays: false);
        }

        map[source] = copy;
        map[source.transform] = copy.transform;

        foreach (var component in source.Components)
        {
            if (component is Transform || component.Destroyed)
            {
                continue;
            }

            var clone = component.CloneForCopy();
            map[component] = clone;
            copy.Attach(clone);
            work.Copies.Add(clone);
        }

        for (var i = 0; i < source.transform.childCount; i++)
        {
            var child = source.transform.GetChild(i).gameObject;
            if (!child.Destroyed)
            {
                CopyTree(engine, child, copy.transform, work);
            }
        }

        return copy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Remap(Component component, CopyWork work)
    {
        var map = work.Map;
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    break;
                case EngineObject engineObject:
                    if (map.TryGetValue(engineObject, out var mapped))
                    {
                        field.SetValue(component, mapped);
                    }

                    break;
                case EngineObject?[] items:
                    // Known by its type alone, without asking for its item type: every renderer's
                    // materials are copied here. The case below takes arrays of other shapes.
                    field.SetValue(component, RemappedCopy(items, map));
                    break;
                case Array array when IsEngineObjectType(array.GetType().GetElementType()!):
                    field.SetValue(component, RemappedCopy((object?[])array, map));
                    break;
                case Array plainArray when plainArray.GetType().GetElementType()!.IsValueType || plainArray.GetType().GetElementType() == typeof(string):
                    field.SetValue(component, plainArray.Clone());
                    break;
                case ICopyRemapped remapped:
                    remapped.RemapCopied(work.CopyOf);
                    break;
                case IList list when ListMakerOf(list.GetType()) is { } makeList:
                    // By index: the list's enumerator would be a boxed copy made for every list copied.
                    var listCopy = makeList(list.Count);
                    for (var i = 0; i < list.Count; i++)
                    {
                        var item = list[i];
                        listCopy.Add(item is EngineObject eo && map.TryGetValue(eo, out var m) ? m : item);
                    }

                    field.SetValue(component, listCopy);
                    break;
            }
        }
    }

    /// <summary>
    /// A copy of an array of engine objects with every item in the copied tree pointed at its copy.
    /// An array of engine objects is an array of objects: its items are read and written without
    /// reflection.
    /// </summary>
    private static object?[] RemappedCopy(object?[] array, Dictionary<EngineObject, EngineObject> map)
    {
        var arrayCopy = (object?[])array.Clone();
        for (var i = 0; i < arrayCopy.Length; i++)
        {
            if (arrayCopy[i] is EngineObject item && map.TryGetValue(item, out var mappedItem))
            {
                arrayCopy[i] = mappedItem;
            }
        }

        return arrayCopy;
    }

    /// <summary>
    /// How to make an empty list of a field's list type, or none when the type is not a plain list:
    /// kept for the type, so that a copy does not ask each list for its generic type again.
    /// </summary>
    private static Func<int, IList>? ListMakerOf(Type type) => ListMakers.GetOrAdd(type, static t =>
        IsListOf(t)
            ? typeof(Cloner).GetMethod(nameof(MakeList), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<int, IList>>()
            : null);

    private static List<T> MakeList<T>(int capacity) => new(capacity);

    private static bool IsEngineObjectType(Type type) => typeof(EngineObject).IsAssignableFrom(type);

    private static bool IsListOf(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && MayHoldTreeReferences(field.FieldType))
                {
                    list.Add(field);
                }
            }
        }

        return list.ToArray();
    });

    private static bool IsDelegate(Type type) => typeof(Delegate).IsAssignableFrom(type);

    /// <summary>
    /// Whether a field of this type can hold a value that <see cref="Remap"/> changes. Most fields
    /// are numbers, vectors, colours and texts; reading each of them boxed for every copy made
    /// instantiating a panel cost more than building it.
    /// </summary>
    private static bool MayHoldTreeReferences(Type type)
    {
        if (type == typeof(string) || IsDelegate(type))
        {
            return false;
        }

        if (type.IsValueType)
        {
            // A boxed value is never an engine object, an array or a list, so only a value that
            // remaps itself counts.
            return typeof(ICopyRemapped).IsAssignableFrom(Nullable.GetUnderlyingType(type) ?? type);
        }

        // A sealed type holds only itself; any other field may hold a subtype that matches. Of the
        // engine's own objects only objects and their components are copied with a tree, so a
        // field of a sealed asset type (a sprite, a mesh, a clip) never points into one.
        if (type.IsSealed && !type.IsArray && IsEngineObjectType(type) && type != typeof(GameObject) && !typeof(Component).IsAssignableFrom(type))
        {
            return typeof(ICopyRemapped).IsAssignableFrom(type);
        }

        return !type.IsSealed || type.IsArray || IsEngineObjectType(type) || IsListOf(type) || typeof(ICopyRemapped).IsAssignableFrom(type);
    }

    /// <summary>What one copy keeps while it is made: every copied object by its original, and the copied components.</summary>
    private sealed class CopyWork
    {
        public CopyWork()
        {
            // Made once for the table rather than for every object and every remapped value copied.
            TransformCopy = owner => Source!.CreateCloneFor(owner);
            CopyOf = original => Map.TryGetValue(original, out var copy) ? copy : null;
        }

        public Dictionary<EngineObject, EngineObject> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public List<Component> Copies { get; } = [];

        /// <summary>The transform whose copy the object being made takes; set just before it is made.</summary>
        public Transform? Source { get; set; }

        public Func<GameObject, Transform> TransformCopy { get; }

        public Func<EngineObject, EngineObject?> CopyOf { get; }
    }
}
