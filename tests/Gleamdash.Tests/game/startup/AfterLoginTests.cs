/*
 * Runs the whole start-up against the local server and checks which calls follow once the player
 * is known. A listener on the server collects the calls, and it is attached before the launch so
 * that early ones are seen too. One test starts the game twice and compares the calls; the other
 * makes session uploads fail or hang and checks what stays on the device.
 */
using System.Text.Json.Nodes;
using Gleamdash.Desktop;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Startup;
using Gleamdash.LocalServer;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Game.Startup;

/// <summary>What the start-up sends once the player is known.</summary>
public class AfterLoginTests
{
    private static readonly LaunchOptions Dev = new() { DevDeploy = true };

    [IsolatedFact]
    public void TwoStartsInADaySendTheAgreementAndThePushTokenOnce()
    {
        var driver = Driver.Start().Install(Dev);
        var calls = new List<string>();
        // The listener can run on another thread than the test, hence the lock around the list.
        driver.GameServer.CallReceived += call => { lock (calls) calls.Add(call.Method); };
        LaunchTests.PlayIntoTheLobby(FirstStart(driver));
        Assert.Single(calls, method => method == "register/pushtoken/disable");
        Assert.Single(calls, method => method == "register/pushtoken");

        driver.Restart(again =>
        {
            var later = new List<string>();
            again.Install(Dev).GameServer.CallReceived += call => { lock (later) later.Add(call.Method); };
            again.Launch(Dev);
            LaunchTests.PlayIntoTheLobby(again);
            // The second start gets its own list, so a call from the first cannot hide or cause a
            // failure here.
            Assert.DoesNotContain("register/pushtoken/disable", later);
            Assert.DoesNotContain("register/pushtoken", later);
        });
    }

    [IsolatedFact]
    public void SessionsLeaveTheDeviceOnlyOnceTheServerHasThemAndAreNotSentAgainOnTheirWay()
    {
        var driver = Driver.Start().Install(Dev);
        var sent = new List<string>();
        driver.GameServer.CallReceived += call =>
        {
            // Each upload is kept as one line of kind=records, where the records of a kind are
            // separated by semicolons.
            if (call.Method != "ovk/sessiontime") return;
            var data = JsonNode.Parse(call.Args.Values["data"])!.AsObject();
            string records = string.Join(" ", data.Select(kind => $"{kind.Key}={kind.Value}"));
            lock (sent) sent.Add(records);
        };
        LaunchTests.PlayIntoTheLobby(FirstStart(driver));
        var sessions = SessionManager.Instance;
        // Drops what the start-up itself sent, so the counts below begin at zero.
        lock (sent) sent.Clear();

        // The server receives this upload but answers with an error, so the session must stay on
        // the device.
        driver.GameServer.Faults.Add(new Fault { Path = "/ovk/sessiontime", ErrorCode = 777 });
        driver.Suspend(TimeSpan.FromHours(1));
        driver.AnswerNotice(notice => notice.OnClose(), "Injected.");
        driver.WaitUntil(() => driver.Log.Contains("Response. success: False"));
        Assert.Single(sessions.AppSessionUpdater!.Datas);

        // A stage played while the upload is out goes alone in the next one.
        var held = new TaskCompletionSource();
        driver.Host.RunsThroughStalls = true;
        driver.GameServer.Faults.Add(new Fault { Path = "/ovk/sessiontime", HoldUntil = held.Task });
        driver.Suspend(TimeSpan.FromHours(1));
        // The second upload has arrived and its answer is being held, so what follows happens
        // while it is on its way.
        driver.WaitUntil(() => Count(sent) == 2);
        sessions.StartInGame();
        driver.StepSeconds(2);
        sessions.FinishInGame();
        // Asks for an upload while one is still out; the sessions already on their way must not go
        // again.
        GleamdashApplication.Instance.OnRequestSession();
        driver.StepSeconds(1);
        driver.Host.RunsThroughStalls = false;
        held.SetResult();
        driver.WaitUntil(() => Count(sent) == 3 && !sessions.AppSessionUpdater!.HasData && !sessions.InGameSessionUpdater!.HasData);

        // The second upload repeats the refused session and adds the new one.
        Assert.StartsWith(sent[0] + ";", sent[1], StringComparison.Ordinal);
        // One session, then that one with the next, then the stage alone: nothing is lost and
        // nothing confirmed is repeated.
        Assert.Equal([1, 2, 1], sent.Select(records => records.Split(';').Length));
        Assert.StartsWith("pt=", sent[2], StringComparison.Ordinal);
    }

    private static int Count(List<string> sent)
    {
        lock (sent) return sent.Count;
    }

    /// <summary>
    /// Clicks through a first launch in the order its screens come; each click waits for its
    /// target, so the order cannot be changed.
    /// </summary>
    private static Driver FirstStart(Driver driver)
    {
        driver.Launch(Dev);
        driver.Click("skip", limit: 10);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");
        return driver;
    }
}
