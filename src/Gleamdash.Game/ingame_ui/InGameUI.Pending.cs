/*
 * Gives the stage's code a UI surface to call: setters and effects that return at once, queries
 * with fixed answers, and callback fields for the UI's events. Control comes back to the caller in
 * two ways. The tornado and hammer effects invoke the callback they are given before they return,
 * and ShowReadyEffectAsync raises OnReadyEnd when it is stepped through. A flow that waits for
 * either can therefore go on without an animation being played.
 */
namespace Gleamdash.Game.Hud;

public sealed partial class InGameUI : UIMono
{
    /// <summary>
    /// Null at every read, even after CreateInstance, so callers must handle null or keep the
    /// instance they created.
    /// </summary>
    public static InGameUI? Instance => null;

    public void SetCharacterEffectPosition(Block prevBlock, Block currBlock) { }

    public void SetComboPosition(Block prevBlock, Block currBlock) { }

    public void ShowComboEffectAnimation(int comboCount) { }

    public void CheckComboOutlineEffect() { }

    public void ShowToyHammerReady(bool isComboToyHammer) { }

    public void ShowSkillHammerReady() { }

    public Action? OnPauseInGame;
    public Label? m_ComboTimer, m_ComboCurTimer, m_SignalCnt;
    public bool showSkillHammerAni;

    /// <summary>
    /// The answer is fixed and does not change after ShowHintAnimation.
    /// </summary>
    public bool HintOn() => false;

    /// <summary>
    /// Gives the origin whatever the layout, as GetItemMissileStartPos does.
    /// </summary>
    public Vector3 GetTimePosition() => Vector3.Zero;

    public Vector3 GetItemMissileStartPos() => Vector3.Zero;

    public void OnResetComboEffect() { }

    public void StopComboOutlineEffect() { }

    public void SetLimitedItemEnable(string itemId) { }

    public void ShowSkillFreezeReady(float seconds) { }

    /// <summary>
    /// Members are numbered by position from 0, so INGAME_INDICATOR_GOLDEN_GLOVE is 5; inserting
    /// one earlier shifts the numbers of those after it.
    /// </summary>
    public enum IndicatorTxt
    {
        INGAME_INDICATOR_ENABLE_TILE,
        INGAME_INDICATOR_HAMMER_WRONG,
        INGAME_INDICATOR_HAMMER_ON,
        INGAME_INDICATOR_BOMB_WRONG,
        INGAME_INDICATOR_BOMB_ON,
        INGAME_INDICATOR_GOLDEN_GLOVE,
        INGAME_INDICATOR_LOCK_TOUCH,
        INGAME_INDICATOR_ROCK_TOUCH,
        INGAME_INDICATOR_MAGNET_WRONG,
        INGAME_INDICATOR_BALLOON_WRONG,
        INGAME_INDICATOR_INFINITE_UNDO_EMPTY_STACK,
        INGAME_INDICATOR_INFINITE_UNDO_ITEM_USED,
        INGAME_INDICATOR_INFINITE_UNDO_COIN_TILE,
        INGAME_INDICATOR_GRAVEL_WRONG,
        INGAME_INDICATOR_COMBO_HAMMER_CANCEL,
        INGAME_INDICATOR_SIGNAL,
        INGAME_INDICATOR_SET_PAE_MISTAKE,
        INGAME_INDICATOR_ROCK_HAMMER_TOUCH,
        INGAME_INDICATOR_MAGNETIC_TOUCH,
        INGAME_INDICATOR_BOMB_TOUCH,
        INGAME_INDICATOR_BALLOON_TOUCH,
        INGAME_INDICATOR_ITEM_MISSILE,
    }

