using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The Finmorph scene's screen holder: its canvas and the stage-complete panel shown after an evolution.</summary>
public sealed class UIManager : Component
{
    public Transform? canvas;
    public GameObject? panelEvolutionComplete;

    public static UIManager? Instance => SceneInstance<UIManager>.Value;

    protected override void Awake() => SceneInstance<UIManager>.KeepFirst(this, surviveSceneLoads: false);

    /// <summary>The stage is complete: its panel takes over.</summary>
    public void ActiveNextEvolve() => panelEvolutionComplete?.SetActive(true);
}
