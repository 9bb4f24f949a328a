namespace Sharkrovane.Engine;

/// <summary>The frame clock of one engine.</summary>
public sealed class TimeState
{
    internal TimeState(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }

    /// <summary>Unscaled length of one frame; a frame advances game time by this times the time scale.</summary>
    public double FrameStep { get; set; } = 1.0 / 60.0;

    public float timeScale { get; set; } = 1f;

    public float fixedDeltaTime
    {
        get;
        set
        {
            field = value;
            StepChanged();
        }
    } = 0.02f;

    public float deltaTime
    {
        get;
        internal set
        {
            field = value;
            StepChanged();
        }
    }

    /// <summary>
    /// What <see cref="Time.deltaTime"/> answers now: the fixed step inside a fixed step, else the
    /// frame's. Kept ready, as nearly every per-frame call asks for it.
    /// </summary>
    internal float StepNow { get; private set; }

    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since start (scaled). Kept in double so long runs stay exact.</summary>
    public double timeAsDouble { get; internal set; }

    public double unscaledTimeAsDouble { get; internal set; }

    public float time => (float)timeAsDouble;

    public float unscaledTime => (float)unscaledTimeAsDouble;

    public float realtimeSinceStartup => (float)unscaledTimeAsDouble;

    public float fixedTime { get; internal set; }

    public int frameCount { get; internal set; }

    public float smoothDeltaTime { get; internal set; }

    public bool inFixedTimeStep
    {
        get;
        internal set
        {
            field = value;
            StepChanged();
        }
    }

    private void StepChanged() => StepNow = inFixedTimeStep ? fixedDeltaTime : deltaTime;

    /// <summary>Recorded only: headless frames run as fast as they can.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>Recorded only: the never-sleep switch of the device screen.</summary>
    public int sleepTimeout { get; set; } = -2;
}

/// <summary>Static access to the running engine's clock.</summary>
public static class Time
{
    private static TimeState State => GameEngine.CurrentTime;

    public static float deltaTime => State.StepNow;

    public static float unscaledDeltaTime => State.unscaledDeltaTime;

    public static float time => State.time;

    public static double timeAsDouble => State.timeAsDouble;

    public static float unscaledTime => State.unscaledTime;

    public static float realtimeSinceStartup => State.realtimeSinceStartup;

    public static float fixedDeltaTime
    {
        get => State.fixedDeltaTime;
        set => State.fixedDeltaTime = value;
    }

    public static float fixedTime => State.fixedTime;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = Math.Max(0f, value);
    }

    public static int frameCount => State.frameCount;

    public static float smoothDeltaTime => State.smoothDeltaTime;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    public static int sleepTimeout
    {
        get => State.sleepTimeout;
        set => State.sleepTimeout = value;
    }
}
