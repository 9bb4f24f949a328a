namespace Sharkrovane.Engine;

/// <summary>
/// Plays a video clip in game time, without pictures. Preparing takes one frame and then raises
/// <see cref="prepareCompleted"/>; a play asked for before that starts when it is prepared. At the
/// end of the clip (its length from the asset manifest) <see cref="loopPointReached"/> is raised:
/// a looping player goes on from the start, any other stops on its last frame.
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool _preparing;
    private bool _playRequested;
    private double _time;
    private Texture? _texture;

    public VideoClip? clip;
    public string url = "";
    public bool isLooping;
    public bool playOnAwake = true;
    public float playbackSpeed = 1f;
    public float frameRate = 30f;
    public RenderTexture? targetTexture;

    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>The end of the clip was reached.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public event Action<VideoPlayer>? started;

    public bool isPrepared { get; private set; }

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>The clip's length in seconds (0 when unknown).</summary>
    public double length => clip?.length ?? 0;

    public ulong frameCount => (ulong)Math.Max(0, Math.Floor(length * frameRate));

    public double time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0, length > 0 ? length : double.MaxValue);
    }

    public long frame
    {
        get => frameRate > 0f ? (long)Math.Floor((_time * frameRate) + 1e-9) : 0;
        set => time = frameRate > 0f ? Math.Max(0, value) / (double)frameRate : 0;
    }

    /// <summary>What the video draws into: the target texture, or its own once prepared.</summary>
    public Texture? texture => targetTexture ?? (isPrepared ? _texture ??= new Texture { name = (clip?.name ?? "video") + " (Video)" } : null);

    public void Prepare()
    {
        if (this.IsAlive() && !isPrepared)
        {
            _preparing = true;
        }
    }

    public void Play()
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (!isPrepared)
        {
            _preparing = true;
            _playRequested = true;
            return;
        }

        StartPlaying();
    }

    public void Pause()
    {
        if (this.IsAlive() && (isPlaying || _playRequested))
        {
            isPlaying = false;
            _playRequested = false;
            isPaused = true;
        }
    }

    /// <summary>Stops and rewinds; the next play prepares again.</summary>
    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        _playRequested = false;
        _preparing = false;
        isPrepared = false;
        _time = 0;
    }

    public void Rewind() => frame = 0;

    protected override void OnEnable()
    {
        gameObject.Engine.GetModule<VideoScreen>().Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        gameObject.Engine.FindModule<VideoScreen>()?.Remove(this);
    }

    protected override void OnCloned()
    {
        prepareCompleted = null;
        loopPointReached = null;
        started = null;
        _texture = null;
        isPrepared = isPlaying = isPaused = _preparing = _playRequested = false;
        _time = 0;
    }

    internal void Advance(float deltaTime)
    {
        if (isPlaying)
        {
            _time += deltaTime * playbackSpeed;
            var end = length;
            if (end > 0 && _time >= end)
            {
                if (isLooping)
                {
                    _time %= end;
                }
                else
                {
                    _time = end;
                    isPlaying = false;
                }

                loopPointReached?.Invoke(this);
            }
        }

        if (_preparing)
        {
            _preparing = false;
            isPrepared = true;
            prepareCompleted?.Invoke(this);
            if (_playRequested && this.IsAlive())
            {
                _playRequested = false;
                StartPlaying();
            }
        }
    }

    private void StartPlaying()
    {
        if (length > 0 && _time >= length)
        {
            _time = 0;
        }

        isPaused = false;
        isPlaying = true;
        started?.Invoke(this);
    }
}
