/*
 * Presses the HUD buttons as soon as each can be clicked during the lobby's entry, then checks
 * that the entry still finishes and the map still answers. The main loop alternates between
 * pressing and Answer, which closes whatever opened and moves time on, until IsInLobby holds. A
 * second loop clears what is left before the episode sign is clicked.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;

namespace Gleamdash.Tests.Journeys;

/// <summary>A guest who presses the world map's HUD while the lobby's entry is still running.</summary>
public class LobbyEntryPressTests
{
    private const string StoryTap = "StoryCanvas/Player/tap";
    private const string EpisodeSign = "WorldMapEpiBox/trans";

    private static readonly string[] HudButtons =
        ["hud_bt_set", "hud_bt_notice", "hud_bt_message", "hud_bt_social", "hud_bt_shop", "hud_bt_buy_coin", "hud_bt_present"];

    [IsolatedFact]
    public void HudPressesDuringTheEntryLeaveItToFinishAndTheMapToWork()
    {
        var driver = Driver.Start().Launch(new LaunchOptions { DevDeploy = true });
        driver.Click("skip", limit: 8);
        driver.Click("PopupPolicyAgreement/AgreementAll", limit: 30);
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/doLater");

        HashSet<string> pressed = [];
        // Answer steps 0.1 seconds each time, so 1500 tries allow at least 150 seconds of game
        // time before the assertion below fails.
        for (int tries = 0; tries < 1500 && !IsInLobby(); tries++)
        {
            if (GameMain.Instance is { isInitProgressDone: false })
            {
                // The filter runs lazily, so each button is tested just before its turn, after the
                // earlier presses have had their effect. Adding to the set while looping is fine
                // because the array is what is enumerated.
                foreach (string button in HudButtons.Where(button => !pressed.Contains(button) && driver.CanClick($"MetaGameUI/{button}")))
                {
                    driver.Click($"MetaGameUI/{button}");
                    pressed.Add(button);
                }
            }

            Answer(driver);
        }

        Assert.True(IsInLobby(), "the entry finished");
        // Without this the test would pass even if no button could be clicked during the entry.
        Assert.NotEmpty(pressed);

        // What the presses opened, and the notices of the entry, close; the map's sign then answers.
        for (int tries = 0; tries < 900 && !driver.CanClick(EpisodeSign); tries++) Answer(driver);
        driver.Click(EpisodeSign);
        driver.WaitFor<Gleamdash.Game.Overworld.PopupbridgePopup>();
    }

    /// <summary>Closes what is open and taps the story on, as a player would.</summary>
    private static void Answer(Driver driver)
    {
        // At most one thing is answered per step: an open popup first, then a public notice, then
        // the story.
        if (PopupManager.Instance.topPopup is { IsOpen: true }) driver.Escape();
        else if (!driver.ClosePublicNotice() && driver.CanClick(StoryTap)) driver.Click(StoryTap);
        driver.StepSeconds(0.1);
    }

    /// <summary>
    /// A finished entry alone is not enough; the title's loader must be gone and neither loading
    /// screen may be running.
    /// </summary>
    private static bool IsInLobby() =>
        Loader.singletone is null && GameMain.Instance is { isInitProgressDone: true } && !Loading.isLoading && !SimpleLoading.isLoading;
}
