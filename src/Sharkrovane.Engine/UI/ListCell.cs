namespace Sharkrovane.Engine;

/// <summary>
/// One cell of a recycling list. A cell is reused for other data indexes as the list scrolls:
/// whatever its owner binds to it (texts, button listeners) stays until the owner binds it again.
/// </summary>
public class ListCell : Component
{
    /// <summary>The data index the cell shows now.</summary>
    public int dataIndex;

    public int cellIndex;

    /// <summary>Cells of one template share a pool; a name lets different templates share one too.</summary>
    public string cellIdentifier = "";

    internal object? PoolKey { get; set; }

    /// <summary>Called by <see cref="RecyclingListView.RefreshActiveCellViews"/> to redraw without re-binding.</summary>
    public virtual void RefreshCellView()
    {
    }
}
