using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A scrolling list that only keeps cells for the rows in view. Cells that scroll out go back to a
/// pool and are handed out again (by <see cref="GetCellView{T}"/>) for the rows that scroll in, so
/// an owner must bind every cell it is given in full. The list sits on a rectangle (the window);
/// its cells live under <see cref="content"/>, laid out from the start edge: top down when
/// vertical (anchored y = minus the offset), left to right when horizontal (anchored x = the offset).
/// </summary>
public sealed class RecyclingListView : Component
{
    private List<ListCell> _active = new();
    private Dictionary<object, List<ListCell>> _pool = new();
    private List<float> _starts = new();
    private List<float> _sizes = new();
    private IListViewSource? _source;
    private float _scrollPosition;
    private float _contentSize;
    private bool _refreshing;

    /// <summary>The owner that supplies the cells.</summary>
    public IListViewSource? Delegate
    {
        get => _source;
        set => _source = value;
    }

    public ScrollDirection scrollDirection { get; set; } = ScrollDirection.Vertical;

    public float spacing { get; set; }

    /// <summary>Space before the first cell and after the last.</summary>
    public float paddingStart { get; set; }

    public float paddingEnd { get; set; }

    /// <summary>Extra distance beyond the window kept filled with cells.</summary>
    public float lookAhead { get; set; }

    /// <summary>The container of the cells (made on wake when the scene gives none).</summary>
    public RectTransform? content { get; set; }

    /// <summary>Called after each change of the scroll position, with the new position.</summary>
    public event Action<RecyclingListView, float>? Scrolled;

    /// <summary>Called when a cell leaves the view and goes back to the pool.</summary>
    public event Action<RecyclingListView, ListCell>? CellRecycled;

    public int NumberOfCells => _sizes.Count;

    /// <summary>The cells in view, by data index.</summary>
    public IReadOnlyList<ListCell> ActiveCells => _active;

    /// <summary>Distance scrolled from the start edge, 0 to <see cref="ScrollSize"/>.</summary>
    public float ScrollPosition
    {
        get => _scrollPosition;
        set
        {
            var clamped = Mathf.Clamp(float.IsNaN(value) ? 0f : value, 0f, ScrollSize);
            if (clamped == _scrollPosition && !_refreshing)
            {
                return;
            }

            _scrollPosition = clamped;
            PlaceContent();
            RefreshActive();
            Scrolled?.Invoke(this, _scrollPosition);
        }
    }

    /// <summary>How far the list can scroll: the cells' extent beyond the window.</summary>
    public float ScrollSize => MathF.Max(0f, _contentSize - ViewportSize);

    public float NormalizedScrollPosition
    {
        get => ScrollSize <= 0f ? 0f : _scrollPosition / ScrollSize;
        set => ScrollPosition = Mathf.Clamp01(value) * ScrollSize;
    }

    public float ViewportSize
    {
        get
        {
            if (transform is not RectTransform rt)
            {
                return 0f;
            }

            var size = rt.rect.size;
            return scrollDirection == ScrollDirection.Vertical ? size.Y : size.X;
        }
    }

    protected override void Awake()
    {
        if (content is null && transform is RectTransform)
        {
            var go = RectTransform.CreateObject("Content", transform);
            content = (RectTransform)go.transform;
        }
    }

    /// <summary>Asks the owner again for the number and size of the cells and re-binds the view, scrolled to a share (0..1) of its length.</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        RecycleAll();
        _starts.Clear();
        _sizes.Clear();
        var count = _source is null ? 0 : Math.Max(0, Ask(() => _source.GetNumberOfCells(this), 0));
        var offset = paddingStart;
        for (var i = 0; i < count; i++)
        {
            var size = Ask(() => _source!.GetCellViewSize(this, i), 0f);
            size = float.IsFinite(size) && size > 0f ? size : 0f;
            _starts.Add(offset);
            _sizes.Add(size);
            offset += size + (i < count - 1 ? spacing : 0f);
        }

