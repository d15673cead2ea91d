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
}
