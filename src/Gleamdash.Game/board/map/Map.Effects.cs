using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

// What special tiles do to other tiles. The engine plays the effects and clears the tiles that are named here.
public sealed partial class Map
{
    private const int BombVictims = 3;
    private const int BalloonLift = 2;
    private const int TopLayer = InGame.Config.MAP_RANK - 1;
    private const int BalloonWrongIndicator = 9;
    private const float SweepSpreadSeconds = 0.5f;

    /// <summary>Cracks all the wood that is connected to a tile, and adds it to the list.</summary>
    public void GetArroundWoodBlocks(List<Block> cracked, Block centre) => SpreadCrack(cracked, centre, WOOD, WOOD_CRACK);

    public void GetArroundGravelBlocks(List<Block> cracked, Block centre) => SpreadCrack(cracked, centre, GRAVEL, GRAVEL_CRACK);

    public void GetArroundFrostBlocks(List<Block> cracked, Block centre) => SpreadCrack(cracked, centre, FROST, FROST_CRACK);

    /// <summary>What a bomb takes: up to three tiles like the target, the easiest to reach first, and then the target.</summary>
    public Block[] RemoveBlockCzBomb(Block target)
    {
        var candidates = Tiles
            .Where(tile => tile != target && (target.SpecialId == INK_1 ? tile.SpecialId == INK_1 : tile.SpecialId.CarriesFace()))
            .Reverse()
            .OrderBy(BombPriority)
            .ToList();

        var victims = target.isSetPaeBlockType
            ? TwoSetsWith(target, candidates)
            : candidates.Where(tile => AreAlike(target, tile)).Take(BombVictims);

        Block[] result = [.. victims, target];
        KivDebug.Log($"Bomb result\n{string.Join('\n', result.Select(tile => tile.TypeId))}");
        return result;
    }

    /// <summary>The locks that a pair of these keys opens.</summary>
    public Block[] DestroyAllLock(Block.SPECIAL_TYPE key) => [.. Tiles.Where(tile => tile.SpecialId == key.Lock())];

    /// <summary>The tiles whose faces an ink tile here would hide.</summary>
    public Block[] ChangeArroundBlockToQuestion(Block centre) =>
        [.. GetClosedBlocks(centre).Where(tile => tile.SpecialId == NORMAL && !Faces.IsEvent(tile.TypeId))];

    /// <summary>A balloon lifts an uncovered tile by two layers, or as far as it can.</summary>
    public void MoveBlockUpward(Block tile)
    {
        tile.SetState(Block.STATE.CLICKABLE);
        if (tile.posRank + BalloonLift > TopLayer) engine.ShowIndicator(BalloonWrongIndicator);

        var destination = tile.Cell with { Layer = Math.Min(tile.posRank + BalloonLift, TopLayer) };
        if (TileAt(destination) is { } occupant && occupant != tile) return;

        var code = mapDisplayData.At(tile.Cell);
        RemoveBlocks(tile);
        PlaceTile(tile, destination);
        tile.Node.LocalPosition = tile.initPosition;
        mapDisplayData.At(destination) = code;
        stageBlockList.Add(tile.Key, tile);
        AddToBlockTypeList(tile);
    }

    /// <summary>A magnet turns into the tile that it has pulled.</summary>
    public void MoveBlockToward(int code, Block magnet)
    {
        RemoveFromBlockTypeList(magnet);
        Recode(magnet, code);
        AddToBlockTypeList(magnet);

        var showsKind = magnet.SpecialId is INK_1 or MISSION_PIECE_BLOCK_2 or MISSION_PIECE_BLOCK_3;
        magnet.SetResources(TileLook.OfFace(magnet.TypeId) ?? (showsKind ? TileLook.OfKind(magnet.SpecialId) : null));
    }

    /// <summary>Walls go when nothing else is left on their layer.</summary>
    /// <returns>Whether the layer is empty now.</returns>
    public bool SwipeWallBlock(int layer, float delay)
    {
        var tiles = Tiles.Where(tile => tile.posRank == layer).ToList();
        if (tiles.Exists(tile => tile.SpecialId != WALL)) return false;

        tiles.ForEach(wall => FadeAway(wall, delay));
        return true;
    }

    /// <summary>Clears what is left of the page. Coins and pairs of extra-time tiles still pay out.</summary>
    public void SwipeRemainedBlock(bool useEffects, float delay)
    {
        var (timeTiles, coins) = (0, 0);
        foreach (var key in stageBlockList.Keys.Reverse().ToList())
        {
            // Clearing one tile can take its neighbours with it.
            if (!stageBlockList.TryGetValue(key, out var tile)) continue;

            if (tile.SpecialId == ITEM_ACTIVE_4 && ++timeTiles % 2 == 0) engine.EffectAddTimePae(tile, 0);
            if (tile.SpecialId == COIN) coins++;

            if (useEffects && tile.IsNormalPae) engine.ClearBlock(tile, delay + Rng.Range(0, SweepSpreadSeconds), false, true);
            else FadeAway(tile, delay);
        }

        for (var coin = 0; coin < coins; coin++) engine.IncreaseCoinValue?.Invoke();
    }

    private void FadeAway(Block tile, float delay)
    {
        tile.StartFadeout();
        engine.ClearBlock(tile, delay, true, true);
    }

    private void SpreadCrack(List<Block> cracked, Block centre, Block.SPECIAL_TYPE whole, Block.SPECIAL_TYPE broken)
    {
        foreach (var tile in GetClosedBlocks(centre))
        {
            if (tile.SpecialId != whole) continue;

            tile.SpecialId = broken;
            cracked.Add(tile);
            SpreadCrack(cracked, tile, whole, broken);
        }
    }

    private static int BombPriority(Block tile) => tile switch
    {
        { SpecialId: not (NORMAL or INK_1) } => 3,
        { State: Block.STATE.CLICKABLE } => 0,
        { State: Block.STATE.NONE_CLICKABLE } => 1,
        _ => 2,
    };

    /// <summary>One twin of the target and two partners, so that the sets left on the board stay whole.</summary>
    private static IEnumerable<Block> TwoSetsWith(Block target, List<Block> candidates)
    {
        var twin = candidates.Where(tile => tile.TypeId == target.TypeId).Take(1);
        var partners = candidates.Where(tile => Faces.FormSet(target.TypeId, tile.TypeId)).Take(2);
        return candidates.Intersect(twin.Concat(partners));
    }

    private static bool AreAlike(Block a, Block b) => a.TypeId == b.TypeId || Faces.ShareGroup(a.TypeId, b.TypeId);
}
