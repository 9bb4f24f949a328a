/*
 * Shows the stored coin count each time the panel is enabled, wires its two buttons once in Start,
 * and lets retry load the main scene.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;

namespace Sharkrovane.Meta;

/// <summary>The call-to-action panel: a pulsing download button and a retry that reloads scene 0.</summary>
public sealed class PanelCTA_UI : Component
{
    public static readonly StoredInt StoredCoin = StoredInt.Counter("coin");

    public Button? btnDownload;
    public Button? btnRetry;
    public Text? coin;

    protected override void OnEnable()
    {
        if (coin is not null)
        {
            // Read only on enabling, so a count that changes while the panel is open shows at the
            // next enabling.
            coin.text = StoredCoin.Read().ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        btnDownload?.onClick.AddListener(DownloadCallBack);
        btnRetry?.onClick.AddListener(RetryCallBack);
        // Yoyo without end: 0.8 seconds down to 0.8 of the size, then 0.8 back.
        btnDownload?.transform.TweenScale(0.8f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetLink(btnDownload.gameObject);
    }

    public void RetryCallBack() => SceneManager.LoadScene(GameScenes.Main);

    public void DownloadCallBack()
    {
    }
}
