/*
 * Logs in on a second day, cuts that login short at one of three points, then restarts and logs in
 * again. The stored player is the evidence: attendance stamps and the item count are read from the
 * server's side before and after. Whichever launch got the grant through, both must end the same.
 */
using Gleamdash.Game.Overworld;
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.Journeys;

/// <summary>The day's attendance gift, paid by the day's first login, is paid once however the launch that logs in ends.</summary>
public class AttendanceTests
{
    private const int Newcomer = 10, Special = 30;

    /// <summary>The special board's second day gives one of this item.</summary>
    private const int SecondDaysItem = 3;

    [IsolatedTheory]
    [InlineData("killed before the server has it")]
    [InlineData("killed before the answer is in")]
    [InlineData("killed once it is granted")]
    public void TheDaysGiftIsPaidOnceHoweverTheLoginEnds(string mishap)
    {
        var driver = Driver.Start().EnterLobby();
        // Entering the lobby has already stamped day one on both boards, so the skipped day makes
        // the next login the second.
        Assert.Equal((1, 1), Stamped(driver.StoredPlayer));
        driver.Skip(TimeSpan.FromDays(1));
        int held = Held(driver.StoredPlayer);

        if (mishap == "killed before the server has it")
        {
            driver.Composition.Server.Stop();
            driver.Host.RunsThroughStalls = true;
            driver.Log.Tolerate("");
        }
        // The cut comes after the server has handled the login: the stamps below already read 2
        // while the client gets no success.
        if (mishap == "killed before the answer is in") driver.GameServer.Faults.Add(new Fault { Path = "init", CutAfterBytes = 5 });
        bool? answered = null;
        driver.SendLogIn(isSuccess => answered = isSuccess);
        driver.StepSeconds(2);
        // An answer that never came leaves null, which counts as not granted just as false does.
        Assert.Equal(mishap == "killed once it is granted", answered == true);
        if (mishap != "killed before the server has it") Assert.Equal((2, 2), Stamped(driver.StoredPlayer));

        driver.KillAndRestart(again =>
        {
            again.Log.Tolerate("Server: ");
            again.LogIn().EnterLobby();
            Assert.True(WorldMapManager.instance is not null);
            var player = again.StoredPlayer;
            // The item count rises by one in all three cases, whether this login paid the gift or
            // the killed one did.
            Assert.Equal(((2, 2), held + 1), (Stamped(player), Held(player)));

            // Another login the same day pays nothing.
            again.LogIn();
            Assert.Equal(((2, 2), held + 1), (Stamped(again.StoredPlayer), Held(again.StoredPlayer)));
        });
    }

    private static (int, int) Stamped(Player player) =>
        (player.Attendance.Stamps.GetValueOrDefault(Newcomer), player.Attendance.Stamps.GetValueOrDefault(Special));

    private static int Held(Player player) => player.Items.GetValueOrDefault(SecondDaysItem)?.Count ?? 0;
}
