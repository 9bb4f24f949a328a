using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The ad-only prompt: a wallet bar and one card offering some of the currency the player was short of.</summary>
public sealed class IapSmallAdPrompter : Component
{
    public const string Placement = "OnlyAdPromptIapSmall";

    public IapScoreBar? scoreBar;
    public FreeResoursePrompt? freeResoursePrompt;
    public Button? btnCrossCallback;

    /// <summary>The price the player last failed to pay, as its first resource item (id 0 when there is none).</summary>
    public static ResourceItem UnpaidPrice() => ResourceString.Parse(AppDelegate.sharedManager().ProductBuyPrice).FirstOrDefault();

    protected override void Start()
    {
        scoreBar?.UpdateScoreBar();
        if (freeResoursePrompt is not null)
        {
            var id = UnpaidPrice().Id;
            freeResoursePrompt.Assign(id, FreeResoursePrompt.OfferFor(id), scoreBar);
            freeResoursePrompt.AdSource = Placement;
        }

        btnCrossCallback?.onClick.AddListener(OnCrossCallbackClick);
    }

    public void OnCrossCallbackClick()
    {
        Debug.Log("destroy");
        Destroy(gameObject);
    }
}
