using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

// Combos fire the hero's skill; a hero without one earns a free hammer instead. The board asks after every pair.
public sealed partial class Engine
{
    private const int DefaultRewardCombo = 5;

    private readonly CoroutineStarter freezeRoutine = new();

    public bool isUsingSkill;
    public bool isSkillMissileMode;

    /// <summary>The current hero's skill; null when the table has none.</summary>
    public CharacterSkill? characterSkillData { get; set; }

    public void SetGldCharacter() =>
        characterSkillData = Statics.Instance.character_skill.GetValueOrDefault(Statics.GetCurrentCharacter() + 1);

    public bool CheckFreeComboHammer(int comboCount, Block? selectedBlock, bool isComboToyHammer) =>
        EarnsReward(comboCount, DefaultRewardCombo, selectedBlock, isComboToyHammer);

    public bool CheckSkillComboMissile(int comboCount, int activeComboCount, Block? selectedBlock, bool isComboToyHammer) =>
        EarnsReward(comboCount, activeComboCount, selectedBlock, isComboToyHammer);

    public bool CheckSkillComboHammer(int comboCount, int activeComboCount, Block? selectedBlock, bool isComboToyHammer) =>
        EarnsReward(comboCount, activeComboCount, selectedBlock, isComboToyHammer);

    public bool CheckSkillComboHintAddTime(int comboCount, int activeComboCount, Block? selectedBlock, bool isComboToyHammer) =>
        EarnsReward(comboCount, activeComboCount, selectedBlock, isComboToyHammer);

    /// <summary>A hook for the moment when a combo reaches a reward. Nothing hangs on it.</summary>
    public void On5Combo(int comboCount, Block? selectedBlock) { }

    /// <summary>Takes so many pairs at once.</summary>
    public bool UseSkillMissile(int count)
    {
        if (!IsFreeForMissile || !HasMissileTargets()) return false;

        missileRoutine.Start(_mono, RemoveBlocks_ByUseSkillMissile(count, 0));
        return true;
    }

    /// <summary>Holds the clock for so many seconds and marks a pair.</summary>
    public bool UseSkillHintAddTime(float value)
    {
        if (gameState != STATE.PLAY || IsHammerArmed || isUsingItemMissile || isSkillMissileMode || isUsingSkill) return false;

        freezeRoutine.Start(_mono, RemoveBlocks_ByUseSkillFreeze(value));
        return true;
    }

    /// <param name="delay">Seconds between two pairs.</param>
    public IEnumerator RemoveBlocks_ByUseSkillMissile(int count, float delay)
    {
        isUsingSkill = isSkillMissileMode = true;
        BeginVolley();
        while (count > 0 && !IsOver && _map.GetItemMissileTargetBlock() is { Count: > 0 } targets)
        {
            foreach (var pair in targets.Chunk(2).Take(count))
            {
                count--;
                _missileEffectCount++;
                OnEndMissileEffect(pair);
                if (delay > 0) yield return Wait.Seconds(delay);
            }
        }

        isUsingSkill = isSkillMissileMode = false;
        EndVolley();
    }

    public IEnumerator RemoveBlocks_ByUseSkillFreeze(float value)
    {
        freezeTimer = true;
        Hud?.ShowSkillFreezeReady(value);

        // The pair that fired the skill is still being taken, and would remove the markers again.
        yield return null;
        if (!IsOver) ShowHintBlocks(false);

        yield return Wait.Seconds(value);
        freezeTimer = false;
    }

    private bool EarnsReward(int combo, int rewardCombo, Block? tile, bool byHammer)
    {
        if (combo < 1 || byHammer || combo % (rewardCombo < 1 ? DefaultRewardCombo : rewardCombo) != 0) return false;

        On5Combo(combo, tile);
        return !isUsingItemMissile && !isUsingSkill && CanUseSpeedHammer();
    }
}
