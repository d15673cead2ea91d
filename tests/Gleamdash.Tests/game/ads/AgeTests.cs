/*
 * Checks the age gate from the stored profile to the ads it lets through. Tests of the plain rules
 * make their own AgeGateManager; those of the popup use the shared instance, where
 * AdTests.StartAgeGate has to run before ShowPopup. Type and Answer are the common way through the
 * form: tap the field, type, end the entry with Enter, and for Answer also press OK. Results are
 * read from the view, the callbacks, the stored profile and the ad device.
 */
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Data;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;
using Gleamdash.Game.Startup;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Journeys;

namespace Gleamdash.Tests.Game.Advertising;

/// <summary>The age gate: what a profile means, what the popup accepts, and what an answer does to the ads.</summary>
public class AgeTests
{
    /// <summary>
    /// The update time outranks the rest: null or a date in 1999 reads as Unasked even with an age
    /// and a birthday on record. With a later time, either an age or a real birthday is enough to
    /// pass. 20080230 names a day that does not exist, so it counts as no birthday and gives
    /// Unsuccessful.
    /// </summary>
    [IsolatedTheory]
    [InlineData(25, "", "2024-05-01 10:00:00", EAgeGateUserState.Passed)]
    [InlineData(0, "20080615", "2024-05-01 10:00:00", EAgeGateUserState.Passed)]
    [InlineData(0, "", "2024-05-01 10:00:00", EAgeGateUserState.Unsuccessful)]
    [InlineData(0, "20080230", "2024-05-01 10:00:00", EAgeGateUserState.Unsuccessful)]
    [InlineData(25, "20080615", "1999-12-31 10:00:00", EAgeGateUserState.Unasked)]
    [InlineData(25, "20080615", null, EAgeGateUserState.Unasked)]
    public void AProfileReadsAsItsState(int age, string birthday, string? updated, EAgeGateUserState state)
    {
        Driver.Start();
        var gate = new AgeGateManager();
        gate.ResetInfo(age, birthday, updated is null ? null : DateTime.Parse(updated, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(state, gate.UserState);
        Assert.Equal(state == EAgeGateUserState.Passed, gate.IsPassed);
    }

    [IsolatedFact]
    public void AgesCountFromTheBirthdayAndThresholdsHaveTheirFallbacks()
    {
        // The clock starts one day short of a birthday. On 14 June 2020 someone born on 15 June
        // 2008 is 11, and a day later 12, so completed years are counted and not the difference
        // between the years, which is 12 on both days.
        var driver = Driver.Start(new HeadlessHost { Clock = new VirtualClock(new DateTime(2020, 6, 14, 12, 0, 0)) }).LogIn();
        Assert.Equal(11, AgeGateManager.CalcAge(new DateTime(2008, 6, 15)));
        driver.Skip(TimeSpan.FromDays(1));
        Assert.Equal(12, AgeGateManager.CalcAge(new DateTime(2008, 6, 15)));

        var gate = new AgeGateManager();
        // These are the values before a regulation is set. GDPR keeps the basis age of 15 but
        // moves the other two to 15 and 19; KR lowers the basis to 14 and asks for an age.
        Assert.Equal((15, 18, 18), (gate.BasisAge, gate.NokAgeDiff, gate.AdultAge));
        gate.SetRegulation(ERegulation.GDPR);
        Assert.Equal((15, 15, 19), (gate.BasisAge, gate.NokAgeDiff, gate.AdultAge));
        gate.SetRegulation(ERegulation.KR);
        Assert.Equal((14, EAgeInputStyle.Age), (gate.BasisAge, gate.AgeInputStyle));
        // Seven digits, or eight characters with a letter among them, give null and no exception.
        Assert.Null(AgeGateManager.TryParseBirthDay("2008615"));
        Assert.Null(AgeGateManager.TryParseBirthDay("2008x615"));
    }

    /// <summary>
    /// OK is offered once an entry has ended with a valid age, 1 to the table's highest; an age that is refused says which ones are
    /// taken, and an empty field only asks again.
    /// </summary>
    [IsolatedTheory]
    [InlineData("99", true, "Please tell us your age.")]
    [InlineData("1", true, "Please tell us your age.")]
    [InlineData("100", false, "Please enter an age from 1 to 99.")]
    [InlineData("999", false, "Please enter an age from 1 to 99.")]
    [InlineData("0", false, "Please enter an age from 1 to 99.")]
    [InlineData("", false, "Please tell us your age.")]
    public void TheAgeEntryAcceptsOneToTheHighestAge(string typed, bool accepted, string told)
    {
        var driver = Driver.Start().EnterLobby();
        AdTests.StartAgeGate();
        AgeGateManager.Instance.ShowPopup(_ => { }, default, null);
        var input = driver.WaitFor<AgeGate_InputView>(limit: 2);
        Assert.False(input.IsOkInteractable);
        Type(driver, typed);
        Assert.Equal(accepted, input.IsOkInteractable);
        // An accepted age leaves the question standing, and so does an empty entry. The text alone
        // cannot tell "99" from "", which is why the state of OK is checked as well.
        Assert.StartsWith(told, input.Node.FindDescendant("IV_TXT_Message")!.Require<Label>().Text);
    }

    /// <summary>A guest is asked before their first rewarded ad: under the basis age the ad button goes, from it on the ad plays.</summary>
    [IsolatedTheory]
    [InlineData("14", false)]
    [InlineData("15", true)]
    public void AGuestsFirstRewardedAdAsksTheAge(string age, bool plays)
    {
        var driver = Driver.Start().EnterLobby();
        AdTests.StartAgeGate();
        // An ad has to be ready first. Otherwise the case of age 14 would find no ad showing
        // merely because none had loaded.
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO), limit: 3);
        var result = AdTests.OpenResult(driver);

        driver.Click("PopupgameResultPopup/ad");
        Answer(driver, age);
        driver.WaitUntil(() => !AgeGateManager.Instance.IsShownPopup, limit: 2);
        driver.StepSeconds(1);

        Assert.Equal(plays, driver.Composition.Device.Ads.Showing is not null);
        Assert.Equal(plays, result.Btn(PopupgameResultPopup.BTN.ad).Node.ActiveSelf);
        // The gate counts as passed for 14 as well as for 15: it means that an age was given, not
        // that it is high enough. Whatever offers ads must therefore also weigh the age against
        // the basis.
        Assert.Equal((age.ToInt(), true), (driver.StoredPlayer.Profile.Age, AgeGateManager.Instance.IsPassed));
        Assert.False(SimpleLoading.isLoading);
    }

