using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>Puts the text of a fixed key into its own label when it first runs.</summary>
public sealed class StaticLocalizer : Component
{
    public string key = "";
    public Text? mytext;

    protected override void Start()
    {
        mytext = GetComponent<Text>();
        if (mytext is not null)
        {
            mytext.text = LocalizationManager.getInstance().getLocalizedString(key);
        }
    }
}
