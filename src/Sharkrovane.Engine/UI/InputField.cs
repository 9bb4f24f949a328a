namespace Sharkrovane.Engine;

/// <summary>A text a player types; the label shows it and the placeholder shows while it is empty.</summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    public UiEvent<string> onValueChanged { get; private set; } = new();

    public UiEvent<string> onEndEdit { get; private set; } = new();

    public Text? textComponent { get; set; }

    public Graphic? placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int characterLimit { get; set; }

    public string text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    /// <summary>What typing and leaving the field does: the text changes, then editing ends.</summary>
    public void Type(string value)
    {
        if (!IsInteractable())
        {
            return;
        }

        Set(value, notify: true);
        onEndEdit.Invoke(_text);
    }

    protected override void OnCloned()
    {
        onValueChanged = onValueChanged.Copy();
        onEndEdit = onEndEdit.Copy();
    }

    private void Set(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (textComponent is not null)
        {
            textComponent.text = value;
        }

        if (placeholder is not null)
        {
            placeholder.enabled = value.Length == 0;
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }
}
