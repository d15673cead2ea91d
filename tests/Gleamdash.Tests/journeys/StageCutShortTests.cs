using Gleamdash.Game.Data;
using Gleamdash.LocalServer;
using Microsoft.Data.Sqlite;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Gleamdash.Tests.Journeys;

/// <summary>
/// The game ended in the middle of a stage, started from the map or from the result's "Keep playing", by its process killed or by its
/// window closed: the next launch finds the heart spent, and a hint used in play spent too, on the server.
/// </summary>
public partial class StageCutShortTests
{
    private const int Stage = 6, Hearts = 5, Hints = 5, Hint = 3;

    [IsolatedTheory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void AGameEndedInAStageKeepsWhatTheStageSpent(bool keepPlaying, bool inPlay, bool closed)
    {
        var driver = Driver.Start().EnterLobby(Stage, player => (player.Hearts, player.Items[Hint]) = (Hearts, new OwnedItem(Hints)));
        string player = Model.Instance.user_id!;
        driver.Composition.Server.Stop();

        using var desktop = new VirtualDesktop(openGl: false);
        CopyData(driver.Host.DataFolder, desktop.DataFolder);
        (int Hearts, int Hints) before;
        using (var game = StartOnTheMap(desktop))
        {
            FirstLaunchTests.ClickWhenShown(desktop, FirstLaunchTests.EpisodeSign);
            FirstLaunchTests.ClickWhenShown(desktop, "start", "PopupbridgePopup");
            if (keepPlaying)
            {
                FirstLaunchTests.ClickWhenShown(desktop, "start", "PopupgameReadyPopup");
                FirstLaunchTests.WinWithClicks(desktop);

                // "Keep playing" takes no press until the coins have landed; the map then opens the next stage's ready popup.
                for (int press = 0; press < 20 && desktop.Screen is { Popup: "PopupgameResultPopup" } result; press++)
                {
                    if (result.Button("next") is { } next) desktop.Click(next);
                    Thread.Sleep(TimeSpan.FromSeconds(1));
                }
            }

            desktop.WaitForScreen(screen => screen.Popup == "PopupgameReadyPopup" && screen.Has("start"), Limit, "the ready popup");
            before = Stored(desktop, player);
            FirstLaunchTests.ClickWhenShown(desktop, "start", "PopupgameReadyPopup");
            if (inPlay)
            {
                FirstLaunchTests.PlayUntil(desktop, screen => !screen.HasPopup && screen.Pair is not null && screen.Has("item_1"), "play");
                UseAHint(desktop);
            }
            else
            {
                desktop.WaitForScreen(screen => screen.Popup is "PopupMissionGuide" or "PopupreadyGo", Limit, "the opening");
            }
            if (closed)
            {
                desktop.CloseWindow();
                Assert.True(game.WaitForExit(Limit), "the game did not end when its window was closed");
            }
            else
            {
                game.Kill();
            }
        }

        using (var again = StartOnTheMap(desktop))
        {
            Assert.Equal((before.Hearts - 1, inPlay ? before.Hints - 1 : before.Hints), Stored(desktop, player));
            Assert.Equal(0, again.Terminate());
        }
    }

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Presses the hint till the game has kept its use with the stage's marker: a press that lands as a banner passes over the board
    /// does nothing, and the game is to be ended only once the use is the game's to keep. The pause may be open (a back key pressed for
    /// a popup just as it closed by itself reaches the board), and a player closes it first.
    /// </summary>
    private static void UseAHint(VirtualDesktop desktop)
    {
        var preferences = Path.Combine(desktop.DataFolder, "preferences.json");
        for (var press = 0; press < 8; press++)
        {
            if (desktop.Screen is { HasPopup: true }) desktop.PressKey("Escape");
            else if (desktop.Screen?.Button("item_1") is { } hint) desktop.Click(hint);
            for (var wait = 0; wait < 6; wait++)
            {
                Thread.Sleep(TimeSpan.FromSeconds(0.5));
                if (File.Exists(preferences) && KeptUse().IsMatch(File.ReadAllText(preferences))) return;
            }
        }

        throw desktop.Failure($"No hint use was kept: the screen had {desktop.Screen}.");
    }

    [GeneratedRegex(@"unreportedItemUses[^{}\n]{0,16}\{")]
    private static partial Regex KeptUse();

    private static RunningProgram StartOnTheMap(VirtualDesktop desktop)
    {
        var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder);
        desktop.WaitForWindow();

        // The policies were never agreed to in this folder: the driver's launch came in past the title.
        while (true)
        {
            FirstLaunchTests.PlayUntil(desktop, screen => FirstLaunchTests.IsOnTheMap(screen) || screen.Has("AgreementAll"), "the map");
            if (desktop.Screen?.Button("AgreementAll") is not { } agree) return game;
            desktop.Click(agree);
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
        }
    }

    /// <summary>The folder as the driver's launch left it, but for the locks and sockets of its running server.</summary>
    private static void CopyData(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) is "lock" || file.EndsWith(".sock", StringComparison.Ordinal)) continue;
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The player's hearts and hints as the running server keeps them.</summary>
    private static (int Hearts, int Hints) Stored(VirtualDesktop desktop, string player)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(desktop.DataFolder, "server", "players.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT document FROM players WHERE id = $id";
        command.Parameters.AddWithValue("$id", long.Parse(player));
        using var document = JsonDocument.Parse((string)command.ExecuteScalar()!);
        var root = document.RootElement;
        return (root.GetProperty("Hearts").GetInt32(), root.GetProperty("Items").GetProperty($"{Hint}").GetProperty("Count").GetInt32());
    }
}
