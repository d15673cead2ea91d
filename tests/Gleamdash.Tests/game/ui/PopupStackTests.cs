/*
 * Drives the shared PopupManager through a stepped Driver and checks its stack, its queue of
 * reserved popups, its closing order and its input blocker. Start opens the harbour and caches a
 * template for ProbePopup, so it has to run before Show or Reserve puts up a probe. Probes and
 * their closed callbacks append lines to the static list Heard, and many tests assert that list as
 * an exact sequence. Time passes only as the driver steps, so a check right after a call sees what
 * that call did at once.
 */
using System.Collections;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.UI;

public class PopupStackTests
{
    /// <summary>
    /// Filled in the order things happen, by the overrides of ProbePopup and by the callback that
    /// Show passes. An extra line added there breaks the tests that compare the whole list.
    /// </summary>
    private static readonly List<string> Heard = [];

    private static PopupManager Popups => PopupManager.Instance;

    [IsolatedFact]
    public void ClosingTheBottomPopupClosesThoseAboveTopFirst()
    {
        var driver = Start();
        ProbePopup[] stack = [Show("a"), Show("b"), Show("c")];
        driver.Step();
        // Each popup lies 50 above the one below it. The template gives the inner canvas an order
        // of 5, so inside the third popup it must read 100 + 5 = 105, or it would sink beneath its
        // own popup.
        Assert.Equal([0, 50, 100], stack.Select(popup => popup.sortingOrder));
        Assert.Equal(105, stack[2].Node.FindDescendant("inner")!.Require<Canvas>().SortingOrder);

        stack[0].Close();
        driver.StepSeconds(0.3);

        // The filter drops the "opened" and "ends" lines, which the probes write to the same list.
        Assert.Equal(["c closed", "b closed", "a closed"], Heard.Where(line => line.EndsWith("closed")));
        Assert.True(Popups.HasNoPopup);
    }

    /// <summary>A popup that one closing from below opens as it closes stays, whichever of the closing ones opened it.</summary>
    [IsolatedFact]
    public void WhatThePopupsClosedFromBelowOpenAsTheyCloseStays()
    {
        var driver = Start();
        var bottom = Show("a");
        List<ProbePopup> opened = [];
        // The closed callbacks of b and c each open another popup while the closing of a is still
        // working its way down the stack.
        foreach (string name in new[] { "b", "c" })
            Popups.Show<ProbePopup>(popup => popup.Name = name, _ => opened.Add(Show($"after {name}")), animate: false);

        bottom.Close(animate: false);
        driver.Step();

        // c closes before b, so its successor comes first. With both still open, a count of 2 also
        // shows that a, b and c are gone.
        Assert.Equal([("after c", false), ("after b", false)], opened.Select(popup => (popup.Name, popup.IsClosed)));
        Assert.Equal(2, Popups.displayedPopupCount);
    }

    [IsolatedFact]
    public void OnlyTheTopPopupShowsItsCloseButtonAndOneHiddenByItsPopupStaysHidden()
    {
        var driver = Start();
        List<ProbePopup> stack = [Show("a"), Show("b")];
        // Switched off by hand while b is on top, so the stack has to tell this apart from the
        // hiding it does itself when c covers b.
        stack[1].Node.FindDescendant("close")!.SetActive(false);
        stack.Add(Show("c"));
        Assert.Equal([false, false, true], Closes());

        // With c gone b is on top again, yet its button stays off because b's own choice outlasts
        // the cover.
        Popups.topPopup!.Close(animate: false);
        driver.Step();
        Assert.Equal([false, false], Closes());

        // The age question is no popup of the stack, yet it lies over all of them.
        var cover = new object();
        Popups.SetCoveredBy(cover, true);
        Popups.topPopup!.Close(animate: false);
        driver.Step();
        Assert.Equal([false], Closes());
        // No step follows before the check, so lifting the cover has to bring the button back at
        // once.
        Popups.SetCoveredBy(cover, false);
        Assert.Equal([true], Closes());

        // Lists the popups still open from bottom to top, so the array shrinks as they close.
        bool[] Closes() => [.. stack.Where(popup => !popup.IsClosed).Select(popup => popup.Node.FindDescendant("close")!.ActiveSelf)];
    }

