/*
 * Carries a taken pair from the match to its consequences. MatchedBlock drives it: PlayMatch plays
 * the hit and sets the pace, then score is added, both tiles are cleared through the engine, and a
 * combo reward may follow. The state it works on lives in the engine: the combo counts, the flags
 * for hammer and missile modes, and isComboFreeHammer. The combo must be extended before the score
 * and the reward are worked out, and whatever depends on a tile's kind must be asked before that
 * tile is cleared.
 */
namespace Gleamdash.Game.Board;

// The bookkeeping of a pair that has been taken: combo, score, clearing, and the reward that a combo may earn.
public sealed partial class Map
{
    private const float ToyHammerSeconds = 0.3f;
    private const float SkillHammerSeconds = 0.45f;
    private const float MissileSeconds = 0.3f;

    /// <summary>The time that the hero's attack takes from the first tile to the second.</summary>
    private const float HeroAttackSeconds = 0.14f;
    /// <summary>
    /// Which of the two sound delays applies depends on isComboFreeHammer, not on whether the toy
    /// or the skill hammer strikes.
    /// </summary>
    private const float FreeHammerSoundDelay = 0.15f;
    private const float HammerSoundDelay = 0.35f;

    private static InGameUI? Hud => InGameUI.Instance.OrNull();

    /// <summary>The hero's skill. One of a type that the game does not know counts as none.</summary>
    private CharacterSkill? HeroSkill =>
        engine.characterSkillData?.SkillType() is GldSkillType.missile or GldSkillType.hammer or GldSkillType.freeze
            ? engine.characterSkillData
            : null;

    /// <summary>Takes a pair.</summary>
    /// <param name="first">The tile that was selected first.</param>
    /// <param name="delay">Seconds until the tiles vanish, unless a hammer or missile sets the pace.</param>
    public void MatchedBlock(Block? first, Block? second, float delay)
    {
        first?.SetState(Block.STATE.MATCHED);
        second?.SetState(Block.STATE.MATCHED);
        engine.matchCount++;

        // Missile mode does not count as a hammer here, though it too leaves the combo alone.
        var byHammer = engine.isToyHammerMode || engine.isSkillHammerMode;
        // Has to run before the lines below, since an ordinary match raises comboCnt here and the
        // outline effect and reward check read it.
        var (firstDelay, secondDelay) = PlayMatch(first, second, delay);
        if (engine.comboCnt > 0) Hud?.CheckComboOutlineEffect();

        ScoreCalculator.Instance.AddBlockScore(first);
        ScoreCalculator.Instance.AddBlockScore(second);
        ScoreCalculator.Instance.AddComboScore();

        // Both are asked now, because clearing makes the tiles forget their kind.
        var recheckNow = second is null || CheckGameClearNow(second.SpecialId);
        var earnsReward = EarnsComboReward(second, byHammer);
        engine.ClearBlock(second, secondDelay, false, true);
        engine.ClearBlock(first, firstDelay, false, true);

        // True for a hero without a skill, whose reward is the toy hammer, and for the hammer
        // skill; a missile or freeze reward gives false.
        var earnsHammer = earnsReward && (HeroSkill is null || HeroSkill.SkillType() == GldSkillType.hammer);
        if (earnsReward) GiveComboReward();
        // Comes after the reward, so the engine checks the board with the reward already given.
        if (recheckNow) engine.CheckClear(earnsHammer);
    }

    public void MatchedBlockCzToyHammer(Block? first, Block? second) => Strike(first, second, engine.ShowToyHammerShot);

    public void MatchedBlockCzSkillHammer(Block? first, Block? second) => Strike(first, second, engine.ShowSkillHammerShot);

    /// <summary>Announces that the hero's skill has fired.</summary>
    public void ShowSkillCharacter()
    {
        if (PopupManager.Instance.GetPopup<PopupPassiveItem>() is { } open) open.Show();
        else PopupManager.Instance.Show<PopupPassiveItem>(popup => popup.SetInfoSkill(), null, null, false);
    }

