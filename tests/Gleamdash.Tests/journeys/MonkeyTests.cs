using System.Numerics;
using Gleamdash.Game.Board;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Play;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Game.Devices;

namespace Gleamdash.Tests.Journeys;

/// <summary>A player without a plan: clicks anywhere, on buttons, drags and goes back, for half an hour of game time.</summary>
public class MonkeyTests
{
    private static readonly TimeSpan PlayTime = TimeSpan.FromMinutes(30);

    /// <summary>Longer than any animation or wait for the server that the game puts between the player and the next control.</summary>
    private static readonly TimeSpan LongestBlock = TimeSpan.FromSeconds(45);

    /// <summary>Long frames, as the test player's, so that the half hour passes in well under a minute.</summary>
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(5.0 / HeadlessHost.FramesPerSecond);

    [IsolatedFact]
    public void HalfAnHourOfRandomInputRaisesNothingAndNeverLocksTheScreen()
    {
        // The device bridge and the accounts come up as start-up brings them, since the options and the shop call them.
        // Neither sign-in service has a stand-in yet, and the account layer reports as much when it starts and when asked to link one.
        var driver = Driver.Start().Connect().EnterLobby(stage: 4);
        driver.Log.Tolerate("FACEBOOK");
        driver.Log.Tolerate("ZODE");
        driver.Log.Tolerate("[KivAccount.AccountManager.Login] End. Failed to login");
        driver.InitAccount();
        var random = new Random(14);
        DateTime start = Time.UtcNow, answered = start;
        while (Time.UtcNow - start < PlayTime && !App.HasQuit)
        {
            Act(driver, random);
            for (int rest = random.Next(1, 12); rest > 0; rest--) driver.Skip(Frame);

            if (IsAnswering(driver)) answered = Time.UtcNow;
            Assert.True(Time.UtcNow - answered < LongestBlock, $"Nothing could be clicked for {LongestBlock.TotalSeconds} s.");
        }

        Assert.False(App.HasQuit, $"The game quit after {Time.UtcNow - start}.");
    }

    private static void Act(Driver driver, Random random)
    {
        Vector2 Anywhere() => new Vector2(random.NextSingle(), random.NextSingle()) * Screen.Size;

        // Leaving the game would end the walk early, so the offer to quit is always declined.
        if (Scenes.FindComponents<PopupQuit>().Any(quit => quit.IsOpen) && driver.CanClick("PopupQuit/Resume"))
        {
            driver.Click("PopupQuit/Resume");
            return;
        }

        // A sign-in goes back through the title, which a lobby entered without the start-up cannot take, so the sheet is closed.
        if (driver.CanClick("SignInSheet/cancel"))
        {
            driver.Click("SignInSheet/cancel");
            return;
        }

        switch (random.Next(100))
        {
            case < 35:
                driver.ClickAt(Anywhere());
                break;
            case < 70 when Clickable(driver).ToList() is { Count: > 0 } buttons:
                driver.ClickAt(driver.CenterOf(buttons[random.Next(buttons.Count)].Node));
                break;
            case < 85:
                driver.Drag(Anywhere(), Anywhere(), seconds: random.NextSingle());
                break;
            default:
                driver.Escape();
                break;
        }
    }

    /// <summary>A button can be pressed, or a stage takes taps.</summary>
    private static bool IsAnswering(Driver driver) =>
        Engine.Instance is { gameState: InGame.Config.STATE.PLAY, inputBlock: false } || Clickable(driver).Any();

    private static IEnumerable<Button> Clickable(Driver driver) =>
        Scenes.FindComponents<Button>().Where(button => button.IsRunning && driver.CanClick(button.Node));
}
