namespace Sharkrovane.Engine;

/// <summary>
/// An animator without animation: it keeps its parameters (triggers, flags, floats, integers) and
/// the state last played, and records every call in <see cref="history"/> for tests. A trigger
/// stays set until reset, since no graph consumes it here.
/// </summary>
public sealed class Animator : Component
{
    // Made at the first parameter of their kind, so that a copy made in play pays only for what it sets.
    private Dictionary<string, float>? _floats;
    private Dictionary<string, int>? _integers;
    private Dictionary<string, bool>? _bools;
    private HashSet<string>? _triggers;

    // Most animators set one trigger and one or two flags: those live in fields until a further
    // name comes, so that the animators of a scene built anew set them without allocating.
    private string? _bool0Name;
    private bool _bool0;
    private string? _bool1Name;
    private bool _bool1;
    private string? _trigger0;
    private bool _trigger0Set;

    // Whether a flag was ever set, that is whether the dictionary would exist.
    private bool _boolsSet;

    // Taken when a scene's animator is made (a template's at its first call), on a buffer the
    // animators that are gone left behind, so that the animators of the copies made in play (a
    // school of fish, a new shark) and those first heard mid-match record without allocating.
    private AnimatorHistory? _history;
    private RuntimeAnimatorController? _controller;
    private float _speed = 1f;
    private string _state = "";
    private double _stateStartedAt;
    private float _stateStartNormalized;

    public bool applyRootMotion;

    /// <summary>The recent calls, oldest first; empty once the animator is destroyed.</summary>
    public IReadOnlyList<AnimatorCall> history => (IReadOnlyList<AnimatorCall>?)_history ?? [];

