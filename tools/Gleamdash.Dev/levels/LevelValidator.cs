/*
 * Validates one stage with its map and gathers the faults as sentences. Validate builds an
 * instance, whose constructor unpacks the pages, faces and layer sequence that all the checks
 * share. CheckAll then tests the clock, the pages and the feed, and stops if the pages or the feed
 * are wrong, since the later checks index pages and faces together and replay the feed. After that
 * it checks faces and placement page by page, pairs and fit batch by batch, and the goal last.
 * Require records a fault and returns its condition, so checks can be chained.
 */
using Gleamdash.Game.Board;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Dev;

/// <summary>Finds what would make a stage unfair or impossible, without playing it. The static tables must be loaded.</summary>
internal sealed partial class LevelValidator
{
    /// <summary>The HUD leaves room for one full layer, centred.</summary>
    private static readonly Vector2 FreeArea = new(MAP_WIDTH * BLOCK_WIDTH, MAP_HEIGHT * BLOCK_HEIGHT);

    /// <summary>
    /// The game's own board class, asked for layer counts, pairing rules and tile positions, so
    /// that they are not restated here.
    /// </summary>
    private readonly Map _board = new();
    private readonly List<string> _faults = [];
    private readonly AStageData _stage;
    private readonly AMapData _map;
    private readonly List<int[,,]> _pages;
    /// <summary>
    /// One list per page, at the same index as in _pages. CheckPages makes sure the counts agree.
    /// </summary>
    private readonly List<List<int>> _faces;
    private readonly int[] _sequence;
    /// <summary>
    /// Layer numbers counted from 1, or null when the feed repeats nothing.
    /// </summary>
    private readonly int[]? _repeats;
    private readonly int _height;

    private LevelValidator(AStageData stage, AMapData map)
    {
        (_stage, _map) = (stage, map);
        map.GenerateMapDisplayData(out _pages);
        // Empty entries are dropped, so a page with nothing else gets an empty list, which
        // CheckFaces reports.
        _faces = stage.GetBlockTypesString().ConvertAll(page => page.Where(id => id.Length > 0).Select(int.Parse).ToList());
        _sequence = stage.GetLayerSequenceList(out _repeats) ?? [];
        _height = _board.GetMapLayerCount(_pages);
    }

    private Map.LayerType FeedType => (Map.LayerType)_stage.Stage_layer_type;

    /// <returns>The faults, each as a sentence for the level's author.</returns>
    public static IReadOnlyList<string> Validate(AStageData stage, AMapData map)
    {
        var validator = new LevelValidator(stage, map);
        validator.CheckAll();
        // An endless feed can lay the same layers several times and find the same fault each time;
        // the author needs it once.
        return [.. validator._faults.Distinct()];
    }

    private void CheckAll()
    {
        CheckClock();
        if (!CheckPages() || !CheckFeed()) return;

        foreach (var (index, page) in _pages.Index())
        {
            string name = $"page {index + 1}";
            CheckFaces(name, _faces[index], page);
            CheckPlacement(name, page);
            foreach (Batch batch in Batches())
            {
                var cells = batch.Layers.SelectMany(Cell.OfLayer).Where(page.HasTileAt);
                CheckPairs($"{name}, {batch}", [.. cells.Select(cell => page.At(cell))]);
                CheckFit(name, page, batch);
            }
        }
        CheckGoal();
    }

    private void CheckClock() => Require(
        _stage.Star_1_time_sec < _stage.Star_2_time_sec && _stage.Star_2_time_sec < _stage.Star_3_time_sec
            && _stage.Star_3_time_sec < _stage.Play_time,
        "the stars' times must rise and stay below the time limit");

    /// <summary>
    /// The conditions are chained, so only the first that fails is reported.
    /// </summary>
    private bool CheckPages() =>
        Require(_height > 0, "the map has no tiles")
        && Require(_pages.TrueForAll(page => page.LayerCount() == _height), "the pages are not equally tall")
        && Require(_faces.Count == _pages.Count, $"there are {_pages.Count} pages but {_faces.Count} face lists");

    private bool CheckFeed()
    {
        int[] chunks = [.. _sequence.TakeWhile(size => size != LayerFeed.EndOfFeed)];
        // An empty sequence stands for the whole page laid at once.
        bool usesUpPage = _sequence.Length == 0 || chunks.Sum() == _height;
        // Only a feed that goes on may have chunks that do not add up to the page. With 6 layers
        // and chunks 2 and 2, a SEQUENCE stage needs repeats to pass, because 4 is not 6.
        bool goesOnFeeding = FeedType == Map.LayerType.SEQUENCE_STABILIZE || (FeedType == Map.LayerType.SEQUENCE && _repeats is not null);

        return Require(FeedType == Map.LayerType.SEQUENCE || _pages.Count == 1, $"{FeedType} never reaches a second page")
            && Require(chunks.All(size => size > 0 && size <= _height), $"a chunk must have 1 to {_height} layers")
            && Require(FeedType == Map.LayerType.SEQUENCE || _sequence.Length <= 1, $"{FeedType} lays only one chunk")
            && Require(
                usesUpPage || (goesOnFeeding && chunks.Length > 0),
                $"the sequence feeds {chunks.Sum()} layers, but a page has {_height}")
            && Require((_repeats ?? []).All(layer => layer > 0 && layer <= _height), $"a repeated layer must be 1 to {_height}");
    }

