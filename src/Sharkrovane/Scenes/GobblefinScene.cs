using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Scenes;

/// <summary>The home scene of the shark modes.</summary>
internal static class GobblefinScene
{
    public const string Name = "Gobblefin";

    public static void Build(GameEngine engine)
    {
        var sound = new GameObject("GF_SoundManager");
        var manager = sound.AddComponent<SoundManager>();
        manager.sfxAuidoSource = sound.AddComponent<AudioSource>();

        var canvas = Ui.Canvas("GF_Canvas");
        new GameObject("GF_GameManager").AddComponent<GameManager>().canvas = canvas;
    }
}
