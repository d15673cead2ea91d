namespace Gleamdash.Game.Board;

// A level says where tiles stand; most of their faces are dealt when they are laid.
public sealed partial class Map
{
    /// <summary>How many free tiles a reshuffle after a refill gives pairs to.</summary>
    private const int OpeningPairTiles = 6;

    /// <summary>Deals the current page's faces to the tiles that have none, in pairs.</summary>
    /// <param name="isPreview">The tiles are stand-ins: the plan is kept for the real page, and the board is left alone.</param>
    public void PlaceBlocksToLayer(List<Block> tiles, bool skipShuffle, bool isPreview)
    {
        var plan = CurrentPage.Faces.Plan(tiles.Count(AwaitsFace));
        KivExtensionMethod.ShuffleIntArray(plan);

        if (!isPreview) PlacePlannedMap(tiles, plan, skipShuffle);
        else if (plannedMapIndexes.TryAdd(_mapIndex, plan)) Deal(tiles, plan);
    }

    /// <summary>Deals the plan's faces and opens play. The engine's re-check may lay further tiles before this returns.</summary>
    public void PlacePlannedMap(List<Block> tiles, int[] plan, bool skipShuffle)
    {
        Deal(tiles, plan);
        tiles.ForEach(AddToBlockTypeList);

        if (skipShuffle) SetBlockState();
        else LastShuffle(stageInitShuffle: true, OpeningPairTiles, skipItemUsePopup: true, snapNormalToOutSide: false);
        engine.CheckClear(false);
    }

    private void Deal(List<Block> tiles, int[] plan)
    {
        var dealt = 0;
        foreach (var tile in tiles)
        {
            tile.SetState(Block.STATE.DISABLED);
            if (AwaitsFace(tile) && plan.Length > 0) SetFace(tile, plan[dealt++ % plan.Length]);
            if (tile.SpecialId == Block.SPECIAL_TYPE.NORMAL && tile.isSetPaeBlockType) RemoveEventMark(tile);

            tile.SetResources(DealtLook(tile));
            if (tile.OptionId != Block.OPTION_TYPE.NONE) tile.SetBaseAndUpperByOption();
        }
    }

    /// <summary>Set tiles are never collected for an event.</summary>
    private void RemoveEventMark(Block tile)
    {
        if (tile.EventId != Block.EVENT_TYPE.CLOVER_OR_TICKET) return;

        Recode(tile, tile.Data - Block.EVENT_BLOCK_VALUE);
        ref var authored = ref currentMapData.At(tile.Cell);
        if (Block.GetEventID(authored) == Block.EVENT_TYPE.CLOVER_OR_TICKET) authored -= Block.EVENT_BLOCK_VALUE;
    }

    private static TileLook? DealtLook(Block tile)
    {
        var (face, kind) = (TileLook.OfFace(tile.TypeId), TileLook.OfKind(tile.SpecialId));
        if (tile.SpecialId == Block.SPECIAL_TYPE.NORMAL) return face;
        return tile.SpecialId.CarriesFace() ? new TileLook(kind?.Base, face?.Face, kind?.Upper) : kind;
    }

    private static bool AwaitsFace(Block tile) => AwaitsFace(tile.Data);

    private static bool AwaitsFace(int code) =>
        !Block.IsBlankBlock(code) && Block.GetTypeId(code) == 0 && Block.GetSpecialID(code).CarriesFace();
}
