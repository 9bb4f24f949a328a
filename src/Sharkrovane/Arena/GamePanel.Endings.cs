using System.Collections;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The five endings of an arena match, and the ramps of the slide finale.</summary>
public sealed partial class GamePanel
{
    private const float HookDrop = 15f;
    private const float HookGrab = 3f;
    private const float HookRise = 25f;
    private const int PodiumPlaces = 3;

    /// <summary>A beach win with the slide on: the finale takes the player's shark to the ramps.</summary>
    public void UpperWaterCutScene()
    {
        isTimeOver = true;
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.canJump = true;
        manager.border1?.SetActive(false);
        manager.border2?.SetActive(false);
    }

    /// <summary>A beach win without the slide: a shark among the bathers, one of them talking.</summary>
    public void TimeOut()
    {
        isTimeOver = true;
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        HidePlayerLabel();
        manager.endBeachSequence?.SetActive(true);
        MoveMainCamera(manager.endBeachSequenceCamPosition, 3f);
        if (Pick(manager.endBeachSharks) is { } shark && manager.endBeachSequence is { } stage)
        {
            Instantiate(shark, stage.transform);
        }

        Dress(manager.walkingHumanMaterial, manager.walkingHumanDress);
        Dress(manager.standingHumanMaterial, manager.walkingHumanDress);
        if (manager.txtEndSceneDialog is { } dialog && manager.txtEndSceneDialogs.Count > 0)
        {
            dialog.text = manager.txtEndSceneDialogs[GameRandom.Range(0, manager.txtEndSceneDialogs.Count)];
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.upperWaterWinningAnimSound);
    }

    /// <summary>An under-water win: the three best sharks on the podium, confetti once the camera is there.</summary>
    public void TimeOutUnderWater()
    {
        isTimeOver = true;
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.underWaterWinningAnimSound);
        HidePlayerLabel();
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        MoveMainCamera(manager.endUnderWaterCameraPosition, 2f, ThrowConfetti);

