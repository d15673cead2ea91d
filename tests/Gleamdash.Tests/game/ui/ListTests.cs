/*
 * Drives the game's scrolling lists, tables, swipe pages and draggable sheets through simulated
 * input and checks which items their few cells show and where. A test builds a small layout from
 * text, finds the component, feeds it drags, wheel notches or jumps, and steps frames before
 * reading the result. The recyclable list is built by a shared helper and filled from a data
 * source that writes the item index into its cells, so positions can be computed from the index.
 */
using System.Numerics;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.RuntimeUI;

namespace Gleamdash.Tests.Game.UI;

public class ListTests
{
    /// <summary>
    /// The list is 500 high and its rows are 100, so five rows fill the view and seven cells leave
    /// two to spare for recycling.
    /// </summary>
    [IsolatedFact]
    public void AThousandItemsAreDraggedThroughOnSevenCellsWithoutAJump()
    {
        var (screen, list) = ShowList(1000, 1);
        var cells = list.Node.GetAllInChildren<ItemCell>();
        Assert.Equal(7, cells.Count);

        screen.Press(0, -200);
        // A step of 250 moves two and a half rows, so cells are recycled and checked at half-row
        // offsets too. The last value is the full scroll range, 1000 * 100 - 500 = 99,500.
        for (int dragged = 250; dragged <= 99_500; dragged += 250)
        {
            screen.Move(0, dragged - 200);
            // Measured this way the list's top edge lies at 250. After a drag of 250, item 2 must
            // have its top at 250 + 250 - 200 = 300, half a row above that edge, and item 3 at
            // 200.
            Assert.All(cells, cell => Assert.Equal(250 + dragged - cell.Item * 100, Canvas.ScreenRectOf(cell.Node).Max.Y - 240, 0.5));
            // The cells must include the five items from the first one in view, such as 2 to 6
            // after 250 and 995 to 999 at the end. Further items in the spare cells are allowed.
            Assert.Superset(Enumerable.Range(dragged / 100, 5).ToHashSet(), cells.Select(cell => cell.Item).ToHashSet());
        }

        Assert.Equal(999, cells.Max(cell => cell.Item));
        // The two indices point into the list of cells and not into the data, and recycling moves
        // them, so the item is read through the cell.
        Assert.Equal(cells.Min(cell => cell.Item), cells[list.topMostCellIndex].Item);
        Assert.Equal(999, cells[list.bottomMostCellIndex].Item);
    }

    /// <summary>
    /// With 31 items in three columns the eleventh row holds item 30 alone. Zero columns must act
    /// as one, hence the separate perRow.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void TheWheelReachesARaggedEndAndComesBack(int columns, int perRow)
    {
        var (screen, list) = ShowList(31, columns);
        // A hundred notches are more than the list is long, so the first turn stops at the last
        // item and the second at the first.
        foreach (var (notches, item) in new[] { (-100, 30), (100, 0) })
        {
            screen.Driver.Scroll("list", notches);
            screen.Driver.Step();
            var cells = list.Node.GetAllInChildren<ItemCell>();
            Assert.Contains(cells, cell => cell.Item == item);
            Assert.Distinct(cells.Select(cell => cell.Item));
            // The place follows from the index by remainder and division: with three per row, item
            // 5 lies at (200, -100).
            Assert.All(cells, cell =>
                Assert.Equal(new Vector2(cell.Item % perRow, -(cell.Item / perRow)) * 100, cell.Node.AnchoredPosition));
        }
    }

    /// <summary>
    /// Neither shape divides 1001 evenly. Three per line leave two items on the last line, and two
    /// per line leave one.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Vertical", 3)]
    [InlineData("Horizontal", 2)]
    public void AJumpAcrossTheListFillsEachCellOnceAndKeepsEveryItemInItsPlace(string axis, int perLine)
    {
        var (screen, list) = ShowList(1001, perLine, axis);
        var cells = list.Node.GetAllInChildren<ItemCell>();
        bool isVertical = axis == "Vertical";
        // The positions mix half-list jumps, a short move of a few lines from 0.5 to 0.51, a run
        // from one end to the other and a stop just short of the end.
        foreach (float position in new[] { 0.5f, 0.51f, 1, 0, 0.999f })
        {
            int fills = cells.Sum(cell => cell.Fills);
            // The vertical position counts down from 1 at the top to 0 at the bottom, so it is
            // turned round to make both axes start at the first item.
            if (isVertical) list.VerticalPosition = 1 - position;
            else list.HorizontalPosition = position;
            screen.Driver.Step();

            // A jump may refill the cells once, but must not run through the items it skips, so
            // the added fills stay within the number of cells.
            Assert.InRange(cells.Sum(cell => cell.Fills) - fills, 0, cells.Count);
            Assert.Distinct(cells.Select(cell => cell.Item));
            // Vertical lists fill row by row and horizontal ones column by column. Item 7 lies at
            // (100, -200) with three per row and at (300, -100) with two per column.
            Assert.All(cells, cell => Assert.Equal(isVertical
                ? new Vector2(cell.Item % perLine, -(cell.Item / perLine)) * 100
                : new Vector2(cell.Item / perLine, -(cell.Item % perLine)) * 100, cell.Node.AnchoredPosition));
            var view = list.Viewport.WorldRect;
            var inView = cells.Where(cell => cell.Node.WorldRect.Overlaps(view)).Select(cell => cell.Item).Order().ToList();
            // The items in view must form an unbroken run from the first. An empty view fails as
            // well, because inView[0] then throws.
            Assert.Equal(Enumerable.Range(inView[0], inView.Count), inView);
        }

        Assert.Equal(1000, cells[list.bottomMostCellIndex].Item);
    }

