using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The Finmorph scene's screen holder: its canvas, the cross button back to the home scene and
/// the stage-complete panel shown after an evolution.
/// </summary>
public sealed class UIManager : Component
{
    public const string CrossAdSource = "EvolutionCross";
    public const string NextAdSource = "EvolutionNext";

    public Transform? canvas;
    public Button? btnCross;
    public GameObject? panelEvolutionComplete;

    private StageHooks? _hooks;
    private bool _leaving;

    public static UIManager? Instance => SceneInstance<UIManager>.Value;

    protected override void Awake() => SceneInstance<UIManager>.KeepFirst(this, surviveSceneLoads: false);

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        btnCross?.onClick.AddListener(CrossCallBack);

        // Once the target is reached the way on is the stage-complete panel: leaving then would skip its reward.
        _hooks = StageHooks.Add(onEvolveComplete: () => btnCross?.gameObject.SetActive(false));
    }

    protected override void OnDestroy() => _hooks?.Remove();

    /// <summary>The stage is complete: its panel takes over.</summary>
    public void ActiveNextEvolve() => panelEvolutionComplete?.SetActive(true);

    /// <summary>Home, behind an interstitial when one is ready; home all the same when none is or it fails.</summary>
    public void CrossCallBack()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        Interstitials.ShowThen(this, CrossAdSource, GameManager.GoTOHome);
        FirebaseManager.GetInstance().LogAnalyticsEvent("EvolutionCrossBtnClicked");
    }

    /// <summary>Starts a stage, behind an interstitial when one is ready.</summary>
    public void StartNextEvolveCallBack()
    {
        Interstitials.ShowThen(this, NextAdSource, static () =>
        {
            if (GameManager.Instance is { isGameStarted: false } manager)
            {
                manager.StartGame();
            }
        });
        FirebaseManager.GetInstance().LogAnalyticsEvent("EvolveNextBtnTap");
    }
}
