using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>
/// A capture tool: every press toggles slow motion, with the listed sounds pitched down. Whatever
/// happens while slowed (the match ending, the tool switched off, the scene reloading) the game
/// returns to normal speed and pitch.
/// </summary>
public sealed class SlowMo : Component
{
    public const float SlowScale = 0.33f;
    public const float SlowPitch = 0.5f;

    public List<AudioSource> audios = [];

    private bool _slowed;

    protected override void Awake() => Time.timeScale = 1f;

    protected override void Update()
    {
        if (_slowed && GameManager.Instance is { isGameOver: true })
        {
            Normal();
            return;
        }

        if (!Pressed())
        {
            return;
        }

        if (Time.timeScale != SlowScale)
        {
            Time.timeScale = SlowScale;
            SetPitch(SlowPitch);
            _slowed = true;
        }
        else
        {
            Normal();
        }
    }

    protected override void OnDisable()
    {
        if (_slowed)
        {
            Normal();
        }
    }

    protected override void OnApplicationQuit() => Time.timeScale = 1f;

    private void Normal()
    {
        Time.timeScale = 1f;
        SetPitch(1f);
        _slowed = false;
    }

    private void SetPitch(float pitch)
    {
        foreach (var source in audios)
        {
            if (source.IsAlive())
            {
                source.pitch = pitch;
            }
        }
    }

    // The first finger also works the mouse, so only the other fingers are counted as touches.
    private static bool Pressed()
    {
        if (Input.GetMouseButtonDown(0))
        {
            return true;
        }

        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase == TouchPhase.Began && touch.fingerId != 0)
            {
                return true;
            }
        }

        return false;
    }
}
