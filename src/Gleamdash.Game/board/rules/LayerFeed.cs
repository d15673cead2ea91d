namespace Gleamdash.Game.Board;

/// <summary>Decides which of a page's authored layers come onto the board next. It works from the top of the page downwards.</summary>
/// <param name="sequence">The number of layers in each chunk; -1 ends the feed.</param>
/// <param name="repeats">Authored layers, counted from 1, that are fed in turn for ever once the page is used up.</param>
/// <param name="pageHeight">The number of authored layers.</param>
public sealed class LayerFeed(int[] sequence, int[]? repeats, int pageHeight)
{
    /// <summary>In a composition: a layer that is laid empty.</summary>
    public const int NoLayer = -1;

    /// <summary>In a sequence, or first among the repeats: nothing more is fed.</summary>
    public const int EndOfFeed = -1;

    /// <summary>Without a sequence that fits, the page comes in one chunk.</summary>
    public int[] Sequence { get; } = sequence is [var first, ..] && first <= pageHeight ? sequence : [pageHeight];

    public int[]? Repeats { get; } = repeats is [_, ..] ? repeats : null;

    /// <summary>The number of chunks and single layers fed so far.</summary>
    public int SequenceIndex { get; set; }

    public int RepeatIndex { get; set; }

    /// <summary>For each layer on the board, bottom first, the authored layer that it shows.</summary>
    public int[] Composition { get; set; } = [];

    public bool HasBottomLayer => NextBottomLayer >= 0 || Repeats is [not EndOfFeed, ..];

    private int NextBottomLayer => pageHeight - Composition.Length - SequenceIndex;

    public void Restart() => (SequenceIndex, RepeatIndex) = (0, 0);

    /// <summary>The number of authored layers that the first chunks use up.</summary>
    public int LayersInChunks(int chunkCount) => Enumerable.Range(0, chunkCount).Sum(chunk => Sequence[chunk % Sequence.Length]);

    /// <summary>Makes the next chunk the composition. A chunk comes whole or not at all.</summary>
    public bool TryFeedChunk()
    {
        var size = Sequence[SequenceIndex % Sequence.Length];
        var lowest = pageHeight - LayersInChunks(SequenceIndex) - size;
        var isUsedUp = Repeats is null && (SequenceIndex >= Sequence.Length || lowest < 0);
        if (size <= EndOfFeed || isUsedUp) return false;

        Composition = [.. Enumerable.Range(lowest, size).Select(AuthoredOrRepeated)];
        SequenceIndex++;
        return true;
    }

    /// <summary>Pushes the next layer in under the composition.</summary>
    /// <returns>The authored layer, or null, with nothing changed, when there is none left.</returns>
    public int? TryFeedBottomLayer()
    {
        if (!HasBottomLayer) return null;

        var layer = AuthoredOrRepeated(NextBottomLayer);
        Composition = [.. Composition.Prepend(layer).Take(Composition.Length)];
        SequenceIndex++;
        return layer;
    }

    private int AuthoredOrRepeated(int layer)
    {
        if (layer >= 0 || Repeats is null) return layer;

        var repeated = Repeats[RepeatIndex++ % Repeats.Length] - 1;
        return repeated is >= 0 and < InGame.Config.MAP_RANK ? repeated : NoLayer;
    }
}
