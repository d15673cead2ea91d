namespace Gleamdash.Game.Board;

// A reshuffle moves no tile. It collects their codes and hands them out again, whole pairs to the free tiles first.
public sealed partial class Map
{
    private const int SignalColours = 3;

    /// <param name="stageInitShuffle">For tiles just dealt: all of the plain kind take part, and no others.</param>
    /// <param name="pairCnt">The number of tiles (not pairs) that are served from the pairs before the rest is left to chance.</param>
    /// <param name="skipItemUsePopup">Do not offer the hammer, even if no pair comes of it.</param>
    /// <param name="snapNormalToOutSide">Serve plain pairs before special ones, as the golden glove needs.</param>
    public void LastShuffle(bool stageInitShuffle, int pairCnt, bool skipItemUsePopup, bool snapNormalToOutSide)
    {
        if (stageBlockList.Count == 0) return;

        var tiles = Tiles.ToList();
        if (!stageInitShuffle && !snapNormalToOutSide) KivExtensionMethod.ShuffleList(tiles);
        var takesPart = tiles.ToLookup(tile => stageInitShuffle ? IsInitShuffleable(tile.SpecialId) : tile.IsShuffleable());

        var codes = takesPart[true].Select(tile => tile.Data).ToList();
        if (snapNormalToOutSide) SortByCntWithoutAbnormal(codes);
        else SortByCnt(codes);

        stageBlockListByType.Clear();
        HandOut([.. codes.Take(pairCnt), .. Shuffled(codes.Skip(pairCnt))], FreeTilesFirst(takesPart[true]));
        foreach (var tile in takesPart[false].Where(tile => tile.SpecialId.CarriesFace()).Reverse()) AddToBlockTypeList(tile);
        SetBlockState();

        var hasFaces = stageBlockListByType.Count > 0;
        if (!TurnSignalsUntilPair() && hasFaces && !skipItemUsePopup) engine.CheckHammerUse();
    }

    /// <summary>Orders the codes so that whole pairs come first.</summary>
    public void SortByCnt(List<int> codes) => Replace(codes, PairOrder.PairsFirst(codes));

    /// <summary>Orders the codes so that pairs of plain tiles come first, then pairs of special ones.</summary>
    public void SortByCntWithoutAbnormal(List<int> codes) => Replace(codes, PairOrder.PlainPairsFirst(codes));

    private void HandOut(List<int> codes, IEnumerable<Block> tiles)
    {
        foreach (var (tile, code) in tiles.Zip(codes))
        {
            Recode(tile, code);
            tile.SetResourcesByData();
            AddToBlockTypeList(tile);
        }
    }

    /// <returns>Whether the board has a pair, at the latest when the signals have come full circle.</returns>
    private bool TurnSignalsUntilPair()
    {
        for (var turn = 0; turn < SignalColours && pairCnt == 0; turn++)
        {
            engine.ChangeSignal();
            SetBlockState();
        }
        return pairCnt > 0;
    }

    /// <summary>The free tiles and then the others, each from the last to the first.</summary>
    private static List<Block> FreeTilesFirst(IEnumerable<Block> tiles) =>
        [.. tiles.Reverse().OrderBy(tile => tile.State != Block.STATE.CLICKABLE)];

    private static List<int> Shuffled(IEnumerable<int> values)
    {
        var list = values.ToList();
        KivExtensionMethod.ShuffleIntList(list);
        return list;
    }

    private static void Replace(List<int> codes, int[] order)
    {
        codes.Clear();
        codes.AddRange(order);
    }
}
