/*
 * Tests the developer test panel, first through its static builder calls and then through drawn
 * frames and pointer input. A tab is begun, given parameters and actions, and ended, and UpdateUI
 * then comes before it is chosen in the panel. The pointer tests give positions in the panel's own
 * units, which two helpers convert, one for input and one for reading a pixel of the drawn image.
 */
using System.Numerics;
using Gleamdash.Desktop;
using Gleamdash.Game.DevTest;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Tools;

public class TestPanelTests
{
    [IsolatedFact]
    public void RefusedBuilderCallsLogOneErrorEachAndChangeNothing()
    {
        var driver = Driver.Start();
        var errors = new List<string>();
        driver.Log.Tolerate("[TestEditor]");
        driver.Log.Tolerate("[TabData]");
        // Each log message is collected, not just the expected ones, so the comparison below also
        // fails on an extra entry.
        Log.Written += entry => errors.Add(entry.Message);

        ApiTestEditor.Begin("A").SetDataParam("p", "1", "").SetDataAction("go", () => { });
        // A has not been ended, so beginning B is refused and the rest of the chain still acts on
        // A. That gives one error for the begin and four for the calls after it.
        ApiTestEditor.Begin("B").SetDataParam("p", "2", "").SetDataParam("", "", "").SetDataAction("go", null).SetDataAction("go", () => { });
        // The begin is refused because A is still open. The first End then stores A, and the
        // second finds nothing open and logs nothing.
        ApiTestEditor.Begin("A").End().End();
        // A is stored by now, so it cannot be begun again. With no open tab, the parameter and the
        // action log one error each and End is silent, which brings the total to nine.
        ApiTestEditor.Begin("A").SetDataParam("q", "", "").SetDataAction("stop", () => { }).End();

        Assert.Equal(
        [
            "[TestEditor][TabDataBegin][id: A] tab data to write is already began.",
            "[TabData][SetParam][id: A] key is already exist.",
            "[TabData][SetParam][id: A] key is null.",
            "[TabData][SetAction][id: A] action is null.",
            "[TabData][SetAction][id: A] key is already exist.",
            "[TestEditor][TabDataBegin][id: A] tab data to write is already began.",
            "[TestEditor][TabDataBegin][id: A] tab data already exists.",
            "[TestEditor][SetParam] tab data is null. need to begin.",
            "[TestEditor][SetAction] tab data is null. need to begin.",
        ], errors);
        var tab = Assert.Single(ApiTestEditor.Instance!.Tabs);
        Assert.Equal((1, 1), (tab.GetParams().Count, tab.GetActions().Count));
    }

    [IsolatedFact]
    public void ChoosingATabShowsItsInputsAndAButtonClearsTheLogBeforeItRuns()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("thrown on purpose");
        ApiTestEditor.Log("before any tab");
        var panel = ApiTestEditor.Instance!;
        Assert.Equal("\nbefore any tab", panel.LogText);

        ApiTestEditor.Begin("one").SetDataParam("name", "Pilka", "who").SetDataAction("greet", () => ApiTestEditor.Log($"hello {ApiTestEditor.GetInputText("name")}")).End();
        ApiTestEditor.Begin("two").SetDataAction("fail", () => throw new InvalidOperationException("thrown on purpose")).End();
        ApiTestEditor.UpdateUI();
        // No tab has been chosen yet, so there is no input to read and the answer is an empty
        // string.
        Assert.Equal("", ApiTestEditor.GetInputText("name"));

        panel.OnClickTab("one");
        panel.SetInputText("name", "Tamsk");
        panel.Click("greet");
        panel.Click("greet");
        // Two clicks leave one line, because each click empties the log before its action runs.
        Assert.Equal("\nhello Tamsk", panel.LogText);

