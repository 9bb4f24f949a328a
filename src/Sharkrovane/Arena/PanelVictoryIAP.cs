using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Scenes;

namespace Sharkrovane.Arena;

/// <summary>
/// The creature offer after an arena end panel: it hosts the try-a-creature offer, keeps the
/// books of a creature on trial (the offer panel after the one it was taken on keeps it, the one
/// after that takes it away again) and leaves for a fresh scene 0.
/// </summary>
public sealed class PanelVictoryIAP : Component
{
    private static readonly Vector3 UiCameraPosition = new(0f, 15f, -50f);

    public TryThisShark? trythisshark;
    public Button? btnNext;
    public Button? btnCross;

    /// <summary>Creatures the offer never draws; set by the scene, may be empty.</summary>
    public List<int> excludedProductIds = [];

    private bool _left;

    protected override void Start()
    {
        UIManager.sharedInstance?.SwitchAnimCanvas(1);
        if (GameManager.Instance?.uiCamera is { } uiCamera)
        {
            uiCamera.transform.SetPositionAndRotation(UiCameraPosition, Quaternion.Identity);
        }

        btnNext?.onClick.AddListener(GoTOStartPanel);
        btnCross?.onClick.AddListener(GoTOStartPanel);

        if (Constants.StoredTryingSharkBool.Read() == 1)
        {
            // The showing counted and, at the second, the trial ended are one record.
            var shown = Saturating.Add(Constants.StoredTryThisSharkCount.Read(), 1);
            using (PlayerPrefs.SaveTogether())
            {
                PlayerPrefs.SetInt(Constants.tryThisSharkCount, shown);
                if (shown > 1)
                {
                    TryThisShark.EndTrial(keep: false);
                }
            }
        }

        InitTryThisSharkItem();
    }

    public void InitTryThisSharkItem() => trythisshark?.InitializeTrySHark();

    public void NextCallBack() => GoTOStartPanel();

    /// <summary>
    /// Leaves for a fresh scene 0, once. The scene goes at the end of the frame: till then nothing
    /// of the panel, its offers included, takes a press, so no video is asked for on the way out.
    /// </summary>
    public void GoTOStartPanel()
    {
        if (_left)
        {
            return;
        }

        _left = true;
        foreach (var button in GetComponentsInChildren<Button>())
        {
            button.interactable = false;
        }

        SceneManager.LoadScene(GameScenes.Main);
    }

    public void LevelUp()
    {
    }

    /// <summary>
    /// Takes the creature on trial away, in the step that pays the credit ending its trial: exactly
    /// the player's row it was lent as and that row's own fighter, never an opponent's fighter or
    /// another copy of the creature; nothing when it is already gone.
    /// </summary>
    public static void TakeBackTrialRows(int productId)
    {
        var product = TrialRow(productId);
        if (product.my_productid != 0)
        {
            ProductData.RemoveProductFromDatabase(product.my_productid);
        }

        SaveGuard.AfterCommit(static () => PlayerPrefs.DeleteKeyLater(TryThisShark.TrialRowKey));
    }

    // The row the trial made; a trial begun before its row was recorded takes the creature's newest row.
    private static DBMyProduct TrialRow(int productId)
    {
        if (PlayerPrefs.HasKey(TryThisShark.TrialRowKey))
        {
            var recorded = DBMyProduct.Create(TryThisShark.StoredTrialRow.Read());
            return recorded.productid == productId ? recorded : DBMyProduct.Create();
        }

        return DBMyProduct.CreateByProductId(productId);
    }
}
