namespace Gleamdash.Game.Hud;

public sealed partial class InGameUI : Component
{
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

    public bool HintOn() => false;

    public Vector3 GetTimePosition() => Vector3.Zero;

    public Vector3 GetItemMissileStartPos() => Vector3.Zero;

    public void OnResetComboEffect() { }

    public void StopComboOutlineEffect() { }

    public void SetLimitedItemEnable(string itemId) { }

    public void ShowSkillFreezeReady(float seconds) { }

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
}
