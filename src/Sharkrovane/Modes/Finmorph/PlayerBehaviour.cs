using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The creature of the stage: shows the current model of the chain, eats fish for points and
/// grows into the next model when the stage target is reached.
/// </summary>
public sealed class PlayerBehaviour : Component
{
    public const string FoodTag = "SmallFish";
    private const int SmallerModelsFrom = 7;
    private const float SmallerModelScale = 0.8f;
    private const float PopScoreSeconds = 2f;

    public List<GameObject> playerList = [];
    public Transform? gfx;
    public GameObject? player;
    public GameObject? popScore;
    public PlayerEffects? playerEffects;
    public Animator? animator;
    public int scoreCount;
    public int scoreValue = 1;
    public int currentPlayerIndex;

    private StageHooks? _hooks;

    protected override void Start()
    {
        _hooks = StageHooks.Add(onEvolveComplete: OnEvolveComplete, startNextEvolve: FindParts);
        currentPlayerIndex = Constants.StoredCurrentEvolveState.Read();
        SetPlayer(currentPlayerIndex);
        FindParts();
    }

    protected override void OnDestroy() => _hooks?.Remove();

    /// <summary>Shows model <paramref name="index"/> of the chain where the shown one stood, and remembers it.</summary>
    public void SetPlayer(int index)
    {
        if (playerList.Count == 0)
        {
            Debug.LogWarning("The Finmorph creature has no models to show.");
            return;
        }

        if (index != ClampToChain(index))
        {
            Debug.LogWarning("No Finmorph model at " + index.ToString(CultureInfo.InvariantCulture) + "; showing the nearest.");
            index = ClampToChain(index);
        }

        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (player.IsAlive())
        {
            position = player.transform.position;
            rotation = player.transform.rotation;
            Destroy(player);
        }

        player = Instantiate(playerList[index], gfx);
        player.transform.position = position;
        player.transform.rotation = rotation;
        if (index >= SmallerModelsFrom)
        {
            player.transform.localScale = new Vector3(SmallerModelScale);
        }

        currentPlayerIndex = index;
        PlayerPrefs.SetInt(Constants.currentEvolveState, index);
    }

    /// <summary>
    /// The nearest index of this chain: a stored index beyond it (an older, longer chain) keeps
    /// the player at its end.
    /// </summary>
    public int ClampToChain(int index) => Math.Clamp(index, 0, Math.Max(playerList.Count - 1, 0));

    /// <summary>The stored model index, kept within the chain.</summary>
    public int StoredModelIndex() => ClampToChain(Constants.StoredCurrentEvolveState.Read());

    protected override void OnTriggerEnter(Collider other)
    {
        var manager = GameManager.Instance;
        if (manager is null || !manager.isGameStarted || manager.isGameOver || !other.CompareTag(FoodTag))
        {
            return;
        }

        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.GetRandomAttackSFX());
        animator?.SetTrigger("Attack");

        var fish = other.gameObject;
        var food = fish.GetComponent<FoodNPC>();
        var points = food?.Points ?? scoreValue;
        scoreValue = points;
        ShowPoints(fish.transform.position, points);

        scoreCount = Saturating.Add(scoreCount, points);
        fish.SetActive(false);
        HapticController.PlayHitSmallFishHaptic();
        playerEffects?.playerEatFx?.Play();
        manager.RaiseUpdateScore(scoreCount);
    }

    private void ShowPoints(Vector3 at, int points)
    {
        if (popScore is null)
        {
            return;
        }

        var pop = Instantiate(popScore, at, Quaternion.Identity);
        var text = pop.GetComponentInChildren<Text>(true);
        if (text is not null)
        {
            text.text = "+" + points.ToString(CultureInfo.InvariantCulture);
        }

        Destroy(pop, PopScoreSeconds);
    }

    private void OnEvolveComplete()
    {
        scoreCount = 0;
        StartCoroutine(Evolve());
    }

    private IEnumerator Evolve()
    {
        playerEffects?.playerEvolveFx01?.Play();
        playerEffects?.playerEvolveFx02?.Play();
        yield return new WaitForSeconds(1f);

        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.finmorphSFX);
        var next = currentPlayerIndex < playerList.Count - 1 ? currentPlayerIndex + 1 : currentPlayerIndex;
        var counted = true;
        if (_hooks?.Manager is { } manager)
        {
            counted = manager.CountStage(this, next);
        }
        else
        {
            SetPlayer(next);
        }

        yield return new WaitForSeconds(0.5f);

        // A stage the disk did not take is not over: it starts again from what was saved.
        if (!counted)
        {
            GameManager.LoadActiveSceneAgain();
            yield break;
        }

        _hooks?.Manager?.RaiseStartNextEvolve();
    }

    /// <summary>The animator and effects of the model on show.</summary>
    private void FindParts()
    {
        animator = player.IsAlive() ? player.GetComponentInChildren<Animator>(true) : null;
        playerEffects = GetComponent<PlayerEffects>();
    }
}
