using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The hub start panel (panel 101 of scene 0).</summary>
public sealed class StartPanel : Component
{
    public static StartPanel? sharedInstance => SceneInstance<StartPanel>.Value;

    protected override void Awake() => SceneInstance<StartPanel>.Value = this;

    /// <summary>Goes to the home scene of the shark modes; reads no state of the panel.</summary>
    public void PlayCallBackMultiple() => GoToHomeScene();

    public static void GoToHomeScene() => SceneManager.LoadScene("Gobblefin");

    public void UpdateScoreBar() => ProductUpgrade.sharedInstance?.UpdateScoreBar();
}
