using static Gleamdash.Game.Board.Block.NORMAL_TYPE;
using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Play;

// A tile leaves the board, and the obstacles beside it give way.
public sealed partial class Engine
{
    /// <summary>How long a cleared tile stays in sight under its effect.</summary>
    private const float LingerSeconds = 0.2f;

    private static readonly string[] Seasons = ["spring", "summer", "fall", "winter"];
    private static readonly string[] Cards = ["J", "Q", "K", "A"];

    /// <summary>Removes one tile. One that has already left the board is ignored.</summary>
    /// <param name="delayReturnTime">Seconds until its effect shows. The board forgets the tile at once.</param>
    /// <param name="clearCollectionPae">Whether it counts for the goal.</param>
    public void ClearBlock(Block? blck, float delayReturnTime, bool isSkipFx, bool clearCollectionPae)
    {
        if (!IsOnBoard(blck)) return;

        if (blck.HasMoss) _mono.ShowMossEffect(blck, 0);

        // The mode must see the tile in its place and with its kind.
        if (clearCollectionPae || isStampMission) gameMode?.CheckMission(blck);

        // Counting it may have finished the page, and the sweep has then cleared it.
        if (!IsOnBoard(blck)) return;
        if (!isSkipFx) ShowClearEffect(blck, delayReturnTime);

        blck.SetSpecialTypeNone();
        blck.SetState(Block.STATE.MATCHED);
        if (!isSkipFx) blck.ShowClearPop(delayReturnTime);
        CheckSpecialBlockEffectAroundBlock(blck);
        _map.RemoveBlocks(blck);
        blck.ReturnToPool(delayReturnTime + LingerSeconds);
    }

    /// <summary>Clears every tile without effects, and lets no further page follow.</summary>
    public void DestroyAllBlocks()
    {
        foreach (var tile in Tiles.ToList()) ClearBlock(tile, 0, true, true);
        _map.IsGameEnd = true;
    }

    public void SwipeRemainedBlockForce() => _map.SwipeRemainedBlock(false, 0);

    /// <summary>Thaws the ice and frost, breaks the wood and strips the moss that touch a tile.</summary>
    public void CheckSpecialBlockEffectAroundBlock(Block? blck)
    {
        if (blck is null) return;

        var around = _map.GetClosedBlocks(blck);
        foreach (var ice in around.Where(tile => tile.SpecialId == ICE)) Thaw(ice);
        if (around.Any(tile => tile.SpecialId == FROST)) CrushFrostBlocks(blck);
        if (around.Any(tile => tile.SpecialId == WOOD)) RemoveWoodBlocks(blck);

        foreach (var mossy in around.Where(tile => tile.HasMoss))
        {
            SetBlockOption(mossy, Block.OPTION_TYPE.NONE);
            _mono.ShowMossEffect(mossy, 0);
        }
    }

    public void CrushFrostBlocks(Block blck) => Collect(_map.GetArroundFrostBlocks, blck).ForEach(Thaw);

    public void RemoveWoodBlocks(Block blck) => _mono.ShowWoodDestroyEffect(Collect(_map.GetArroundWoodBlocks, blck));

    public void RemoveGravelBlocks(Block blck) => _mono.ShowGravelDestroyEffect(Collect(_map.GetArroundGravelBlocks, blck));

    /// <summary>Gravel gives way only to a hammer blow on a rock beside it.</summary>
    public void CheckHammerEffectAroundGravel(Block? blck)
    {
        if (blck is not null && _map.GetClosedBlocks(blck).Any(tile => tile.SpecialId == GRAVEL)) RemoveGravelBlocks(blck);
    }

    private static List<Block> Collect(Action<List<Block>, Block> collector, Block centre)
    {
        List<Block> tiles = [];
        collector(tiles, centre);
        return tiles;
    }

    private void Thaw(Block tile)
    {
        SetKind(tile, NORMAL);
        tile.SetResourcesByData();
        _mono.ShowIceEffect(tile.Node.Position + InGameMono.BurstOffset, 0);
    }

    private void ShowClearEffect(Block tile, float delay)
    {
        var (position, face) = (tile.Node.Position, (Block.NORMAL_TYPE)tile.TypeId);
        if (isUsingItemMissile || isUsingSkill)
        {
            var isPilka = Statics.GetCurrentCharacter() == (int)GldCharacter.pilka;
            if (isUsingItemMissile) _mono.ShowBlockEffectFirecracker(position, delay);
            if (isUsingSkill && isPilka) _mono.ShowBlockEffectFirecrackerKQ(position, delay);
            if (face == COLLECTING_EVENT) _mono.ShowCollectionMatchEffect(position, delay);
        }
        else if (tile.isSetPaeBlockType) _mono.ShowSetPaeBlockMatchEffect(tile.TypeId, position, delay);
        else if (tile.SpecialId == LAST_BLOCK) _mono.ShowBlockBonusMatchEffect(position, delay);
        else if (tile.SpecialId == ELECTRIC_BLOCK) _mono.ShowElectricBlockMatchEffect(position, delay);
        else if (Seasons.ElementAtOrDefault(face - SEASON_SPRING) is { } season) _mono.ShowSeasonPaeMatchEffect(season, position, delay);
        else if (Cards.ElementAtOrDefault(face - CARD_J) is { } card) _mono.ShowCardPaeMatchEffect(card, position, delay);
        else
        {
            if (face == COLLECTING_EVENT) _mono.ShowCollectionMatchEffect(position, delay);
            if (face == COLLECTING_EVENT || tile.SpecialId != INK_1) _mono.ShowBlockMatchEffect(position, delay);
        }
    }
}
