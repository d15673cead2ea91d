/*
 * Swaps the board for its next page while gameState holds play. ReDropDownBlocks starts
 * Co_ChangePage, which waits 500 ms, or 1500 ms in stamp mode with a stamp loaded, then lets
 * Co_DropPage lay the tiles and poll until the drop's callback reports the landing.
 * IsNextMapLoading stays set throughout, which holds off a SEQUENCE refill and the hammer offer.
 */
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// Tiles drop in at the start of a stage and of every later page.
public sealed partial class Engine
{
    private readonly CoroutineStarter reDropDownRoutine = new();

    /// <summary>Lifts every tile to where it drops from.</summary>
    public void PrepareDropDown()
    {
        foreach (var tile in Tiles) tile.Node.LocalPosition = tile.aniPosition;
    }

    public void DropDownBlocks(Event_UIVisible? callback) => _mono.DropDownBlocks(callback, _map.stageBlockList);

    public void DropDownBlocks_Revert() => _mono.DropDownBlocks_Revert(_map.stageBlockList);

    /// <summary>Holds play while the next page is laid and drops in.</summary>
    public void ReDropDownBlocks(Action createMap)
    {
        KivDebug.LogWarning("ReDropDownBlocks");
        reDropDownRoutine.Start(_mono, Co_ChangePage(createMap));
    }

    public void CancelReDropDownBlocks() => reDropDownRoutine.Stop();

    public IEnumerator CreateFakeMapAsync() => _map.CreateFakeBlocksAsync();

    public IEnumerator ActionAsync(float delay, Action? action)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }

    private IEnumerator Co_ChangePage(Action createMap)
    {
        _map.IsNextMapLoading = true;
        if (gameMode is { } mode) mode.ShouldNextMap = mode.IsWaitNextMap = false;
        // Must precede ResetSelectedBlock: it ends item mode and clears the tool previews only
        // while a stale tile is still in hand.
        DropStaleSelection();
        ResetSelectedBlock();
        gameState = STATE.UI_PAUSE;

        if (gameMode is GameStampMode { LoadedStampCount: >= 1 }) yield return CoroutineStarter.WaitFor1000ms;
        yield return CoroutineStarter.WaitFor500ms;

        // A goal flight may have landed meanwhile.
        if (!IsGameClear()) yield return Co_DropPage(createMap);

        _map.IsNextMapLoading = false;
        // Lifts only its own pause, so a FAIL set meanwhile stands. This must come before
        // SetStateSuccess, which acts in PLAY alone and otherwise merely notes an owed re-check.
        if (gameState == STATE.UI_PAUSE) gameState = STATE.PLAY;
        if (IsGameClear()) SetStateSuccess();
    }

    private IEnumerator Co_DropPage(Action createMap)
    {
        createMap();
        // Needs the tiles that createMap has just laid.
        PrepareDropDown();
        gameMode?.UpdateUI();

        var hasLanded = false;
        DropDownBlocks(() =>
        {
            hasLanded = true;
            showMissionBlockGuideEffects();
        });
        while (!hasLanded) yield return null;

        if (isUsedHelperItem) ShowNoneClickableBlockWithoutHintAni();
        yield return null;
    }
}
