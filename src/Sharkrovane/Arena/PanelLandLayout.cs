using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Arena;

/// <summary>The map list (panel 50): the ten maps, open ones with their plays, locked ones shut.</summary>
public sealed class PanelLandLayout : Component, IListViewSource
{
    public LandLayoutItem? buttonLandPrefab;
    public Button? btnCross;
    public RecyclingListView? myScoller;

    private bool _closed;

    /// <summary>Set once a map is picked: the first pick is the only one.</summary>
    internal bool Picked { get; private set; }

    protected override void Start()
    {
        StartPanel.sharedInstance?.GoToPanel();
        btnCross?.onClick.AddListener(CrossCallBack);
        if (myScoller is not null)
        {
            myScoller.Delegate = this;
            myScoller.ReloadData(0f);
        }
    }

    public int GetNumberOfCells(RecyclingListView scroller) => MapManager.MapCount;

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex)
    {
        if (buttonLandPrefab?.transform is not RectTransform rect)
        {
            return 0f;
        }

        return AppDelegate.sharedManager().isPortraitEnable ? rect.sizeDelta.Y : rect.sizeDelta.X;
    }

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = scroller.GetCellView(buttonLandPrefab ?? throw new InvalidOperationException("The map list has no cell template."));
        cell.panel = this;
        cell.AssignValues(dataIndex);
        return cell;
    }

    /// <summary>Takes the pick of a map; false when one was already taken.</summary>
    internal bool Pick()
    {
        if (Picked || _closed)
        {
            return false;
        }

        Picked = true;
        return true;
    }

    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;

        // A picked map has started its match and the hub closes with it: putting the hub's scene
        // back as it was would hide the beach the match has just shown.
        if (!Picked)
        {
            StartPanel.sharedInstance?.ReturnFromPanel();
        }

        Destroy(gameObject);
    }
}
