namespace Sharkrovane.Engine;

/// <summary>
/// A particle effect without particles: it plays, emits, pauses and stops in game time. A
/// looping effect plays until stopped; a single burst plays for its duration plus a particle's
/// lifetime. Playing and stopping reach the child systems unless asked otherwise.
/// </summary>
public sealed class ParticleSystem : Component
{
    private PlaybackClock _clock;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();

    /// <summary>Times <see cref="Play(bool)"/> started this system.</summary>
    public int playCount { get; private set; }

    /// <summary>Particles asked for with <see cref="Emit"/>.</summary>
    public int emittedCount { get; private set; }

    public bool isPlaying => _clock.Running && isActiveAndEnabled && (main.loop || Elapsed < main.duration + main.startLifetime);

    public bool isEmitting => isPlaying && emission.enabled && (main.loop || Elapsed < main.duration);

    public bool isPaused => _clock.Paused;

    public bool isStopped => !isPlaying && !isPaused;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => main.duration > 0f ? (float)(Elapsed % main.duration) : 0f;

    private double Now => gameObject.Engine.Time.timeAsDouble;

    private double Elapsed => _clock.Elapsed(Now) * main.simulationSpeed;

    public void Play(bool withChildren = true) => ForEach(withChildren, static p => p.PlaySelf());

    public void Stop(bool withChildren = true) => ForEach(withChildren, static p => p._clock.Stop());

    public void Pause(bool withChildren = true) => ForEach(withChildren, static p => p._clock.Pause(p.Now));

    public void Clear(bool withChildren = true) => ForEach(withChildren, static p => p.emittedCount = 0);

    public void Emit(int count)
    {
        if (this.IsAlive() && count > 0)
        {
            emittedCount += count;
        }
    }

    protected override void OnEnable()
    {
        if (main.playOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable() => _clock.Stop();

    protected override void OnCloned()
    {
        main = main.Copy();
        emission = emission.Copy();
        _clock = default;
        playCount = 0;
        emittedCount = 0;
    }

    private void PlaySelf()
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (_clock.Paused)
        {
            _clock.Resume(Now);
        }
        else if (!isPlaying)
        {
            _clock.Start(Now);
        }

        playCount++;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> act)
    {
        if (!this.IsAlive())
        {
            return;
        }

        act(this);
        if (withChildren)
        {
            ForEachBelow(transform, act);
        }
    }

    // Walks the children without building a list, so playing an effect allocates nothing.
    private static void ForEachBelow(Transform parent, Action<ParticleSystem> act)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.Destroyed)
            {
                continue;
            }

            var system = child.GetComponent<ParticleSystem>();
            if (system is not null)
            {
                act(system);
            }

            ForEachBelow(child, act);
        }
    }
}