    /// <summary>
    /// The data shrinks from 20 items to 2 while the node is inactive. Once it is active again,
    /// just two cells may show, with no leftovers from the longer list.
    /// </summary>
    [IsolatedFact]
    public void ARefreshWhileHiddenIsMadeUpFor()
    {
        var (screen, list) = ShowList(20, 1);
        list.Node.SetActive(false);
        list.DataSource = new Items(2);
        list.RefreshScroll();
        list.Node.SetActive(true);
        screen.Driver.Step(3);

        Assert.Equal([0, 1], list.Node.GetAllInChildren<ItemCell>().Select(cell => cell.Item));
    }

    [IsolatedTheory]
    [InlineData("Vertical", "stretch-top", "top")]
    [InlineData("Horizontal", "stretch-left", "left")]
    public void ATableHasCellsOnlyForTheLinesInView(string axis, string anchor, string pivot)
    {
        var screen = new TestScreen($$"""
            Canvas: {}
            children:
              - name: table
                size: 300
                ScrollArea: {}
                KIV{{axis}}TableView: {templateCell: cell, cellCountPerLine: 0, frontGradation: shade}
                children:
                  - {name: Viewport, inset: 0, children: [{name: Content, anchor: {{anchor}}, pivot: {{pivot}}}]}
                  - {name: cell, active: false, size: 100, KIV{{axis}}TableViewCell: {} }
                  - {name: shade, size: 10, Image: {} }
            """);
        var table = screen.Get<KIVBaseTableView>("table");
        // The layout gives zero cells per line, and this call sets three. The 300-unit table then
        // shows three lines of three, items 0 to 8, and the 31 items make eleven lines with one
        // item on the last.
        table.SetCellCountInBlock(3);
        table.SetTotalCellCount(31);
        table.Refresh();
        Assert.Equal(Enumerable.Range(0, 9), Shown());
        Assert.Equal(0, screen.Get<Image>("shade").Alpha);
        // The first cell's centre is 100 left of and 100 above the table's middle, since three
        // 100-unit cells span 300.
        TestScreen.AssertNear(TestScreen.Pixel(-100, 100), screen.Driver.CenterOf(table.GetEnabledTableViewCell()[0][0].Node));

        bool arrived = false;
        // The second call overtakes the first, whose callback must still have run after one step.
        // Index 99 is past the end and is held to it, which shows items 24 to 30 on the last three
        // lines.
        table.LocateCell(2, KIVBaseTableView.ERangeAnchor.FRONT, 5, () => arrived = true);
        table.LocateCell(99, KIVBaseTableView.ERangeAnchor.CENTER);
        screen.Driver.Step();
        Assert.True(arrived);
        Assert.Equal(Enumerable.Range(24, 7), Shown());
        // Nine cells remain in the content though seven are shown, so the two spare ones are kept
        // and not destroyed. The shade is clear at the front and opaque away from it.
        Assert.Equal((9, 1), (screen["Content"].Children.Count, screen.Get<Image>("shade").Alpha));

        IEnumerable<int> Shown() => screen.Root.GetAllInChildren<KIVBaseTableViewCell>().Select(cell => cell.cellIndex).Order();
    }

