namespace Gleamdash.Game.Play;

// Tiles overlap, so a press usually lies in several touch boxes. The orders below guess which tile the player meant.
public sealed partial class Engine
{
    private readonly List<Block> _clickTarget = [];

    /// <summary>The tile that a press at this screen pixel takes, if any.</summary>
    public Block? GetTouchedBlock(Vector2 pos)
    {
        if (Camera.Main is not { } camera) return null;

        var point = camera.ScreenToWorld(pos);
        CollectTouched(point, extended: false);
        if (_clickTarget.Count == 0) CollectTouched(point, extended: true);
        if (_clickTarget.Count == 0) return null;

        Comparison<Block> order = _map.IsAvailableNonClickableBlock(prvSelectedBlock) ? CompareOnlyDistance : Compare;
        return _clickTarget.Aggregate((best, tile) => order(tile, best) < 0 ? tile : best);
    }

    /// <summary>Free tiles first, then a partner of the tile in hand or, with none in hand, the higher tile, then the nearer.</summary>
    public int Compare(Block left, Block right)
    {
        var (isLeftFree, isRightFree) = (left.State == Block.STATE.CLICKABLE, right.State == Block.STATE.CLICKABLE);
        if (isLeftFree != isRightFree) return isLeftFree ? -1 : 1;
        if (prvSelectedBlock is not { } selected) return CompareOnlyDistance(left, right);

        if (isLeftFree && selected.SpecialId == Block.SPECIAL_TYPE.NORMAL)
        {
            if (left == selected) return 1;
            if (right == selected || IsPartner(left)) return -1;
            if (IsPartner(right)) return 1;
        }
        return CompareNearness(left, right);

        bool IsPartner(Block tile) => tile.SpecialId == Block.SPECIAL_TYPE.NORMAL && tile.TypeId == selected.TypeId;
    }

    /// <summary>The higher tile first, then the nearer. A tool in hand does not care whether a tile is free.</summary>
    public int CompareOnlyDistance(Block left, Block right) =>
        left.posRank != right.posRank ? right.posRank.CompareTo(left.posRank) : CompareNearness(left, right);

    private static int CompareNearness(Block left, Block right) => left.inputDistance < right.inputDistance ? -1 : 1;

    private void CollectTouched(Vector3 point, bool extended)
    {
        _clickTarget.Clear();
        foreach (var tile in _map.stageBlockList.Values)
        {
            if (!extended && tile.CheckIsBossMarkTouched(point, false)) gameMode?.ShowBossHp();

            var isUncovered = tile.State is Block.STATE.CLICKABLE or Block.STATE.NONE_CLICKABLE or Block.STATE.SELECTED;
            if (isUncovered && tile.Checkintersact(point, extended)) _clickTarget.Add(tile);
        }
    }
}
