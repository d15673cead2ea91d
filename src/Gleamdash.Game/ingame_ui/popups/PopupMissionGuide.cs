/*
 * Shows the goal's icon, count and sentence, then closes itself after a fixed time and hands the
 * stage on to its next state. SetInfo fills the popup and starts the countdown in EndPopup, whose
 * Close leads to PostClose, where the engine moves to ITEM_INFO. GuideText is public and static,
 * so the same sentence can be had without opening the popup.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Names the stage's goal for a moment before the tiles drop in.</summary>
[Popup("Prefabs/StagePopups/Popup_MissionGuide")]
public sealed class PopupMissionGuide : KivPopup
{
    private const float ShownSeconds = 1.2f;

    /// <summary>Every goal that a stage can have; a type missing here cannot be played.</summary>
    private static readonly Dictionary<EMissionType, string> Guides = new()
    {
        [EMissionType.DESTROY_ALL] = "INGAME_MISSION_REMOVE_ALL",
        [EMissionType.MISSION_BLOCK] = "INGAME_MISSION_REMOVE_MISSION_TILES",
        [EMissionType.BOSS] = "INGAME_MISSION_BOSS",
        [EMissionType.COLLECT_PIECE_PAE] = "INGAME_MISSION_COLLECT_PIECE_PAE",
        [EMissionType.ELECTRIC_CHARGE] = "INGAME_MISSION_REMOVE_ELECTRIC_TILES",
        [EMissionType.BINGO] = "INGAME_MISSION_BINGO",
        [EMissionType.MULTI_TARGET_LANDMARK] = "INGAME_MISSION_LANDMARK",
        [EMissionType.GOAL_SCORE] = "INGAME_MISSION_GOAL_SCORE",
        [EMissionType.FIND_WHISTLE] = "INGAME_MISSION_FIND_STAMP",
        [EMissionType.DESTROY_MAP] = "INGAME_MISSION_REMOVE_PAGES",
        [EMissionType.MULTI_TARGET_FLAG] = "INGAME_MISSION_FLAG",
        [EMissionType.FIND_CANDY] = "INGAME_MISSION_FIND_STAMP",
        [EMissionType.FIND_RAINBOW] = "INGAME_MISSION_FIND_STAMP",
        [EMissionType.FIND_TIARA] = "INGAME_MISSION_FIND_STAMP",
    };

    [Bind] private MissionInfoUI missionInfo = null!;

    public enum TXT { mission_intro, mission_title, Max }
    public enum IMG { mission_popup_title, Max }
    public enum RT { popup_base, missionInfo, Max }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.HIDE_ALL;

    /// <summary>
    /// Turns a goal into its localized sentence. A goal without an entry is logged and gives the
    /// literal "ERROR", so the caller gets a text and no exception.
    /// </summary>
    public static string GuideText(EMissionType missionType)
    {
        if (Guides.TryGetValue(missionType, out var key)) return key.Locale();
        KivDebug.Log("mission guide error");
        return "ERROR";
    }

    /// <summary>
    /// The sentence follows missionType while the icon and count follow the stage key, so the
    /// caller must pass the type that belongs to that stage.
    /// </summary>
    public void SetInfo(EMissionType missionType, int inStageKey)
    {
        // 0 asks for the stage's whole goal, since nothing has been played yet.
        missionInfo.SetInfo(inStageKey, 0);
        Txt(TXT.mission_title).Text = "INGAME_MISSION_GUIDE_TITLE".Locale();
        SetMissionLocale(missionType);
        // The time runs from this call, so SetInfo must be called for the popup to close by
        // itself.
        StartRoutine(EndPopup());
    }

    public void SetMissionLocale(EMissionType missionType) => Txt(TXT.mission_intro).Text = GuideText(missionType);

    public IEnumerator EndPopup()
    {
        yield return Wait.Seconds(ShownSeconds);
        Close();
    }

    /// <summary>
    /// The hand-over hangs on the closing and not on the timer. Both the HUD's dim and the engine
    /// are skipped when they do not exist.
    /// </summary>
    protected override void PostClose()
    {
        SoundManager.StopLoopSound();
        InGameUI.Instance?.m_preReadygoDimd.Enabled = true;
        Engine.Instance?.gameState = InGame.Config.STATE.ITEM_INFO;
    }
}
