using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// The leader's spinning crown and the pools of the sharks' effects (0 death, 1 magic circle); a
/// copy is free while it is hidden. The first pooler lives across scene loads, and at every load
/// it takes its copies back and makes again what went with the old scene.
/// </summary>
public sealed class FXObjectPooler : Component
{
    private const float CrownTurnSeconds = 4f;

    public GameObject? crownPrefab;
    public GameObject? crown;
    public List<BotFX> BotFxList = [];

    private bool _listening;

    public static FXObjectPooler? Instance => SceneInstance<FXObjectPooler>.Value;

    public static FXObjectPooler? SharedManager() => Instance;

    protected override void Start()
    {
        if (!SceneInstance<FXObjectPooler>.KeepFirst(this))
        {
            return;
        }

        CreateCrown();
        FillPools();
        SceneManager.sceneLoaded += TakeBack;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            SceneManager.sceneLoaded -= TakeBack;
        }
    }

    /// <summary>Puts the crown over a shark; once the match has ended it stays where it was.</summary>
    public void SetCrownPosition(PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (GamePanel.sharedInstance is { isTimeOver: true } || player.visuals is not { } visuals)
        {
            return;
        }

        if (!crown.IsAlive())
        {
            CreateCrown();
        }

        if (crown is null)
        {
            return;
        }

        crown.SetActive(true);
        crown.transform.SetParent(visuals, worldPositionStays: false);
        var steps = (player.scale - 1.05f) / 0.15f;
        var s = steps >= 0f ? steps : 1f;
        crown.transform.localPosition = new Vector3(0f, visuals.position.Y + 1.5f + (0.025f * s), 2.5f);
    }

    /// <summary>
    /// Room for the crown under a shark's model, made as the match starts: the crown then moves to
    /// a new leader without growing the leader's list of children mid-match.
    /// </summary>
    public static void MakeRoomForCrown(PlayerController shark)
    {
        ArgumentNullException.ThrowIfNull(shark);
        if (shark.visuals is { } visuals)
        {
            visuals.ReserveChildren(visuals.childCount + 1);
        }
    }

    /// <summary>A free copy of a pool, or none when every copy is in use.</summary>
    public GameObject? GetPooledObject(int type)
    {
        if (type < 0 || type >= BotFxList.Count)
        {
            return null;
        }

        // A plain walk: a kill takes a copy, and a query would allocate its enumerator each time.
        var copies = BotFxList[type].pooledObjects;
        for (var i = 0; i < copies.Count; i++)
        {
            if (copies[i].IsAlive() && !copies[i].activeInHierarchy)
            {
                return copies[i];
            }
        }

        return null;
    }

    public void ReturnToPool(int type, GameObject pooled)
    {
        if (type >= 0 && type < BotFxList.Count && BotFxList[type].pooledObjects.Contains(pooled) && pooled.IsAlive())
        {
            pooled.transform.SetParent(transform, worldPositionStays: false);
        }
    }

    private void CreateCrown()
    {
        if (crownPrefab is null)
        {
            return;
        }

        crown = Instantiate(crownPrefab, transform);
        crown.SetActive(false);
        crown.transform.TweenRotateBy(new Vector3(0f, 360f, 0f), CrownTurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetLink(crown);
    }

    /// <summary>Tops every pool up to its size with hidden copies.</summary>
    private void FillPools()
    {
        foreach (var pool in BotFxList)
        {
            pool.pooledObjects.RemoveAll(static o => !o.IsAlive());
            while (pool.FxPrefab is not null && pool.pooledObjects.Count < pool.amountToPool)
            {
                var copy = Instantiate(pool.FxPrefab, transform);
                copy.SetActive(false);
                pool.pooledObjects.Add(copy);
            }
        }
    }

    // The routines that would have hidden the copies died with the old scene.
    private void TakeBack(Scene loaded)
    {
        if (!this.IsAlive())
        {
            return;
        }

        for (var type = 0; type < BotFxList.Count; type++)
        {
            foreach (var pooled in BotFxList[type].pooledObjects.Where(static o => o.IsAlive()))
            {
                Tweens.Kill(pooled.transform);
                ReturnToPool(type, pooled);
                pooled.SetActive(false);
            }
        }

        FillPools();
        if (crown.IsAlive())
        {
            crown!.transform.SetParent(transform, worldPositionStays: false);
            crown.SetActive(false);
        }
        else
        {
            CreateCrown();
        }
    }
}
