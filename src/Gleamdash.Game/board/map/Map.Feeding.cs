using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Board;

// A page need not be on the board all at once: its layers can be fed in as the player clears them.
public sealed partial class Map
{
    public enum LayerType
    {
        /// <summary>The page is laid once.</summary>
        NONE = 0,

        /// <summary>The page is laid in chunks of layers; the next comes when the board is empty.</summary>
        SEQUENCE = 1,

        /// <summary>After the first chunk, a new bottom layer comes whenever the top one is gone.</summary>
        SEQUENCE_STABILIZE = 2,
    }

    public LayerType layerType { get; private set; }

    /// <summary>The layer count of the tallest page.</summary>
    public int originDataLayerCnt { get; private set; }

    public int[] layerSequence => Feed.Sequence;
    public int[]? repeatLayer => Feed.Repeats;
    public int layerSequenceIndex { get => Feed.SequenceIndex; set => Feed.SequenceIndex = value; }
    public int layerRepeatIndex { get => Feed.RepeatIndex; set => Feed.RepeatIndex = value; }
    public int[] stageLayerComposition { get => Feed.Composition; set => Feed.Composition = value; }

    private LayerFeed Feed => CurrentPage.Feed;

    public int GetLayerSequenceTotalLayerCnt(int chunkCount) => Feed.LayersInChunks(chunkCount);

    /// <summary>Lays whatever comes next: a chunk, a bottom layer or the next page.</summary>
    /// <param name="isFirst">The tiles are about to drop in, so they are dealt without a reshuffle.</param>
    /// <returns>False when the stage has nothing more to lay.</returns>
    public bool CreateBlocks(bool isFirst)
    {
        if (MapCount == 0) return false;

        var isUnderWay = layerSequenceIndex > 0;
        if (isUnderWay && layerType == LayerType.SEQUENCE_STABILIZE) return CreateBlocksStableLayer();

        CleanUpMapDatas();
        if (isUnderWay && layerType != LayerType.SEQUENCE) return true;
        if (CreateBlocksSequenceLayer(isFirst)) return true;
        if (!NextMap()) return false;

        engine.ReDropDownBlocks(() => CreateBlocksSequenceLayer(isFirst: true));
        return true;
    }

    /// <summary>Lays the next chunk of the current page on the empty board.</summary>
    public bool CreateBlocksSequenceLayer(bool isFirst)
    {
        if (!Feed.TryFeedChunk()) return false;

        for (var layer = 0; layer < MAP_RANK; layer++)
        {
            LayLayer(layer, currentMapData, layer < Feed.Composition.Length ? Feed.Composition[layer] : LayerFeed.NoLayer);
        }
        FinishLaying(skipShuffle: isFirst);
        return true;
    }

    /// <summary>Lifts the board by one layer and lays a new one beneath. With none left, the board stays to be played out.</summary>
    public bool CreateBlocksStableLayer()
    {
        KivDebug.LogWarning("CreateBlocksStableLayer");
        if (Feed.TryFeedBottomLayer() is not { } bottom) return false;

        CleanUpMapDatas();
        for (var layer = MAP_RANK - 1; layer > 0; layer--) LayLayer(layer, mapDisplayData, layer - 1);
        LayLayer(0, currentMapData, bottom);
        FinishLaying(skipShuffle: true);
        return true;
    }

    private void LayLayer(int layer, int[,,] source, int sourceLayer)
    {
        foreach (var cell in Cell.OfLayer(layer))
        {
            mapDisplayData.At(cell) = sourceLayer == LayerFeed.NoLayer ? PageGrid.Empty : source.At(cell with { Layer = sourceLayer });
            if (mapDisplayData.HasTileAt(cell)) LayTile(cell);
        }
    }

    private void FinishLaying(bool skipShuffle)
    {
        // A preview plans the whole page. Part of a shuffled plan would leave faces without partners, so a smaller chunk cannot use it.
        var tiles = Tiles.ToList();
        plannedMapIndexes.Remove(_mapIndex, out var plan);
        if (plan?.Length == tiles.Count(AwaitsFace)) PlacePlannedMap(tiles, plan, skipShuffle);
        else PlaceBlocksToLayer(tiles, skipShuffle, isPreview: false);

        engine.gameMode?.SetupPlumo();
    }
}
