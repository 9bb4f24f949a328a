using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>A row of the collection book; cells past the end of the roster are hidden.</summary>
public sealed class BookItemGridView : ListCell
{
    public List<BookItem> bookItemCellViews = new();

    public void SetData(IReadOnlyList<ProductData> data, int startingIndex)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (var j = 0; j < bookItemCellViews.Count; j++)
        {
            var cell = bookItemCellViews[j];
            var index = startingIndex + j;
            var inside = index >= 0 && index < data.Count;
            cell.AssignMyValues(inside ? data[index] : null);
            cell.dataIndex = inside ? index : 0;
        }
    }
}