    /// <summary>
    /// Null until someone subscribes, so raise them with ?. as ShowReadyEffectAsync does.
    /// </summary>
    public Event_UIVisible? OnReadyEnd, OnUseActiveItem_Helper, OnUseActiveItem_Hint, OnUseActiveItem_Tornado;
    public Event_UIVisible? OnUseActiveItem_GoldFoot, OnUseActiveItem_Missile, OnEndLastBonusEffect;
    public Event_UISetWithBool? OnUseActiveItem_SqueakyHammer;
    /// <summary>
    /// null! only quiets the compiler: these fields hold null until they are assigned, and using
    /// one before that throws.
    /// </summary>
    public Image m_preReadygoDimd = null!, m_BonusStageGoalReward_1 = null!, m_BonusStageGoalReward_2 = null!, m_BonusStageGoalReward_3 = null!;
    public Label m_BonusStageGoalScore_1 = null!, m_BonusStageGoalScore_2 = null!, m_BonusStageGoalScore_3 = null!;
    public BonusScoreBalloon BonusScoreBalloon_1 = null!, BonusScoreBalloon_2 = null!, BonusScoreBalloon_3 = null!;
    /// <summary>
    /// Starts as an empty list, so looping over it works before any effect is added.
    /// </summary>
    public readonly List<EffectSkillFreeze> effectSkillFreezeList = [];

    /// <summary>
    /// Clones the prefab and hands the clone to the caller without recording it in Instance.
    /// </summary>
    public static InGameUI CreateInstance() => Resources.Require<InGameUI>("Prefabs/InGameUI").Clone();
    public void Init(Node canvasT, bool createSpecialStageUI) { }
    public void Dispose() { }
    public void SetMissionImage(EMissionType type) { }
    public void SetStarPosition(float star1, float star2, float star3) { }
    public void SetItemEnable(bool item1, bool item2, bool item3, bool item4, bool item5) { }
    public void SetItem1Cnt(int item_cnt, bool isTutorial) { }
    public void SetItem2Cnt(int item_cnt, bool isTutorial) { }
    public void SetItem3Cnt(int item_cnt, bool isTutorial) { }
    public void SetItem4Cnt(int item_cnt, bool isTutorial) { }
    public void SetItem5Cnt(int item_cnt, bool isTutorial) { }
    public void ShowTutorialItemArrow(int storyNum) { }
    public void ShowHintAnimation() { }
    public void ShowComboEffect(int count) { }
    public void HideComboEffect_Skeleton() { }
    public void ShowTimeUpEffect(int addedTime) { }
    public void ShowTimeWarning() { }
    public void HideTimeWarning() { }
    public void SetTimerProgress(float playTime, int starCnt) { }
    public void SetExtraTimerProgress(float seconds) { }
    public void SetPossibleBlockCnt(int count) { }
    public void SetBonusStageCurrentScore(int inMissionValue) { }
    public void ShowMissionGetFx(Vector3 position) { }
    public void ShowIndicator(IndicatorTxt text) { }
    public void ShowTornadoShuffle() { }
    /// <summary>
    /// The callback runs once, inside this call, so the caller must have its own state ready
    /// beforehand. Code placed after the call runs after the callback.
    /// </summary>
    public void ShowTornadoCount(Event_UIVisible callback) => callback();
    /// <summary>
    /// The positions and the flag play no part; as with the tornado, the callback has finished by
    /// the time this returns.
    /// </summary>
    public void ShowToyHammerShot(Vector3 posA, Vector3 posB, Event_UIVisible callback, bool isComboToyHammer) => callback();
    public void ShowSkillHammerShot(Vector3 posA, Vector3 posB, Event_UIVisible callback, bool isComboToyHammer) => callback();
    public void HideToyHammerReady() { }
    public void HideSkillHammerReady() { }
    /// <summary>
    /// Returns 0 for success and failure alike, so a caller that uses the result as a delay does
    /// not wait.
    /// </summary>
    public float ShowStageResultNoti(bool isSuccess) => 0;

    /// <summary>
    /// An iterator: calling it runs nothing, and OnReadyEnd is raised only if the caller keeps
    /// stepping it.
    /// </summary>
    public IEnumerator ShowReadyEffectAsync()
    {
        // The first step stops here and the second raises the event, so a handler added between
        // the two is still called.
        yield return null;
        OnReadyEnd?.Invoke();
    }
}
