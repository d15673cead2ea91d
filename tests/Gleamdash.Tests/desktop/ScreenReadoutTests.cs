using Gleamdash.Desktop;
using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Game.UI;

namespace Gleamdash.Tests.Desktop;

/// <summary>The pair that the window tests are told to tap.</summary>
public class ScreenReadoutTests
{
    private const int ClearAll = 9001;
    private const int BombStage = 14;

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

    /// <summary>
    /// Stage 6 near its end: two keys, their locks and a plain tile are left, the keys the only pair, under the hero skills' notice, which stays on the stack hidden between two
    /// skills. The readout names no popup and offers the keys, as the board takes them.
    /// </summary>
    [IsolatedFact]
    public void ThePairOnOfferMayBeTwoKeysUnderTheHiddenSkillNotice()
    {
        var driver = Driver.Start().LogInAt(6);
        driver.StartStage(6);
        var engine = Engine.Instance!;
        Block[] keys = [.. engine.Map.stageBlockList.Values.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.KEY_A)];
        // One plain tile stays, without its twin, so that the page is not over.
        foreach (Block tile in engine.Map.stageBlockList.Values.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.NORMAL).Skip(1).ToList())
            engine.Map.RemoveBlocks(tile);
        engine.Map.SetBlockState();
        Assert.All(keys, key => Assert.Equal(Block.STATE.CLICKABLE, key.State));

        PopupManager.Instance.Show<PopupPassiveItem>(notice => notice.SetInfoSkill());
        driver.WaitFor<PopupPassiveItem>().Hide();
        driver.StepSeconds(0.5);
        Assert.Equal(keys.ToHashSet(), ScreenReadout.PairOnOffer(engine)!.ToHashSet());
        Assert.Contains("popup none", ScreenReadout.Describe());
        Assert.Matches(@"\npair \d+ \d+ \d+ \d+", ScreenReadout.Describe());
    }

    /// <summary>
    /// A bomb and two plain tiles of different faces are left, as late in the last boss stage: the bomb on a tile is the only move,
    /// the one the hint shows, and the readout offers it.
    /// </summary>
    [IsolatedFact]
    public void ThePairOnOfferMayBeABombAndATileForIt()
    {
        var driver = Driver.Start().LogInAt(BombStage);
        driver.StartStage(BombStage);
        var engine = Engine.Instance!;
        var tiles = engine.Map.stageBlockList.Values;
        var bomb = tiles.First(tile => tile.SpecialId == Block.SPECIAL_TYPE.BOMB);
        var plain = tiles.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.NORMAL).DistinctBy(tile => tile.TypeId).Take(2).ToList();
        foreach (Block tile in tiles.Except([bomb, .. plain]).ToList()) engine.Map.RemoveBlocks(tile);
        engine.Map.SetBlockState();
        driver.StepSeconds(0.5);

        var move = engine.Map.IsFindAvailableMatchBlock()!;
        Assert.Equal(bomb, move[0]);
        Assert.Equal(move, ScreenReadout.PairOnOffer(engine));
    }
}
