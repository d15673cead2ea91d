/*
 * Checks where canvases, rows, grids and nested columns put their nodes, by building small trees
 * from YAML and comparing sizes and rectangles with numbers worked out by hand. Coordinates run
 * from the middle of the parent, with y upwards. A changed window or parent is followed by a
 * driver step before anything is read, while a changed text is laid out at once through
 * Layout.RebuildNow.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using static Gleamdash.Tests.RuntimeUI.TestScreen;

namespace Gleamdash.Tests.RuntimeUI;

public class LayoutTests
{
    [IsolatedFact]
    public void TheCanvasFitsEveryWindowAndKeepsItsScaleInTheWorld()
    {
        var screen = new TestScreen("""
            children:
              - {name: camera, tag: MainCamera, pos: [30, 0, -10], Camera: {}}
              - {name: canvas, Canvas: {}, children: [{name: corner, anchor: top-right, size: 10}]}
            """);

        // The smaller of width / 800 and height / 480 sets the scale: 1920 by 1080 gives 2.25 and
        // so 853.33 by 480, and 1024 by 768 gives 1.28 and so 800 by 600.
        foreach (var (window, size) in new[] { ((1920, 1080), new Vector2(853.33f, 480)), ((1024, 768), new Vector2(800, 600)) })
        {
            screen.Driver.Host.ScreenSize = window;
            screen.Driver.Step();
            AssertNear(size, screen["canvas"].Size);
            // Half the canvas at a world scale of 4/3 is two thirds of its size, counted from the
            // camera's x of 30.
            AssertNear(size * 2 / 3 + new Vector2(30, 0), screen["corner"].Position.XY());
            AssertNear(Screen.Size, screen.Get<Camera>("camera").WorldToScreen(screen["corner"].Position).XY());
        }
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACanvasClonedAtTheTopAndThenNestedGetsItsOwnLayoutBack(bool keepWorld)
    {
        var screen = new TestScreen("Canvas: {}\nchildren: [{name: panel, size: [200, 100], Canvas: {}}]");
        var copy = screen["panel"].Clone();
        // At the top the copy has no parent canvas to be laid out in; once nested it must match
        // the panel again, whether or not its world placement was to be kept.
        copy.SetParent(screen.Root, keepWorld);
        screen.Driver.Step();
        Assert.Equal(screen["panel"].WorldRect, copy.WorldRect);
    }

    [IsolatedFact]
    public void RowsAndGridsPlaceTheirActiveChildren()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - size: [300, 60]
                RowLayout: {spacing: 10, padding: 5, align: top-left}
                children:
                  - {name: first, size: [40, 20], pivot: bottom-left}
                  - {name: hidden, size: 99, active: false}
                  - {name: backdrop, inset: 0, LayoutItem: {ignore: true}}
                  - {name: rest, size: 20, LayoutItem: {grow: 1}}
                  - {name: last, size: 30}
              - name: grid
                size: [170, 0]
                GridLayout: {cellSize: 50, spacing: 10}
                SizeFitter: {height: true}
                children: [{name: cell$i, repeat: 4}]
            """);
        // Adding the rectangle's minimum gives the bottom left corner whatever the pivot, which
        // differs between the children.
        Rect Placed(string name) => new(screen[name].LocalPosition.XY() + screen[name].Rect.Min, screen[name].Size);

        Assert.Equal(new Rect(-145, 5, 40, 20), Placed("first"));
        // Inside the padding 290 remain; the sizes 40, 20 and 30 and two gaps of 10 leave 180
        // free, all for the growing child: 20 + 180 = 200. The hidden and the ignored child take
        // neither room nor a gap.
        Assert.Equal(new Rect(-95, 5, 200, 20), Placed("rest"));
        Assert.Equal(new Rect(115, -5, 30, 30), Placed("last"));
        Assert.Equal(new Rect(-150, -30, 300, 60), Placed("backdrop"));
        // Three cells of 50 and two gaps fill the 170, so the fourth cell starts a second row and
        // the fitted height is 110, from 55 down to -55.
        Assert.Equal(new Rect(35, 5, 50, 50), Placed("cell2"));
        Assert.Equal(new Rect(-85, -55, 50, 50), Placed("cell3"));
    }

    [IsolatedFact]
    public void NestedLayoutsFollowALongerTextAtOnce()
    {
        var screen = new TestScreen("""
            Canvas: {}
            children:
              - name: outer
                size: [120, 0]
                ColumnLayout: {stretchChildren: true, fitChildren: true, padding: 10}
                SizeFitter: {height: true}
                children:
                  - ColumnLayout: {stretchChildren: true, fitChildren: true}
                    children: [{name: text, Label: {text: One}}]
            """);
        // One line of 24 between two paddings of 10. The longer text wraps to three lines in the
        // 100 left to it: 72 + 20 = 92.
        Assert.Equal(44, screen["outer"].Size.Y, 0.1);

        screen.Get<Label>("text").Text = "Harbour harbour harbour";
        Layout.RebuildNow(screen["outer"]);
        Assert.Equal(92, screen["outer"].Size.Y, 0.1);
        // The full font size shows that the boxes grew, rather than the text shrinking into the
        // old height.
        Assert.Equal(20, screen.Get<Label>("text").FittedFontSize);
    }
}
