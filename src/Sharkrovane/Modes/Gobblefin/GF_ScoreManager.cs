/*
 * Adds up the match score from PlayerController.OnScore, heard from Start until OnDestroy, and
 * offers it through Instance, where the win panel reads playerScore.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The match score, paid as coins by the end panels.</summary>
public sealed class GF_ScoreManager : Component
{
    public float fishPoint = 1f;
    public float minPoint = 2f;
    public int fischCount;
    public int minCount;
    public int botKillReward;
    public float playerScore;

    public static GF_ScoreManager? Instance => SceneInstance<GF_ScoreManager>.Value;

    protected override void Awake()
    {
        // While one manager is registered, a later one does not replace it.
        if (Instance is null)
        {
            SceneInstance<GF_ScoreManager>.Value = this;
        }
    }

    protected override void Start() => PlayerController.OnScore += UpdateScore;

    protected override void OnDestroy() => PlayerController.OnScore -= UpdateScore;

    public void UpdateScore(ScoreType type)
    {
        switch (type)
        {
            case ScoreType.Fish:
                playerScore += fishPoint;
                fischCount++;
                break;
            case ScoreType.Min:
                playerScore += minPoint;
                minCount++;
                break;
            case ScoreType.Bot:
                // Drawn once per kill and kept, so that getPoint can return the same amount that
                // was added here.
                botKillReward = GameRandom.Range(5, 9);
                playerScore += botKillReward;
                break;
        }

        MatchServices.CheckQuestCompletion(QuestType.Score, (int)fishPoint);
    }

    /// <summary>
    /// For a bot this is the last draw, so call it after UpdateScore has run for that kill; an
    /// unlisted type gives 0.
    /// </summary>
    public float getPoint(ScoreType type) => type switch
    {
        ScoreType.Fish => fishPoint,
        ScoreType.Min => minPoint,
        ScoreType.Bot => botKillReward,
        _ => 0f,
    };
}
