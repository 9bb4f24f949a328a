using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The start panel of a stage: Play begins it, the first stroke of the stick puts the panel away.</summary>
public sealed class PanelStart : Component
{
    public PlayerBehaviour? player;
    public GameManager? gameManager;
    public Button? btnPlay;
    public GameObject? handTutorial;
    public GameObject? homePanel;

    protected override void Start() => btnPlay?.onClick.AddListener(PlayCallBack);

    public void PlayCallBack()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.btnPlay);
        homePanel?.SetActive(false);
        btnPlay?.gameObject.SetActive(false);
        handTutorial?.SetActive(true);
        (gameManager ?? GameManager.Instance)?.StartGame();
        FirebaseManager.GetInstance().LogAnalyticsEvent("EvolutionPlayClicked");
    }

    public void DeactivatePanel() => gameObject.SetActive(false);
}
