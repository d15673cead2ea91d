/*
 * Moves tiles into place by tweens, and off the board again. DropDownBlocks picks either a fall in
 * layers or, for the first page of a destroy-all stage with several pages, a scroll through
 * preview tiles that the engine builds. Both paths run the callback, if there is one, and then
 * have the engine check the board.
 */
namespace Gleamdash.Game.Play;

// How tiles arrive. These routines only animate: what follows is in the caller's callback, just before the board is checked.
public sealed partial class InGameMono
{
    private const float ShortestFall = 0.3f;
    private const float LongestFall = 0.5f;
    private const float PageSpacing = 800;
    private const float PageScrollSeconds = 0.75f;
    private const float PreviewFadeSeconds = 0.5f;

    public void DropDownBlocks(InGame.Config.Event_UIVisible? callback, IReadOnlyDictionary<string, Block> blocks)
    {
        // The preview path works on engine.fakeBlocks and ignores the blocks passed in. The other
        // path copies them, so the dictionary may change during the fall.
        var previewsPages = engine is { gameMode: GameDestroyAllMode, MapCount: > 1, CurrentMapIndex: 0 };
        StartRoutine(previewsPages ? Co_BlockDown2(callback) : Co_BlockDown(callback, [.. blocks.Values]));
    }

    /// <summary>Lifts the tiles off the board again.</summary>
    public void DropDownBlocks_Revert(IReadOnlyDictionary<string, Block> block) =>
        StartRoutine(Co_MoveByLayer([.. block.Values], tile => tile.aniPosition, CoroutineStarter.WaitFor150ms));

    /// <summary>
    /// Expects tiles grouped by posRank, since it pauses at each change of rank. The pause comes
    /// after the tile that shows the change: with ranks 0, 0, 1, 1 the first three start together,
    /// and the fourth after the wait.
    /// </summary>
    private static IEnumerator Co_MoveByLayer(List<Block> tiles, Func<Block, Vector3> destination, Wait betweenLayers)
    {
        var layer = 0;
        foreach (var tile in tiles.Where(tile => !tile.isInPool))
        {
            tile.Node.TweenPosition(destination(tile), Rng.Range(ShortestFall, LongestFall));
            if (tile.posRank == layer) continue;

            layer = tile.posRank;
            yield return betweenLayers;
        }
    }

    private IEnumerator Co_BlockDown(InGame.Config.Event_UIVisible? callback, List<Block> blocks)
    {
        // A boss stage has no fall here, only the wait. Without a callback, the stamps are not
        // revealed either.
        yield return engine.isBossMission ? CoroutineStarter.WaitFor450ms : Co_Fall(blocks, revealsStamps: callback is not null);
        callback?.Invoke();
        engine.CheckClear(false);
    }

    private IEnumerator Co_Fall(List<Block> tiles, bool revealsStamps)
    {
        if (revealsStamps && engine.gameMode is GameStampMode stamps)
        {
            stamps.AnimateShowing();
            yield return CoroutineStarter.WaitFor1200ms;
        }

        SoundManager.PlaySoundOneshot(ESoundID.stage_gen_tile);
        var origin = Node.Position;
        yield return Co_MoveByLayer(tiles, tile => tile.initPosition + origin, CoroutineStarter.WaitFor200ms);
        // As long as LongestFall, so the last tile has landed before the callback runs.
        yield return CoroutineStarter.WaitFor500ms;
    }

    /// <summary>Scrolls every page through the board, from the last to the one that is played first.</summary>
    private IEnumerator Co_BlockDown2(InGame.Config.Event_UIVisible? callback)
    {
        yield return engine.CreateFakeMapAsync();

        var origin = Node.Position;
        var tiles = engine.fakeBlocks.SelectMany(page => page).ToList();
        foreach (var tile in tiles) tile.Node.LocalPosition = tile.aniPosition2;
        yield return null;

        for (var page = engine.MapCount - 1; page >= 0; page--)
        {
            // With three pages the offsets are -1600, -800 and 0, so the tiles end at their
            // initPosition from the board's origin. Each scroll takes 0.75 s of the 1.25 s wait,
            // which leaves half a second to look at the page.
            var scroll = origin - Vector3.UnitY * PageSpacing * page;
            foreach (var tile in tiles) tile.Node.TweenPosition(tile.initPosition + scroll, PageScrollSeconds);
            SoundManager.PlaySoundOneshot(ESoundID.stage_gen_tile);
            yield return CoroutineStarter.WaitFor1250ms;
        }

        yield return CoroutineStarter.WaitFor500ms;
        callback?.Invoke();
        engine.CheckClear(false);
        DismissPreviewPages();
    }

    private void DismissPreviewPages()
    {
        // The first page is skipped: its tiles stay in the scene, and only the list lets go of
        // them. The others are destroyed after the half second allowed for their fade.
        foreach (var tile in engine.fakeBlocks.Skip(1).SelectMany(page => page))
        {
            tile.m_SpriteRendererShadow.Enabled = false;
            tile.StartFadeout();
            tile.Node.Destroy(PreviewFadeSeconds);
        }
        engine.fakeBlocks.Clear();
    }
}
