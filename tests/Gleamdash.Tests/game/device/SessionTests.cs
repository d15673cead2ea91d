/*
 * Checks how SessionManager measures app sessions and stage sessions and when it uploads them.
 * Track starts the manager on the driver's clock and returns a list that later uploads keep
 * filling, with st for app sessions and pt for stages, each followed by its seconds. The tests
 * then move the clock by Skip and Suspend.
 */
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Game.Devices;

public class SessionTests
{
    [IsolatedFact]
    public void ALongStayAwayEndsTheSessionAndAShortOneContinuesIt()
    {
        var driver = Driver.Start();
        var uploads = Track();

        driver.Skip(TimeSpan.FromSeconds(60));
        // 1800 seconds is exactly the permitted range and already ends the session, which is
        // uploaded with the 60 seconds before the absence.
        driver.Suspend(TimeSpan.FromSeconds(1800));
        Assert.Equal(["st 60"], uploads);

        // One second less keeps the session going, and the time away counts towards it. That is
        // why the next long absence uploads 1799.
        driver.Suspend(TimeSpan.FromSeconds(1799));
        Assert.Single(uploads);
        driver.Suspend(TimeSpan.FromHours(1));
        Assert.Equal(["st 60", "st 1799"], uploads);
    }

    [IsolatedFact]
    public void EachStageIsItsOwnSessionAndAllLeaveAtTheNextStart()
    {
        var driver = Driver.Start();
        Track();
        // Finishing a stage that was never started must leave no session behind.
        SessionManager.Instance.FinishInGame();
        foreach (int seconds in new[] { 20, 30 })
        {
            SessionManager.Instance.StartInGame();
            driver.Skip(TimeSpan.FromSeconds(seconds));
            SessionManager.Instance.FinishInGame();
        }

        // Init uploads what the earlier run saved, so the list is complete as soon as Track
        // returns: 20 + 30 = 50 seconds for the app and one entry per stage.
        driver.Restart(_ => Assert.Equal(["st 50", "pt 20", "pt 30"], Track()));
    }

    [IsolatedFact]
    public void TheServerHearsOfAReturnOnceInTenSeconds()
    {
        var driver = Driver.Start();
        int calls = 0;
        Track(onInitSession: () => calls++);

        // The expected values are running totals. The absences end 1, 9 and 12 seconds after the
        // start, and only the last of these adds a second call.
        foreach (var (away, expected) in new[] { (1, 1), (8, 1), (3, 2) })
        {
            driver.Suspend(TimeSpan.FromSeconds(away));
            Assert.Equal(expected, calls);
        }
    }

    private static List<string> Track(Action? onInitSession = null)
    {
        var (uploads, sessions) = (new List<string>(), SessionManager.Instance);
        // The cache is set up before the manager, which finds the sessions of an earlier run at
        // its own Init.
        LocalCache.Instance.Init(KIVCommon.AppName, EPlatformType.Android, EDeploy.DEV);
        Assert.True(sessions.Init(new SessionManagerInitParam
        {
            UserId = "7",
            SessionSavePermissibleRange = 1800,
            OnGetUnixTimeStamp = () => (Time.UtcNow - DateTime.UnixEpoch).TotalSeconds,
            OnRequestInitSessionApi = onInitSession,
            OnRequestSessionApi = () =>
            {
                Upload("st", sessions.AppSessionUpdater!);
                Upload("pt", sessions.InGameSessionUpdater!);
            },
        }));
        return uploads;

        void Upload(string kind, SessionUpdater updater)
        {
            uploads.AddRange(updater.Datas.Select(data => $"{kind} {data.Session:0}"));
            // Uploaded sessions must be cleared, or the next upload would list them again.
            updater.ClearData();
        }
    }
}
