using Gleamdash.ContentBuilder;
using Gleamdash.Dev;
using Gleamdash.Game.Board;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Content;

namespace Gleamdash.Tests.Tools;

public class LevelTests
{
    private const string Clock = "time: 100\nstars: [1, 20, 40]\n";

    [Fact]
    public void AStageDrawnInTheMapEditorBecomesTheRowsOfItsNumber()
    {
        var page = PageGrid.CreateEmpty();
        page[0, 3, 6] = page[0, 3, 7] = 0;
        var map = new MapData { id = 99, type = 1 };
        map.SetDisplayMapToData([page]);
        var stage = new StageData { id = 98, map_id = 99, mission_type = 1, play_time = 60, block_type_list = "1;2", stage_layer_sequence = "1" };

        Level level = Level.FromEditor(7, stage.ToStringTab().Split('\n'), map.ToStringTab().Split('\n'));

        Assert.Equal((7, 7, 7, 7), (level.Stage.easy_mode, level.Rules.id, level.Rules.map_id, level.Layout.id));
        Assert.Equal(("1;2", 60, true), (level.Rules.block_type_list, level.Rules.play_time, level.Layout.IsInfinite));
        level.Layout.GenerateMapDisplayData(out var pages);
        Assert.Equal(page.Codes(), pages.Single().Codes());
        Assert.Throws<FormatException>(() => Level.FromEditor(7, ["id"], map.ToStringTab().Split('\n')));
    }

    [Fact]
    public void ALevelFileBecomesItsRows()
    {
        Level level = Read("""
            goal: BINGO
            sequence: [1]
            repeat: [1, 2]
            flip: true
            items: [3, 5]
            legend: {k: {kind: ICE, face: 53, moss: true}}
            pages:
              - faces: [69, 70]
                card: [70, 69]
                layers:
                  - |
                    0  | . o
                    2.5| o  k
              - {faces: [1], card: [1], layers: ["1|o"]}
            """);

        Assert.Equal(
            ("69;70~1", "70,69;1", "1;[1,2]"),
            (level.Rules.block_type_list, level.Rules.mission_sub_value, level.Rules.stage_layer_sequence));
        Assert.Equal((true, "[3,5]", 7), (level.Rules.IsFlipMode(), level.Stage.item_opt, level.Stage.easy_mode));
        level.Layout.GenerateMapDisplayData(out var pages);
        Assert.Equal(
            ["0,0,1=0", "0,3,0=2", "0,3,2=102040533", "0,1,0=1"],
            pages.SelectMany(page => page.TileCells().Select(cell => $"{cell}={page.At(cell)}")));
    }

    [Theory]
    [InlineData("2| o Z", "not in the legend")]
    [InlineData("2|oo", "overlaps")]
    [InlineData("7| o", "off the board")]
    [InlineData("o o o", "starts with its row")]
    public void ABadDrawingNamesItsLine(string line, string reason)
    {
        var fault = Assert.Throws<ContentException>(
            () => Read($"goal: BOSS\npages:\n- faces: [1]\n  layers:\n  - |\n    1| o\n    {line}\n"));
        Assert.Equal("level.yaml(9)", fault.Location);
        Assert.Contains(reason, fault.Reason);
    }

    [IsolatedFact]
    public void TheValidatorFindsEachFaultAndNoOther()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        SamplePlayer.ReplaceTable("boss_data", """{"id": 1, "cnt": 1, "hp": 30}""");
        SamplePlayer.ReplaceTable("systems", """{"key": "boss_attack_damage_attack_block", "value": "20"}""");
        SamplePlayer.ReplaceTable("bonus_stage_reward_s2", """{"id": 7}""");
        const string clear = "goal: DESTROY_ALL", pair = "3| . o o", odd = "3| . o";

        (string Keys, string[] Pages, string? Fault)[] cases =
        [
            (clear, [Page(odd, odd)], null),
            ($"{clear}\nsequence: [1, 1]", [Page(odd, pair)], "layer 1 has an odd number (1) of tiles to deal"),
            ($"{clear}\nsequence: [1]\nfeed: SEQUENCE_STABILIZE", [Page(odd, pair)], "layer 1 has an odd number"),
            ($"{clear}\nsequence: [2]\nrepeat: [2]\nfeed: SEQUENCE_STABILIZE", [Page(odd, odd)], "layer 2 has an odd number"),
            ($"{clear}\nsequence: [1]", [Page(pair, pair)], "feeds 1 layers, but a page has 2"),
            (clear, [Page(pair), Page(pair, pair)], "not equally tall"),
            (clear, [Page(pair).Replace("[1]", "[1, 141, 143]")], "not followed by its partner"),
            (clear, [Page(pair).Replace("[1]", "[555]")], "not in block_type_data"),
            (clear, [Page("3| . o o a")], "of KEY_A tiles"),
            (clear, [Page("3| . o o\\n3.5| . . . o\\n4| . . . . o\\n5| . . . o o")], null),
            (clear, [Page("3| . o o\\n3.5| . . o o")], "overlaps another"),
            (clear, [Page(pair, "0| . o o")], "under the HUD"),
            (clear, [Page("3| . $ $")], "coin tiles"),
            (clear, [Page(pair), Page(pair), Page(pair), Page(pair)], "at most 3 pages"),
            ("goal: FIND_CANDY\ncount: 1", [Page("2| . X x\\n3| . x x", pair)], null),
            ("goal: FIND_CANDY\ncount: 1", [Page("2| . X x\\n3| . x", pair)], "complete rectangle"),
            ("goal: FIND_CANDY\ncount: 1\nsequence: [1, 1]", [Page("3| . X", pair)], "one chunk"),
            ("goal: MULTI_TARGET_FLAG\ntargets: {1: 3}", [Page(pair)], "must be even"),
            ("goal: MULTI_TARGET_FLAG\ntargets: {101: 2}", [Page(pair)], "every page"),
            ("goal: BINGO", [Page(pair)], "1 pages but 0 bingo cards"),
            ("goal: BOSS\nboss: 1", [Page("3| . ! ! o o")], "needs 2 pairs"),
            ("goal: BOSS\nboss: 1\nendless: true", [Page("3| . ! ! o o")], null),
            ("goal: COLLECT_PIECE_PAE\ncount: 2", [Page("3| . p p p p")], "needs 2 pieces"),
            ("goal: GOAL_SCORE", [Page(pair)], "must be endless"),
        ];

        foreach (var (keys, pages, fault) in cases)
        {
            Level level = Read($"{keys}\npages: [{string.Join(", ", pages)}]");
            var faults = LevelValidator.Validate(level.Rules, level.Layout);
            bool asExpected = fault is null ? faults.Count == 0 : faults.Count > 0 && faults.All(found => found.Contains(fault));
            Assert.True(asExpected, $"Expected '{fault}' of {keys} {pages[0]}, found: {string.Join("; ", faults)}");
        }

        Level stamped = Read($"{clear}\npages: [{Page(pair)}]");
        stamped.Layout.special_block_info = "0,3,7:201";
        Assert.Contains("stamped on the empty cell", Assert.Single(LevelValidator.Validate(stamped.Rules, stamped.Layout)));

        static string Page(params string[] layers) => $"{{faces: [1], layers: [\"{string.Join("\", \"", layers)}\"]}}";
    }

    private static Level Read(string yaml) => Level.Read(7, YamlValue.Parse(Clock + yaml, "level.yaml"));
}
