using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The name-and-level label above an arena shark; a bot's label faces the game camera.</summary>
public sealed class PlayerCanvas : Component
{
    public const string PlayerNameKey = "You";

    public Text? nameText;
    public Text? levelCouterText;
    public bool isBotCanvas;

    protected override void Start()
    {
        if (!isBotCanvas && nameText is not null)
        {
            nameText.text = LocalizationManager.getInstance().getLocalizedString(PlayerNameKey);
        }
    }

    protected override void Update()
    {
        if (isBotCanvas && GameManager.Instance?.gameCamera is { } camera && camera.IsAlive())
        {
            transform.LookAt(camera.transform);
        }
    }
}
