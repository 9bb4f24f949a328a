/*
 * Measures the creature's running score against a target derived from the stored evolve state, and
 * decides when the stage is won. The target is set on start and again when the next stage begins,
 * by which time the new model index is stored. Reaching it raises evolve completion and then ends
 * the game, which comes back through the game-end hook to hide the bar and zero the target.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The stage bar: the points eaten toward the stage target; reaching it completes the stage.</summary>
public sealed class EvolveBar : Component
{
    /// <summary>Points each model of the chain adds to the stage target.</summary>
    public const int TargetPerStage = 15;

    /// <summary>Completions are counted one by one in analytics only for the first stages.</summary>
    private const int NumberedCompletions = 30;

    public Image? imgFill;
    public GameObject? evolveBar;
    public Text? textScoreCount;
    public int targetScore;

    private StageHooks? _hooks;

    protected override void Start()
    {
        _hooks = StageHooks.Add(gameStart: OnGameStart, gameEnd: OnGameEnd, onUpdateScore: OnUpdateScore, startNextEvolve: SetTarget);
        SetTarget();
        evolveBar?.SetActive(false);
    }

    protected override void OnDestroy() => _hooks?.Remove();

    private static int EvolveState => Constants.StoredCurrentEvolveState.Read();

    private void SetTarget()
    {
        // Stored state 0 gives 15 points, state 2 gives 45.
        targetScore = Saturating.Multiply(TargetPerStage, Saturating.Add(EvolveState, 1));
        ShowScore(0);
    }

    private void OnGameStart() => evolveBar?.SetActive(true);

    private void OnGameEnd(ResultType resultType)
    {
        evolveBar?.SetActive(false);
        targetScore = 0;
    }

    private void OnUpdateScore(int total)
    {
        if (imgFill is not null)
        {
            // The cast keeps the fraction, as 6 of 15 fills 0.4; a zero target shows full instead
            // of dividing by zero.
            imgFill.fillAmount = targetScore > 0 ? total / (float)targetScore : 1f;
        }

        ShowScore(total);
        if (total < targetScore)
        {
            return;
        }

        var analytics = FirebaseManager.GetInstance();
        analytics.LogAnalyticsEvent("EvolveCompleted");
        HapticController.PlayEvolveHaptic();
        // Read before completion is raised, since the creature stores its next model about a
        // second later; state 0 is logged as stage 1.
        var stage = Saturating.Add(EvolveState, 1);
        if (stage <= NumberedCompletions)
        {
            analytics.LogAnalyticsEvent("EvolveCompleted_" + stage.ToString(CultureInfo.InvariantCulture));
        }

        var manager = _hooks?.Manager;
        manager?.RaiseEvolveComplete();
        manager?.EndGame(ResultType.TimeOver);
    }

    private void ShowScore(int total)
    {
        if (textScoreCount is not null)
        {
            textScoreCount.text = total.ToString(CultureInfo.InvariantCulture) + "/" + targetScore.ToString(CultureInfo.InvariantCulture);
        }
    }
}
