using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The quest list: one row per quest in play, each showing its current step, its progress and
/// what it pays, with the claim, guide or video button. The rows credit what they pay themselves.
/// </summary>
public sealed class PanelQuest : Component, IListViewSource
{
    public QuestItem? questItemPrefabs;
    public Button? btnCross;
    public Transform? questBg;
    public RecyclingListView? myScoller;
    public Text? txtTotalCoins;
    public Image? imgTotalCoins;
    public QuestItem? item;
    public bool guideOn = true;

    private bool _closed;

    private sealed class CoinTarget
    {
        public Transform? Rect;
    }

    public static PanelQuest? Instance => SceneInstance<PanelQuest>.Value;

    /// <summary>Where every coin fly of the rows ends: the counter of the list opened last.</summary>
    public static Transform? totalCoinRect
    {
        get => ProcessLocal<CoinTarget>.Value?.Rect.IsAlive() == true ? ProcessLocal<CoinTarget>.Value!.Rect : null;
        set => ProcessLocal<CoinTarget>.GetOrCreate(static () => new CoinTarget()).Rect = value;
    }

    public static PanelQuest? SharedManager() => Instance;

    protected override void Start()
    {
        if (Instance is null)
        {
            SceneInstance<PanelQuest>.Value = this;
        }

        questBg?.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.7f, 10, 1f).SetLink(questBg.gameObject);
        totalCoinRect = imgTotalCoins?.transform;
        UpdateCoins();
        btnCross?.onClick.AddListener(CrossCallBack);

        if (myScoller is not null)
        {
            myScoller.scrollDirection = ScrollDirection.Vertical;
            myScoller.Delegate = this;
            myScoller.ReloadData(0f);
        }
    }

    /// <summary>The coins held; the counter follows every payment the rows make while the list is open.</summary>
    public void UpdateCoins() => BalanceCounter.Refresh(txtTotalCoins);

    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        MetaSounds.Tap();
        Destroy(gameObject);
    }

    public int GetNumberOfCells(RecyclingListView scroller) => AppDelegate.sharedManager().allQuestData.Count;

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex)
    {
        if (questItemPrefabs?.transform is not RectTransform rect)
        {
            return 0f;
        }

        return AppDelegate.sharedManager().isPortraitEnable ? rect.sizeDelta.Y : rect.sizeDelta.X;
    }

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var row = scroller.GetCellView(questItemPrefabs ?? throw new InvalidOperationException("The quest list has no row template."));
        row.AssignValues(dataIndex);
        item = row;
        return row;
    }

    /// <summary>The canvas the rows fly their coins on: the home screen's, else the one this list stands on.</summary>
    internal Transform? FlyCanvas()
    {
        var home = Modes.Gobblefin.UIManager.Instance?._canvas;
        if (home.IsAlive())
        {
            return home;
        }

        return GetComponentInParent<Canvas>()?.transform;
    }

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
