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
    private const int KeyStage = 6;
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

    /// <summary>A tile on its way to its place is never aimed at.</summary>
    [IsolatedFact]
    public void ThePairOnOfferIsAtRest()
    {
        var driver = Driver.Start().LogInAt(ClearAll);
        driver.StartStage(ClearAll);
        var engine = Engine.Instance!;
        var pair = ScreenReadout.PairOnOffer(engine)!;

        pair[0].Node.LocalPosition += new System.Numerics.Vector3(0, 30, 0);
        Assert.Null(ScreenReadout.PairOnOffer(engine));
        pair[0].Node.LocalPosition = pair[0].initPosition;
        Assert.Equal(pair, ScreenReadout.PairOnOffer(engine));
    }

    /// <summary>
    /// Whatever a missed tap left in hand (a tile of the pair, or another), tapping the pair on offer at most twice takes a move, by
    /// the board's own taps: two plain tiles, two keys (which a second tap puts down), a bomb and a tile for it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ClearAll, null)]
    [InlineData(ClearAll, 0)]
    [InlineData(ClearAll, 1)]
    [InlineData(ClearAll, 2)]
    [InlineData(KeyStage, 0)]
    [InlineData(KeyStage, 1)]
    [InlineData(BombStage, 0)]
    [InlineData(BombStage, 1)]
    public void TappingThePairOnOfferTakesAMoveWhateverIsInHand(int stage, int? inHand)
    {
        var driver = Driver.Start().LogInAt(stage);
        driver.StartStage(stage);
        var engine = Engine.Instance!;
        if (stage == KeyStage) LeaveOnly(engine, tile => tile.SpecialId == Block.SPECIAL_TYPE.KEY_A);
        if (stage == BombStage) LeaveOnly(engine, tile => tile.SpecialId == Block.SPECIAL_TYPE.BOMB);
        driver.StepSeconds(0.5);

        var offered = ScreenReadout.PairOnOffer(engine)!;
        if (inHand is { } index)
        {
            var held = index < 2 ? offered[index] : OnBoard(engine).First(tile => !offered.Contains(tile) && tile.State == Block.STATE.CLICKABLE);
            engine.CheckBlockMatch(held, discardPause: false);
            driver.StepSeconds(0.5);
        }

        int before = OnBoard(engine).Count();
        for (int round = 0; round < 2 && OnBoard(engine).Count() == before; round++)
        {
            var pair = ScreenReadout.PairOnOffer(engine);
            Assert.True(pair is not null, $"nothing on offer in round {round + 1}");
            engine.CheckBlockMatch(pair[0], discardPause: false);
            engine.CheckBlockMatch(pair[1], discardPause: false);
            driver.StepSeconds(1);
        }
        Assert.True(OnBoard(engine).Count() < before, "two rounds of the pair on offer took no move");
    }

    /// <summary>
    /// The last two tiles lie one on the other, so no pair is free: the free hammer is offered and taken, and the readout then offers
    /// the upper tile, whose two taps take the two as one pair. Before, nothing was offered, and the window's journey waited for good.
    /// </summary>
    [IsolatedFact]
    public void WithTheLastTwoTilesOneOnTheOtherTheHammersTileIsOnOffer()
    {
        var driver = Driver.Start().LogInAt(ClearAll);
        driver.StartStage(ClearAll);
        var engine = Engine.Instance!;
        var tiles = engine.Map.stageBlockList.Values;
        var (under, upper) = tiles
            .SelectMany(low => tiles.Where(high => high.Cell == low.Cell with { Layer = low.Cell.Layer + 1 }).Select(high => (low, high)))
            .First();
        ref var code = ref engine.Map.mapDisplayData.At(upper.Cell);
        Block.ChangeBlockData(ref code, under.Data);
        upper.Data = code;
        upper.SetResourcesByData();
        foreach (Block tile in tiles.Except([under, upper]).ToList()) engine.Map.RemoveBlocks(tile);
        engine.Map.SetBlockState();
        Assert.Equal((Block.STATE.DISABLED, Block.STATE.CLICKABLE, 0), (under.State, upper.State, engine.Map.pairCnt));
        Assert.Null(ScreenReadout.PairOnOffer(engine));

        engine.CheckClear(false);
        driver.WaitFor<PopupfreeHammerPopup>(limit: 30).OnUse();
        driver.StepSeconds(0.5);
        Assert.Equal([upper, upper], ScreenReadout.PairOnOffer(engine));

        int matches = engine.matchCount;
        engine.CheckBlockMatch(upper, discardPause: false);
        engine.CheckBlockMatch(upper, discardPause: false);
        driver.WaitUntil(() => !OnBoard(engine).Any());
        Assert.Equal((matches + 1, false), (engine.matchCount, engine.IsHammerArmed));
    }

    private static IEnumerable<Block> OnBoard(Engine engine) =>
        engine.Map.stageBlockList.Values.Where(tile => tile.State is not (Block.STATE.MATCHED or Block.STATE.NONE));

    /// <summary>Leaves the chosen tiles and two plain ones of different faces, so that the chosen are the only move.</summary>
    private static void LeaveOnly(Engine engine, Func<Block, bool> chosen)
    {
        var tiles = engine.Map.stageBlockList.Values;
        var plain = tiles.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.NORMAL).DistinctBy(tile => tile.TypeId).Take(2).ToList();
        foreach (Block tile in tiles.Where(tile => !chosen(tile)).Except(plain).ToList()) engine.Map.RemoveBlocks(tile);
        engine.Map.SetBlockState();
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
        var bomb = engine.Map.stageBlockList.Values.First(tile => tile.SpecialId == Block.SPECIAL_TYPE.BOMB);
        LeaveOnly(engine, tile => tile == bomb);
        driver.StepSeconds(0.5);

        var move = engine.Map.IsFindAvailableMatchBlock()!;
        Assert.Equal(bomb, move[0]);
        Assert.Equal(move, ScreenReadout.PairOnOffer(engine));
    }
}
