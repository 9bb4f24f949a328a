using System.Collections;
using System.Globalization;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Core;

/// <summary>
/// The loading overlay of scene 0: stores the content domain, starts the outside services, fills
/// the bar and, 4 s after the first start (at once on every later entry), hands over to the
/// home scene.
/// </summary>
public sealed class GameLoader : Component
{
    public byte currentTextIndex;
    public string[] texts = ["Loading", "Loading.", "Loading..", "Loading..."];
    public Text? loadingText;
    public Image? progressBarImg;
    public float totalTimeElapsed;
    public float elapsed;
    public float elapsedLimit;
    public float maxProgress = 0.9f;
    public float progressStep = 0.1f;

    private sealed class ProcessState
    {
        public bool LoadCompleted;
    }

    public static GameLoader? Instance => SceneInstance<GameLoader>.Value;

    /// <summary>Set once, when loading first completes, for the life of the process.</summary>
    public static bool loadCompleted
    {
        get => ProcessLocal<ProcessState>.Value?.LoadCompleted ?? false;
        private set => ProcessLocal<ProcessState>.GetOrCreate(static () => new ProcessState()).LoadCompleted = value;
    }

    protected override void Awake()
    {
        SceneInstance<GameLoader>.Value = this;

        // The domain must be fixed before the router opens the databases.
        if (!PlayerPrefs.HasKey(Constants.domainId))
        {
            PlayerPrefs.SetInt(Constants.domainId, GameRandom.Range(1, 5));
        }
    }

    protected override void Start()
    {
        // A start that stopped reaches for no service: they would only read the files it left alone.
        if (UIManager.StartupFailed)
        {
            return;
        }

        StartCoroutine(InitRoutine());
        if (loadCompleted)
        {
            CloseLoadingPanel();
        }

        progressStep = 0.1f;
        elapsedLimit = 0.25f;
        maxProgress = 0.9f;
    }

    private IEnumerator InitRoutine()
    {
        StartupServices.StartAnalyticsAndAds();
        yield return new WaitForSeconds(0.2f);
        StartupServices.StartSocialAndReports();
    }

    protected override void Update()
    {
        if (UIManager.StartupFailed)
        {
            return;
        }

        var dt = Time.deltaTime;
        if (!loadCompleted)
        {
            totalTimeElapsed += dt;
            if (totalTimeElapsed >= 4.0f)
            {
                CompleteLoading();
            }
        }

        elapsed += dt;
        if (elapsed >= elapsedLimit)
        {
            elapsed = 0f;
            elapsedLimit += 0.1f;
            UpdateBar(progressBarImg is null ? 0.1f : progressBarImg.fillAmount + progressStep);
        }
    }

    private void UpdateBar(float p)
    {
        if (progressBarImg is null || progressBarImg.fillAmount >= maxProgress)
        {
            return;
        }

        var value = Math.Min(p, 1f);
        progressBarImg.fillAmount = value;
        if (loadingText is not null)
        {
            loadingText.text = texts[currentTextIndex] + " " + ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            currentTextIndex = (byte)((currentTextIndex + 1) % texts.Length);
        }
    }

    private void CompleteLoading()
    {
        if (loadCompleted)
        {
            return;
        }

        loadCompleted = true;
        UpdateBar(1.0f);
        StartupServices.OnApplicationLoaded();
        Invoke(nameof(CloseLoadingPanel), CloseLoadingPanel, 0f);
    }

    public void OpenLoadingPanel() => transform.parent?.gameObject.SetActive(true);

    /// <summary>The hand-over to the home scene; the overlay goes a second later.</summary>
    public void CloseLoadingPanel()
    {
        var panel = StartPanel.sharedInstance;
        if (panel is not null)
        {
            panel.PlayCallBackMultiple();
        }
        else
        {
            StartPanel.GoToHomeScene();
        }

        var overlay = transform.parent?.gameObject;
        if (overlay is not null)
        {
            Destroy(overlay, 1f);
        }
    }
}
