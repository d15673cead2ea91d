/*
 * Checks which lines reach the log from the service logger, the game's debug logger and tasks that
 * nobody awaits. Each test sets the static switches it depends on after starting a driver, makes
 * the calls, then reads the driver's log. Whole messages are compared where tags, colours or order
 * matter.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;

namespace Gleamdash.Tests.Game.Foundation;

public class LoggerTests
{
    /// <summary>
    /// An unknown platform prints nothing at any level. The level is a lower bound, and
    /// ErrorToServer lies above Error, so it silences the console.
    /// </summary>
    [IsolatedTheory]
    [InlineData(EPlatformType.Unknown, ELogLevel.Verbose, "")]
    [InlineData(EPlatformType.Android, ELogLevel.Verbose, "[A.B.C] v|[A.B.C] w|[A.B.C] e")]
    [InlineData(EPlatformType.Android, ELogLevel.Error, "[A.B.C] e")]
    [InlineData(EPlatformType.Android, ELogLevel.ErrorToServer, "")]
    [InlineData(EPlatformType.Editor, ELogLevel.Error, "<color=#88ff33>[A.B.C]</color> e")]
    public void ServiceLinesAreFilteredByPlatformAndLevel(EPlatformType platform, ELogLevel level, string printed)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("[A.B.C]");
        (KivPluginLogger.PlatformType, KivPluginLogger.LogLevel) = (platform, level);
        // The last two digits, the alpha, are dropped: the editor line shows #88ff33.
        KivPluginLogger.RegisterColor("A", "88ff33aa");

        KivPluginLogger.Verbose("A", "B", "C", "v");
        KivPluginLogger.Warning("A", "B", "C", "w");
        KivPluginLogger.Error("A", "B", "C", "e");

        Assert.Equal(printed, string.Join('|', driver.Log.Entries.Select(entry => entry.Message)));
    }

    [IsolatedTheory]
    [InlineData(Config.DEPLOY.STAGE, 3)]
    [InlineData(Config.DEPLOY.SERVICE, 0)]
    public void GameCodeIsSilentInAShippedBuild(Config.DEPLOY deploy, int lines)
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("game code");
        Config.Instance.deploy = deploy;

        // With this switch off the deployment alone decides: STAGE prints all three calls, SERVICE
        // none.
        KivDebug.SpeaksWhenShipped = false;
        KivDebug.Log("game code");
        KivDebug.LogWarning("game code");
        KivDebug.LogError("game code");

        Assert.Equal(lines, driver.Log.Entries.Count);
    }

    /// <summary>A player's console hears nothing of the build group, and nobody hears of an optional key that the tables leave out.</summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartLogsTheBuildGroupOnlyToDevelopersAndNoMissingOptionalKey(bool speaks)
    {
        var driver = Driver.Start();
        KivDebug.SpeaksWhenShipped = speaks;
        driver.Launch();
        // Finding this popup means the start has run far enough for the absence of a line to mean
        // something.
        driver.Find("PopupPolicyAgreement", limit: 30);

        Assert.Equal(speaks, driver.Log.Contains("BUILD GROUP"));
        Assert.False(driver.Log.Contains("test_user_id"));
    }

    [IsolatedFact]
    public void AnUnawaitedTaskLogsEachFailure()
    {
        var driver = Driver.Start();
        driver.Log.Tolerate("[A.B.C]");
        KivPluginLogger.PlatformType = EPlatformType.Android;
        // Awaiting this task would rethrow only its first exception, so two logged lines show that
        // the inner ones are walked.
        var failed = Task.WhenAll(Task.FromException(new IOException("one")), Task.FromException(new IOException("two")));

        foreach (var task in new[] { Task.CompletedTask, failed, Task.FromCanceled(new CancellationToken(true)) })
        {
            // The wrapper must finish without throwing for the failed and the cancelled task too;
            // the completed one logs nothing.
            driver.Await(task.RunWithExceptionHandling("A", "B", "C"));
        }

        Assert.Equal(
            ["[A.B.C] System.IO.IOException: one", "[A.B.C] System.IO.IOException: two", "[A.B.C] Cancelled async task."],
            driver.Log.Entries.Select(entry => entry.Message));
    }
}
