using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;

namespace Sharkrovane.Battle;

/// <summary>
/// Team selection: the roster in a horizontal list and the team's numbered slots. A tap puts a
/// creature into the first free slot or takes it out, stored at once; the fight button starts the
/// current campaign battle with at least two creatures in the team.
/// </summary>
public sealed class NewChooseTeam : Component, IListViewSource
{
    public const int TooFewDialogTag = 2;
    private const int MinimumTeam = 2;

    public Button? btnFight;
    public Button? btnCross;
    public RecyclingListView? myScroller;
    public ChooseFighterItem? cellTemplate;
    public List<Image> selectedFighters = [];
    public int maxSlot;
    public List<ProductData> selectedFightersData = [];
    public int battleType;
    public bool isGoTobattle;
    public Sequence? btnFightSequence;

    private bool _closed;

    protected override void Awake()
    {
        btnCross?.onClick.AddListener(CrossCallBack);
        btnFight?.onClick.AddListener(FightCallBack);
    }

    public void Init(int battleType, bool isGoTobattle)
    {
        this.battleType = battleType;
        this.isGoTobattle = isGoTobattle;
        if (myScroller is not null)
        {
            myScroller.Delegate = this;
            myScroller.scrollDirection = ScrollDirection.Horizontal;
            myScroller.ReloadData();
        }

        AssignSelectedFighterItems();
        AnimateFightButton();
    }

    public int GetNumberOfCells(RecyclingListView scroller) => Roster.Count;

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) =>
        cellTemplate?.transform is RectTransform rect ? rect.sizeDelta.X : 0f;

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = scroller.GetCellView(cellTemplate ?? throw new InvalidOperationException("Team selection has no cell template."));
        cell.chooseTeam = this;
        cell.AssignProductValues(Roster[dataIndex]);
        return cell;
    }

    public void AddSelectedFighter(Sprite? productSprite, int order)
    {
        if (Slot(order) is { } slot)
        {
            slot.sprite = productSprite;
            slot.enabled = true;
        }
    }

    public void RemoveSelectedFighter(int order)
    {
        if (Slot(order) is { } slot)
        {
            slot.enabled = false;
        }
    }

    /// <summary>The number of the first free slot; -1 when every slot is taken or the first free one has no number.</summary>
    public int FirstFreeSlot()
    {
        var free = selectedFighters.Find(static s => s is not null && !s.enabled);
        return free is not null && int.TryParse(free.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order) ? order : -1;
    }

    /// <summary>
    /// Whether the team already holds as many fighters as it may: counted from the places stored,
    /// not from the slots shown, so a file whose places are held twice still takes no more than a
    /// battle can field.
    /// </summary>
    public bool IsTeamFull(int battleType) =>
        ProductData.GetFighterList(battleType).Count >= Math.Min(maxSlot, TagManager.MaxFighterInTeam(battleType));

    public void AssignSelectedFighterItems()
    {
        // A panel opened again shows the team as stored now, not what it showed before.
        foreach (var slot in selectedFighters)
        {
            slot.enabled = false;
        }

        selectedFightersData = ProductData.GetFighterList(battleType);
        foreach (var member in selectedFightersData)
        {
            var order = member.myFighter.GetFighterOrder(battleType);
            if (Slot(order) is null)
            {
                Debug.LogWarning($"Creature {member.productInfo.productid} holds team place {order}, which has no slot.");
                continue;
            }

            AddSelectedFighter(StorePanel.GetFrontFaceImage(member.productInfo.productid), order);
        }
    }

    public void AnimateFightButton()
    {
        CampaignLoops.Stop(btnFightSequence);
        btnFightSequence = btnFight?.image is { } image ? CampaignLoops.Tint(image) : null;
    }

    public void FightCallBack()
    {
        if (_closed)
        {
            return;
        }

        if (ProductData.GetFighterList(AppDelegate.sharedManager().selectedBattleType).Count < MinimumTeam)
        {
            ShowTooFewAlert();
            return;
        }

        // With every battle won the panel stays: there is nothing left to fight.
        Home.EnterBattle();
    }

    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        CampaignLoops.Stop(btnFightSequence);
        Destroy(gameObject);
    }

    /// <summary>The alert of a team too small to fight; every way into a battle refuses with this one.</summary>
    internal static void ShowTooFewAlert()
    {
        var animal = AppDelegate.sharedManager().animalName;
        var view = AlertViewManager.sharedManager()?.CreatePanelAlertView(TooFewDialogTag)?.GetComponent<AlertView>();
        if (view is null)
        {
            Debug.LogWarning("No dialog manager in this scene; the team is too small to fight.");
            return;
        }

        view.InitilizeAlertView("Select " + animal + "s", "Select atleast " + MinimumTeam.ToString(CultureInfo.InvariantCulture) + " " + animal + "s to Battle");
        view.AddButtonWithTitle("OK");
    }

    private Image? Slot(int order) => order >= 1 && order <= selectedFighters.Count ? selectedFighters[order - 1] : null;

    private static List<ProductData> Roster => AppDelegate.sharedManager().allProductData;
}
