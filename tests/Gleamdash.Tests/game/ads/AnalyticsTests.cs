/*
 * Checks which analytics and attribution events are recorded, and with what values, by calling the
 * senders directly and reading the device's journals. A sample player is loaded first where an
 * event needs one. Names and Values flatten a journal in recorded order, and an entry that lacks
 * the value asked for shows up as an empty text.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Advertising;
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Game.Shopping;
using Gleamdash.Tests.Game.Devices;

namespace Gleamdash.Tests.Game.Advertising;

public class AnalyticsTests
{
    [IsolatedFact]
    public void TwoClearedStagesRecordOneFirstPlayAndTwoWins()
    {
        var driver = Phone.Start();
        SamplePlayer.Load();

        // Item 5 is used twice in the first stage and reported as 2; the second stage uses nothing
        // and reports nothing, so the tally is not carried over.
        foreach (int[] items in new int[][] { [1, 5, 11, 5], [] })
        {
            GLDAnalytics.SendIngameStarted();
            Array.ForEach(items, GLDAnalytics.AddUsedIngameItem);
            GLDAnalytics.SendIngameClear(GLDAnalytics.EIngameMode.STAGE, 8);
        }

        var journal = driver.Composition.Device.Analytics.Journal;
        Assert.Equal(["RTAPPPLY", "IGPLYWIN", "IGPLYWIN"], Names(journal));
        Assert.Equal(["", """{"1":"1", "5":"2", "11":"1"}""", ""], Values(journal, "useditems"));
        Assert.Equal(["", "8", "8"], Values(journal, "playinglv"));
    }

    [IsolatedFact]
    public void CodedEventsWaitForTheServiceUnlessTheyNameNoPlayer()
    {
        var driver = Driver.Start().Install();
        SamplePlayer.LoadTables();
        // No player is loaded yet, so this event never turns up. Of the three sent before the
        // connection, only the shop opening is held and recorded afterwards.
        GLDAnalytics.SendOfferOpened();
        SamplePlayer.Load();
        GLDAnalytics.SendShopOpened();
        KivOVKAnalytics.SendTutorialBegin();
        var journal = driver.Composition.Device.Analytics.Journal;
        Assert.Empty(Names(journal));

        driver.Connect();
        GLDAnalytics.SendLobbyOpened();
        KivOVKAnalytics.SendPresent("2:0:500,3:4:1");

        Assert.Equal(["PCSHPOPN", "RTAPPWRD", "present_offer", "earn_virtual_currency", "present_offer"], Names(journal));
    }

    [IsolatedFact]
    public void APurchaseReportsTheGemsHeldBeforeItAndTheDaysAway()
    {
        var driver = Phone.Start();
        var model = SamplePlayer.Load();
        Statics.Instance.payment[9] = new Payment { id = 9 };
        GLDAnalytics.SendGameServerLogin();
        // 46 hours are reported as 2 days, where whole spans of 24 hours would give 1. The login
        // that follows adds no second RTAPPLGN.
        driver.Skip(TimeSpan.FromHours(46));
        GLDAnalytics.SendGameServerLogin();

        GLDAnalytics.SendShopSelected(9);
        // The cash changes between selection and payment, yet the purchase must still report the
        // 86 held before it. The id 404 has no payment row and records nothing.
        model.user_attr!.cash = "999";
        GLDAnalytics.SendShopPaid(9);
        GLDAnalytics.SendShopPaid(404);

        var journal = driver.Composition.Device.Analytics.Journal;
        Assert.Equal(["RTAPPLGN", "PCSHPSEL", "PCSHPBUY"], Names(journal));
        Assert.Equal(["86", "86", "86"], Values(journal, "cash"));
        Assert.Equal(["", "2", "2"], Values(journal, "loginpastdays"));
    }

    [IsolatedFact]
    public void AttributionStartsOnceAndHearsOfMilestonesAndRevenue()
    {
        var driver = Phone.Start();
        SamplePlayer.Load();
        Assert.Null(AppsFlyerBridge.Instance);
        driver.Show("Prefabs/Attribution");
        // The second showing must not start attribution again: the journal holds a single "start".
        driver.Show("Prefabs/Attribution");
        driver.Step();

        var bridge = AppsFlyerBridge.Instance!;
        // Only the clears of 30 and 150 are recorded; the failed try at 30 and the clears of 35
        // and 200 leave no entry.
        foreach (var (stage, cleared) in new[] { (30, true), (30, false), (35, true), (150, true), (200, true) })
            bridge.SendLevel(stage, AStageData.StageMode.NORMAL, cleared, isFirstClear: true);
        bridge.Purchase(new Payment { price_US = 0.99f });

        var journal = driver.Composition.Device.Attribution.Journal;
        Assert.Equal(["start", "Level_30_Clear", "Level_150_Clear", "af_revenue"], Names(journal));
        Assert.Equal(".99", Values(journal, "af_revenue").Last());
    }

    private static IEnumerable<string> Names(Journal journal) => journal.Read().Select(entry => entry["event"].Text);

    private static IEnumerable<string> Values(Journal journal, string name) => journal.Read().Select(entry => entry["values"][name].Text);
}