        _contentSize = offset + paddingEnd;
        SizeContent();
        _refreshing = true;
        try
        {
            ScrollPosition = Mathf.Clamp01(scrollPositionFactor) * ScrollSize;
        }
        finally
        {
            _refreshing = false;
        }
    }

    /// <summary>A cell for the owner to fill: a pooled one of the same template when there is one, else a new copy.</summary>
    public T GetCellView<T>(T template)
        where T : ListCell
    {
        ArgumentNullException.ThrowIfNull(template);
        var key = PoolKeyOf(template);
        if (_pool.TryGetValue(key, out var pooled))
        {
            // The cell that left last comes back first; cells of another kind under a shared name stay pooled.
            for (var i = pooled.Count - 1; i >= 0; i--)
            {
                var candidate = pooled[i];
                if (!candidate.IsAlive())
                {
                    pooled.RemoveAt(i);
                }
                else if (candidate is T reused)
                {
                    pooled.RemoveAt(i);
                    reused.gameObject.SetActive(true);
                    return reused;
                }
            }
        }

        var copy = gameObject.Engine.Instantiate(template.gameObject, content ?? transform);
        copy.SetActive(true);
        var cell = copy.GetComponent<T>() ?? throw new InvalidOperationException($"The cell template '{template.name}' lost its cell.");
        cell.PoolKey = key;
        return cell;
    }

    /// <summary>Scrolls so the cell of <paramref name="dataIndex"/> starts at the window's start edge (or as near as the ends allow).</summary>
    public void JumpToDataIndex(int dataIndex, float offsetFromStart = 0f)
    {
        if (_sizes.Count == 0)
        {
            return;
        }

        ScrollPosition = GetScrollPositionForDataIndex(dataIndex) - offsetFromStart;
    }

    public float GetScrollPositionForDataIndex(int dataIndex) =>
        _starts.Count == 0 ? 0f : _starts[Math.Clamp(dataIndex, 0, _starts.Count - 1)];

    /// <summary>The cell in view for a data index, or null.</summary>
    public ListCell? GetCellViewAtDataIndex(int dataIndex)
    {
        foreach (var cell in _active)
        {
            if (cell.dataIndex == dataIndex)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>Lets every cell in view redraw itself, without re-binding.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var cell in _active.ToArray())
        {
            if (cell.IsAlive())
            {
                gameObject.Engine.Guard(cell.RefreshCellView, cell);
            }
        }
    }

    protected override void OnCloned()
    {
        // A copy of a panel gets a list of its own: nothing of the original's cells or pool.
        _active = new List<ListCell>();
        _pool = new Dictionary<object, List<ListCell>>();
        _starts = new List<float>();
        _sizes = new List<float>();
        _scrollPosition = 0f;
        _contentSize = 0f;
        Scrolled = null;
        CellRecycled = null;
    }

    protected override void OnDestroy()
    {
        _active.Clear();
        _pool.Clear();
    }

    private void RefreshActive()
    {
        if (_sizes.Count == 0)
        {
            RecycleAll();
            return;
        }

        var windowStart = _scrollPosition - lookAhead;
        var windowEnd = _scrollPosition + ViewportSize + lookAhead;
        var first = FirstEndingAfter(windowStart);
        var last = first - 1;
        while (last + 1 < _sizes.Count && _starts[last + 1] < windowEnd)
        {
            last++;
        }

        // Out of view first, so their cells can serve the rows coming in.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var cell = _active[i];
            if (!cell.IsAlive() || cell.dataIndex < first || cell.dataIndex > last)
            {
                _active.RemoveAt(i);
                Recycle(cell);
            }
        }

        for (var index = first; index <= last; index++)
        {
            if (GetCellViewAtDataIndex(index) is null)
            {
                Bind(index);
            }
        }

        _active.Sort(static (a, b) => a.dataIndex.CompareTo(b.dataIndex));
    }

    private void Bind(int index)
    {
        var cell = Ask(() => _source!.GetCellView(this, index, index), null);
        if (!cell.IsAlive())
        {
            gameObject.Engine.LogWarning($"List '{name}' got no cell for data index {index}.");
            return;
        }

        cell.dataIndex = index;
        cell.cellIndex = index;
        cell.PoolKey ??= PoolKeyOf(cell);
        if (content is not null && cell.transform.parent != content)
        {
            cell.transform.SetParent(content, worldPositionStays: false);
        }

        cell.gameObject.SetActive(true);
        Place(cell, index);
        _active.Add(cell);
    }

    private void Place(ListCell cell, int index)
    {
        if (cell.transform is not RectTransform rt)
        {
            return;
        }

        var start = _starts[index];
        var size = _sizes[index];
        if (scrollDirection == ScrollDirection.Vertical)
        {
            rt.anchorMin = new Vector2(0.5f, 1f);
            rt.anchorMax = new Vector2(0.5f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            rt.sizeDelta = rt.sizeDelta with { Y = size };
            rt.anchoredPosition = new Vector2(0f, -start);
        }
        else
        {
            rt.anchorMin = new Vector2(0f, 0.5f);
            rt.anchorMax = new Vector2(0f, 0.5f);
            rt.pivot = new Vector2(0f, 0.5f);
            rt.sizeDelta = rt.sizeDelta with { X = size };
            rt.anchoredPosition = new Vector2(start, 0f);
        }
    }

    private void Recycle(ListCell cell)
    {
        if (!cell.IsAlive())
        {
            return;
        }

        CellRecycled?.Invoke(this, cell);
        cell.gameObject.SetActive(false);
        var key = cell.PoolKey ?? PoolKeyOf(cell);
        if (!_pool.TryGetValue(key, out var pooled))
        {
            pooled = new List<ListCell>();
            _pool[key] = pooled;
        }

        pooled.Add(cell);
    }

    private void RecycleAll()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            Recycle(_active[i]);
        }

        _active.Clear();
    }

    private int FirstEndingAfter(float position)
    {
        // Cells are in offset order: binary search for the first whose end lies past the position.
        int lo = 0, hi = _sizes.Count - 1, found = _sizes.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (_starts[mid] + _sizes[mid] > position)
            {
                found = mid;
                hi = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return found;
    }

    private void SizeContent()
    {
        if (content is null)
        {
            return;
        }

        if (scrollDirection == ScrollDirection.Vertical)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, _contentSize);
        }
        else
        {
            content.anchorMin = new Vector2(0f, 0f);
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(_contentSize, 0f);
        }

        PlaceContent();
    }

    private void PlaceContent()
    {
        if (content is null)
        {
            return;
        }

        content.anchoredPosition = scrollDirection == ScrollDirection.Vertical
            ? new Vector2(0f, _scrollPosition)
            : new Vector2(-_scrollPosition, 0f);
    }

    private static object PoolKeyOf(ListCell template) =>
        string.IsNullOrEmpty(template.cellIdentifier) ? template.PoolKey ?? template : template.cellIdentifier;

    private T Ask<T>(Func<T> question, T fallback)
    {
        try
        {
            return question();
        }
        catch (Exception ex)
        {
            gameObject.Engine.ReportException(ex, _source as Component);
            return fallback;
        }
    }
}