    /// <summary>
    /// An animated close reaches PostClose while the popup is still on the stack, an immediate one
    /// after it has left.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, "a ends on the stack")]
    [InlineData(false, "a ends off the stack")]
    public void TheClosedCallbackComesLastAndOnceWithTheOpenersTable(bool animate, string end)
    {
        var driver = Start();
        var table = new Hashtable();
        Popups.Show<ProbePopup>(popup => popup.Name = "a", result => Heard.Add($"same table: {result == table}"), table, animate: false);

        Popups.topPopup!.Close(animate: animate);
        // In the animated case this hits a popup that is already closing: it must neither run the
        // callback again nor cut the animation short, which would turn "on the stack" into "off
        // the stack". In the other case the stack is already empty.
        Popups.topPopup?.Close(animate: false);
        driver.StepSeconds(1);

        Assert.Equal(["a opened", end, "same table: True"], Heard);
    }

    [IsolatedFact]
    public void ClosingWhileGrowingNeverFinishesTheOpening()
    {
        var driver = Start();
        Popups.Show<ProbePopup>(popup => popup.Name = "a");
        driver.StepSeconds(0.2);
        Popups.RemoveTopPopup();
        driver.StepSeconds(1);

        // "a opened" is missing because PostOpen must not run once the popup is removed at 0.2
        // seconds, while it is still growing.
        Assert.Equal(["a ends on the stack"], Heard);
    }

    [IsolatedFact]
    public void ReservedPopupsAppearOneAtATimePastOneThatIsMissing()
    {
        var driver = Start();
        // Loading LostPopup fails on purpose, and the log is told to expect it.
        driver.Log.Tolerate(nameof(LostPopup));
        Reserve("a");
        Reserve("b");
        Popups.Reserve<LostPopup>();
        Reserve("c");
        Reserve("cancelled");

        foreach (string name in new[] { "a", "b", "c" })
        {
            Assert.Equal((name, 1), (Popups.topPopup?.Name, Popups.displayedPopupCount));
            // Removing the top popup brings up the next reserved one. After b the queue passes
            // over LostPopup to c, and cancelNext on c drops "cancelled", which leaves nothing
            // behind.
            Popups.RemoveTopPopup(cancelNext: name == "c");
            driver.StepSeconds(1);
        }

        Assert.True(Popups is { HasNoPopup: true, HasNoLoadedPopup: true });
    }

    [IsolatedFact]
    public void ABoosterNoticeLeavingFromBelowTakesNothingAlongAndLeavesTheQueueInPlace()
    {
        var driver = Start();
        Popups.Show<PopupPassiveItem>(animate: false);
        var booster = Popups.topPopup!;
        Show("a");
        Reserve("b");

        // Closing a probe from below would take a along. Here a stays, and since it still holds
        // the screen, b has to wait in the queue.
        booster.Close(animate: false);
        driver.Step();
        Assert.Equal(("a", 1), (Popups.topPopup?.Name, Popups.displayedPopupCount));

        Popups.RemoveTopPopup();
        driver.StepSeconds(1);
        Assert.Equal(("b", 1), (Popups.topPopup?.Name, Popups.displayedPopupCount));
    }

    [IsolatedFact]
    public void APopupThatArrivesLaterIsWaitedFor()
    {
        var driver = Start();
        Popups.Show<SlowNotice>();
        Reserve("next");
        // The load has only been started: the blocker is up, nothing is on the stack, and "next"
        // must not overtake it.
        Assert.True(SimpleLoading.isLoading && Popups.HasNoPopup);

        // The notice's template has no SlowNotice on it, so the load fails and must let the queue move on.
        driver.Log.Tolerate(nameof(SlowNotice));
        driver.StepSeconds(1);

        Assert.False(SimpleLoading.isLoading);
        Assert.Equal("next", Popups.topPopup?.Name);
    }

    [IsolatedFact]
    public void ClearRunsNoCallbackAndReleasesTheBlockerOfALoad()
    {
        var driver = Start();
        // Sets up three kinds of unfinished work for Clear: a popup that is closing, one reserved
        // and one still loading.
        Show("a").Close();
        Reserve("b");
        Popups.Show<SlowNotice>();
        Heard.Clear();

        Popups.Clear();
        // Gives a leftover animation or load the time to report, if Clear had missed it.
        driver.StepSeconds(1);

        Assert.Empty(Heard);
        Assert.False(SimpleLoading.isLoading);
        Assert.True(Popups is { HasNoPopup: true, HasNoLoadedPopup: true });
    }

