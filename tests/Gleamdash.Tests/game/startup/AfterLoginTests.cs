using Gleamdash.Desktop;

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
            Assert.DoesNotContain("register/pushtoken/disable", later);
            Assert.DoesNotContain("register/pushtoken", later);
        });
    }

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
