using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// How often an item may be used in a stage, and the golden glove, which deals pairs onto the free tiles and turns them into coins.
public sealed partial class Engine
{
    private const int NoUseLimit = -1;
    private const int GloveAttempts = 5;
    private const int GloveDealtTiles = 12;

    /// <summary>The glove takes no further pair once it has this many tiles.</summary>
    private const int GloveTiles = 10;

    private const int SeasonGroup = 10;
    private const int CardGroup = 20;

    private readonly Dictionary<string, int> _itemUseCountDic = [];

    /// <summary>The first use is always allowed, even with a limit of 0.</summary>
    public bool IsPossibleUseItemUtilizeLimitCnt(string targetItem)
    {
        var uses = _itemUseCountDic.GetValueOrDefault(targetItem);
        return uses == 0 || UseLimit(targetItem) == NoUseLimit || uses < UseLimit(targetItem);
    }

    public void IncreaseItemUseCnt(string targetItem)
    {
        if (UseLimit(targetItem) != NoUseLimit) _itemUseCountDic[targetItem] = _itemUseCountDic.GetValueOrDefault(targetItem) + 1;
        Hud?.SetLimitedItemEnable(targetItem);
    }

    public bool CanUseGoldFoot()
    {
        if (_mono.isPaeAnimationPlaying()) return false;

        var (hasPair, hasSetTiles) = SurveyForGlove();
        if (hasSetTiles && HasFreeSet())
        {
            KivDebug.Log("CanUseGoldFoot - SetPaeCount");
            return true;
        }
        return hasPair && TakeableTiles.Count(IsPlainAndBare) > 1;
    }

    /// <returns>False when no tile could be turned. The board has been reshuffled all the same.</returns>
    public bool UseGoldFoot()
    {
        RevertUseHint(false);
        RevertSelect(false);

        var failures = 0;
        List<Block> tiles;
        do
        {
            _map.LastShuffle(stageInitShuffle: false, GloveDealtTiles, skipItemUsePopup: true, snapNormalToOutSide: true);
            tiles = PickGloveTiles();
        }
        while (tiles.Count == 0 && ++failures < GloveAttempts);

        if (Hud?.m_SignalCnt is { } readOut) readOut.Text = tiles.Count > 0 ? $"GoldFoot  : {failures}" : $"GoldFoot Error : {failures}";
        if (tiles.Count == 0) return false;

        foreach (var tile in tiles)
        {
            _map.RemoveFromBlockTypeList(tile);
            tile.SetSpecialTypeCoin();
        }

        SoundManager.PlaySoundOneshot(ESoundID.item_goldenglove);
        _mono.ChangeBlockToCoin([.. tiles]);
        TrackBlockMatch(null, null, CItem.ITEM_GOLDENGLOVE);
        CheckClear(false);
        return true;
    }

    private static int UseLimit(string itemId) => Statics.Instance.item.GetValueOrDefault(itemId.ToInt())?.use_limit_count ?? 0;

    /// <summary>Looks for two tiles that the glove could pair, noting any set tile met before them.</summary>
    private (bool HasPair, bool HasSetTiles) SurveyForGlove()
    {
        HashSet<int> seen = [];
        var hasSetTiles = false;
        foreach (var tile in Tiles.Where(SuitsGlove))
        {
            if (tile.isSetPaeBlockType) hasSetTiles = true;
            else if (GloveGroup(tile.TypeId) is { } group && !seen.Add(group)) return (true, hasSetTiles);
        }
        return (false, hasSetTiles);
    }

    private bool HasFreeSet()
    {
        var free = TakeableTiles.Where(tile => tile.isSetPaeBlockType).ToList();
        return free.Exists(a => free.Exists(b => IsMatchableSetPaeBlock(a, b)));
    }

    /// <summary>The deal has put pairs next to each other in the list of free tiles.</summary>
    private List<Block> PickGloveTiles()
    {
        List<Block> picked = [];
        Block? pending = null;
        foreach (var tile in TakeableTiles.Where(SuitsGlove).ToList())
        {
            if (picked.Count >= GloveTiles) break;
            if (pending is null || !GlovePairs(pending, tile))
            {
                pending = tile;
                continue;
            }

            picked.AddRange(((Block[])[tile, pending]).Where(half => gameMode?.CheckGoldFoot(half) ?? false));
            pending = null;
        }
        return picked;
    }

    private bool GlovePairs(Block a, Block b)
    {
        if (!IsMatchableSetPaeBlock(a, b)) return !a.isSetPaeBlockType && !b.isSetPaeBlockType && PairByFace(a, b);

        KivDebug.Log("[InGameEngine - UseGoldFoot] SetPae Apply");
        return true;
    }

    private static int? GloveGroup(int face) => Faces.Group(face) switch
    {
        0 => face,
        SeasonGroup => (int)Block.NORMAL_TYPE.SEASON_SPRING,
        CardGroup => (int)Block.NORMAL_TYPE.CARD_J,
        _ => null,
    };

    private static bool SuitsGlove(Block tile) =>
        IsPlainAndBare(tile) && !tile.isFriendOrAdsPae && tile.TypeId != (int)Block.NORMAL_TYPE.FLY_NIBBO_GUEST;

    private static bool IsPlainAndBare(Block tile) =>
        tile is { SpecialId: NORMAL, EventId: not Block.EVENT_TYPE.CLOVER_OR_TICKET, HasMoss: false };
}