    [IsolatedFact]
    public void ElementsReportToTheirOwnerUnlessTheyHaveAHandler()
    {
        var driver = Start();
        var popup = Show("a");
        Heard.Clear();

        driver.Click("go");
        driver.Click("own");
        driver.Click("music");
        driver.Click("code");
        driver.Type("42");
        // Clicking elsewhere ends the input, so "input 42" is heard before the second "button go".
        driver.Click("go");

        Assert.Equal(["button go", "own handler", "toggle False", "input 42", "button go"], Heard);
        Assert.Throws<ArgumentException>(() => popup.Txt(ProbePopup.BTN.go));
    }

    [IsolatedFact]
    public void EscapeClosesOnePopupAPressFromTheTop()
    {
        var driver = Start();
        Show("a");
        Show("b");

        driver.Escape();
        // Lets the closing animation end, so that the next press meets a as the top popup.
        driver.StepSeconds(0.3);
        Assert.Equal("a", Popups.topPopup?.Name);

        driver.Escape();
        driver.StepSeconds(0.3);
        Assert.True(Popups.HasNoPopup);
    }

    [IsolatedFact]
    public void AClassIsRememberedAsJustClosedForHalfASecond()
    {
        var driver = Start();
        Popups.AddCloseSoonPopup(typeof(ProbePopup));
        // The two checks fall at 0.4 and 0.55 seconds, on either side of the half second.
        driver.StepSeconds(0.4);
        Assert.True(Popups.HasCloseSoonPopup(typeof(ProbePopup)));
        driver.StepSeconds(0.15);
        Assert.False(Popups.HasCloseSoonPopup(typeof(ProbePopup)));
    }

    private static Driver Start()
    {
        var driver = Driver.Start().OpenHarbour();
        // The template is named after the type, which is how the manager finds it, as the path in
        // the Popup attribute leads to no prefab. The children carry the names of the enum members
        // in ProbePopup, and only "own" has a click handler.
        KivCachePrefab.Instance!.AddCache(TestTemplate.Parse($$"""
            name: {{typeof(ProbePopup)}}
            use: kit/popup
            ProbePopup: {}
            children:
              - {name: go, use: kit/button, pos: [-100, -100]}
              - {name: own, use: kit/button, with: {click: OnOwn}, pos: [100, -100]}
              - {name: music, use: kit/toggle}
              - {name: code, use: kit/input, pos: [0, 70]}
              - {name: inner, Canvas: {sortingOrder: 5} }
            """));
        return driver;
    }

    private static ProbePopup Show(string name)
    {
        Popups.Show<ProbePopup>(popup => popup.Name = name, _ => Heard.Add($"{name} closed"), animate: false);
        // The popup is already on top here because the template is cached and the opening is not
        // animated. The cast fails if anything else lies above it.
        return (ProbePopup)Popups.topPopup!;
    }

    private static void Reserve(string name) => Popups.Reserve<ProbePopup>(popup => popup.Name = name);

    [Popup("cached by the test")]
    private sealed class ProbePopup : KivPopup
    {
        /// <summary>
        /// Members are matched to template children by name, and the id passed to OnButtonEvent
        /// follows this order: own is 0 and go is 1, although the template lists go first.
        /// </summary>
        public enum BTN { own, go, Max }

        public enum IF { code, Max }

        public enum TOGGLE { music, Max }

        public override void OnButtonEvent(int buttonId) => Heard.Add($"button {(BTN)buttonId}");

        public override void OnToggleEvent(Toggle toggle) => Heard.Add($"toggle {toggle.IsOn}");

        public override void OnInputFieldEnd(InputField input) => Heard.Add($"input {input.Text}");

        public void OnOwn() => Heard.Add("own handler");

        protected override void PostOpen() => Heard.Add($"{Name} opened");

        protected override void PostClose() => Heard.Add($"{Name} ends {(Popups.topPopup == this ? "on" : "off")} the stack");
    }

    [Popup("Prefabs/nowhere")]
    private sealed class LostPopup : KivPopup;

    [Popup("Prefabs/_gldPrefab/Popup_CommonNotice", sync = false)]
    private sealed class SlowNotice : KivPopup;
}
