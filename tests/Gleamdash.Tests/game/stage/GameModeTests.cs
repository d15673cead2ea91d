/*
 * Plays each goal on small hand-written boards and checks what the mode counts, what the panel
 * shows and when the next page or the win comes. Start turns row texts into pages, sets the goal
 * and starts a TestStage; Tap then takes a pair in one row by its two columns. A mode counts a
 * pair at once, while the panel follows when the flying effect lands, so tests read the count
 * directly but step time before they read texts. Fliers lists the effects still on their way.
 */
using System.Numerics;
using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Stages;
using Gleamdash.Runtime;
using Gleamdash.Tests.Game.Board;
using Gleamdash.Tests.Game.Play;
using static Gleamdash.Game.Board.EMissionType;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Tests.Game.Stages;

/// <summary>The modes on the real engine, without a session. The symbols d, e, f and h are the faces 1 to 4.</summary>
public class GameModeTests
{
    /// <summary>
    /// In a row text the number is the row and the cells count from column 0, so the four tiles
    /// stand in columns 2, 4, 6 and 8. One mode counts down from 4 and sends a flight for each
    /// tile, the other counts up to 4 with one flight for the pair.
    /// </summary>
    [IsolatedTheory]
    [InlineData(MISSION_BLOCK, "2| . . M . M . M . M", "x4", "x2", 2)]
    [InlineData(ELECTRIC_CHARGE, "2| . . E . E . E . E", "0/4", "2/4", 1)]
    public void APairCountsAtOnceButShowsWhenItsFlightLands(EMissionType goal, string row, string before, string after, int flights)
    {
        var stage = Start(goal, value: 4, text: null, [$"{row}/{TestStage.Spare}"]);
        stage.Tap(2, 2, 4);
        Assert.Equal((2, flights), (stage.Engine.gameMode!.MissionCount, Fliers().Count));
        Assert.Contains(before, stage.Driver.Texts);

        float seconds = stage.SecondsUntil(() => stage.Driver.Texts.Contains(after));
        if (goal == MISSION_BLOCK) TestStage.AssertSeconds(0.5, seconds);
        stage.Settle();
        Assert.Empty(Fliers());
    }

    [IsolatedFact]
    public void ClearAllTicksOffItsFirstThreePagesAndCountsTheFourth()
    {
        string[] page = ["2| . . d . d . e . e"];
        var stage = Start(DESTROY_MAP, 0, null, page, page, page, page);
        stage.Player.Move(2);
        stage.Driver.WaitUntil(() => !stage.Driver.Has("count1"));
        // Two moves clear the four tiles of the first page. The three other pages still have four
        // each, and after the win all 16 are counted.
        Assert.Equal([0, 4, 4, 4], stage.Engine.gameMode!.MissionRemaineds);
        Assert.True(stage.Driver.Has("checkAnimators0/mark"));
        Assert.False(stage.Driver.Has("checkAnimators1/mark"));

        stage.Player.Win();
        stage.Driver.StepSeconds(1);
        Assert.Equal(16, stage.Engine.gameMode.MissionCount);
    }

    /// <summary>
    /// The goal names faces 1 and 4, so d is wanted and e is not. The page ends once its pair of d
    /// is gone, although e tiles remain and, in the second row, a lone d without a partner.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2| . . d . d . e . e")]
    [InlineData("2| . . d . d . e . e . d")]
    public void APageWithoutAWantedPairGivesWayToTheNext(string row)
    {
        var stage = Start(MULTI_TARGET_FLAG, 0, "1,4", [row], [row]);
        var mode = stage.Engine.gameMode!;
        Assert.Equal((false, true), (mode.CheckGoldFoot(stage.At(2, 2)), mode.CheckGoldFoot(stage.At(2, 6))));

        stage.Tap(2, 2, 4);
        stage.Driver.WaitUntil(() => stage.Engine is { CurrentMapIndex: 1, gameState: STATE.PLAY }, limit: 5);
        // Two in both cases: the third d of the longer row is not counted, since it can make no
        // pair.
        Assert.Equal([2], mode.MissionRemaineds);
        stage.Tap(2, 2, 4);
        Assert.Equal(STATE.SUCCESS, stage.Engine.gameState);
    }