        // The three best of the whole ranking: an eaten bot among them is woken, or kept from the hide
        // its meal set, to stand on its place.
        var ranking = GameLeaderBoard.Instance?.playersList;
        var places = Math.Min(Math.Min(PodiumPlaces, manager.endSharksPositions.Length), ranking?.Count ?? 0);
        for (var i = 0; i < places; i++)
        {
            var shark = ranking![i];
            if (!shark.IsAlive() || manager.endSharksPositions[i] is not { } place)
            {
                continue;
            }

            shark.gameObject.SetActive(true);
            shark.CancelHideBot();
            shark.transform.LaunchMove(place.position, 3f, shark.gameObject);
            if (shark.transform.childCount > 0)
            {
                shark.transform.GetChild(0).rotation = place.rotation;
            }
        }
    }

    private void ThrowConfetti()
    {
        var template = GameManager.Instance?.gameEndConfetti;
        if (template is not null && this.IsAlive())
        {
            gameEndConfetti = Instantiate(template, template.transform.position, Rotation.Euler(120f, 0f, 0f));
        }
    }

    /// <summary>The player's shark eaten at the beach: a second later it turns up on the barbecue.</summary>
    public void KilledInActionCutScene()
    {
        isTimeOver = true;
        StartCoroutine(Barbecue());
    }

    private IEnumerator Barbecue()
    {
        yield return ArenaTimers.Seconds(1);
        var sound = SoundManager.sharedInstance;
        if (sound is not null && sound.upperWatrerLooseSfx.Count > 0)
        {
            sound.PlaySFX(Pick(sound.upperWatrerLooseSfx));
        }

        HidePlayerLabel();
        var manager = GameManager.Instance;
        if (manager?.endBBQSequence is not { } stage)
        {
            yield break;
        }

        stage.SetActive(true);
        MoveMainCamera(manager.endBBQSequenceCamPosition, 3f);

        // Only the model goes on the stick: a copy of the whole shark would swim and bite as a second player.
        var model = GamePanel.PlayerShark()?.visuals;
        if (model is null || manager.transformBBQFish is not { } spot)
        {
            yield break;
        }

        var fish = Instantiate(model.gameObject, stage.transform);
        fish.transform.position = spot.position;
        fish.transform.localRotation = spot.localRotation;
        fish.transform.localScale = spot.localScale;
        if (fish.transform.childCount > 0)
        {
            fish.transform.GetChild(0).localRotation = Quaternion.Identity;
        }

        foreach (var animator in fish.GetComponentsInChildren<Animator>(true))
        {
            Destroy(animator);
        }

        foreach (var collider in fish.GetComponentsInChildren<Collider>(true))
        {
            collider.enabled = false;
        }

        if (manager.bbqStick is { } stick)
        {
            fish.transform.SetParent(stick, worldPositionStays: true);
        }
    }

    /// <summary>The player's shark eaten under water: a hook comes down, takes it and hauls it away.</summary>
    public void KilledUnderWater()
    {
        isTimeOver = true;
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.underWaterLosingAnimSound);
        var player = PlayerShark();
        var template = GameManager.Instance?.fishingHookPrefab;
        if (player?.visuals is not { } model || template is null)
        {
            return;
        }

        var height = model.position.Y;
        var hook = Instantiate(template, model.position + new Vector3(0f, HookDrop, 0f), template.transform.rotation);
        Tweens.Sequence()
            .Append(hook.transform.TweenMoveY(height + HookGrab, 1.5f))
            .AppendCallback(() => Hoist(player, model, hook))
            .Append(hook.transform.TweenMoveY(height + HookRise, 2.5f))
            .AppendCallback(() => hook.SetActive(false))
            .SetLink(hook);
    }

    private static void Hoist(PlayerController player, Transform model, GameObject hook)
    {
        if (!player.IsAlive())
        {
            return;
        }

        player.transform.SetParent(hook.transform, worldPositionStays: true);
        if (player.sharkAnim is { } animator)
        {
            animator.enabled = false;
        }

        player.enabled = false;
        if (player.visualRotator is { } rotator)
        {
            rotator.enabled = false;
        }

        model.TweenLocalRotate(new Vector3(-90f, 0f, 0f), 0.5f).SetLink(model.gameObject);
    }

    /// <summary>The slide finale's ramps come up.</summary>
    public IEnumerator enableRamps()
    {
        yield return new WaitForSeconds(0.1f);
        var manager = GameManager.Instance;
        if (manager is null)
        {
            yield break;
        }

        manager.fatlady?.SetActive(true);
        manager.poolFloat?.SetActive(true);
        manager.jumpPoint?.SetActive(true);
        manager.jumpPoint1?.SetActive(true);
        manager.finishBoxes?.SetActive(true);
        turn = true;
        manager.jumpPoint?.transform.TweenMoveY(0.1f, 1f).SetLink(manager.jumpPoint);
        manager.finishBoxes?.transform.TweenMoveY(7.76f, 1f).SetLink(manager.finishBoxes);
        manager.poolFloat?.transform.TweenMoveY(-0.0899992f, 1f).SetLink(manager.poolFloat);
    }

    private static void HidePlayerLabel() => CameraController.Instance?.playerCanvas?.SetActive(false);

    /// <summary>The main camera moves and turns to a mark; <paramref name="then"/> follows the turn. The end moves come from the engine's spares.</summary>
    private static void MoveMainCamera(Transform? to, float duration, Action? then = null)
    {
        if (Camera.main is not { } main || to is null)
        {
            return;
        }

        main.transform.LaunchMove(to.position, duration, main.gameObject);
        main.transform.LaunchRotate(to.rotation, duration, main.gameObject, then);
    }

    private static void Dress(Material? material, List<Texture> dresses)
    {
        if (material is not null && Pick(dresses) is { } dress)
        {
            material.mainTexture = dress;
        }
    }

    private static T? Pick<T>(List<T> items)
        where T : class => items.Count == 0 ? null : items[GameRandom.Range(0, items.Count)];
}
