using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// Developer panel for haptic strength: one continuous haptic, or discrete pulses every delay,
/// for the chosen duration. The slider fields hold the sliders' values.
/// </summary>
public sealed class PanelHapticMagTester : Component
{
    public float sliderSharpness;
    public float sliderIntensity;
    public bool isContinuous;
    public float sliderDuration;
    public float sliderDelay;
    public bool hapticPlaying;
    public double timePassed;

    /// <summary>Slider captions, in the order intensity, sharpness, duration, delay.</summary>
    public string[] sliderTitles = [];

    /// <summary>The delay slider is only offered for discrete pulses.</summary>
    public bool delaySliderShown = true;

    protected override void Start()
    {
        sliderTitles = ["Intensity", "Sharpness", "Duration", "Delay In Between"];
        delaySliderShown = !isContinuous;
    }

    public void SetContinuous(bool value)
    {
        isContinuous = value;
        delaySliderShown = !value;
    }

    public void PlayHaptic()
    {
        if (hapticPlaying)
        {
            return;
        }

        hapticPlaying = true;
        if (isContinuous)
        {
            HapticController.PlayContinuousHaptic(sliderIntensity, sliderSharpness, sliderDuration, 0f);
        }

        StartCoroutine(StopAfter(sliderDuration));
    }

    protected override void Update()
    {
        if (!hapticPlaying || isContinuous)
        {
            return;
        }

        if (timePassed >= sliderDelay)
        {
            HapticController.PlayDiscreteHaptic(sliderIntensity, sliderSharpness, 0f);
            timePassed -= sliderDelay;
        }

        timePassed += Time.deltaTime;
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        hapticPlaying = false;
        timePassed = 0;
    }
}
