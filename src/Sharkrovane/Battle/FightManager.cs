using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>
/// The battle scene's shell: it publishes itself, creates the battle, its display and the reward
/// fly, holds the fighters' stage positions and leads back to scene 0.
/// </summary>
public sealed class FightManager : Component
{
    public GameObject? canvas;
    public GameObject? fightDragonAutoTemplate;
    public GameObject? fightDragonHudTemplate;
    public GameObject? panelLoadingTemplate;
    public GameObject? resourceClaimAnimationTemplate;

    /// <summary>One place per team slot; the player's team stands on the left, the opponents on the right.</summary>
    public List<Vector3> ownedFightersPositionList = DefaultPositions(-1f);
    public List<Vector3> opponentFightersPositionList = DefaultPositions(1f);

    public GameObject? goFightDragonAuto;
    public GameObject? goFightDragonHud;
    public GameObject? goPanelLoading;
    public FightDragonAuto? fightDragonAuto;
    public FightDragonHud? fightDragonHud;

    public static FightManager? sharedInstance => SceneInstance<FightManager>.Value;

    public static FightManager? sharedManager() => sharedInstance;

    public FightDragonAuto? GetFightDragonAuto() => fightDragonAuto;

    public FightDragonHud? GetFightDragonHud() => fightDragonHud;

    protected override void Awake() => SceneInstance<FightManager>.Value = this;

    protected override void Start()
    {
        // Published before the battle wakes, which reads the shell for its stage positions.
        SceneInstance<FightManager>.Value = this;
        var ui = canvas.IsAlive() ? canvas!.transform : transform;
        if (fightDragonAutoTemplate is not null)
        {
            goFightDragonAuto = Instantiate(fightDragonAutoTemplate, transform);
            fightDragonAuto = goFightDragonAuto.GetComponent<FightDragonAuto>();
        }

        if (fightDragonHudTemplate is not null)
        {
            goFightDragonHud = Instantiate(fightDragonHudTemplate, ui);
            fightDragonHud = goFightDragonHud.GetComponent<FightDragonHud>();
        }

        // The first turn, 0.1 s from now, writes the first line; the display is there by then.
        if (fightDragonAuto is not null && fightDragonHud is not null)
        {
            fightDragonAuto.CommentaryShown += fightDragonHud.LoadComentry;
        }

        if (resourceClaimAnimationTemplate is not null)
        {
            Instantiate(resourceClaimAnimationTemplate, ui);
        }
    }

    /// <summary>Leaves for scene 0; a battle in progress is abandoned and nothing of it is kept.</summary>
    public void CrossCallBack()
    {
        if (goPanelLoading is not null)
        {
            return;
        }

        Remove(goFightDragonAuto);
        Remove(goFightDragonHud);
        goFightDragonAuto = goFightDragonHud = null;
        fightDragonAuto = null;
        fightDragonHud = null;
        var ui = canvas.IsAlive() ? canvas!.transform : transform;
        goPanelLoading = panelLoadingTemplate is not null ? Instantiate(panelLoadingTemplate, ui) : new GameObject("PanelLoading");
        SceneManager.LoadSceneAsync((int)ScenceIndex.Game);
    }

    private static void Remove(GameObject? go)
    {
        if (!go.IsAlive())
        {
            return;
        }

        Tweens.Kill(go!);
        Destroy(go);
    }

    /// <summary>Two front places near the middle and the back row behind them.</summary>
    private static List<Vector3> DefaultPositions(float side) =>
    [
        new(side * 1.5f, 0f, 0f),
        new(side * 1.5f, 0f, 1.5f),
        new(side * 3f, 0f, -0.75f),
        new(side * 3f, 0f, 0.75f),
        new(side * 3f, 0f, 2.25f),
        new(side * 4.5f, 0f, 0.75f),
    ];
}
