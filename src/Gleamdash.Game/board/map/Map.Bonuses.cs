using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Board.InGame.Config;
using TilePair = (Gleamdash.Game.Board.Block First, Gleamdash.Game.Board.Block Second);

namespace Gleamdash.Game.Board;

// Tiles that the level does not have: ad, helper, event and bonus tiles take the place of plain ones.
public sealed partial class Map
{
    private const int MostBonusTiles = 40;

    private static readonly (string ItemId, Block.SPECIAL_TYPE Kind)[] HelperTiles =
        [("3", ITEM_ACTIVE_1), ("4", ITEM_ACTIVE_2), ("5", ITEM_ACTIVE_3)];

    private Dictionary<string, int>? _helperInfo;

    /// <summary>Places the ad tiles, if the player has earned them, and the helper's item tiles.</summary>
    public void PlaceBonusBlocks()
    {
        if (MopubWrapper.Instance.IsAdsPaeActive && ReplaceNormalToAdsPae()) MopubWrapper.Instance.IsAdsPaeActive = false;

        foreach (var (itemId, kind) in HelperTiles) PlaceSpecialBlock(kind, _helperInfo?.GetValueOrDefault(itemId) ?? 0);
    }

    public bool ReplaceNormalToAdsPae() => ReplaceNormalBlockType(Block.NORMAL_TYPE.ADS);

    /// <summary>Gives a random pair another face.</summary>
    public bool ReplaceNormalBlockType(Block.NORMAL_TYPE face)
    {
        var pairs = GetReplacableBlockSet(NORMAL);
        return ReplaceFace(pairs.Count > 0 ? pairs[Rng.Range(0, pairs.Count)] : null, face, nameof(ReplaceNormalBlockType));
    }

    /// <summary>Gives the highest pair another face.</summary>
    public bool ReplaceNormalBlockTypeByWeight(Block.NORMAL_TYPE face)
    {
        var pairs = GetReplacableBlockWeightSet(NORMAL);
        return ReplaceFace(pairs.Count > 0 ? pairs.MaxBy(entry => entry.Weight).Pair : null, face, nameof(ReplaceNormalBlockTypeByWeight));
    }

    /// <summary>The tiles of these kinds that no goal or event needs.</summary>
    public List<Block> GetReplacableBlockList(params Block.SPECIAL_TYPE[] kinds) =>
        [.. Tiles.Where(tile => kinds.Contains(tile.SpecialId) && IsReplaceable(tile))];

    /// <summary>Refreshes the board and numbers every pair of replaceable tiles, from 0.</summary>
    public Dictionary<int, TilePair> GetReplacableBlockSet(params Block.SPECIAL_TYPE[] kinds)
    {
        SetBlockState();
        return ReplaceablePairs(kinds).Index().ToDictionary();
    }

    /// <summary>Every pair of replaceable tiles. The higher its tiles lie, the more it weighs.</summary>
    public List<(int Weight, TilePair Pair)> GetReplacableBlockWeightSet(params Block.SPECIAL_TYPE[] kinds) =>
        [.. ReplaceablePairs(kinds).Select(pair => (Weight(pair.First) + Weight(pair.Second), pair))];

    /// <summary>Turns up to so many free plain tiles into a special kind, and redeals the rest to keep their faces paired.</summary>
    /// <returns>The changed tiles; null when there was nothing to do.</returns>
    public Block[]? PlaceSpecialBlock(Block.SPECIAL_TYPE kind, int count, float delay = 0)
    {
        if (count == 0 || stageBlockList.Count == 0) return null;

        var plain = Tiles.Where(tile => tile.SpecialId == NORMAL).ToList();
        var codes = plain.ConvertAll(tile => tile.Data);
        SortByCnt(codes);

        var tiles = FreeTilesFirst(plain);
        Block[] changed = [.. tiles.Take(count).Where(tile => tile.State == Block.STATE.CLICKABLE)];
        for (var index = 0; index < changed.Length; index++)
        {
            var code = codes[index];
            Block.ReplaceBlockData(ref code, kind, blockTypeId: 0);
            Recode(changed[index], code);
            changed[index].SetResources(TileLook.OfKind(kind));
        }

        stageBlockListByType.Clear();
        HandOut(Shuffled(codes.Skip(changed.Length)), tiles.Skip(changed.Length));
        SetBlockState();
        return changed;
    }

