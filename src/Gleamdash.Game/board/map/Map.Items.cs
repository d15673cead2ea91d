namespace Gleamdash.Game.Board;

// The tiles that missiles and hammers take. Unlike the player, they can reach covered ones.
public sealed partial class Map
{
    /// <summary>The keys of the tiles that the running missile has already aimed at.</summary>
    private readonly HashSet<string> _missileMatchedBlocks = [];

    private static int PairsPerMissile => Statics.Instance.item.GetValueOrDefault(CItem.ITEM_MISSILE.ToInt())?.value ?? 0;

    /// <summary>The highest layer, counted from 1, with a tile that a missile can break; 0 for none.</summary>
    public int GetItemMissileTargetLayer(int[,,] page) => page.TileCells().Select(TileAt).LastOrDefault(IsMissileTarget)?.posRank + 1 ?? 0;

    /// <summary>The pairs for one volley, each as two consecutive tiles. It aims at the faces that lie highest.</summary>
    public List<Block> GetItemMissileTargetBlock()
    {
        var faces = Enumerable.Range(0, GetItemMissileTargetLayer(mapDisplayData)).Reverse()
            .SelectMany(Cell.OfLayer)
            .Select(TileAt)
            .OfType<Block>()
            .Where(tile => IsMissileTarget(tile) && !_missileMatchedBlocks.Contains(tile.Key))
            .Select(tile => tile.TypeId)
            .Distinct()
            .Take(PairsPerMissile);

        var volley = new MissileVolley();
        foreach (var face in Shuffled(faces))
        {
            var tiles = Tiles.Where(tile => tile.TypeId == face).ToList();
            tiles.ForEach(tile => AddMissileMatchedBlock(tile, null));
            volley.AimAt(face, tiles);
        }
        return volley.PickPairs(PairsPerMissile);
    }

    public void ClearMissileMatchedBlocks() => _missileMatchedBlocks.Clear();

    public void AddMissileMatchedBlock(Block? first, Block? second)
    {
        if (first is not null) _missileMatchedBlocks.Add(first.Key);
        if (second is not null) _missileMatchedBlocks.Add(second.Key);
    }

    /// <summary>
    /// The tile that goes with one that a hammer has struck; both kinds of hammer choose alike.
    /// A tile that the player can see but not take is the most helpful choice, then a free one, then a covered one.
    /// </summary>
    public Block? GetRandomBlockWithMatched(Block struck, bool isToyHammer, bool isSkillHammer)
    {
        if (!struck.SpecialId.IsFaceTile()) return null;

        var partners = Tiles.Where(tile => tile != struck && tile.SpecialId.IsFaceTile() && IsHammerPartner(struck, tile)).ToList();
        return partners.Find(tile => Faces.FormSet(tile.TypeId, struck.TypeId) || IsHemmedIn(tile))
            ?? partners.FindLast(tile => tile.State == Block.STATE.CLICKABLE)
            ?? partners.LastOrDefault();
    }

    private bool IsHemmedIn(Block tile) => tile.State == Block.STATE.NONE_CLICKABLE && mapDisplayData.IsUncovered(tile.Cell);

    private static bool IsHammerPartner(Block struck, Block tile)
    {
        // A set tile's twin would not pair with it, and the blow would count as a mistake.
        if (struck.isSetPaeBlockType && tile.isSetPaeBlockType) return Faces.FormSet(tile.TypeId, struck.TypeId);
        if (Faces.ShareGroup(struck.TypeId, tile.TypeId)) return true;
        return struck.SpecialId == Block.SPECIAL_TYPE.INK_1 ? tile.SpecialId == struck.SpecialId : tile.TypeId == struck.TypeId;
    }

    private static bool IsMissileTarget(Block? tile) => tile is not null && Block.IsBreakableByMissileItem(tile.SpecialId);
}
