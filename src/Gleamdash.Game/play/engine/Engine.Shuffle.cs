namespace Gleamdash.Game.Play;

// Running out of pairs never fails a stage: the faces are dealt anew and, if that does not help, a free hammer is offered.
public sealed partial class Engine
{
    /// <summary>Between two presses. It keeps a board that cannot be solved from reshuffling for ever.</summary>
    private const int MostShuffles = 51;

    /// <summary>How many free tiles the final shuffle gives pairs to.</summary>
    private const int ShuffledPairTiles = 6;

    /// <summary>Fewer tiles than this are not worth a whirl.</summary>
    private const int FewestTilesToDeal = 3;

    /// <summary>Final shuffles since the last press.</summary>
    public int shuffleCnt;

    /// <summary>The last request has been carried out.</summary>
    public bool isReturnedTornadoCount;

    public bool IsShuffling => _mono.isShuffling;

    /// <param name="isFree">The board has no pair: the session is asked, and calls back.</param>
    /// <param name="noMatchByShuffle">Leaves the reshuffle out of the history.</param>
    public void DoShuffle(bool isFree, bool noMatchByShuffle)
    {
        _mono.isMouseDown = isReturnedTornadoCount = false;
        inputBlock = true;
        RevertSelect(false);
        if (isFree)
        {
            ShowPopupUseItemShuffle?.Invoke();
            return;
        }

        OnShuffleCountEnd();
        if (!noMatchByShuffle) TrackBlockMatch(null, null, CItem.ITEM_TORNADO);
    }

    /// <summary>Carries out the last request, once.</summary>
    public void OnShuffleCountEnd()
    {
        if (isReturnedTornadoCount) return;

        isReturnedTornadoCount = true;
        Block[] tiles = [.. Tiles.Where(tile => tile.IsShuffleable())];
        if (tiles.Length < FewestTilesToDeal || shuffleCnt >= MostShuffles)
        {
            LastShuffle();
            return;
        }

        _mono.Shuffle(tiles);
        ShowTornadoShuffle();
    }

    /// <summary>One random deal, for show.</summary>
    /// <returns>Whether another would be worth showing.</returns>
    public bool ShuffleBlockData(Block[] blockArray)
    {
        Deal(Array.FindAll(blockArray, tile => IsOnBoard(tile) && tile.IsShuffleable()));
        return blockArray.Length >= FewestTilesToDeal;
    }

    /// <summary>A deal among all the given tiles, whatever their kind.</summary>
    public bool ShuffleTypeOnly(Block[] blockArray)
    {
        Deal(blockArray);
        foreach (var tile in blockArray.Where(tile => !Block.SHUFFLEABLE_SPECIAL_TYPE.Contains(tile.SpecialId) && tile.TypeId != 0))
        {
            KivDebug.LogWarning($"[SHUFFLE TARGET ERROR] {tile.SpecialId}");
        }
        return blockArray.Length >= FewestTilesToDeal;
    }

    /// <summary>The deal that counts: it puts pairs on free tiles where it can.</summary>
    public void LastShuffle()
    {
        inputBlock = bPauseTime = false;
        KivDebug.Log($"last shuffle Cnt : {shuffleCnt}");
        if (shuffleCnt >= MostShuffles)
        {
            KivDebug.Log("Shuffle loop");
            return;
        }

        shuffleCnt++;
        _map.LastShuffle(stageInitShuffle: false, ShuffledPairTiles, skipItemUsePopup: false, snapNormalToOutSide: false);
        if (gameMode is not GameBossMode bosses) return;

        if (_map.pairCnt == 0 && !_mono.bossAttackLock) CheckHammerUse();
        bosses.ReJumpBossAll();
    }

    /// <summary>Offers the free hammer if no pair is left.</summary>
    /// <returns>Whether it was offered now.</returns>
    public bool CheckHammerUse()
    {
        if (IsOver) return false;
        if (IsBreakAnimation)
        {
            _mono.StartWaitForKeyAnimation();
            return false;
        }

        if (_map.pairCnt > 0 || gameMode is { ShouldNextMap: true } || _map.IsNextMapLoading) return false;

        bPauseTime = true;
        if (IsShowPopupUseItemHammer?.Invoke() != true) ShowPopupUseItemHammer?.Invoke();
        return true;
    }

    /// <summary>The grid follows every deal, so that a signal or a thaw between two deals cannot bring an old code back.</summary>
    private void Deal(Block[] tiles)
    {
        var codes = tiles.Select(tile => tile.Data).ToList();
        KivExtensionMethod.ShuffleIntList(codes);
        foreach (var (tile, code) in tiles.Zip(codes))
        {
            ref var cell = ref _map.mapDisplayData.At(tile.Cell);
            Block.ChangeBlockData(ref cell, code);
            tile.Data = cell;
            tile.SetResourcesByData();
        }
    }
}
