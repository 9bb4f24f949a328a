using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The finale's tap gauge: every tap, counted when the finger lifts, fills it by a tenth, and it
/// drains a little every frame; it runs while the ramps are up and stops at the launch.
/// </summary>
public sealed class TimerSlider : Component
{
    public const float TapFill = 0.1f;
    public const float DrainPerFrame = 0.003f;

    public Image? img;
    public RectTransform? imgSlide;
    public int minValue;
    public int maxValue = 380;
    public bool last_state;
    public int clickCount;
    public FatLadyFly? fy;
    public Vector2 pos;

    /// <summary>The gauge, from 0 to 1.</summary>
    public float Value => img?.fillAmount ?? 0f;

    protected override void Start()
    {
        img ??= GetComponent<Image>();
        clickCount = 0;
        last_state = false;
        fy ??= FindObjectOfType<FatLadyFly>();
    }

    protected override void Update()
    {
        if (GamePanel.sharedInstance is not { turn: true } || fy is null || fy.pause_)
        {
            return;
        }

        SliderMove();
    }

    /// <summary>One frame of the gauge.</summary>
    public void SliderMove()
    {
        if (imgSlide is not null)
        {
            var at = imgSlide.anchoredPosition;
            imgSlide.anchoredPosition = at with { Y = Math.Clamp(at.Y, minValue, maxValue) };
        }

        if (img is null)
        {
            return;
        }

        var held = Input.GetMouseButton(0);
        if (!held && last_state)
        {
            img.fillAmount = Math.Min(img.fillAmount + TapFill, 1f);
            HapticController.PlayTapHaptic(img.fillAmount);
        }

        last_state = held;
        img.fillAmount = Math.Max(img.fillAmount - DrainPerFrame, 0f);
    }
}
