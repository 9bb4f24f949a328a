namespace Sharkrovane.Engine;

/// <summary>The owner of a recycling list: how many cells, how big each is, and a configured cell for a data index.</summary>
public interface IListViewSource
{
    int GetNumberOfCells(RecyclingListView scroller);

    /// <summary>The cell's extent along the scroll direction (height when vertical, width when horizontal).</summary>
    float GetCellViewSize(RecyclingListView scroller, int dataIndex);

    /// <summary>A cell taken from <see cref="RecyclingListView.GetCellView{T}"/> and filled for <paramref name="dataIndex"/>.</summary>
    ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex);
}
