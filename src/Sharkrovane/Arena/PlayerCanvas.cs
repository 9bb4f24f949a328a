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

    // Asked every frame by every bot's label: looked up again only once it is gone.
    private GameManager? _manager;

    protected override void Start()
    {
        if (!isBotCanvas && nameText is not null)
        {
            nameText.text = LocalizationManager.getInstance().getLocalizedString(PlayerNameKey);
        }
    }

    protected override void Update()
    {
        if (!isBotCanvas)
        {
            return;
        }

        if (!_manager.IsAlive())
        {
            _manager = GameManager.Instance;
        }

        if (_manager?.gameCamera is { } camera && camera.IsAlive())
        {
            transform.LookAt(camera.transform);
        }
    }
}
