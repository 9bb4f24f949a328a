namespace Sharkrovane.Engine;

/// <summary>
/// Process-wide state of one running app, one slot per type. Every static accessor of the game
/// (singletons, scene instances, class-wide caches) keeps its value here, so each process (and
/// each test) starts fresh.
/// </summary>
public sealed class ProcessSlots
{
    private static int _nextIndex = -1;
    private object?[] _values = new object?[64];

    internal static int NewIndex() => Interlocked.Increment(ref _nextIndex);

    public T? Get<T>()
        where T : class
    {
        var i = SlotIndex<T>.Index;
        return i < _values.Length ? (T?)_values[i] : null;
    }

    public void Set<T>(T? value)
        where T : class
    {
        var i = SlotIndex<T>.Index;
        if (i >= _values.Length)
        {
            Array.Resize(ref _values, Math.Max(i + 1, _values.Length * 2));
        }

        _values[i] = value;
    }

    /// <summary>The value of the slot, created on first use.</summary>
    public T GetOrCreate<T>(Func<T> create)
        where T : class
    {
        var value = Get<T>();
        if (value is null)
        {
            value = create();
            Set(value);
        }

        return value;
    }

    private static class SlotIndex<T>
    {
        public static readonly int Index = NewIndex();
    }
}

/// <summary>A process-wide value of type <typeparamref name="T"/> in the running engine's slots.</summary>
public static class ProcessLocal<T>
    where T : class
{
    public static T? Value
    {
        get => GameEngine.Current?.Slots.Get<T>();
        set => GameEngine.Require().Slots.Set(value);
    }

    public static T GetOrCreate(Func<T> create) => GameEngine.Require().Slots.GetOrCreate(create);
}

/// <summary>
/// The static <c>Instance</c> of a scene object: set when it wakes, read as absent once its object
/// is destroyed.
/// </summary>
public static class SceneInstance<T>
    where T : Component
{
    private sealed class Holder
    {
        public T? Value;
    }

    public static T? Value
    {
        get
        {
            var holder = GameEngine.Current?.Slots.Get<Holder>();
            if (holder is null)
            {
                return null;
            }

            if (!holder.Value.IsAlive())
            {
                holder.Value = null;
            }

            return holder.Value;
        }

        set => GameEngine.Require().Slots.GetOrCreate(static () => new Holder()).Value = value;
    }

    /// <summary>
    /// Keeps the first live instance and destroys the objects of later copies; by default the kept
    /// one survives scene loads. Returns false for a copy, which should do nothing more.
    /// </summary>
    public static bool KeepFirst(T self, bool surviveSceneLoads = true)
    {
        var current = Value;
        if (current is not null && current != self)
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }

        Value = self;
        if (surviveSceneLoads)
        {
            EngineObject.DontDestroyOnLoad(self.gameObject);
        }

        return true;
    }
}
