using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>A scene button that reloads a scene by build index.</summary>
public sealed class NextScene : Component
{
    public int SCENEINDEX = 1;

    public void Realod() => SceneManager.LoadScene(SCENEINDEX);
}
