using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Play;

namespace Gleamdash.Tests.Desktop;

/// <summary>The pair that the window tests are told to tap.</summary>
public class ScreenReadoutTests
{
    private const int ClearAll = 9001;

    /// <summary>
    /// The readout is written as the saves are, so a link put beside it leads nothing of the player's to be written over; where it
    /// cannot be written at all, the game says so once and plays on.
    /// </summary>
    [WindowFact]
    public void TheReadoutWritesThroughNoLinkAndSaysOnceWhereItCannotBeWritten()
    {
        using var desktop = new VirtualDesktop(openGl: false);
        string folder = Directory.CreateTempSubdirectory("gleamdash-readout-").FullName;
        try
        {
            string players = Path.Combine(folder, "players.txt"), readout = Path.Combine(folder, "screen.txt");
            File.WriteAllText(players, "kept");
            File.CreateSymbolicLink(readout + ".new", players);
            desktop.Environment[GameScreen.Variable] = readout;
            using (var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder))
            {
                GameScreen.WaitFor(readout, screen => screen.Size.Width > 0, TimeSpan.FromSeconds(60), "a readout", () => game.HasExited);
                Assert.Equal("kept", File.ReadAllText(players));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(readout));
                Assert.Equal(0, game.Terminate());
            }

            // A file stands where its folder should be.
            desktop.Environment[GameScreen.Variable] = Path.Combine(players, "screen.txt");
            desktop.Environment[WindowHost.FrameSignalVariable] = "1";
            using (var game = desktop.Start("Gleamdash.Desktop", "--data-dir", desktop.DataFolder))
            {
                game.WaitForLine(WindowHost.FrameSignalPrefix + "running");
                Thread.Sleep(TimeSpan.FromSeconds(1.5));
                Assert.Single(game.Errors, line => line.Contains("readout"));
                Assert.Equal(0, game.Terminate());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A selection leaves the pair on offer when it is not in it; a tile on its way to its place is never aimed at.</summary>
    [IsolatedFact]
    public void ThePairOnOfferIsAtRestAndTakenWhateverIsSelected()
    {
        var driver = Driver.Start().LogInAt(ClearAll);
        driver.StartStage(ClearAll);
        var engine = Engine.Instance!;
        var pair = ScreenReadout.PairOnOffer(engine)!;

        engine.curSelectedBlock = engine.Map.stageBlockList.Values.First(tile => !pair.Contains(tile) && tile.State == Block.STATE.CLICKABLE);
        Assert.Equal(pair, ScreenReadout.PairOnOffer(engine));
        engine.curSelectedBlock = pair[1];
        Assert.Null(ScreenReadout.PairOnOffer(engine));
        engine.curSelectedBlock = null;

        pair[0].Node.LocalPosition += new System.Numerics.Vector3(0, 30, 0);
        Assert.Null(ScreenReadout.PairOnOffer(engine));
        pair[0].Node.LocalPosition = pair[0].initPosition;
        Assert.Equal(pair, ScreenReadout.PairOnOffer(engine));
    }
}
