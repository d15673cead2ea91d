namespace Gleamdash.Game.Board;

// A boss can mark tiles, which puts them out of the player's reach until the mark is lifted.
public sealed partial class Map
{
    private readonly Dictionary<int, List<Block>> _bossMarkBlocks = [];

    /// <summary>Marks the tiles inside an area of the world, and returns them.</summary>
    /// <param name="area">Left, right, bottom and top.</param>
    /// <param name="isNibbo">Marks only tiles in the source tile's row and column, on any layer.</param>
    public List<Block> SetBossMark(int bossId, Block source, float[] area, bool isNibbo)
    {
        var marked = _bossMarkBlocks[bossId] = [.. Tiles.Where(tile => IsInArea(tile) && (!isNibbo || IsInSourceStack(tile)))];
        marked.ForEach(tile => tile.MarkedBoss = bossId);
        SetBlockState();
        return marked;

        bool IsInSourceStack(Block tile) => tile.posHeight == source.posHeight && tile.posWidth == source.posWidth;

        bool IsInArea(Block tile)
        {
            var centre = tile.Node.Position + InGame.Config.EFFECT_OFFSET;
            return area[0] < centre.X && centre.X < area[1] && area[2] < centre.Y && centre.Y < area[3];
        }
    }

    /// <summary>Lifts a boss's marks, except from tiles that another boss holds too.</summary>
    public void RevertBossMark(int bossId)
    {
        if (_bossMarkBlocks.TryGetValue(bossId, out var marked))
        {
            marked.RemoveAll(tile => _bossMarkBlocks.Any(other => other.Key != bossId && other.Value.Contains(tile)));
            Unmark(marked);
        }
        SetBlockState();
    }

    /// <summary>Lifts a boss's marks, whoever else holds the tiles.</summary>
    public void RevertBossMarkAll(int bossId)
    {
        if (!_bossMarkBlocks.TryGetValue(bossId, out var marked)) return;

        Unmark(marked);
        SetBlockState();
    }

    /// <summary>Lifts every mark without a refresh, for a board that is about to be emptied.</summary>
    public void CleanBossMarkAll()
    {
        foreach (var marked in _bossMarkBlocks.Values) Unmark(marked);
    }

    /// <summary>Whether every tile that the boss has marked is still on the board.</summary>
    public bool CheckBossBlockStatus(int bossId) =>
        _bossMarkBlocks.GetValueOrDefault(bossId)?.All(tile => tile.State != Block.STATE.NONE) ?? true;

    private static void Unmark(List<Block> marked)
    {
        marked.ForEach(tile => tile.MarkedBoss = Block.Unmarked);
        marked.Clear();
    }
}