    /// <returns>The seconds until each tile is hit.</returns>
    private (float First, float Second) PlayMatch(Block? first, Block? second, float delay)
    {
        // The toy hammer wins if both hammer flags are set. Only a match in none of the three
        // modes reaches ExtendCombo.
        if (engine.isToyHammerMode)
        {
            MatchedBlockCzToyHammer(first, second);
            return (ToyHammerSeconds, ToyHammerSeconds);
        }
        if (engine.isSkillHammerMode)
        {
            MatchedBlockCzSkillHammer(first, second);
            return (SkillHammerSeconds, SkillHammerSeconds);
        }
        if (engine.isSkillMissileMode) return (MissileSeconds, MissileSeconds);

        ExtendCombo(first, second);
        // With a HUD and a hero skill, a delay of 0.2 gives 0.2 for the first tile and 0.34 for
        // the second; otherwise both get 0.2.
        return (delay, Hud is not null && HeroSkill is not null ? delay + HeroAttackSeconds : delay);
    }

    private void ExtendCombo(Block? first, Block? second)
    {
        engine.comboCnt++;
        if (second is not null) engine.ShowComboEffect(engine.comboCnt);
        engine.maxCombo = Math.Max(engine.maxCombo, engine.comboCnt);
        // A golden glove in either place leaves the signals as they are.
        if (!IsGoldenGlove(first) && !IsGoldenGlove(second)) engine.ChangeSignal();
        // Count, maximum and signals are already updated; only the HUD's effects need both tiles.
        if (Hud is not { } hud || first is null || second is null) return;

        hud.SetCharacterEffectPosition(first, second);
        hud.SetComboPosition(first, second);
        hud.ShowComboEffectAnimation(engine.comboCnt);

        static bool IsGoldenGlove(Block? tile) => tile?.SpecialId == Block.SPECIAL_TYPE.ITEM_ACTIVE_5;
    }

    private void Strike(Block? first, Block? second, InGame.Config.Event_UISetHammerShot showShot)
    {
        // Only the sound, the shot and the speed revert are skipped; PlayMatch still returns the
        // hammer's delays.
        if (first is null || second is null)
        {
            KivDebug.Log("MATCH ERRER!!");
            return;
        }

        var soundDelay = engine.isComboFreeHammer ? FreeHammerSoundDelay : HammerSoundDelay;
        engine.PlaySoundEffect_MatchBlock_Normal(soundDelay, Faces.IsAnimal(second.TypeId), true);
        showShot(first.Node.Position, second.Node.Position);
        engine.RevertBlockSpeedForkMode();
    }

    private bool EarnsComboReward(Block? tile, bool byHammer)
    {
        if (HeroSkill is not { } skill) return engine.CheckFreeComboHammer(engine.comboCnt, tile, byHammer);

        // HeroSkill lets just three types through, so the last arm is freeze.
        return skill.SkillType() switch
        {
            GldSkillType.missile => engine.CheckSkillComboMissile(engine.comboCnt, skill.ActiveComboCount(), tile, byHammer),
            GldSkillType.hammer => engine.CheckSkillComboHammer(engine.comboCnt, skill.ActiveComboCount(), tile, byHammer),
            _ => engine.CheckSkillComboHintAddTime(engine.comboCnt, skill.ActiveComboCount(), tile, byHammer),
        };
    }

    /// <summary>Fires the hero's skill; without one, the reward is a toy hammer.</summary>
    private void GiveComboReward()
    {
        if (HeroSkill is not { } skill)
        {
            GiveFreeHammer(hud => hud.ShowToyHammerReady(true));
            return;
        }

        ShowSkillCharacter();
        // A missile or freeze whose value is 0 or less fires nothing, although the skill has been
        // announced by then.
        switch (skill.SkillType())
        {
            case GldSkillType.hammer:
                GiveFreeHammer(hud => hud.ShowSkillHammerReady());
                break;
            case GldSkillType.missile when skill.GetValue() > 0:
                engine.UseSkillMissile(skill.GetValue());
                break;
            case GldSkillType.freeze when skill.GetValue2() > 0:
                engine.UseSkillHintAddTime(skill.GetValue2());
                break;
        }
    }

    private void GiveFreeHammer(Action<InGameUI> arm)
    {
        // Set even without a HUD, whereas comboHammerCnt rises only when the HUD could arm the
        // hammer.
        engine.isComboFreeHammer = true;
        if (Hud is not { } hud) return;

        arm(hud);
        engine.comboHammerCnt++;
    }
}
