/*
 * Holds a label's font size and string, storing a null string as empty.
 */
namespace Sharkrovane.Engine;

/// <summary>A label on a canvas.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize { get; set; } = 14;
}
