using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Scenes;
using Sharkrovane.Services;
using MatchServices = Sharkrovane.Modes.Gobblefin.MatchServices;

namespace Sharkrovane.Arena;

/// <summary>The end of the match display: the end delay, the interstitial, the end panel and the way out.</summary>
public sealed partial class GamePanel
{
    public const string LoseSource = "PanelGameOverLose";
    public const string WinSource = "PanelGameOverWin";

    // Each step of the way out acts once: a second end, a second ad answer or a second press does nothing.
    private bool _endStarted;
    private bool _endPanelShown;
    private bool _left;

    /// <summary>Stops the display at once, then opens the end panel after the delay (and an interstitial when one is ready).</summary>
    public IEnumerator LoadGameOver(int type, float delay)
    {
        var wait = StopForTheEnd(type, delay);
        if (wait is null)
        {
            yield break;
        }

        yield return wait;
        AfterTheEndDelay(type);
    }

    /// <summary>The first step of <see cref="LoadGameOver"/>: the display stops; what to wait for, or null when the end had already begun.</summary>
    private WaitForSeconds? StopForTheEnd(int type, float delay)
    {
        if (_endStarted)
        {
            return null;
        }

        _endStarted = true;
        isTimeOver = true;
        isTimeCounterEnable = false;
        gameOverType = type;
        goTimeCounter?.SetActive(false);
        resourceBar?.SetActive(false);
        goKilledScore?.SetActive(false);
        txtLast10Sec?.gameObject.SetActive(false);
        return ArenaTimers.Seconds(delay);
    }

    /// <summary>The step after the end's delay: the interstitial when one is ready, else the end panel.</summary>
    private void AfterTheEndDelay(int type)
    {
        var ads = MobileAdsManager.GetInstance();
        if (TagManager.IsInterstitialEnabledAfterGameOver() && ads.IsInterstitialAdAvialable())
        {
            MatchServices.SendInterstitialShown(type == 2 ? LoseSource : WinSource);
            ads.ShowInterstitial(ShowGameOverLeaderboard);
            return;
        }

        ShowGameOverLeaderboard(false);
    }

    /// <summary>Opens the end panel the remote value chooses; the interstitial's closed callback.</summary>
    public void ShowGameOverLeaderboard(bool ignored)
    {
        if (_endPanelShown || !this.IsAlive())
        {
            return;
        }

        _endPanelShown = true;
        var router = UIManager.sharedInstance;
        if (TagManager.GetGameEndPanelType() == 1)
        {
            goLeaderBoard?.SetActive(false);
            router?.LoadStorePanel((int)Panel.Victory);
            router?.GetPanel((int)Panel.Victory)?.GetComponent<VictoryPanel>()?.AssignValues(gameOverType);
        }
        else if (panelGameOverPrefabs is null)
        {
            Debug.LogError("The arena display has no game-over panel to show.");
        }
        else
        {
            goGameOver = Instantiate(panelGameOverPrefabs, router?.GameCanvas?.transform);
            goGameOver.GetComponent<PanelGameOver>()?.AssignMyValues(gameOverType);
        }

        // The upgrade screen's model shares its mesh with the match's shark, which ended the match fat or thin.
        var shown = ProductUpgrade.sharedInstance?.selectedShark;
        if (shown.IsAlive())
        {
            shown.GetComponentInChildren<SkinnedMeshFlareDeformer>(includeInactive: true)?.setDefault();
        }
    }

    /// <summary>Leaves the end panels: to the creature offer when it is switched on, else a fresh scene 0.</summary>
    public void CrossCallBack()
    {
        if (_left)
        {
            return;
        }

        _left = true;
        if (TagManager.isVictoryIapEnabled())
        {
            var manager = GameManager.Instance;
            if (manager is not null)
            {
                manager.botManager?.SetActive(false);
                manager.playerClone?.SetActive(false);
                manager.underWaterMap?.SetActive(false);
                manager.upperWaterMap?.SetActive(false);
                manager.gameCamera?.SetActive(false);
                manager.uiCamera?.SetActive(true);
            }

            UIManager.sharedInstance?.LoadStorePanel((int)Panel.VictoryIAP);
            Destroy(goGameOver);
            Destroy(this);
        }
        else
        {
            SceneManager.LoadScene(GameScenes.Main);
        }

        ChangeLightingsAfterClosingPanel();
    }

    /// <summary>Undoes the podium's lights and confetti.</summary>
    public void ChangeLightingsAfterClosingPanel()
    {
        var manager = GameManager.Instance;
        if (manager?.directionalLight is { } light)
        {
            light.intensity = 1f;
        }

        foreach (var spot in manager?.spotLights ?? [])
        {
            spot?.SetActive(false);
        }

        Destroy(gameEndConfetti);
    }
}
