using Gleamdash.Game.Board;
using Gleamdash.Game.Hud;
using Gleamdash.Game.Play;
using Gleamdash.Runtime;
using Gleamdash.Tests.Game.Board;

namespace Gleamdash.Tests.Game.Play;

/// <summary>A bare stage on a board drawn as for <see cref="TestBoard"/>, with a hand to tap it.</summary>
internal sealed class TestStage
{
    /// <summary>A row that keeps the board from running out of pairs or being cleared.</summary>
    public const string Spare = "6| h . h . h . h";

    public TestStage()
    {
        Driver = Driver.Start();
        SamplePlayer.Load();
        Table = new BareStage(Driver);
        Player = new TestPlayer(Driver);
    }

    public Driver Driver { get; }
    public BareStage Table { get; }
    public TestPlayer Player { get; }
    public Engine Engine => Table.Engine;
    public Map Map => Engine.Map;
    public List<InGameUI.IndicatorTxt> Messages { get; } = [];
    public int TileCount => Map.stageBlockList.Count;

    public static StageSetup Setup(params string[] layers) => Setup([TestBoard.Page(layers)]);

    public static StageSetup Setup(List<int[,,]> pages) => new(pages, pages.ConvertAll(_ => TestBoard.SomeFaces.ToList()));

    public static TestStage Playing(params string[] layers) => new TestStage().Start(Setup(layers));

    public TestStage Start(StageSetup setup)
    {
        Table.Start(setup);
        Engine.ShowIndicator = message => Messages.Add((InGameUI.IndicatorTxt)message);
        return this;
    }

    public Block At(int row, int column, int layer = 0) => Map.At(layer, row, column);

    /// <summary>Taps the topmost tile of each of these columns of a row.</summary>
    public void Tap(int row, params int[] columns)
    {
        foreach (int column in columns) Player.Tap(Map.Tiles().Last(tile => tile.posHeight == row && tile.posWidth == column));
    }

    public float SecondsUntil(Func<bool> condition)
    {
        float start = Time.Scaled;
        Driver.WaitUntil(condition);
        return Time.Scaled - start;
    }

    /// <summary>Waits until every effect and the re-check after it are over.</summary>
    public void Settle()
    {
        Driver.WaitUntil(() => Engine is { IsBreakAnimation: false, bPauseTime: false });
        Driver.StepSeconds(0.2);
    }

    /// <summary>Times differ from their marks by the frames that they begin and end in.</summary>
    public static void AssertSeconds(double expected, double actual) => Assert.InRange(actual, expected - 0.04, expected + 0.09);
}