    private void CheckFaces(string name, List<int> faces, int[,,] page)
    {
        Require(faces.Count > 0, $"{name} has no faces");
        // Faces stamped on tiles are checked along with the listed ones. Code 0 is left out: it
        // marks a tile whose face is still to be dealt.
        foreach (int face in faces.Concat(page.Codes().Select(Block.GetTypeId).Where(face => face != 0)))
            Require(Faces.Find(face) is not null, $"{name}: the face {face} is not in block_type_data");

        // The board deals neighbours in this order as partners.
        foreach (int[] set in faces.Distinct().Where(Faces.IsSet).Order().Chunk(2))
        {
            // Set faces 11, 12 and 13 give the chunks 11, 12 and 13 alone; the pattern refuses the
            // single one. Of two partners exactly one must lead, in either order.
            Require(
                set is [var a, var b] && Faces.FormSet(a, b) && Faces.LeadsSet(a) != Faces.LeadsSet(b),
                $"{name}: the set face {set[0]} is not followed by its partner");
        }
    }

    private void CheckPlacement(string name, int[,,] page)
    {
        foreach (Cell cell in page.TileCells())
        {
            // The cell counts as a tile but has no footprint, so there is nothing to compare with
            // its neighbours.
            if (Footprint.Of(page, cell) is not { } tile)
            {
                _faults.Add($"{name}: a kind is stamped on the empty cell at {Describe(cell)}");
                continue;
            }

            Require(
                !cell.Neighbours.Any(other => Footprint.Of(page, other)?.Overlaps(tile) ?? false),
                $"{name}: the tile at {Describe(cell)} overlaps another");
        }
    }

    private void CheckPairs(string name, int[] codes)
    {
        // The label is the counting key, so faces of one set or group are counted together: 3
        // tiles of one and 1 of another make 4, which passes. Tiles that need no partner have a
        // null label, which OfType drops.
        foreach (var (what, count) in codes.Select(PairingOf).OfType<string>().CountBy(what => what))
            Require(count % 2 == 0, $"{name} has an odd number ({count}) of {what}");
    }

    /// <summary>Names the tiles that this one can pair with; null for a tile that needs no partner.</summary>
    private string? PairingOf(int code) => (Block.GetSpecialID(code), Block.GetTypeId(code)) switch
    {
        (var kind, _) when !kind.CarriesFace() => _board.CheckPairBlockType(kind) ? $"{kind} tiles" : null,
        (_, 0) => "tiles to deal",
        (_, var face) when Faces.Find(face)?.SetPlace is { } place => $"tiles of set {place.Set}",
        (_, var face) => Faces.Group(face) is var group and not 0 ? $"tiles of group {group}" : $"tiles with face {face}",
    };

    private void CheckFit(string name, int[,,] page, Batch batch)
    {
        // The farthest a tile's centre may lie from the middle with the whole tile still inside.
        // Where 7 tiles fit side by side, that is (7 - 1) / 2 = 3 widths; the 0.01 absorbs
        // rounding.
        Vector2 reach = (FreeArea - new Vector2(BLOCK_WIDTH, BLOCK_HEIGHT)) / 2 + new Vector2(0.01f);
        // A layer is placed by its position in the batch, not by its authored number, so an upper
        // chunk also starts at 0.
        foreach (var (index, layer) in batch.Layers.Index())
        {
            // A stabilized layer rises until it is the top one.
            int shownAt = FeedType == Map.LayerType.SEQUENCE_STABILIZE ? CreateFeed().Sequence[0] - 1 : index;
            foreach (Cell cell in Cell.OfLayer(layer).Where(page.HasTileAt))
            {
                // Taking absolute values lets one comparison cover both sides of the centre.
                Vector3 centre = Vector3.Abs(_board.GetBlockPos(Block.GetShift(page.At(cell)), shownAt, cell.Row, cell.Column));
                Require(centre.X <= reach.X && centre.Y <= reach.Y, $"{name}: the tile at {Describe(cell)} reaches under the HUD");
            }
        }
    }

    /// <summary>What the board lays of a page, one batch at a time. An endless feed is followed until it can only repeat itself.</summary>
    private IEnumerable<Batch> Batches()
    {
        LayerFeed feed = CreateFeed();
        // Bounds a feed that never ends. With 3 chunk sizes and 4 repeated layers it adds 3 * 4 =
        // 12 batches, one for each pairing of a size with a place in the repeats.
        int limit = FeedType == Map.LayerType.NONE ? 1 : MAP_RANK + feed.Sequence.Length * (_repeats?.Length ?? 0);
        for (int count = 0; count < limit; count++)
        {
            // The first batch is a chunk for every feed type. After it, SEQUENCE goes on by chunks
            // and the others by single bottom layers.
            bool feedsChunk = count == 0 || FeedType == Map.LayerType.SEQUENCE;
            if (feedsChunk ? !feed.TryFeedChunk() : feed.TryFeedBottomLayer() is null) yield break;
            // After a bottom layer only the first entry is new; the layers above it were in
            // earlier batches.
            yield return new Batch(feedsChunk ? feed.Composition : feed.Composition[..1]);
        }
    }

    /// <summary>
    /// Feeding advances the feed, so each caller gets a fresh one that starts at the beginning.
    /// </summary>
    private LayerFeed CreateFeed() => new(_sequence, _repeats, _height);

    private bool Require(bool holds, string fault)
    {
        if (!holds) _faults.Add(fault);
        return holds;
    }

    /// <summary>
    /// Layers are shown counted from 1, like the repeats in a level; rows and columns are shown as
    /// stored.
    /// </summary>
    private static string Describe(Cell cell) => $"layer {cell.Layer + 1}, row {cell.Row}, column {cell.Column}";

    /// <summary>Authored layers that are laid and dealt together, bottom first.</summary>
    private sealed record Batch(int[] Layers)
    {
        /// <summary>
        /// Layers 0 and 1 read as "layer 1+2". Equal batches give equal text, which lets Validate
        /// merge their faults.
        /// </summary>
        public override string ToString() => $"layer {string.Join('+', Layers.Select(layer => layer + 1))}";
    }
}