    [IsolatedFact]
    public void ASwipeTurnsOneLineOnlyWhenItIsLongEnoughAndNeverPastAnEnd()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: table
                size: 100
                ScrollArea: {}
                KIVHorizontalTableView: {templateCell: cell, isSwipeTable: true, swipeSensitivity: 0.2}
                children:
                  - {name: Viewport, inset: 0, children: [{name: Content, anchor: stretch-left, pivot: left}]}
                  - {name: cell, active: false, size: 100, KIVHorizontalTableViewCell: {} }
            """);
        var table = screen.Get<KIVBaseTableView>("table");
        table.SetTotalCellCount(3);
        table.Refresh();

        // Drags build on each other, starting from the line the previous one left. The 70-pixel
        // drag falls back and the 90-pixel one turns a line, while 150 pixels turn no more than
        // one. The first drag and the second of -150 push against the ends and change nothing.
        foreach (var (pixels, line) in new[] { (150, 0), (-70, 0), (-90, 1), (-150, 2), (-150, 2), (150, 1) })
        {
            screen.Driver.Drag(TestScreen.Pixel(0, 0), TestScreen.Pixel(pixels, 0));
            screen.Driver.StepSeconds(0.5);
            Assert.Equal(-100 * line, screen["Content"].AnchoredPosition.X, 0.01);
        }
    }

    /// <summary>
    /// Five rows of 125 make 625 units, one row more than the 500-unit list can show. The same five
    /// views are expected to carry new indices as the list moves, ending on the last five of 20.
    /// </summary>
    [IsolatedFact]
    public void AControllerShiftsItsViewsAlongWithTheScroll()
    {
        var screen = ShowScroller("ScrollViewController: {prefab: row}", "{name: row, active: false, size: [100, 125], ScrollView: {}}");
        var controller = screen.Get<ScrollViewController>("list");
        controller.Init(20, 5);
        Assert.Equal([0, 1, 2, 3, 4], Shown());

        screen.Driver.Scroll("list", -14);
        screen.Driver.Step();
        Assert.Equal([5, 6, 7, 8, 9], Shown());

        controller.SetViewIndex(14);
        screen.Driver.Step();
        Assert.Equal([15, 16, 17, 18, 19], Shown());

        IEnumerable<int> Shown() => screen.Root.GetAllInChildren<ScrollView>().Select(view => view.indexInTotalViews).Order();
    }

    /// <summary>The game's list and the promotion list forgive a scroll of less than the button's distance, 50, and no more.</summary>
    [IsolatedTheory]
    [InlineData("Game.UI.ScrollableButton")]
    [InlineData("CrossPromotion.UI.ScrollableButton")]
    public void AScrollableButtonForgivesAShortScroll(string component)
    {
        var screen = ShowScroller("ScrollArea: {inertia: false}", $"{{name: button, size: 100, {component}: {{vertical: true}}}}");
        // Content of 700 in a 500-unit view leaves 200 to scroll, enough for the longest travel of
        // 80.
        screen["Content"].SizeDelta = new Vector2(0, 700);
        int clicks = 0;
        screen.Get<Button>("button").Clicked += () => clicks++;

        // The expected number is a running total. Travels of 0, 20 and 49 each add a click, while
        // 50 itself and 80 add none.
        foreach (var (travel, expected) in new[] { (0, 1), (20, 2), (49, 3), (50, 3), (80, 3) })
        {
            screen["Content"].AnchoredPosition = Vector2.Zero;
            var button = screen["button"];
            var start = screen.Driver.CenterOf(button);
            float before = button.Position.Y;
            // Travel is given in layout units but the pointer moves in pixels, so the factor is
            // measured from how far one unit spans on screen.
            float pixelsPerUnit = Canvas.WorldToScreen(button, button.Position + Vector3.UnitY).Y - Canvas.WorldToScreen(button, button.Position).Y;
            screen.Driver.Press(start);
            if (travel > 0)
            {
                // The list follows the pointer from where it was in the frame before the press became a drag.
                screen.Feed(() => Input.FeedMove(start + Vector2.UnitY));
                screen.Feed(() => Input.FeedMove(start + new Vector2(0, 1 + travel * pixelsPerUnit)));
            }

            // Confirms that the button really moved by the intended distance, without which the
            // click count would prove nothing about the limit.
            Assert.Equal(travel, button.Position.Y - before, 0.01);
            screen.Release();
            screen.Driver.Step();
            Assert.Equal(expected, clicks);
        }
    }

    [IsolatedFact]
    public void SwipingTurnsPagesOnlyWithinTheList()
    {
        var screen = new TestScreen("""
            Canvas: {}
            SwipeViewController: {inputEnable: true, viewList: [page0, page1, page2]}
            children:
              - name: DraggingPlane
                size: 0
                children: [{name: page$i, repeat: 3, size: 400, Image: {}, SwipeView: {}}]
            """);
        // Three pages exist in the layout but two are put to use, so the second swipe of -200 has
        // to stay on page 1.
        screen.Root.Require<SwipeViewController>().SetViews(2);

        foreach (var (pixels, page) in new[] { (200, 0), (-90, 0), (-200, 1), (-200, 1), (200, 0) })
        {
            screen.Driver.Drag(TestScreen.Pixel(0, 0), TestScreen.Pixel(pixels, 0));
            screen.Driver.StepSeconds(0.3);
            // Hit testing the centre tells which page is really in front. No hit gives null, which
            // equals no page and fails.
            Assert.Equal(page, PointerRouter.HitTest(TestScreen.Pixel(0, 0))?.Require<SwipeView>().GetIndex());
        }
    }

    [IsolatedFact]
    public void AScrollableFollowsThePointerWithinItsRangeAndStopsOnRelease()
    {
        var screen = new TestScreen("""
            Canvas: {}
            Scrollable: {m_Transform: sheet, scrollRangeX: [-50, 50], scrollRangeY: [0, 200]}
            children: [{name: sheet, size: 100}]
            """);
        var sheet = screen["sheet"];

        screen.Press(0, 0);
        // Each step is limited on its own, so the way back starts from the limit.
        var steps = new[] { (30, 40, new Vector2(30, 40)), (90, 300, new Vector2(50, 200)), (-90, 0, new Vector2(-50, 0)) };
        foreach (var (x, y, expected) in steps)
        {
            screen.Move(x, y);
            Assert.Equal(expected, sheet.AnchoredPosition);
        }

        screen.Release();
        // After the release the pointer moves again, and the sheet must stay where it was.
        screen.Move(0, 0);
        Assert.Equal(new Vector2(-50, 0), sheet.AnchoredPosition);
    }

    [IsolatedFact]
    public void APointerDrivenTableSpringsBackToItsLastRow()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: table
                size: 300
                anchor: top
                pivot: top
                TableViewController: {testUnit: row}
                children: [{name: row, size: [300, 50], pivot: top, TableViewCell: {}}]
            """);

        // Dragging 1500 up goes past the end of the rows, and the half second afterwards gives the
        // table time to come back.
        screen.Driver.Drag(TestScreen.Pixel(0, 0), TestScreen.Pixel(0, 1500), seconds: 1);
        screen.Driver.StepSeconds(0.5);

        var rows = screen.Root.GetAllInChildren<TableViewCell>().OrderBy(row => row.indexintotalViews).ToList();
        Assert.Equal(Enumerable.Range(21, 9), rows.Select(row => row.indexintotalViews));
        // The last row's top at -250 and its height of 50 put its lower edge at -300, level with
        // the bottom of the table.
        Assert.Equal(-250, rows[^1].Node.LocalPosition.Y, 0.01);
    }

    /// <summary>
    /// The component is inserted at one fixed indentation and the child inside a flow list, so both
    /// must be written on a single line. Doubled braces mark insertions, since single ones belong
    /// to the layout text.
    /// </summary>
    private static TestScreen ShowScroller(string component, string child) => new($$"""
        Canvas: {}
        children:
          - name: list
            size: [300, 500]
            {{component}}
            children:
              - {name: Viewport, inset: 0, children: [{name: Content, anchor: stretch-top, pivot: top, children: [{{child}}]}]}
        """);

    /// <summary>
    /// perLine is passed as both column and row count, and the scroll axis decides which one
    /// matters. The data source has to be set before the refresh, and the steps let the cells
    /// appear before a test collects them.
    /// </summary>
    private static (TestScreen, RecyclableScrollRect) ShowList(int count, int perLine, string axis = "Vertical")
    {
        var screen = ShowScroller(
            $"RecyclableScrollRect: {{prototypeCell: row, scrollType: {axis}, verticalColumns: {perLine}, horizontalRows: {perLine} }}",
            "{name: row, size: 100, ItemCell: {}}");
        var list = screen.Get<RecyclableScrollRect>("list");
        list.DataSource = new Items(count);
        list.RefreshScroll();
        screen.Driver.Step(2);
        return (screen, list);
    }

    private sealed class ItemCell : Component, ICell
    {
        public int Item { get; set; }
        /// <summary>
        /// Counts how often the list has filled this cell, which lets a test bound the work of a
        /// jump.
        /// </summary>
        public int Fills { get; set; }
    }

    private sealed class Items(int count) : IRecyclableScrollRectDataSource
    {
        public int GetItemCount() => count;

        public void SetCell(ICell cell, int index)
        {
            var shown = (ItemCell)cell;
            (shown.Item, shown.Fills) = (index, shown.Fills + 1);
        }
    }
}
