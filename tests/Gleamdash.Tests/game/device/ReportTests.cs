/*
 * Checks what leaves the game as reports: logged errors through LogCollector and start-up steps
 * through KivFootPrint. The posts are read from the game server's log by path, after a second of
 * driver time has let them go out. Collect builds a working collector, and each test changes only
 * the parameters it is about.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Game.Devices;

public class ReportTests
{
    private const string Monitor = "/prod/reportV1";
    private const string Chat = "/reports/chat";

    /// <summary>
    /// In DEV both errors reach the monitor but the repeat is kept out of the chat, and an ignored
    /// text stays out of the chat only. In SERVICE the repeat is dropped from the monitor too, and
    /// the chat gets nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData(EDeploy.DEV, "other", 2, 1)]
    [InlineData(EDeploy.DEV, "the kettle", 2, 0)]
    [InlineData(EDeploy.SERVICE, "other", 1, 0)]
    public void AnErrorLoggedTwiceIsReportedByTheDeploysRule(EDeploy deploy, string ignored, int monitorPosts, int chatPosts)
    {
        var driver = Collect(param => (param.Deploy, param.IgnoreContents) = (deploy, [ignored]));

        Log.Error("the kettle");
        Log.Error("the kettle");
        Log.Warning("only a warning");
        // What was logged before the release must still arrive, while the error logged after it
        // must not add to the counts.
        LogCollector.Instance.Release();
        Log.Error("the kettle, after the release");
        driver.StepSeconds(1);

        Assert.Equal((monitorPosts, chatPosts), (driver.Posts(Monitor).Count, driver.Posts(Chat).Count));
        var post = driver.Posts(Monitor)[0];
        // The message field is itself JSON text inside the form, so it is parsed separately.
        Assert.Equal((SamplePlayer.UserId, "the kettle"), (post["user_id"], JsonNode.Parse(post["message"])!["content"].Text));
    }

    [IsolatedFact]
    public void AChatPostCanCarryTheScreen()
    {
        var driver = Collect(param => param.EnableScreenCapture = true);

        Log.Error("the kettle");
        driver.StepSeconds(1);

        // With the capture on, the error goes out as a file upload that takes the place of the
        // plain chat post.
        Assert.Single(driver.Posts("/reports/api/files.upload"));
        Assert.Empty(driver.Posts(Chat));
    }

    [IsolatedFact]
    public void StepsLeaveInOrderPastAFailureAndARelease()
    {
        var driver = Phone.Start();
        var tracker = KivFootPrint.Instance;
        driver.GameServer.Faults.Add(new Fault { Path = "/users/step", HttpStatus = 500 });
        Assert.True(tracker.Init(true, ServiceEndpoints.Instance.StepBeacon, "gld", "1.0.0", "jp", EPlatformType.Android, () => 1.7e12));

        for (var step = EApplicationStep.Custom_2; step <= EApplicationStep.Custom_3; step++) tracker.PrintKivApplication(step);
        // Released while the steps are still on their way and with a server error set on their
        // path. Both must arrive all the same, in order, and stamped with the clock value passed
        // to Init.
        tracker.Release();
        driver.StepSeconds(1);

        Assert.Equal(
            ["gld 2 1700000000000 a", "gld 3 1700000000000 a"],
            driver.Posts("/users/step").Select(post => $"{post["gid"]} {post["sno"]} {post["tm"]} {post["os"]}"));
    }

    private static Driver Collect(Action<LogCollector.InitParam> adjust)
    {
        var driver = Phone.Start();
        driver.Log.Tolerate("the kettle");
        SamplePlayer.Load();
        var param = new LogCollector.InitParam
        {
            AppId = 48,
            PlatformType = EPlatformType.Android,
            Country = "jp",
            Market = EMarket.google,
            ServerModel = Model.Instance,
            ClientVersion = "1.0.0",
            SlackUrl = $"http://gleamdash.localhost{Chat}",
            GetKivNativeExtension = () => Phone.Native,
        };
        // Runs after the defaults are set and before Init reads them, so a test can override a
        // single value.
        adjust(param);
        Assert.True(LogCollector.Instance.Init(param));
        LogCollector.Instance.EnableRemoteReport = true;
        // Enabling a second time must not hook the log twice; if it did, the post counts in these
        // tests would come out too high.
        LogCollector.Instance.EnableRemoteReport = true;
        return driver;
    }
}