    [IsolatedFact]
    public void AStampIsFoundWhenItsLastCellIsUncovered()
    {
        // The lower layer holds a stamp of two by two cells from row 2, column 2, and one of a
        // single cell in column 6. The upper layer covers them with tiles.
        string[] page = ["2| . . X x . . X/3| . . x x", "2| . . d e . . d/3| . . e f . . . . f/6| h . h"];
        var stage = Start(FIND_RAINBOW, 3, null, page, page);
        var mode = stage.Engine.gameMode!;
        Assert.Equal(2, stage.Driver.FindAll("Stamp_Square").Count());

        // Uncovers the whole small stamp but only one of the four cells of the large one, so the
        // count is 1. The e tiles free two more cells without changing it, and the f pair frees
        // the last.
        stage.Tap(2, 2, 6);
        Assert.Equal(1, mode.MissionCount);
        stage.Player.Tap(stage.At(2, 3, layer: 1));
        stage.Player.Tap(stage.At(3, 2, layer: 1));
        Assert.Equal(1, mode.MissionCount);
        stage.Tap(3, 3, 8);
        Assert.Equal(2, mode.MissionCount);

        stage.Driver.WaitUntil(() => stage.Engine is { CurrentMapIndex: 1, gameState: STATE.PLAY }, limit: 5);
        // The goal is 3 and two have been found, so the second page needs just one more and its
        // first pair wins.
        Assert.Contains("x1", stage.Driver.Texts);
        stage.Tap(2, 2, 6);
        Assert.Equal(STATE.SUCCESS, stage.Engine.gameState);
    }

    /// <summary>
    /// The goal text "1,1;2" makes two cards: the first wants two pairs of d, the second one pair
    /// of e. The rows differ in whether a pair is left over when the first card is full.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2| . . d . d . d . d . e . e/4| f . f")]
    [InlineData("2| . . d . d . d . d . e . e")]
    public void BingoFillsOneCellAPairAndOnlyOfTheCurrentCard(string row)
    {
        var stage = Start(BINGO, 0, "1,1;2", [row], [row]);
        var mode = (GameBingoMode)stage.Engine.gameMode!;
        Assert.False(mode.CheckGoldFoot(stage.At(2, 10)));
        // Taken while the first card is up, the e pair fills nothing and sends no letter.
        stage.Tap(2, 10, 12);
        Assert.Empty(Fliers());

        stage.Tap(2, 2, 4);
        var letter = Assert.Single(Fliers());
        var slot = mode.GetUI<GameBingoUI>()!.GetSubMissionFxPosition(0);
        TestStage.AssertSeconds(0.35, stage.SecondsUntil(() => Vector3.Distance(letter.Node.Position, slot) < 0.01f));
        stage.Settle();
        // One pair fills one cell, even though the card asks for the same face twice.
        Assert.Equal((true, false), (stage.Driver.Has("on_base0"), stage.Driver.Has("on_base1")));

        // The first tap that the next page takes must already count for the next card.
        stage.Tap(2, 6, 8);
        stage.Driver.WaitUntil(() => stage.Engine is { CurrentMapIndex: 1, gameState: STATE.PLAY } && !mode.IsWaitNextMap, limit: 5);
        stage.Tap(2, 10, 12);
        stage.Driver.WaitUntil(() => stage.Engine.gameState == STATE.SUCCESS, limit: 2);
    }

    /// <summary>
    /// The first text holds no card at all; the second has a card with twelve entries.
    /// </summary>
    [IsolatedTheory]
    [InlineData("")]
    [InlineData("1;1,2,3,4,5,6,7,8,9,10,11,12")]
    public void ABingoStageThatThePanelCannotShowIsRefused(string cards)
    {
        var stage = new TestStage();
        stage.Driver.Log.Tolerate("A bingo stage needs");
        stage.Driver.Log.Tolerate("cannot be played");
        Assert.False(stage.Table.SetUp(TestStage.Setup(TestStage.Spare) with { Goal = BINGO, GoalText = cards }));
        Assert.True(stage.Driver.Log.Contains("A bingo stage needs"));
    }

    [IsolatedFact]
    public void UndoPutsTheLastPairBack()
    {
        var stage = TestStage.Playing($"2| . . d . d/{TestStage.Spare}");
        stage.Tap(2, 2, 4);
        stage.Settle();
        stage.Engine.gameMode!.UndoBlockMatches();
        // Both tiles are back on the board, six in all with the spare ones, and the one in column
        // 4 has its face 1 again.
        Assert.Equal((6, 1), (stage.Engine.MissionRemained, stage.At(2, 4).TypeId));
    }

    private static List<BlockEffect> Fliers() => Scenes.FindWithTag(GameModeBase.UIRootTag)!.GetAllInChildren<BlockEffect>();

    /// <summary>
    /// Each array is one page, and each string in it one layer from the bottom up, with a slash
    /// between rows.
    /// </summary>
    private static TestStage Start(EMissionType goal, int value, string? text, params string[][] pages) => new TestStage().Start(
        TestStage.Setup([.. pages.Select(TestBoard.Page)]) with { Goal = goal, GoalValue = value, GoalText = text });
}
