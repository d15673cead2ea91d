/*
 * Holds the delegates through which the engine reports to the screen, so that its rules need not
 * know who listens. Other engine methods invoke them, as ReportClock does with SetTimerProgress;
 * the nullable ones may be unset and need a null check, as in ApplyComboTime. ResetCallbacks gives
 * every non-nullable field a stub, and must run before handlers are assigned or callbacks invoked.
 * A new non-nullable field needs its stub there too.
 */
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// All that the engine tells the stage session, the HUD or the map editor. Init sets the callbacks that are not nullable to do nothing.
public sealed partial class Engine
{
    // The board.
    public Event_UIVisibleWithInt SetPossibleBlockCnt = null!;
    public Event_UIVisibleWithInt SetPossibleBlockCnt_MapTool = null!;
    public Event_UIVisibleWithInt2 SetMapPage = null!;
    public Event_UIVisibleWithPos ShowMissionGetFx = null!;
    public Event_UIVisible ClearIngameUI = null!;
    public Event_UIVisible? IncreaseCoinValue;

    // Taps and combos.
    public Event_UIVisibleWithInt ShowIndicator = null!;
    public Event_UIVisible ShowSelectFailNoti = null!;
    public Event_UIVisibleWithInt ShowComboEffect = null!;
    public Event_UIVisible HideComboEffect = null!;
    public Event_UIVisible HideComboEffect_Skeleton = null!;
    /// <summary>
    /// FreeHint hands out this delegate itself once a helper item has been used, so an idle player
    /// then gets nothing if it is unset.
    /// </summary>
    public Event_UIVisible? ShowHintAnimation;

    // Hammers.
    public Event_UIVisible ShowToyHammerReady = null!;
    public Event_UIVisible HideToyHammerReady = null!;
    public Event_UIVisible HideSkillHammerReady = null!;
    /// <summary>
    /// Takes two positions. When the blow only strips moss there is no partner tile, and HammerMoss
    /// passes GameConfig.HIDE_POS as the second.
    /// </summary>
    public Event_UISetHammerShot ShowToyHammerShot = null!;
    public Event_UISetHammerShot ShowSkillHammerShot = null!;

    // No pair is left: first a free reshuffle is asked for, then the free hammer.
    public Event_UIVisible? ShowPopupUseItemShuffle;
    public Event_UIVisible ShowTornadoShuffle = null!;
    public Event_FetchUserData? IsShowPopupUseItemHammer;
    public Event_UIVisible? ShowPopupUseItemHammer;

    // The clock.
    public Event_UISetValue SetExtraTimerProgress = null!;
    /// <summary>
    /// The first value is the seconds used up, not those left; the second is the star count.
    /// </summary>
    public Event_UISetValueFI SetTimerProgress = null!;
    /// <summary>
    /// ApplyComboTime rounds the bonus up for display, so 2.5 seconds are shown as 3 while the
    /// clock gains 2.5.
    /// </summary>
    public Event_UIVisibleWithInt? ShowComboTimeUpEffect;
    public Event_UIVisible ShowWarning = null!;
    public Event_UIVisible HideWarning = null!;
    public Event_UIVisible ShowPopupTimeExtension = null!;

    // The end of the stage.
    public Event_UISetValue SetStageClearTime = null!;
    public Event_StageResult? SendToServerStageClearPreCall;
    public Event_UIVisibleWithBool ShowStageResultNoti = null!;
    public Event_StageResult ShowSuccess = null!;
    public Event_StageResult ShowFailCzTimeOut = null!;
    public Event_StageResult ShowFailCzNoMatch = null!;

    // A session may set these, but the engine never calls them.
    public Event_UIVisibleWithInt? CollectBlock;
    public Event_UIVisibleWithInt SetCollectionCnt = null!;
    public Event_UIVisibleWithInt ShowComboEffectAnimation = null!;
    public Event_FetchPosition GetCollectionPosition = null!;
    public Event_FetchUserData IsAvailableHint = null!;
    public Event_FetchUserData IsAvailableRoyalCard = null!;
    public Event_FetchUserData IsAvailableSpeedFork = null!;
    public Event_FetchUserData IsAvailableAddTimePopup = null!;
    public Event_FetchUserData IsPlayState = null!;

    /// <summary>
    /// Overwrites whatever was assigned, so a session's handlers must be set afterwards. The
    /// nullable callbacks are not touched: a handler put there outlives the reset until someone
    /// replaces it. Before the first run the other fields are still null, and calling one throws.
    /// </summary>
    private void ResetCallbacks()
    {
        ClearIngameUI = ShowSelectFailNoti = HideComboEffect = HideComboEffect_Skeleton = ShowTornadoShuffle = NULL_Event_UIVisible;
        ShowToyHammerReady = HideToyHammerReady = HideSkillHammerReady = NULL_Event_UIVisible;
        ShowWarning = HideWarning = ShowPopupTimeExtension = NULL_Event_UIVisible;
        SetPossibleBlockCnt = SetPossibleBlockCnt_MapTool = ShowIndicator = NULL_Event_UIVisibleWithInt;
        ShowComboEffect = ShowComboEffectAnimation = SetCollectionCnt = NULL_Event_UIVisibleWithInt;
        SetMapPage = NULL_Event_UIVisibleWithInt2;
        ShowMissionGetFx = NULL_Event_UIVisibleWithPos;
        ShowToyHammerShot = ShowSkillHammerShot = NULL_Event_UISetHammerShot;
        SetExtraTimerProgress = SetStageClearTime = NULL_Event_UISetValue;
        SetTimerProgress = static (_, _) => { };
        ShowStageResultNoti = NULL_Event_UIVisibleWithBool;
        ShowSuccess = ShowFailCzTimeOut = ShowFailCzNoMatch = NULL_Event_StageResult;
        IsAvailableHint = IsAvailableRoyalCard = IsAvailableSpeedFork = IsAvailableAddTimePopup = IsPlayState = NULL_Event_FetchUserData;
        // This one must return a value, so its stub answers with the origin.
        GetCollectionPosition = static () => Vector3.Zero;
    }
}
