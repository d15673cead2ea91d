/*
 * Checks how notices, the loading blocker and toasts respond to clicks, the back key and passing
 * time. Tests open a popup or toast through its manager, step the driver through its animation and
 * count the callbacks or read the visible texts. Steps are timed against the growing, shrinking
 * and display phases, so changing an animation's length means changing the waits here.
 */
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Tests.Game.UI;

public class NoticeTests
{
    [IsolatedFact]
    public void ANoticeAnswersOnlyBetweenGrowingAndShrinking()
    {
        var driver = Driver.Start().OpenHarbour();
        var (answers, closings) = (0, 0);
        PopupManager.Instance.Show<PopupCommonNotice>(
            popup => popup.SetInfo("Title", "Text", "OK", center: () => answers++), _ => closings++);
        var notice = PopupManager.Instance.GetPopup<PopupCommonNotice>()!;
        var button = notice.Btn(PopupCommonNotice.BTN.center).Node;

        // Halfway through growing the notice is not yet open, so both the click and the escape
        // must be lost.
        driver.StepSeconds(0.15);
        driver.ClickAt(driver.CenterOf(button));
        driver.Escape();
        Assert.Equal((0, false), (answers, notice.IsOpen));

        driver.StepSeconds(0.15);
        driver.ClickAt(driver.CenterOf(button));
        driver.Escape();
        // The first click has already started the closing, so neither the escape nor this second
        // click may answer again, and the closing callback is still due.
        driver.ClickAt(driver.CenterOf(button));
        Assert.Equal((1, 0), (answers, closings));

        driver.StepSeconds(0.2);
        Assert.Equal((1, 1, true), (answers, closings, notice.IsDestroyed));
    }

    [IsolatedFact]
    public void DismissingAQuestionDeclinesIt()
    {
        var driver = Driver.Start();
        var answers = new List<string>();
        // Escape, the exit button and No must all give the right-hand answer, and Yes alone the
        // left-hand one.
        Action[] presses = [driver.Escape, () => driver.Click("exit"), () => driver.ClickText("No"), () => driver.ClickText("Yes")];
        foreach (var press in presses)
        {
            driver.OpenPopup<PopupCommonNotice>(popup =>
                popup.SetInfo("", "Sure?", "none", "Yes", "No", left: () => answers.Add("yes"), right: () => answers.Add("no")));
            press();
            // Waiting for the popup to go keeps the next press from reaching the previous
            // question.
            driver.WaitUntil(() => PopupManager.Instance.HasNoPopup, 1);
        }

        Assert.Equal(["no", "no", "no", "yes"], answers);
    }

    /// <summary>
    /// The back callback wins over the others, and a lone right callback stands in for it. With
    /// both left and right the key is refused and the panel stays, while with no callbacks it
    /// closes silently.
    /// </summary>
    [IsolatedTheory]
    [InlineData("back center left", true, "back")]
    [InlineData("right", true, "right")]
    [InlineData("left right", false, "")]
    [InlineData("", true, "")]
    public void TheOlderPanelTakesTheBackKeyUnlessThePlayerHasARealChoice(string callbacks, bool accepted, string heard)
    {
        Driver.Start().OpenHarbour();
        var answers = new List<string>();
        // Names left out become null callbacks. Splitting the empty text gives one empty entry,
        // which matches no name.
        UIMono.Event_ButtonClick? Answer(string name) => callbacks.Split(' ').Contains(name) ? () => answers.Add(name) : null;
        PopupCommonNoticeBackup.Show(
            "", "Sure?", null, "Yes", "No", Answer("center"), Answer("left"), Answer("right"), Answer("back"));

        Assert.Equal(accepted, PopupCommonNoticeBackup.DispatchCloseEvent());
        Assert.Equal((heard, !accepted), (string.Join(' ', answers), PopupCommonNoticeBackup.IsShowing));
    }

