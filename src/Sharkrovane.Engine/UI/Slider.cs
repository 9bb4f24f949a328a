/*
 * Keeps a number between two bounds and moves the fill bar's anchor to match. The value, either
 * bound and the normalized value are all set through Set, which cleans the number, updates the
 * fill, then stores and notifies only on a change.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A value between a minimum and a maximum, dragged by a handle; the fill follows the value.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>The fill bar, stretched to the value's share of the width.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>
    /// Read by the next Set; switching it does not round the value already held.
    /// </summary>
    public bool wholeNumbers { get; set; }

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void OnCloned() => onValueChanged = onValueChanged.Copy();

    private void Set(float newValue, bool notify)
    {
        // NaN equals nothing, itself included, so the equality test below could not stop it.
        if (float.IsNaN(newValue))
        {
            newValue = _minValue;
        }

        // Bounds set one at a time may cross: minValue = 5 on a new slider clamps to 1..5, so
        // value 0 becomes 1.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        newValue = Mathf.Clamp(newValue, low, high);
        // Halves round to the even number: 2.5 gives 2.
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        // Comes before the equality test because a new bound can change the share alone: value 1
        // with the maximum raised from 1 to 4 shrinks the fill to 0.25.
        if (fillRect is not null)
        {
            fillRect.anchorMax = new Vector2(NormalizedOf(newValue), fillRect.anchorMax.Y);
        }

        if (newValue == _value)
        {
            return;
        }

        // Stored before listeners run, so one that reads the value sees the new one.
        _value = newValue;
        if (notify)
        {
            onValueChanged.Invoke(newValue);
        }
    }

    private float NormalizedOf(float v) => _maxValue == _minValue ? 0f : Mathf.InverseLerp(_minValue, _maxValue, v);
}
