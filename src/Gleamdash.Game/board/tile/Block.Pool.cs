namespace Gleamdash.Game.Board;

// Laying a page takes hundreds of tiles within a frame, so tiles are reused. Idle ones wait off screen.
public sealed partial class Block
{
    private const string TemplatePath = "Prefabs/Block";

    public static readonly Vector3 HIDE_POS = new(10000, 0, 0);

    private static Block? blockPrefab;
    private static Stack<Block>? blockPool;

    /// <summary>True from the moment the tile is given back, although it may stay in sight a little longer.</summary>
    public bool isInPool { get; private set; } = true;

    private static Stack<Block> IdleTiles => blockPool ??= InitPool();

    public static Block GetObject()
    {
        var tile = IdleTiles.TryPop(out var idle) && idle.IsAlive() ? idle : CreateIdleTile();
        tile.rotated = false;
        tile.isInPool = false;
        return tile;
    }

    /// <summary>
    /// Clones idle tiles, at most <paramref name="most"/>, until <paramref name="board"/> wait, so that laying the first page takes
    /// them: cloning them all in its frame held it for 6 to 10 ms.
    /// </summary>
    /// <returns>False where that many already waited and nothing was cloned.</returns>
    public static bool FillPool(int most, int board)
    {
        var idle = blockPool ??= new Stack<Block>(board);

        // Those that died with their scene, as a return to the title in the midst of a hand-over leaves them, would count as waiting.
        if (idle.Any(tile => !tile.IsAlive())) blockPool = idle = new Stack<Block>(idle.Where(tile => tile.IsAlive()).Reverse());
        int wanted = Math.Min(most, board - idle.Count);
        for (int made = 0; made < wanted; made++) idle.Push(CreateIdleTile());
        return wanted > 0;
    }

    /// <summary>Destroys the idle tiles.</summary>
    public static void ReleasePool()
    {
        while (blockPool is not null && blockPool.TryPop(out var tile)) tile.OrNull()?.Node.Destroy();
    }

    /// <summary>Gives the tile back. It stays in sight for the delay, while its clearing effect starts.</summary>
    public void ReturnToPool(float delayTime = 0)
    {
        if (isInPool) return;

        isInPool = true;
        if (!this.IsAlive()) return;

        ForgetPlay();
        if (delayTime > 0 && Node.ActiveInTree) StartRoutine(Co_DelayMoveToPool(delayTime));
        else Park();
    }

    private static Stack<Block> InitPool() => new(Enumerable.Range(0, InGame.Config.MAP_RANK_BLOCK_CNT).Select(_ => CreateIdleTile()));

    private static Block CreateIdleTile()
    {
        blockPrefab = blockPrefab.OrNull() ?? Resources.Require<Block>(TemplatePath);
        var tile = blockPrefab.Clone(null);
        tile.Node.LocalPosition = HIDE_POS;
        return tile;
    }

    private void ForgetPlay()
    {
        (state, TypeId, SpecialId, EventId, OptionId) = (STATE.NONE, -1, SPECIAL_TYPE.NORMAL, EVENT_TYPE.NONE, OPTION_TYPE.NONE);
        (MarkedBoss, isForcedDisable, used) = (Unmarked, false, false);
        baseResourceName = typeResourceName = upperResourceName = null;

        TintBaseAndFace(Color.White);
        m_SpriteRendererSelectMark.Color = m_SpriteRendererSelectHighlight.Color = Color.White;
        m_SpriteRendererSelectMark.Enabled = m_SpriteRendererSelectHighlight.Enabled = false;
        m_SpriteRendererSelectMark.Sprite = m_SpriteRendererShadow.Sprite = null;
    }

    private IEnumerator Co_DelayMoveToPool(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        Park();
    }

    private void Park()
    {
        fadeRoutine.Stop();
        highLightRoutine.Stop();
        scaleRoutine.Stop();
        Node.KillTweens();

        m_SpriteRendererBase.Sprite = m_SpriteRendererType.Sprite = m_SpriteRendererUpper.Sprite = null;
        TintBaseAndFace(Color.White);
        Node.SetParent(null, false);
        Node.LocalPosition = HIDE_POS;
        Node.LocalScale = Vector3.One;
        IdleTiles.Push(this);
    }
}
