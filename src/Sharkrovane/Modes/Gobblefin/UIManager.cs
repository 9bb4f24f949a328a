using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The home scene's small panel router.</summary>
public sealed class UIManager : Component
{
    public Transform? _canvas;
    public GameObject? panelQuest;
    public GF_PanelStart? panelStart;

    public static UIManager? Instance => SceneInstance<UIManager>.Value;

    protected override void Awake() => SceneInstance<UIManager>.KeepFirst(this, surviveSceneLoads: false);

    /// <summary>Opens a panel by id; the home scene knows the quest list (11) only.</summary>
    public void LoadStorePanel(int panel)
    {
        if (panel == (int)Core.Panel.Quest && panelQuest is not null)
        {
            UiScreen.OpenOverCurrent(panelQuest, _canvas);
        }
    }
}
