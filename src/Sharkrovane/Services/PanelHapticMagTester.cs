/*
 * Plays test haptics with the strength, sharpness and duration set on sliders. PlayHaptic either
 * starts one continuous haptic or leaves Update to send pulses while hapticPlaying is set. In both
 * modes StopAfter ends the run after the chosen duration and clears the shared state for the next.
 */
using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// Developer panel for haptic strength: one continuous haptic, or discrete pulses every delay,
/// for the chosen duration.
/// </summary>
public sealed class PanelHapticMagTester : Component
{
    public MySlider? sliderSharpness;
    public MySlider? sliderIntensity;
    public Toggle? isContinuous;
    public MySlider? sliderDuration;
    public MySlider? sliderDelay;
    public bool hapticPlaying;
    /// <summary>
    /// Seconds counted towards the next pulse; StopAfter returns it to zero so that a new run
    /// starts with a full delay.
    /// </summary>
    public double timePassed;

    private bool Continuous => isContinuous is { isOn: true };

    private static float ValueOf(MySlider? slider) => slider.IsAlive() ? slider.Value : 0f;

    protected override void Start()
    {
        SetTitle(sliderIntensity, "Intensity");
        SetTitle(sliderSharpness, "Sharpness");
        SetTitle(sliderDuration, "Duration");
        SetTitle(sliderDelay, "Delay In Between");
        // The listener hears only later changes, so the slider's first visibility is set here.
        ShowDelaySlider(Continuous);
        isContinuous?.onValueChanged.AddListener(ShowDelaySlider);
    }

    protected override void OnDestroy()
    {
        if (isContinuous.IsAlive())
        {
            isContinuous.onValueChanged.RemoveListener(ShowDelaySlider);
        }
    }

    public void PlayHaptic()
    {
        // A press during a run is ignored, otherwise the first run's StopAfter would cut the
        // second short.
        if (hapticPlaying)
        {
            return;
        }

        hapticPlaying = true;
        if (Continuous)
        {
            HapticController.PlayContinuousHaptic(ValueOf(sliderIntensity), ValueOf(sliderSharpness), ValueOf(sliderDuration), 0f);
        }

        StartCoroutine(StopAfter(ValueOf(sliderDuration)));
    }

    protected override void Update()
    {
        if (!hapticPlaying || Continuous)
        {
            return;
        }

        var delay = ValueOf(sliderDelay);
        if (timePassed >= delay)
        {
            HapticController.PlayDiscreteHaptic(ValueOf(sliderIntensity), ValueOf(sliderSharpness), 0f);
            // Subtracting keeps the overshoot, so pulses hold their average pace: with a delay of
            // 0.25 and 0.1-second frames, the pulse comes at 0.3 and 0.05 carries over.
            timePassed -= delay;
        }

        timePassed += Time.deltaTime;
    }

    private void ShowDelaySlider(bool continuous)
    {
        if (sliderDelay.IsAlive())
        {
            sliderDelay.gameObject.SetActive(!continuous);
        }
    }

    private static void SetTitle(MySlider? slider, string title)
    {
        if (slider.IsAlive())
        {
            slider.Title = title;
        }
    }

    private IEnumerator StopAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        hapticPlaying = false;
        timePassed = 0;
    }
}
