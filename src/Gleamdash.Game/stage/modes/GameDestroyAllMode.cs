/*
 * Counts each cleared face or coin tile against the sum of the page totals. CheckMission raises
 * the count and either redraws the panel or, when a page is completed, sends an effect whose end
 * redraws it through OnEndMissionFx. UndoBlockMatches takes a pair back out of the count and puts
 * its tiles on the map again.
 */
namespace Gleamdash.Game.Stages;

/// <summary>Clear every face tile and coin tile, over all pages.</summary>
public sealed class GameDestroyAllMode : GameModeBase
{
    private readonly int[] normalPaeTotals;
    private int mapCount;
    private int normalPaeCount;

    public GameDestroyAllMode(Engine engine, Map map, InGameMono mono, int[] normalPaeTotals) : base(engine, map, mono)
    {
        this.normalPaeTotals = normalPaeTotals;
        MissionTotal = normalPaeTotals.Sum();
        CreateUI<GameDestroyUI>().SetNormalPaeTotals(normalPaeTotals);
    }

    public override bool IsSucceed => MissionRemained < 1;
    public override int MissionTotal { get; }
    public override int MissionCount => normalPaeCount;
    public override int[] MissionRemaineds => RemainedPerPage(normalPaeTotals, normalPaeCount);

    /// <summary>Cleared tiles fill the pages in order.</summary>
    public static int[] RemainedPerPage(int[] totals, int cleared)
    {
        var remained = new int[totals.Length];
        foreach (var (page, total) in totals.Index())
        {
            // With totals 10 and 20 and 15 cleared, page one has 0 left, 5 carry over and page two
            // has 15. With 4 cleared the carry is -6, and the upper bound holds page two at 20.
            remained[page] = Math.Clamp(total - cleared, 0, total);
            cleared -= total;
        }
        return remained;
    }

    public override void UpdateUI() => GetUI<GameDestroyUI>()?.UpdateUI(MissionRemained);

    public override bool CheckMission(Block block)
    {
        if (!block.IsNormalPae && block.SpecialId != Block.SPECIAL_TYPE.COIN) return false;

        int pagesBefore = mapCount;
        mapCount = CalculateMapCount(normalPaeTotals, ++normalPaeCount);
        // A single page has no page effect, so it always redraws at once.
        if (normalPaeTotals.Length > 1 && mapCount > pagesBefore) GetMissionFx(block.Node.Position, 1, mapCount - 1);
        else UpdateUI();
        return true;
    }

    public override void UndoBlockMatches()
    {
        engine.RevertSelect(false);
        normalPaeCount -= 2;
        mono.StopComboTimer(0);
        if (engine.PopPrvBlockMatches() is not { } pair) return;

        foreach (string tile in pair.Where(tile => !tile.IsNullOrEmpty()))
        {
            // A tile is stored as code, layer, row and column: "12:0,3,4" puts code 12 on layer 0,
            // row 3, column 4. Entries without exactly four parts are skipped.
            if (Array.ConvertAll(tile.Split(':', ','), part => part.ToInt()) is [var code, var layer, var row, var column])
                map.CreateAndPlaceBlockWidthDisplayData(layer, row, column, code);
        }
        map.IsFindAvailableMatchBlock();
        UpdateUI();
    }

    protected override void OnEndMissionFx(int idx)
    {
        base.OnEndMissionFx(idx);
        UpdateUI();
    }
}
