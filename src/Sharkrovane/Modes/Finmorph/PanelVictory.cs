using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>A victory panel whose Next button goes home; no stage shows it.</summary>
public sealed class PanelVictory : Component
{
    public Button? btnNext;

    protected override void Start() => btnNext?.onClick.AddListener(GameManager.GoTOHome);
}
