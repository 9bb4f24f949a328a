/*
 * Keeps a text label in step with a slider: Start writes the current value, then registers
 * ShowValue to repaint on changes. Unassigned references are skipped.
 */
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>A slider with a title and its value shown with two decimals.</summary>
public sealed class MySlider : Component
{
    public Text? txtTitle;
    public Text? txtSliderValue;
    public Slider? slider;

    /// <summary>
    /// Ties round to the even digit, so 0.125 reads as 0.12; without a slider it is 0.
    /// </summary>
    public float Value => slider is null ? 0f : (float)Math.Round(slider.value, 2, MidpointRounding.ToEven);

    public string Title
    {
        get => txtTitle?.text ?? "";
        set
        {
            if (txtTitle is not null)
            {
                txtTitle.text = value;
            }
        }
    }

    protected override void Start()
    {
        // Written directly because the listener is only added afterwards.
        ShowValue(slider?.value ?? 0f);
        slider?.onValueChanged.AddListener(ShowValue);
    }

    private void ShowValue(float value)
    {
        if (txtSliderValue is not null)
        {
            txtSliderValue.text = string.Format(CultureInfo.InvariantCulture, "{0:0.00}", value);
        }
    }
}