        panel.OnClickTab("two");
        Assert.Equal(("", ""), (ApiTestEditor.GetInputText("name"), panel.LogText));
        // The action throws, but the exception must end up in the log and not reach the caller.
        panel.Click("fail");
        panel.OnClickTab("one");
        // Choosing a tab fills in its default values again, so the typed Tamsk is lost.
        Assert.Equal("Pilka", ApiTestEditor.GetInputText("name"));
    }

    [IsolatedFact]
    public void TheScenesTabsAndButtonsAnswerRealClicks()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { Tool = ToolScenes.Find("--test-plugins") });
        driver.StepSeconds(0.2);
        var panel = ApiTestEditor.Instance!;
        Assert.Equal(["FCM", "Facebook", "InApp"], panel.Tabs.Select(tab => tab.Id));
        Assert.Equal([4, 3, 3], panel.Tabs.Select(tab => tab.GetActions().Count));

        driver.ClickAt(PixelOf(new Vector2(300, 40)));
        Assert.Equal("Facebook", panel.ShownTab?.Id);
        driver.ClickAt(PixelOf(new Vector2(300, 360)));
        // The button's answer is not expected at once, so time is stepped before the log is read.
        driver.StepSeconds(0.2);
        Assert.Equal("\nInit Complete", panel.LogText);
    }

    /// <summary>A button lights only while it is pressed, a tab under the pointer too; a list's bar drags the list.</summary>
    [IsolatedFact]
    public void AButtonLightsWhilePressedAndAListsBarDragsIt()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { Tool = ToolScenes.Find("--test-plugins") });
        driver.StepSeconds(0.2);
        var panel = ApiTestEditor.Instance!;
        int ran = -1;
        var tab = ApiTestEditor.Begin("many");
        for (int action = 0; action < 6; action++)
        {
            // A for loop has one variable for all its rounds, so without this copy each action
            // would report 6.
            int each = action;
            tab.SetDataAction($"act{action}", () => ran = each);
        }

        tab.End();
        ApiTestEditor.UpdateUI();
        panel.OnClickTab("many");
        var firstButton = new Vector2(100, 370);
        var tabs = new Vector2(100, 40);

        Input.FeedMove(PixelOf(firstButton));
        driver.Step();
        // The pointer resting on a button must not light it, whereas a tab lights under the
        // pointer alone, as checked further down.
        Assert.Equal((false, false), (IsLit(driver, firstButton), IsLit(driver, tabs)));
        driver.Press(PixelOf(firstButton));
        Assert.True(IsLit(driver, firstButton));
        driver.Release(PixelOf(firstButton));
        // The action runs by the time of the release, and the light goes out although the pointer
        // has not moved.
        Assert.Equal((0, false), (ran, IsLit(driver, firstButton)));
        Input.FeedMove(PixelOf(tabs));
        driver.Step();
        Assert.True(IsLit(driver, tabs));

        // Six rows of 100 in a view of 200: the handle is a third of the track, and dragging it by one third shows rows 2 and 3.
        float bar = GuiSpace.Expanded(640, 960).Size.X - 5;
        driver.Drag(PixelOf(new Vector2(bar, 340)), PixelOf(new Vector2(bar, 340 + 200f / 3)));
        // The spot that ran act0 before the drag now lies over act2, the third row.
        driver.ClickAt(PixelOf(firstButton));
        Assert.Equal(2, ran);
    }

    /// <summary>Whether the panel shows its pressed green at a point of its units.</summary>
    private static bool IsLit(Driver driver, Vector2 unit)
    {
        var space = GuiSpace.Expanded(640, 960);
        using var image = driver.Draw();
        using var bitmap = SkiaSharp.SKBitmap.FromImage(image);
        // Image rows count from the top, as the panel's units do, so y is only scaled here and not
        // turned over.
        var pixel = bitmap.GetPixel((int)(unit.X * space.ScaleX), (int)(unit.Y * space.ScaleY));
        return pixel.Green > 100 && pixel.Red < 60;
    }

    /// <summary>A point of the panel's units as a screen pixel, from the bottom left.</summary>
    private static Vector2 PixelOf(Vector2 unit)
    {
        var space = GuiSpace.Expanded(640, 960);
        // Pointer positions count from the bottom of the screen and panel units from the top, so
        // the scaled y is taken from the screen height.
        return new Vector2(unit.X * space.ScaleX, Gleamdash.Runtime.Hosting.Screen.Height - unit.Y * space.ScaleY);
    }
}