    /// <summary>Marks up to so many random tiles of the authored pages for an event to collect.</summary>
    public void PlaceEventCollectionBlock(int count)
    {
        var places = mapDataList
            .SelectMany(page => Cell.All.Where(cell => IsAvailableTieBlock(page.At(cell))).Select(cell => (page, cell)))
            .ToList();
        places.Shuffle();
        foreach (var (page, cell) in places.Take(count)) page.At(cell) += Block.EVENT_BLOCK_VALUE;
    }

    public bool IsAvailableTieBlock(int code) =>
        !Block.IsBlankBlock(code) && Block.GetSpecialID(code) is var kind
        && (kind is NORMAL or QUESTION || (kind == ICE && engine.isCloverCollection));

    /// <summary>The positions of so many random cells of the bottom layer, clear of the rim and the banners.</summary>
    public Vector3[] GetBonusBlockPos(int count)
    {
        var cells = Cell.OfLayer(0).Where(IsClearOfBanners).ToList();
        var chosen = cells.ToList();
        chosen.Shuffle();
        cells.RemoveAll(chosen.Skip(count).Contains);
        return [.. cells.Select(cell => GetBlockPos(Block.SHIFT_TYPE.ORIGIN, 0, cell.Row, cell.Column) with { Z = 0 })];

        static bool IsClearOfBanners(Cell cell) => cell is { Column: > 0 and < MAP_WIDTH - 1, Row: > 0 and < MAP_HEIGHT - 1 }
            and not { Column: >= 6 and <= 8, Row: <= 2 }
            and not { Column: >= 8 and <= 11, Row: >= 4 };
    }

    /// <summary>Grows bonus tiles where the page had its lowest plain ones.</summary>
    public Block[] CreateBonusBlock(int count) =>
    [
        .. currentMapData.TileCells()
            .Where(cell => Block.GetSpecialID(currentMapData.At(cell)) == NORMAL)
            .Take(Math.Clamp(count, 1, MostBonusTiles))
            .Select(GrowBonusTile),
    ];

    private Block GrowBonusTile(Cell cell)
    {
        mapDisplayData.At(cell) = Block.MakeCode(LAST_BLOCK);
        var tile = LayTile(cell);
        tile.SetResources(TileLook.OfKind(LAST_BLOCK));
        tile.Node.LocalPosition = tile.initPosition;
        tile.Node.LocalScale = Vector3.Zero;
        tile.ScaleTo(Vector3.One);
        return tile;
    }

    private bool ReplaceFace(TilePair? pair, Block.NORMAL_TYPE face, string operation)
    {
        if (pair is not var (first, second))
        {
            KivDebug.LogWarning($"[InGameMap::{operation}] 생성 불가 // inNormalType = {face}");
            return false;
        }

        foreach (var tile in (Block[])[first, second])
        {
            RemoveFromBlockTypeList(tile);
            SetFace(tile, (int)face);
            AddToBlockTypeList(tile);
            tile.SetResourcesByData();
        }
        return true;
    }

    private IEnumerable<TilePair> ReplaceablePairs(Block.SPECIAL_TYPE[] kinds)
    {
        var tiles = GetReplacableBlockList(kinds);
        return tiles.SelectMany((first, index) => tiles.Skip(index + 1)
            .Where(second => AreTwins(first, second) || Faces.FormSet(first.TypeId, second.TypeId))
            .Select(second => (first, second)));
    }

    private static int Weight(Block tile) => tile.posRank * tile.posRank;

    private bool IsReplaceable(Block tile) =>
        tile is { HasMoss: false, isAlphabetBlock: false, isLandMarkBlock: false, isFlagBlock: false, isFriendOrAdsPae: false }
        && tile.TypeId != (int)Block.NORMAL_TYPE.FLY_NIBBO_GUEST
        && (tile.EventId != Block.EVENT_TYPE.CLOVER_OR_TICKET || engine.isCloverCollection);
}
