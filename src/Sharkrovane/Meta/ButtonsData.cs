using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One tab of a tab strip: its button, caption and the looks of its two states.</summary>
public sealed class ButtonsData
{
    public int index;
    public Button? button;
    public Text? txtLower;
    public Sprite? spriteDefault;
    public Sprite? spriteSelected;
    public Color colorDefault = Color.white;
    public Color colorSelected = Color.yellow;
}
