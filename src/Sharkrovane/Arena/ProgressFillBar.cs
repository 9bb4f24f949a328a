using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>One segment of a map's progress bar, filled at once or over its fill time.</summary>
public sealed class ProgressFillBar : Component
{
    public Image? progressImage;
    public float timeToFill = 1f;
    public bool fillImage;

    protected override void Start() => progressImage ??= GetComponent<Image>();

    protected override void Update()
    {
        if (fillImage)
        {
            FillOverTime();
        }
    }

    public void Fill() => fillImage = true;

    public void FillMax()
    {
        progressImage ??= GetComponent<Image>();
        if (progressImage is not null)
        {
            progressImage.fillAmount = 1f;
        }
    }

    /// <summary>One frame's share of the fill; a fill time of 0 or less fills at once.</summary>
    public void FillOverTime()
    {
        if (progressImage is null)
        {
            return;
        }

        progressImage.fillAmount += timeToFill > 0f ? Time.deltaTime / timeToFill : 1f;
    }
}
