namespace Gleamdash.Game.Play;

public sealed partial class InGameMono
{
    public delegate void OnCallBackInk(Block[] blocks);

    /// <summary>Splashes ink from each source tile over the tiles around it, and reports those that it has stained.</summary>
    public void ShowInkEffect(Dictionary<Block, Block[]> tilesBySource, OnCallBackInk callback, float delay)
    {
        if (tilesBySource.Count > 0) StartRoutine(Co_SpreadInk(tilesBySource, callback, delay));
    }

    private IEnumerator Co_SpreadInk(Dictionary<Block, Block[]> tilesBySource, OnCallBackInk callback, float delay)
    {
        // The sources are on their way to the pool.
        var splashes = tilesBySource.Keys.Select(source => source.Node.Position).ToList();
        yield return Wait.Seconds(delay);

        foreach (var position in splashes) ShowInkPaeMatchEffect("play", position, 0);
        SoundManager.PlaySoundOneshot(ESoundID.tile_copy_use);
        yield return CoroutineStarter.WaitFor300ms;

        Block[] stained = [.. tilesBySource.Values.SelectMany(tiles => tiles).Distinct().Where(TakesInk)];
        foreach (var tile in stained) ShowOnCanvas(BlockEffect.Type.PAE_CHANGE_EFFECT, tile.Node.Position).PlayAnimation("change");
        yield return CoroutineStarter.WaitFor300ms;

        callback(stained);
    }

    private bool TakesInk(Block tile) =>
        engine.IsOnBoard(tile) && tile.SpecialId == Block.SPECIAL_TYPE.NORMAL && !Faces.IsEvent(tile.TypeId);
}