    /// <summary>An age under the basis takes the offer from the heart shortage popup and the inbox too, not only from the stage popups.</summary>
    [IsolatedTheory]
    [InlineData(MopubWrapper.AdsType.HeartLack)]
    [InlineData(MopubWrapper.AdsType.Message)]
    public void AnAgeUnderTheBasisTakesTheOfferFromEveryPopupThatMadeIt(MopubWrapper.AdsType placement)
    {
        var driver = Driver.Start().EnterLobby(prepare: player => player.Hearts = 0);
        AdTests.StartAgeGate();
        driver.WaitUntil(() => KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO), limit: 3);
        // Each placement shows its offer differently, as an active button or as an inbox entry.
        // This is a function and not a value because it is read both before and after the answer.
        Func<bool> offered;
        if (placement == MopubWrapper.AdsType.HeartLack)
        {
            var lack = driver.OpenPopup<PopupheartLackPopup>(popup => popup.SetInfo(PopupheartLackPopup.ParentType.hud));
            offered = () => lack.Btn(PopupheartLackPopup.BTN.ad).Node.ActiveSelf;
            Assert.True(offered());
            driver.Click("PopupheartLackPopup/ad");
        }
        else
        {
            driver.Click("MetaGameUI/hud_bt_message");
            var inbox = driver.WaitFor<PopupmessagePopup>();
            offered = () => inbox.msgList.Any(entry => entry.msgType == EMessageType.ADVERTISE_REWARD);
            Assert.True(offered());
            driver.StepSeconds(0.5);
            var cell = driver.FindAll("MessagePrefab").First(node => node.Get<MessagePrefab>()?.msgInfo?.msgType == EMessageType.ADVERTISE_REWARD);
            driver.Click(cell.Find("accept")!);
        }

        // 14 is one year below the basis age of 15, so it is the highest age that must lose the
        // offer.
        Answer(driver, "14");
        driver.WaitUntil(() => !AgeGateManager.Instance.IsShownPopup, limit: 2);
        driver.StepSeconds(1);

