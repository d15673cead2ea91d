/*
 * Checks two of the editor's widgets on small node trees built by hand, without launching the
 * editor. Each test starts a driver first and steps it so that new components get their frame.
 */
using System.Numerics;
using Gleamdash.Game.Tools;
using Gleamdash.Game.UI;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.Tools;

public class MapEditorWidgetTests
{
    /// <summary>
    /// Builds the children the drop-down works with: a header with image, button and label, and a
    /// background. The header's height sets how far apart the rows open.
    /// </summary>
    private static DropDownBox NewBox(float rowHeight)
    {
        var canvas = new Node("Canvas").Add<Canvas>().Node;
        var box = new Node("box", canvas);
        var header = new Node("header", box) { SizeDelta = new Vector2(100, rowHeight) };
        header.Add<Image>();
        header.Add<LabelButton>();
        new Node("label", header).Add<Label>();
        new Node("background", box).Add<Image>();
        return box.Add<DropDownBox>();
    }

    [IsolatedFact]
    public void ADropDownKeepsOneButtonALabelOpensDownwardsAndTellsItsChoiceOnce()
    {
        var driver = Driver.Start();
        var box = NewBox(rowHeight: 30);
        driver.Step();
        var told = new List<string>();
        box.SetItem(target => told.Add(target.Header), ["a", "b", "c", "d", "e"], initWithFirstItem: false);
        // The second call must replace the first list, buttons and callback alike: three rows
        // remain of five, and a click is told once, not twice.
        box.SetItem(target => told.Add(target.Header), ["x", "y", "z"], initWithFirstItem: false);
        driver.Step();

        var items = box.Node.Children.Where(child => child.Name is "0" or "1" or "2" or "3" or "4").ToList();
        Assert.Equal(3, items.Count);
        Assert.All(items, item => Assert.False(item.ActiveSelf));

        box.ShowDownBox();
        // Sorted from the top down: each row lies one header height, 30, below the last.
        Assert.Equal([-30f, -60f, -90f], items.Select(item => item.LocalPosition.Y).Order().Reverse());
        box.OnClickedButton(2);
        Assert.Equal(["z"], told);
        Assert.True(box.IsOpen);

        box.SetItem(null, [], initWithFirstItem: false);
        box.ShowDownBox();
        driver.Step();
        Assert.DoesNotContain(box.Node.Children, child => child.Get<LabelButton>() is not null && child.Name != "header");
    }

    [IsolatedFact]
    public void ADragWithoutACanvasAboveMakesNoIcon()
    {
        var driver = Driver.Start();
        var loose = new Node("loose").Add<DragableObject>();
        Vector3? dropped = null;
        loose.onDragEndCallback = position => dropped = position;
        driver.Step();

        var press = new PointerEvent(new Vector2(10, 10), new Vector2(10, 10), Vector2.Zero, 0, loose.Node);
        loose.OnBeginDrag(press);
        loose.OnDrag(press with { Position = new Vector2(40, 40) });
        loose.OnEndDrag(press);

        Assert.Null(loose.Icon);
        // The end of the drag is still reported without an icon, at the node's own position and
        // not at the pointer's.
        Assert.Equal(loose.Node.Position, dropped);
    }
}
