/*
 * Counts killed bots on a text label: the first instance to wake becomes the shared Instance, and
 * UpdateBotKilledText adds one and redraws.
 */
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The label counting the bots killed.</summary>
public sealed class KillCount : Component
{
    public int botKilled;
    public Text? botKillText;

    public static KillCount? Instance => SceneInstance<KillCount>.Value;

    protected override void Awake()
    {
        // A later instance leaves the registered one in place but still shows its own count.
        if (Instance is null)
        {
            SceneInstance<KillCount>.Value = this;
        }

        Show();
    }

    public void UpdateBotKilledText()
    {
        botKilled++;
        Show();
    }

    private void Show()
    {
        if (botKillText is not null)
        {
            botKillText.text = botKilled.ToString(CultureInfo.InvariantCulture);
        }
    }
}
