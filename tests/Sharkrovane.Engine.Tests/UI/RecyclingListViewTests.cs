/*
 * Tests a list view that shows many rows with a few reused cells. BuildList makes a list 300 high
 * with twenty rows of 100, so three rows fit and the scroll range is 2000 - 300 = 1700. When rows
 * come into view the list asks its QuestSource for a cell, and the source gets one back from the
 * list, binds it to the row and records what it handed out. The tests scroll, jump, reload or
 * press and then compare the shown rows with those records.
 */
using System.Numerics;
using Sharkrovane.Engine.Testing;

namespace Sharkrovane.Engine.Tests.UI;

public class RecyclingListViewTests
{
    [Fact]
    public void Scrolling_re_binds_recycled_cells_and_only_their_new_handlers_answer_a_press()
    {
        using var test = TestEngine.Start(out var engine);
        var (list, source) = BuildList(engine, bindProperly: true);
        var ui = new UiDriver(engine);
        // The objects are noted before scrolling, so that reuse can be proved by identity
        // afterwards.
        var firstCells = list.ActiveCells.Select(c => c.gameObject).ToArray();
        Assert.Equal([0, 1, 2], ui.VisibleDataIndexes("Canvas/Quests"));

        Assert.True(ui.Scroll("Canvas/Quests", 1000f));

        Assert.Equal([10, 11, 12], ui.VisibleDataIndexes("Canvas/Quests"));
        Assert.All(list.ActiveCells, c => Assert.Contains(c.gameObject, firstCells));   // the same three objects, re-bound
        Assert.Equal("Quest 11", ui.TextOf("Canvas/Quests/Content/Row 11"));
        Assert.True(ui.Press("Canvas/Quests/Content/Row 11/Claim"));
        // One entry only: the handler that the cell got for its earlier row must be gone.
        Assert.Equal([11], source.Pressed);
        Assert.Equal(3, source.Instantiated);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_cell_that_adds_a_listener_at_every_bind_answers_with_its_stale_handler_too()
    {
        // The list must not hide the fault by handing out fresh cells.
        using var test = TestEngine.Start(out var engine);
        // Without the removal of old listeners, a reused cell carries one handler for each row it
        // has been bound to.
        var (list, source) = BuildList(engine, bindProperly: false);
        var ui = new UiDriver(engine);
        var recycled = list.GetCellViewAtDataIndex(0)!.gameObject;

        ui.Scroll("Canvas/Quests", 1000f);
        // Finds which row the cell that first showed row 0 shows now. It throws unless exactly one
        // shown cell uses that object, so a list that made fresh cells would fail here.
        var rebound = list.ActiveCells.Single(c => c.gameObject == recycled);
        Assert.True(ui.Press($"Canvas/Quests/Content/Row {rebound.dataIndex}/Claim"));

        // Both handlers run on one press: the old one reports row 0 and the new one the row now
        // shown.
        Assert.Equal(2, source.Pressed.Count);
        Assert.Contains(rebound.dataIndex, source.Pressed);
        Assert.Contains(0, source.Pressed);
    }

    [Fact]
    public void Visible_cells_sit_at_their_offsets_and_jumps_stop_at_the_ends()
    {
        using var test = TestEngine.Start(out var engine);
        var (list, _) = BuildList(engine, bindProperly: true);

        Assert.Equal(new Vector2(0f, -200f), ((RectTransform)list.GetCellViewAtDataIndex(2)!.transform).anchoredPosition);
        Assert.Equal(1700f, list.ScrollSize);

        list.JumpToDataIndex(15);
        Assert.Equal(1500f, list.ScrollPosition);
        Assert.Equal([15, 16, 17], list.ActiveCells.Select(c => c.dataIndex));
        Assert.Equal(new Vector2(0f, -1500f), ((RectTransform)list.GetCellViewAtDataIndex(15)!.transform).anchoredPosition);

        // Row 19 starts at 1900, beyond the scroll range, so the list stops at 1700 and shows its
        // last three rows.
        list.JumpToDataIndex(19);
        Assert.Equal(1700f, list.ScrollPosition);
        Assert.Equal([17, 18, 19], list.ActiveCells.Select(c => c.dataIndex));

        // The view covers 150 to 450, so rows 1 and 4 are cut by its edges but still need cells.
        list.ScrollPosition = 150f;                                   // a part-shown cell at each edge
        Assert.Equal([1, 2, 3, 4], list.ActiveCells.Select(c => c.dataIndex));
    }

    [Fact]
    public void A_reload_asks_the_owner_again_and_pools_what_it_no_longer_needs()
    {
        using var test = TestEngine.Start(out var engine);
        var (list, source) = BuildList(engine, bindProperly: true);

        // Two rows take 200 of the 300 in view, so there is nothing left to scroll.
        source.Count = 2;
        list.ReloadData();
        Assert.Equal([0, 1], list.ActiveCells.Select(c => c.dataIndex));
        Assert.Equal(0f, list.ScrollSize);

        source.Count = 20;
        // The argument is a position from 0 to 1, here the far end. The third cell must come from
        // the pool, which keeps the number of different cells at 3.
        list.ReloadData(1f);
        Assert.Equal(1700f, list.ScrollPosition);
        Assert.Equal([17, 18, 19], list.ActiveCells.Select(c => c.dataIndex));
        Assert.Equal(3, source.Instantiated);
    }

    [Fact]
    public void A_horizontal_list_lays_cells_out_left_to_right()
    {
        using var test = TestEngine.Start(out var engine);
        var (list, _) = BuildList(engine, bindProperly: true);
        // The new direction and size are laid out by the reload below. At 320 a view 250 wide
        // covers 320 to 570, which is rows 3 to 5, and the content moves left by the same 320.
        list.scrollDirection = ScrollDirection.Horizontal;
        ((RectTransform)list.transform).sizeDelta = new Vector2(250f, 100f);

        list.ReloadData();
        list.ScrollPosition = 320f;

        Assert.Equal([3, 4, 5], list.ActiveCells.Select(c => c.dataIndex));
        Assert.Equal([300f, 400f, 500f], list.ActiveCells.Select(c => ((RectTransform)c.transform).anchoredPosition.X));
        Assert.Equal(-320f, list.content!.anchoredPosition.X);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void An_owner_that_throws_costs_one_cell_not_the_list()
    {
        using var test = TestEngine.Start(out var engine);
        // Tells the test engine that one callback exception is meant to happen. The list has to
        // catch it, leave row 11 out and go on to row 12.
        test.ExpectCallbackExceptions(1);
        var (list, source) = BuildList(engine, bindProperly: true);
        source.ThrowAt = 11;

        list.ScrollPosition = 1000f;

        Assert.Equal([10, 12], list.ActiveCells.Select(c => c.dataIndex));
        Assert.Single(engine.Exceptions);
    }

    [Fact]
    public void Two_panels_made_from_one_template_keep_their_own_cells()
    {
        using var test = TestEngine.Start(out var engine);
        var (list, _) = BuildList(engine, bindProperly: true);
        // A cell of the first list serves as the row template for both copies, so the two panels
        // share a template and must still not share a pool.
        var row = list.GetCellViewAtDataIndex(0)!.GetComponent<QuestRow>()!;
        var template = list.gameObject;
        template.SetActive(false);

        var first = engine.Instantiate(template, template.transform.parent).GetComponent<RecyclingListView>()!;
        var second = engine.Instantiate(template, template.transform.parent).GetComponent<RecyclingListView>()!;
        first.gameObject.SetActive(true);
        second.gameObject.SetActive(true);
        var firstSource = new QuestSource(row, bindProperly: true) { Count = 20 };
        var secondSource = new QuestSource(row, bindProperly: true) { Count = 20 };
        first.Delegate = firstSource;
        second.Delegate = secondSource;
        var shownByFirst = new HashSet<ListCell>();
        first.ReloadData();
        first.ScrollPosition = 150f;                 // four rows in view
        shownByFirst.UnionWith(first.ActiveCells);
        // Scrolling back leaves a spare cell in the first panel. A pool shared by template would
        // hand it to the second panel, which needs a fourth cell at 150.
        first.ScrollPosition = 0f;                   // three: one cell of the first panel waits in its pool
        second.ReloadData();
        second.ScrollPosition = 150f;

        Assert.Equal([1, 2, 3, 4], second.ActiveCells.Select(c => c.dataIndex));
        Assert.All(second.ActiveCells, c => Assert.DoesNotContain(c, shownByFirst));
        Assert.All(second.ActiveCells, c => Assert.True(c.transform.IsChildOf(second.transform)));
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// The template row is switched off so that it does not show as a row itself. The claim button
    /// gets an image because a tap needs a graphic to land on, and label and button are set 240
    /// apart.
    /// </summary>
    private static (RecyclingListView List, QuestSource Source) BuildList(GameEngine engine, bool bindProperly)
    {
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var template = RectTransform.CreateObject("Row", canvas.transform);
        var cell = template.AddComponent<QuestRow>();
        ((RectTransform)template.transform).sizeDelta = new Vector2(400f, 100f);
        cell.label = RectTransform.CreateObject("Label", template.transform).AddComponent<Text>();
        ((RectTransform)cell.label.transform).anchoredPosition = new Vector2(-120f, 0f);
        var claim = RectTransform.CreateObject("Claim", template.transform);
        ((RectTransform)claim.transform).anchoredPosition = new Vector2(120f, 0f);
        claim.AddComponent<Image>();
        cell.claim = claim.AddComponent<Button>();
        template.SetActive(false);

        var listObject = RectTransform.CreateObject("Quests", canvas.transform);
        ((RectTransform)listObject.transform).sizeDelta = new Vector2(400f, 300f);
        var list = listObject.AddComponent<RecyclingListView>();
        var source = new QuestSource(cell, bindProperly) { Count = 20 };
        list.Delegate = source;
        list.ReloadData();
        engine.RunFrame();
        return (list, source);
    }

    private sealed class QuestRow : ListCell
    {
        public Text? label;
        public Button? claim;
    }

    /// <summary>
    /// Plays the list's owner. Distinct cells are collected in a set, so its size counts the
    /// objects made and not the binds, and a row number of -1 for throwing matches no row.
    /// </summary>
    private sealed class QuestSource(QuestRow template, bool bindProperly) : IListViewSource
    {
        private readonly HashSet<QuestRow> _seen = new();

        public int Count { get; set; }

        public int ThrowAt { get; set; } = -1;

        public List<int> Pressed { get; } = new();

        public int Instantiated => _seen.Count;

        public int GetNumberOfCells(RecyclingListView scroller) => Count;

        public float GetCellViewSize(RecyclingListView scroller, int dataIndex) => 100f;

        public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
        {
            // Throws before a cell is asked for, so the failed row takes none from the list.
            if (dataIndex == ThrowAt)
            {
                throw new InvalidOperationException("bad row");
            }

            var row = scroller.GetCellView(template);
            _seen.Add(row);
            // The name carries the row number because the tests find cells by path, such as "Row
            // 11".
            row.name = $"Row {dataIndex}";
            row.label!.text = $"Quest {dataIndex}";
            if (bindProperly)
            {
                row.claim!.onClick.RemoveAllListeners();
            }

            // The handler captures the row number of this call, so an older handler left on the
            // cell goes on reporting its old row.
            row.claim!.onClick.AddListener(() => Pressed.Add(dataIndex));
            return row;
        }
    }
}
