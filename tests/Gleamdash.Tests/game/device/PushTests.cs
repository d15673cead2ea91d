using Gleamdash.Desktop;
using Gleamdash.Game.Data;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.LocalServer;
using static Gleamdash.Tests.Game.Devices.Phone;

namespace Gleamdash.Tests.Game.Devices;

public class PushTests
{
    /// <summary>
    /// Entries are compared whole and trimmed: "usa,aus" contains the letters us but no such entry,
    /// while the space in "jp, us" does no harm. For null the table gets a different key, so the
    /// setting is absent and nobody joins.
    /// </summary>
    [IsolatedTheory]
    [InlineData(null, false)]
    [InlineData("usa,aus", false)]
    [InlineData("jp, us", true)]
    public void OnlyAListedCountryJoinsTheTopic(string? countries, bool joins)
    {
        var driver = Driver.Start().Install(new LaunchOptions { Country = "us" }).Connect();
        SamplePlayer.LoadTables();
        SetSystems((countries is null ? "other" : "push_available_country", countries ?? ""));

        KivenholtFcmExtension.Instance.SubscribeAllUser();

        Assert.Equal(joins, driver.Composition.Device.Push.Topics.Contains("all_aos_service"));
    }

    [IsolatedFact]
    public void SwitchingPushOffLeavesTheTopicForGoodAndPlansNothing()
    {
        var driver = OpenSettings();
        Assert.Equal(["all_aos_dev"], driver.Composition.Device.Push.Topics);

        driver.Click("PopuppushPopup/push");
        // The check mark goes once the switch has taken effect, so topics and plans are read only
        // after that.
        driver.WaitUntil(() => !driver.Has("pushCheck"));
        NotificationManager.AddLocalNotifications();

        Assert.Empty(driver.Composition.Device.Push.Topics);
        Assert.Empty(Planned(driver));
        driver.Restart(again =>
        {
            again.Install(new LaunchOptions { DevDeploy = true }).Connect().LogIn();
            // Asking to join again after the restart must have no effect, because the player's
            // data loaded at log-in still says that push is off.
            KivenholtFcmExtension.Instance.SubscribeAllUser();
            Assert.Empty(again.Composition.Device.Push.Topics);
            Assert.Equal("1", Model.Instance.user_data!.push_disabled);
        });
    }

    [IsolatedFact]
    public void ASwitchThatTheServerRefusesStaysAsItWas()
    {
        var driver = OpenSettings();
        driver.GameServer.Faults.Add(new Fault { Path = "/pushtoken/disable/", ErrorCode = 100 });

        driver.Click("PopuppushPopup/push");
        driver.Click("PopupCommonNotice/center");
        // Waiting for the failure text matters: before the refusal arrives, the switch could look
        // unchanged for the wrong reason.
        driver.WaitUntil(() => driver.Texts.Contains("POPUP_SERVER_FAILED_DESC".Locale()));

        Assert.True(PushManager.Instance.enabled);
        Assert.True(driver.Has("pushCheck"));
        Assert.Equal(["all_aos_dev"], driver.Composition.Device.Push.Topics);
    }

    /// <summary>
    /// One missing heart takes 600 seconds, and the time it is due decides. At 20:49 that is 20:59
    /// and it is planned; at 20:51 it is 21:01 and at 7:49 it is 7:59, and both are left out.
    /// </summary>
    [IsolatedTheory]
    [InlineData(12 * 60, true)]
    [InlineData(20 * 60 + 49, true)]
    [InlineData(20 * 60 + 51, false)]
    [InlineData(7 * 60 + 49, false)]
    public void FullHeartsAreAnnouncedByDayOnlyAndCancelled(int minuteOfDay, bool planned)
    {
        // The default start is noon, or minute 720, so the difference moves the clock to the
        // wanted minute of the day.
        var clock = new VirtualClock(HeadlessHost.DefaultStart.AddMinutes(minuteOfDay - 12 * 60));
        var driver = Driver.Start(new HeadlessHost { Clock = clock }).Connect();
        LoadPlayer(hearts: 4);

        NotificationManager.AddLocalNotifications();
        Assert.Equal(planned ? [(0, 600)] : [], Planned(driver).Where(notification => notification.Id == 0));

        NotificationManager.CancelLocalNotificationAll();
        Assert.Empty(Planned(driver));
    }

    [IsolatedFact]
    public void RemindersFollowTheirTimetables()
    {
        var driver = Start();
        // Five hearts equal the heart_max set below, so no reminder for full hearts mixes into the
        // expected lists.
        LoadPlayer(hearts: 5);

        // A start time without an interval plans nothing.
        SetSystems(("heart_max", "5"), ("comeback_push_start_time_min", "60"));
        Assert.Empty(Replan(driver));

        // The third would come at 23:00, the fourth at 04:00.
        SetSystems(("heart_max", "5"), ("comeback_push_start_time_min", "60"), ("comeback_push_interval_min", "300"));
        // From noon, 60 minutes is 3600 seconds and falls at 13:00; another 300 minutes makes
        // 21600 and falls at 18:00.
        Assert.Equal([(21, 3600), (22, 21600)], Replan(driver));

        SetSystems(("heart_max", "5"), ("nru_push_start_time_min", "30"), ("nru_push_interval_min", "1440"));
        (Model.Instance.registered, Model.Instance.user_info!.created) = (true, "2026-06-10 11:00:00");
        Assert.Equal([15, 16, 17, 18, 19, 20], Replan(driver).Select(notification => notification.Id));

        SetSystems(("starter_package_push_remain_times", "200,90,30,5"));
        NotificationManager.CancelLocalNotificationAll();
        NotificationManager.PlanStarterPackageReminders(secondsLeft: 7200);
        // The table holds minutes before the end, and 7200 seconds are left. So 90 gives 7200 -
        // 5400 = 1800 and 30 gives 7200 - 1800 = 5400, while 200 lies before now and drops out.
        // Ids follow the place in the list, which is why the second entry has 26.
        Assert.Equal([(26, 1800), (27, 5400)], Planned(driver));
        Assert.Equal("The offer ends in 1h 30m.", driver.Composition.Device.Plugin.Notifications.Scheduled[0]["message"].Text);
    }

    /// <summary>
    /// Push is enabled and the topic joined before the popup opens, so the tests start with the
    /// check mark shown.
    /// </summary>
    private static Driver OpenSettings()
    {
        var driver = Start(dev: true).OpenHarbour().LogIn();
        PushManager.Instance.enabled = true;
        KivenholtFcmExtension.Instance.SubscribeAllUser();
        driver.OpenPopup<PopuppushPopup>(popup => popup.SetInfo());
        return driver;
    }

    private static void LoadPlayer(int hearts)
    {
        var attributes = SamplePlayer.Load().user_attr!;
        (attributes.heart, attributes.heart_last_changed) = ($"{hearts}", $"{(long)TimeManager.GetUnixTimeStampNow()}");
        PushManager.Instance.enabled = true;
    }

    /// <summary>
    /// Cancels first, so the result holds only what the current table plans and nothing from the
    /// call before.
    /// </summary>
    private static List<(int Id, int Delay)> Replan(Driver driver)
    {
        NotificationManager.CancelLocalNotificationAll();
        NotificationManager.AddLocalNotifications();
        return Planned(driver);
    }

    private static List<(int Id, int Delay)> Planned(Driver driver) =>
        [.. driver.Composition.Device.Plugin.Notifications.Scheduled.Select(entry => (entry["alarm_id"].AsInt, entry["time"].AsInt))];
}