    public float speed
    {
        get => _speed;
        set
        {
            _speed = value;
            Record(AnimatorCallKind.Speed, "", value);
        }
    }

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Record(AnimatorCallKind.Controller, value?.name ?? "", 0f);
        }
    }

    /// <summary>The state last asked for by <see cref="Play"/> or <see cref="CrossFade"/>, or "".</summary>
    public string currentState => _state;

    public void SetTrigger(string name)
    {
        if (Live())
        {
            if (_triggers is null && (!_trigger0Set || _trigger0 == name))
            {
                (_trigger0, _trigger0Set) = (name, true);
            }
            else
            {
                SpillTrigger().Add(name);
            }

            Record(AnimatorCallKind.Trigger, name, 1f);
        }
    }

    public void ResetTrigger(string name)
    {
        if (Live())
        {
            if (_triggers is not null)
            {
                _triggers.Remove(name);
            }
            else if (_trigger0Set && _trigger0 == name)
            {
                (_trigger0, _trigger0Set) = (null, false);
            }

            Record(AnimatorCallKind.ResetTrigger, name, 0f);
        }
    }

    public bool IsTriggerSet(string name) => _triggers?.Contains(name) ?? (_trigger0Set && _trigger0 == name);

    public void SetBool(string name, bool value)
    {
        if (Live())
        {
            _boolsSet = true;
            if (_bools is not null || Unnamed(name))
            {
                SpillBools()[name] = value;
            }
            else if (_bool0Name is null || _bool0Name == name)
            {
                (_bool0Name, _bool0) = (name, value);
            }
            else if (_bool1Name is null || _bool1Name == name)
            {
                (_bool1Name, _bool1) = (name, value);
            }
            else
            {
                SpillBools()[name] = value;
            }

            Record(AnimatorCallKind.Bool, name, value ? 1f : 0f);
        }
    }

    public bool GetBool(string name)
    {
        if (Unnamed(name))
        {
            return _boolsSet && SpillBools().GetValueOrDefault(name);
        }

        if (_bools is not null)
        {
            return _bools.GetValueOrDefault(name);
        }

        return name == _bool0Name ? _bool0 : name == _bool1Name && _bool1;
    }

    public void SetFloat(string name, float value)
    {
        if (Live())
        {
            (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
            Record(AnimatorCallKind.Float, name, value);
        }
    }

    public float GetFloat(string name) => _floats?.GetValueOrDefault(name) ?? 0f;

    public void SetInteger(string name, int value)
    {
        if (Live())
        {
            (_integers ??= new Dictionary<string, int>(StringComparer.Ordinal))[name] = value;
            Record(AnimatorCallKind.Integer, name, value);
        }
    }

    public int GetInteger(string name) => _integers?.GetValueOrDefault(name) ?? 0;

    /// <summary>Jumps to a state by name, from a point in it (0 its start).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Live())
        {
            EnterState(stateName, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
            Record(AnimatorCallKind.Play, stateName, normalizedTime);
        }
    }

    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1)
    {
        if (Live())
        {
            EnterState(stateName, 0f);
            Record(AnimatorCallKind.CrossFade, stateName, normalizedTransitionDuration);
        }
    }

    /// <summary>Back to the start: parameters cleared, no state.</summary>
    public void Rebind()
    {
        if (Live())
        {
            _floats?.Clear();
            _integers?.Clear();
            _bools?.Clear();
            _triggers?.Clear();
            (_bool0Name, _bool0, _bool1Name, _bool1) = (null, false, null, false);
            (_trigger0, _trigger0Set) = (null, false);
            _state = "";
            Record(AnimatorCallKind.Rebind, "", 0f);
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var length = _controller?.FindClip(_state)?.length is > 0f and var l ? l : 1f;
        var elapsed = this.IsAlive() ? gameObject.Engine.Time.timeAsDouble - _stateStartedAt : 0;
        var normalized = _stateStartNormalized + (float)(elapsed * _speed / length);
        return new AnimatorStateInfo(_state, length, normalized, _speed);
    }

    /// <summary>How many times this call was made with this name.</summary>
    public int CountCalls(AnimatorCallKind kind, string name) => _history?.CountCalls(kind, name) ?? 0;

    protected override void OnCloned()
    {
        _floats = _floats is { Count: > 0 } ? new Dictionary<string, float>(_floats, StringComparer.Ordinal) : null;
        _integers = _integers is { Count: > 0 } ? new Dictionary<string, int>(_integers, StringComparer.Ordinal) : null;
        _boolsSet = _bools is { Count: > 0 } || _bool0Name is not null;
        _bools = _bools is { Count: > 0 } ? new Dictionary<string, bool>(_bools, StringComparer.Ordinal) : null;
        _triggers = _triggers is { Count: > 0 } ? new HashSet<string>(_triggers, StringComparer.Ordinal) : null;
        _history = null;
    }

    private bool Live() => this.IsAlive();

    // Only a dictionary knows what to do with a null name (it throws), so such a call goes to one.
    private static bool Unnamed(string name) => name is null;

    /// <summary>The flags as a dictionary, those kept in fields moved into it.</summary>
    private Dictionary<string, bool> SpillBools()
    {
        if (_bools is null)
        {
            _bools = new Dictionary<string, bool>(StringComparer.Ordinal);
            if (_bool0Name is not null)
            {
                _bools[_bool0Name] = _bool0;
            }

            if (_bool1Name is not null)
            {
                _bools[_bool1Name] = _bool1;
            }

            (_bool0Name, _bool0, _bool1Name, _bool1) = (null, false, null, false);
        }

        return _bools;
    }

    /// <summary>The triggers as a set, the one kept in a field moved into it.</summary>
    private HashSet<string> SpillTrigger()
    {
        if (_triggers is null)
        {
            _triggers = new HashSet<string>(StringComparer.Ordinal);
            if (_trigger0Set)
            {
                _triggers.Add(_trigger0!);
            }

            (_trigger0, _trigger0Set) = (null, false);
        }

        return _triggers;
    }

    private void EnterState(string stateName, float normalizedTime)
    {
        _state = stateName;
        _stateStartNormalized = normalizedTime;
        _stateStartedAt = gameObject.Engine.Time.timeAsDouble;
    }

    /// <summary>How many recent calls the history keeps: enough for any test, bounded for long runs.</summary>
    public const int HistoryLength = 1024;

    private void Record(AnimatorCallKind kind, string name, float value)
    {
        var frame = GameEngine.Current?.Time.frameCount ?? 0;
        TakeHistory().Add(new AnimatorCall(frame, kind, name, value));
    }

    private AnimatorHistory TakeHistory() => _history ??= gameObject.Engine.GetModule<AnimatorHistory.Buffers>().Take();

    /// <summary>Called as a scene's animator is made: its history and first buffer are taken now.</summary>
    internal void ReserveHistory() => TakeHistory().Reserve();

    /// <summary>Called as the animator leaves the world: its history goes back for a later one.</summary>
    internal void ReleaseHistory()
    {
        _history?.Release();
        _history = null;
    }
}
