/*
 * Shows one creature as a cell of the team list and lets a click put it in the campaign team or
 * take it out. The list binds a creature through AssignProductValues, which fills the pictures and
 * stars and then marks the selection. Whether a creature is selected is read from its fighter row
 * through TeamPlace, not from the cell, and a click changes both that row and the team panel.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>One creature of team selection: face, element, stars and whether it holds a team place.</summary>
public sealed class ChooseFighterItem : ListCell
{
    private const int CampaignBattleType = (int)BattleType.Campaign;

    public Image? elementImage;
    public Image? productImage;
    public Image? cellImage;
    public Transform? starsHolder;
    public GameObject? selectedTick;
    public GameObject? selectedShade;
    public Button? selectFigtherButton;
    public Text? ownedCountText;
    public ProductData? productData;
    public int myID;
    public NewChooseTeam? chooseTeam;
    public bool isSelected;

    protected override void Start()
    {
        // A panel already set is kept; otherwise the nearest one up the hierarchy is taken.
        // Without any panel, clicks do nothing.
        chooseTeam ??= GetComponentInParent<NewChooseTeam>();
        selectFigtherButton?.onClick.AddListener(OnClickFighterItem);
        UpdateSelection();
    }

    /// <summary>Binds the cell in full: a recycled cell keeps nothing of the creature it showed before.</summary>
    public void AssignProductValues(ProductData? productData)
    {
        this.productData = productData;
        // Cleared before the null check, so an empty cell shows no tick or shade.
        ApplySelection(false);
        if (productData is null)
        {
            return;
        }

        var info = productData.productInfo;
        var element = info.elementid.ToString(CultureInfo.InvariantCulture);
        LoadProductImage();
        LoadElementBackground(element);
        AssignStars(info.star);
        // A creature without an owned record gets id 0.
        myID = productData.myProduct?.my_productid ?? 0;
        UpdateSelection();
    }

    public void LoadProductImage()
    {
        if (productImage is not null && productData is not null)
        {
            productImage.sprite = StorePanel.GetFrontFaceImage(productData.productInfo.productid);
        }
    }

    public void LoadElementBackground(string element)
    {
        if (elementImage is not null)
        {
            elementImage.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesElementFlag + "element-flag-" + element);
        }

        if (cellImage is not null)
        {
            cellImage.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesElementIcon + "btn-product-cell-element-" + element);
        }
    }

    public void AssignStars(int stars)
    {
        if (starsHolder is null)
        {
            return;
        }

        for (var i = 0; i < starsHolder.childCount; i++)
        {
            // With 3 stars and 5 children, children 0 to 2 show and 3 and 4 hide; a count above
            // the number of children just shows them all.
            starsHolder.GetChild(i).gameObject.SetActive(i < stars);
        }
    }

    /// <summary>
    /// Changes only the cell's look and flag; the team itself is changed in OnClickFighterItem.
    /// </summary>
    public void ApplySelection(bool selection)
    {
        isSelected = selection;
        selectedTick?.SetActive(selection);
        selectedShade?.SetActive(selection);
    }

    /// <summary>Selected exactly while the creature holds a campaign team place now, whatever the panel showed when it opened.</summary>
    public void UpdateSelection() => ApplySelection(TeamPlace() != -1);

    public void OnClickFighterItem()
    {
        if (productData is null || chooseTeam is null)
        {
            return;
        }

        // The place is asked afresh from the fighter row, and it is also the slot number the panel
        // needs for the removal.
        var order = TeamPlace();
        if (order != -1)
        {
            chooseTeam.RemoveSelectedFighter(order);
            productData.myFighter.RemoveFighterFromTeam(CampaignBattleType);
            ApplySelection(false);
            return;
        }

        order = chooseTeam.FirstFreeSlot();
        // A slot equal to maxSlot is still accepted, so maxSlot acts as the highest slot number
        // and not as a count.
        if (order == -1 || order > chooseTeam.maxSlot || chooseTeam.IsTeamFull(CampaignBattleType))
        {
            return;
        }

        chooseTeam.AddSelectedFighter(productImage?.sprite, order);
        // The panel and the fighter row must get the same slot, because a later click reads it
        // back from the row to free it in the panel.
        productData.myFighter.AddFighterInTeam(CampaignBattleType, order);
        ApplySelection(true);
    }

    private int TeamPlace() => productData?.myFighter.GetFighterOrder(CampaignBattleType) ?? -1;
}
