/*
 * Runs the developers' SDK test scene against the simulated device and reads the outcome from two
 * places: the panel's log text and the journals or message lists kept by the device's services.
 * Open launches the scene and picks a tab, and Run presses one of its buttons and lets a few
 * frames pass. Steps that wait for a person, such as an ad or a sign-in sheet, press the button
 * directly and then wait for the log line.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.DevTest;

namespace Gleamdash.Tests.Tools;

public class MopubTestTests
{
    [IsolatedFact]
    public void TheSceneHasFiveTabsAndAWatchedRewardedAdIsShownWithSuccess()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--sdk-test") });
        var panel = ApiTestEditor.Instance!;
        Assert.Equal(["리워드 비디오", "인터스티셜 광고", "Zode 로그인", "ZODE Analytics SDK", "Crash Reporter"], panel.Tabs.Select(tab => tab.Id));

        panel.OnClickTab("리워드 비디오");
        driver.StepSeconds(2);
        panel.Click("광고 보기");
        Gleamdash.Tests.Journeys.AdTests.WatchToTheEnd(driver).Close();
        driver.WaitUntil(() => panel.LogText.Contains("inResult"));

        Assert.Contains("[REWARD_VIDEO] inResult: SHOWN_SUCCESS", panel.LogText);
        // Appears beside the result because the ad was watched to its end, which is the condition
        // for the reward.
        Assert.Contains("[REWARDED_VIDEO][SATISFY_CONDITION] placement_id: 1", panel.LogText);
        Assert.Contains("[AdManager] inAdType => 1 | inAdEvt => r | inTier => 1 | inPlacementId => 1", panel.LogText);
    }

    [IsolatedTheory]
    [InlineData("jp", false)]
    [InlineData("de", true)]
    public void TheConsentDialogShowsWhereItsRulesApplyAndTheRoutineGoesOnWithoutWaitingForTheAnswer(string country, bool asks)
    {
        var driver = Driver.Start().Launch(new LaunchOptions { Country = country, Tool = ToolScenes.Find("--sdk-test") });
        var scene = driver.WaitFor<MopubTest>();
        var consent = driver.Composition.Device.Consent;

        // Two rounds show that an answer does not silence the next call: where the rules apply,
        // the sheet comes up again after the agreement and can then be declined.
        for (int round = 0; round < 2; round++)
        {
            int calls = 0;
            driver.Run(scene.InitializeGDPR(() => calls++));
            // The routine has run to its end and called back once while the sheet is still open,
            // so it cannot have waited for the answer.
            Assert.Equal(1, calls);
            Assert.Equal(asks, driver.Has("AdConsentSheet"));
            if (!asks) continue;

            // The network's dialog stands above the developers' panel, which comes back once it has gone.
            driver.StepSeconds(0.5);
            Assert.False(ShowsPanelTab(driver));
            if (round == 0) driver.Click("AdConsentSheet/agree");
            else driver.Click("AdConsentSheet/decline");
            driver.WaitUntil(() => !driver.Has("AdConsentSheet"));
            driver.Step();
            Assert.True(ShowsPanelTab(driver));
        }

        // With the rules in force the two rounds leave true and false, in that order, and two
        // journal entries. Elsewhere both stay empty.
        Assert.Equal(asks ? [true, false] : [], consent.Answers);
        Assert.Equal(asks ? 2 : 0, consent.Journal.Read().Count);
    }

    /// <summary>Whether the panel's first tab, black, is on screen.</summary>
    private static bool ShowsPanelTab(Driver driver)
    {
        // The panel is laid out in a space of 640 by 960 units. The scales turn the point (20,
        // 20), inside the first tab, into a pixel of the drawn picture, whatever its size.
        var space = Gleamdash.Runtime.UI.GuiSpace.Expanded(640, 960);
        using var image = driver.Draw();
        using var bitmap = SkiaSharp.SKBitmap.FromImage(image);
        var pixel = bitmap.GetPixel((int)(20 * space.ScaleX), (int)(20 * space.ScaleY));
        // The three channels together must stay under 30 of a possible 765, which allows for a
        // slight tint but not for the dialog or another background.
        return pixel.Red + pixel.Green + pixel.Blue < 30;
    }

    [IsolatedFact]
    public void TheZodeTabSignsInVerifiesTheSessionAndSendsToEachReceiver()
    {
        var (driver, panel) = Open("Zode 로그인");
        driver.Log.Tolerate("Nobody is signed in");
        // The order of the steps is the point: the profile is asked for before the SDK is
        // initialised, then the session is checked before anybody has signed in, and both are
        // repeated after the sign-in, when they succeed.
        Run(driver, panel, "3 : GetProfile");
        Assert.Contains("Graph Service is not initialized", panel.LogText);

        Run(driver, panel, "1 : ZODE SDK 초기화");
        Assert.Contains("ZODE SDK 초기화 성공", panel.LogText);
        Run(driver, panel, "2 - 4 : Zode 세션 확인");
        Assert.Contains("토큰 확인()->success:False, error code:-61957, error Message:Nobody is signed in.", panel.LogText);

        // Pressed without Run, because the sheet needs a person to be chosen before the login can
        // finish.
        panel.Click("2 - 1: Zode 로그인");
        driver.Click("SignInSheet/person0");
        driver.WaitUntil(() => panel.LogText.Contains("Zode 로그인 성공"));
        Run(driver, panel, "2 - 4 : Zode 세션 확인");
        Assert.Contains("토큰 확인()->success:True, error code:, error Message:", panel.LogText);
        Run(driver, panel, "3 : GetProfile");
        Assert.Contains("GraphService - getProfile callback: True", panel.LogText);
        Assert.Contains("{\r\nUserKey: zode-", panel.LogText);
        Run(driver, panel, "4 : Get Friends by paginator");
        Assert.Contains("Offset: 0; Limit: 30;", panel.LogText);

        panel.SetInputText(MopubTest.ReceiversInput, "a, b");
        Run(driver, panel, "6 : Send Message");
        panel.SetInputText(MopubTest.ReceiversInput, "");
        Run(driver, panel, "6 : Send Message");
        var messages = driver.Composition.Device.Zode.Messages;
        // "a, b" arrives trimmed as "a,b". An empty field does not stop the sending: it gives a
        // second message with an empty receiver.
        Assert.Equal(["a,b", ""], messages.Select(message => message["values"]["receivers"].Text));
        Assert.Contains("\"templateId\": \"msg_zode_game_template_1\"", messages[0]["values"]["content"].Text);
    }

    /// <summary>
    /// Splitting keeps empty pieces: no input gives one empty receiver, and the doubled comma in "
    /// a,,b " leaves an empty one between a and b.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("a, b", new[] { "a", "b" })]
    [InlineData(" a,,b ", new[] { "a", "", "b" })]
    public void ReceiversAreTheTrimmedPiecesBetweenCommas(string input, string[] receivers) => Assert.Equal(receivers, MopubTest.Receivers(input));

    [IsolatedFact]
    public void TheAnalyticsTabStartsWithTheAppIdTypedAndSendsEachKindOfCall()
    {
        var (driver, panel) = Open("ZODE Analytics SDK");
        panel.SetInputText("appid", "GLDTEST");
        foreach (var button in new[] { "ZODE Analytics Init", "SendProfile", "TrackSequentialEvent", "TrackCustomEvent", "TrackPurchase" })
            Run(driver, panel, button);

        var journal = driver.Composition.Device.ZodeAnalytics.Journal.Read();
        // The journal keeps the order of the presses. The custom event is the fourth, entered
        // under its own name, MONEY, and not under the name of the call.
        Assert.Equal(["init", "profile", "sequence", "MONEY", "purchase"], journal.Select(line => line["event"].Text));
        Assert.Contains("GLDTEST", journal[0].ToString());
        Assert.Contains("\nTrackPurchase", panel.LogText);
    }

    [IsolatedFact]
    public void TheCrashTabsExceptionIsOnlyLoggedAndEveryEngineLineReachesThePanel()
    {
        var (driver, panel) = Open("Crash Reporter");
        driver.Log.Tolerate("test exception please ignore");
        Run(driver, panel, "Throw exception");
        Assert.Contains("[Exception] InvalidOperationException: test exception please ignore", panel.LogText);

        Run(driver, panel, "Record non-fatal");
        // A single entry, although an exception was thrown just before: that one went to the log
        // alone, and only the recorded non-fatal reached the crash journal.
        Assert.Single(driver.Composition.Device.Crashes.Journal.Read());
        Run(driver, panel, "Check dependencies");
        Assert.Contains("Available", panel.LogText);
    }

    private static (Driver, ApiTestEditor) Open(string tab)
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true, Tool = ToolScenes.Find("--sdk-test") });
        driver.StepSeconds(0.2);
        var panel = ApiTestEditor.Instance!;
        panel.OnClickTab(tab);
        return (driver, panel);
    }

    /// <summary>
    /// Gives the button's work a tenth of a second of frames, so that its lines are in the panel's
    /// log when the caller reads it.
    /// </summary>
    private static void Run(Driver driver, ApiTestEditor panel, string button)
    {
        panel.Click(button);
        driver.StepSeconds(0.1);
    }
}