    /// <summary>
    /// The blocker is raised before the notice, yet the button must still take the click, or a
    /// player who is offline could not retry.
    /// </summary>
    [IsolatedFact]
    public void ANoticeCanBeAnsweredOverTheBlocker()
    {
        var driver = Driver.Start().OpenHarbour();
        SimpleLoading.Show();
        PopupManager.Instance.Init();
        driver.OpenPopup<PopupCommonNotice>(popup => popup.SetInfo("", "Offline", "Retry"));

        driver.ClickText("Retry");
        driver.WaitUntil(() => PopupManager.Instance.HasNoPopup, 1);
    }

    [IsolatedFact]
    public void TheBlockerCountsItsUsersAndHoldsBackPointerAndEscape()
    {
        var driver = Driver.Start();
        var popup = driver.OpenPopup<PopupCommonNotice>(notice => notice.SetInfo("", "Text", "OK"));
        popup.sortingLayer = Layers.Popup;

        // Two shows and one hide leave one user, so the spinner stays and both the escape and the
        // button are held back.
        SimpleLoading.Show(true, 0.5f);
        SimpleLoading.Show(false, 0.8f);
        SimpleLoading.Hide();
        driver.Escape();
        Assert.True(popup.IsOpen && driver.Has("Spinner") && !driver.CanClick("center"));

        // A forced hide clears the blocker despite the users still counted. The status it returns
        // carries the alpha of the first show, 0.5, and not the later 0.8 or 0.
        SimpleLoading.Show(false, 0);
        Assert.Equal(0.5f, SimpleLoading.HideWithStatus(forceHide: true)?["Alpha"]);
        driver.Step();
        Assert.True(!SimpleLoading.isLoading && driver.CanClick("center"));
        driver.Escape();
        Assert.True(popup.IsClosed);
    }

    [IsolatedFact]
    public void AToastInTheLobbyCoversTheHud()
    {
        var driver = Driver.Start().EnterLobby();
        IndicatorUI.Show("INDICATOR_FULL_HEART");
        driver.StepSeconds(0.5);

        var hud = MetaGameUI.Instance!.m_Canvas;
        var toast = IndicatorUI.Instance!.Node.Require<Canvas>();
        // The toast is placed one sorting step above the HUD, so it is drawn over it.
        Assert.Equal(hud.SortingOrder + 1, toast.SortingOrder);
        Assert.Contains("Your hearts are full.", driver.Texts);
    }

    [IsolatedFact]
    public void ToastsFitTheirTextAndQueueUnlessTheyOverride()
    {
        var driver = Driver.Start().OpenHarbour();
        IndicatorUI.Show("INDICATOR_FULL_HEART");
        var toast = IndicatorUI.CreateInstance();
        var label = toast.Txt(IndicatorUI.TXT.indicator);
        After(0.5);

        IndicatorUI.Show("INDICATOR_FULL_HEART");
        After(0.5, "Your hearts are full.");
        // The background is the text's preferred width plus 130, so it grows with the message.
        Assert.Equal(label.PreferredWidth + 130, toast.Rt(IndicatorUI.RT.normal).Size.X, 0.01);
        // Nothing is hit at the toast's centre, so it lets the pointer through.
        Assert.Null(PointerRouter.HitTest(driver.CenterOf(label.Node)));

        // The first call replaces the toast on show at once, while the second, told not to
        // override, waits its turn. The sent message is still up after 1.4 seconds, the expired
        // one follows by 1.8, and nothing is left at 3.4.
        IndicatorUI.Show("INDICATOR_SEND_ONLY_MSG");
        IndicatorUI.Show("INDICATOR_EXPIRED_MSG", isOverride: false, isWarning: true);
        After(0.2, "Sent!");
        After(1.2, "Sent!");
        After(0.4, "This message has expired.");
        After(1.6);

        // Compares the complete list of visible texts, so a call without texts checks that the
        // screen shows none.
        void After(double seconds, params string[] texts)
        {
            driver.StepSeconds(seconds);
            Assert.Equal(texts, driver.Texts);
        }
    }
}