        Assert.False(offered());
        Assert.Null(driver.Composition.Device.Ads.Showing);
        Assert.False(SimpleLoading.isLoading);
    }

    /// <summary>A held button grows, shrinks back when the pointer leaves it and grows again when the pointer returns.</summary>
    [IsolatedFact]
    public void AHeldButtonFollowsThePointerInAndOut()
    {
        var driver = Driver.Start().EnterLobby();
        AdTests.StartAgeGate();
        AgeGateManager.Instance.ShowPopup(_ => { }, default, null);
        driver.WaitFor<AgeGate_InputView>(limit: 2);
        Type(driver, "20");
        var ok = driver.Find("IV_BTN_Ok");
        var centre = driver.CenterOf(ok);
        var scales = new List<float>();
        // Lets the scaling run for 0.2 seconds before noting the size, rounded to two places so
        // that tiny float remainders do not fail the comparison.
        void Settle()
        {
            driver.StepSeconds(0.2);
            scales.Add(MathF.Round(ok.LocalScale.X, 2));
        }

        driver.Press(centre);
        Settle();
        // The point (5, 5) lies off the button, and the press is still held: the button must
        // shrink without being released.
        Input.FeedMove(new System.Numerics.Vector2(5, 5));
        Settle();
        Input.FeedMove(centre);
        Settle();
        // The test feeds no move of its own before this release, so a button last seen under the
        // pointer must still end at scale 1.
        driver.Release(new System.Numerics.Vector2(5, 5));
        Settle();

        Assert.Equal([1.1f, 1f, 1.1f, 1f], scales);
    }

    /// <summary>The caller's settings place the popup: camera, node layer and sorting; an unknown layer name keeps the template's.</summary>
    [IsolatedTheory]
    [InlineData("WorldMapNodes", Layers.WorldMapNodes)]
    [InlineData("", Camera.DefaultLayer)]
    [InlineData("Clouds", Camera.DefaultLayer)]
    public void TheCallersSettingsPlaceThePopup(string layerName, int layer)
    {
        var driver = Driver.Start().EnterLobby();
        // Only the unknown name needs this. It logs a complaint, while an empty name keeps the
        // template's layer without one.
        if (layerName == "Clouds") driver.Log.Tolerate("no node layer named \"Clouds\"");
        AdTests.StartAgeGate();
        var camera = new Node("AgeCamera").Add<Camera>();
        // The popup's node arrives through the first callback. It is used after two steps, so the
        // callback must have run by then.
        Node? shown = null;
        AgeGateManager.Instance.ShowPopup((_, popup) => shown = popup, null,
            new PopupCustomParam { Camera = camera, LayerName = layerName, SortingLayerName = Layers.Notice, SortingOrder = 7 });
        driver.Step(2);
        var canvas = shown!.Get<Canvas>()!;
        Assert.Equal((camera, layer, Layers.Notice, 7), (canvas.Camera, shown.Layer, canvas.SortingLayer, canvas.SortingOrder));
        camera.Node.Destroy();
    }

    /// <summary>
    /// A keyboard that has stood still over the field raises the view just clear of it, with the margin; one not shown, or still
    /// moving, raises nothing; a new entry stops a raise to come, and the entry's end puts the view back.
    /// </summary>
    [IsolatedFact]
    public void TheEntryRisesAboveAKeyboardThatCoversItAndComesBackWhenTheEntryEnds()
    {
        var driver = Driver.Start().EnterLobby();
        var keyboard = new StubKeyboard { DecorHeight = 24 };
        DeviceServices.Keyboard = keyboard;
        AdTests.StartAgeGate();
        AgeGateManager.Instance.ShowPopup(_ => { }, default, null);
        var input = driver.WaitFor<AgeGate_InputView>(limit: 2);
        var field = input.Node.FindDescendant("IV_INP_Age")!.Get<InputField>()!;
        driver.Click("IV_INP_Age", limit: 2);
        var start = input.Node.Position;
        int covered = Screen.Height * 3 / 5;

        // The visible frame is what the keyboard leaves free, here two fifths of the screen.
        // IsVisible is still false, so 40 steps, far more than the 15 steady frames, must raise
        // nothing.
        keyboard.VisibleFrameHeight = Screen.Height - covered;
        input.AvoidKeyboard(field);
        driver.Step(40);
        Assert.False(input.IsMoved);

        keyboard.IsVisible = true;
        input.AvoidKeyboard(field);
        // One frame before the height would count as steady it changes by 10, and the count starts
        // again. The next 15 frames therefore leave the view in place, and two steps later it has
        // risen. A count that ignored the change would raise it during those 15.
        driver.Step(SteadyFrames - 1);
        keyboard.VisibleFrameHeight -= 10;
        driver.Step(SteadyFrames);
        Assert.False(input.IsMoved);
        driver.Step(2);
        Assert.True(input.IsMoved);
        // The field's expected height on the screen is the decor height of 24, the covered part,
        // the 10 added by the later change and a margin of 20, give or take 1. On a screen 1000
        // high that is 24 + 600 + 10 + 20 = 654.
        Assert.Equal(keyboard.DecorHeight + covered + 10 + 20, Canvas.WorldToScreen(field.Node, field.Node.Position).Y, 1f);
        Assert.Equal((start.X, start.Z), (input.Node.Position.X, input.Node.Position.Z));

        // Ending the entry must restore the exact starting position, not merely lower the view, so
        // the whole vector is compared.
        driver.PressKey(Key.Enter);
        driver.Step();
        Assert.Equal((false, start), (input.IsMoved, input.Node.Position));

        // The raise is still pending when the click begins a new entry. Thirty frames would be
        // ample for it, as the earlier one came within 17 of the last height change, so a view
        // still in place shows that the click cancelled it.
        input.AvoidKeyboard(field);
        driver.Click("IV_INP_Age");
        driver.Step(SteadyFrames * 2);
        Assert.False(input.IsMoved);
    }

    /// <summary>
    /// How many frames the keyboard's height must stay unchanged before the view reacts. It mirrors
    /// the view's own count, so the two have to change together.
    /// </summary>
    private const int SteadyFrames = 15;

    /// <summary>
    /// A keyboard that changes only when the test says so, which lets a change of height land on a
    /// chosen frame. It starts hidden and with no visible frame height.
    /// </summary>
    private sealed class StubKeyboard : IScreenKeyboard
    {
        public bool IsVisible { get; set; }
        public int? VisibleFrameHeight { get; set; }
        public int DecorHeight { get; set; }
    }

    [IsolatedFact]
    public void AnAgeGivenOnTheTwentyNinthOfFebruaryKeepsABirthdayThatExists()
    {
        // The saved birthday is worked out from today's date and the typed age. Thirty years
        // before 29 February 2024 falls in 1994, which has no such day, so 28 February is stored;
        // the impossible date would later read as no birthday at all.
        var driver = Driver.Start(new HeadlessHost { Clock = new VirtualClock(new DateTime(2024, 2, 29, 12, 0, 0)) }).EnterLobby();
        AdTests.StartAgeGate();
        bool? closed = null;
        AgeGateManager.Instance.ShowPopup(shown => closed = shown, default, null);
        Answer(driver, "30");
        driver.WaitUntil(() => closed is not null, limit: 3);
        Assert.Equal("19940228", driver.StoredPlayer.Profile.Birthday);
    }

    [IsolatedFact]
    public void ClosingThePopupSavesNoAgeAndTheStartUpsFormAnswersUnsuccessful()
    {
        var driver = Driver.Start().EnterLobby();
        AdTests.StartAgeGate();
        (EAgeGateUserState, int)? hidden = null;
        AgeGateManager.Instance.ShowPopup(null, (state, age) => hidden = (state, age), null);
        driver.Click("IV_BTN_X", limit: 2);
        driver.WaitUntil(() => hidden is not null, limit: 3);
        Assert.Equal((EAgeGateUserState.Unsuccessful, 0), hidden);
        Assert.Equal(EAgeGateUserState.Unsuccessful, AgeGateManager.Instance.UserState);
        // Closing without an answer still stamps the time of asking. That stamp makes the profile
        // read as Unsuccessful and not as Unasked.
        Assert.NotNull(driver.StoredPlayer.Profile.AgeUpdated);

        AgeGateManager.Instance.Release();
        AgeGateManager.Instance.ShowPopup(null, (state, age) => hidden = (state, age), null);
        Assert.Equal((EAgeGateUserState.Unsuccessful, 0), hidden);
        driver.Log.Tolerate("Must initialize");
    }

    /// <summary>Types into the age field, ends the entry and confirms.</summary>
    internal static void Answer(Driver driver, string age)
    {
        // Waits for the form itself, since callers come here right after a click that only starts
        // to open it.
        driver.WaitFor<AgeGate_InputView>(limit: 3);
        Type(driver, age);
        driver.Click("IV_BTN_Ok");
    }

    /// <summary>
    /// Ends the entry with Enter because OK is offered only after that, then steps once so that the
    /// end is handled before the caller looks. OK is left alone, which lets a test inspect a
    /// refused entry.
    /// </summary>
    private static void Type(Driver driver, string text)
    {
        driver.Click("IV_INP_Age", limit: 2);
        driver.Type(text);
        driver.PressKey(Key.Enter);
        driver.Step();
    }
}
