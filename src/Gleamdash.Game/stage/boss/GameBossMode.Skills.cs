/*
 * Carries out the attack of a boss whose state has reached ATTACK. UseBossSkill is called from
 * MakeBossDecision and picks one of two coroutine paths: splats thrown over the screen, or one
 * plain tile turned to ice or a secret. Both paths start with WindUp, which moves the boss to
 * ATTACK_ONGOING, and give it back through EndAttack. The visible effect outlasts the boss's own
 * turn, so the tile path checks its target again after its waits.
 */
using static Gleamdash.Game.Stages.BossSkillindiaInk.Shape;

namespace Gleamdash.Game.Stages;

// What the bosses do to the player.
public sealed partial class GameBossMode
{
    private const float SpellScale = 50;
    private const int IceNeighbours = 2;

    private static readonly Dictionary<BossSkill, BossSkillindiaInk.Shape[]> Splats = new()
    {
        [BossSkill.INK] = [Ink1, Ink2],
        [BossSkill.BANANA] = [Banana],
        [BossSkill.SNOWBALL] = [SnowBall1, SnowBall2],
    };

    /// <summary>
    /// Built on first use and then shared; the condition reads the engine's state whenever it is
    /// tested, not when the wait is made.
    /// </summary>
    private Wait InPlay => field ??= Wait.Until(() => engine.gameState == InGame.Config.STATE.PLAY);

    /// <summary>Distinct cells of a grid just large enough, as fractions of the screen from its middle.</summary>
    internal static List<Vector2> ScatterSplats(int count)
    {
        // Both sides stay odd, so the steps centre on 0, and the grid has at least count cells, so
        // the loop below can finish. Up to 15 splats use 5 by 3; 16 need 7 by 5. With 5 columns
        // the steps are -2 to 2, divided by 6, so x stays within a third of the screen either side
        // of the middle.
        int columns = 5;
        while (columns * (columns - 2) < count) columns += 2;
        int rows = columns - 2;

        var cells = new List<Vector2>();
        while (cells.Count < count)
        {
            var cell = new Vector2(Within(columns), Within(rows));
            if (!cells.Contains(cell)) cells.Add(cell);
        }

        return cells;

        static float Within(int steps) => Rng.Range(-steps / 2, steps / 2 + 1) / (steps + 1f);
    }

    private static bool IsPlain(Block tile) => tile is { SpecialId: Block.SPECIAL_TYPE.NORMAL, isFriendOrAdsPae: false }
        && (Block.NORMAL_TYPE)tile.TypeId is not (Block.NORMAL_TYPE.COLLECTING_EVENT or Block.NORMAL_TYPE.FLY_NIBBO_GUEST);

    /// <summary>Ice needs neighbours to thaw it.</summary>
    private bool CanFreeze(Block tile) => tile.Data < Block.EVENT_MASK && map.HasMatchableBlock_ArroundCheck(tile, IceNeighbours);

    private void UseBossSkill(Boss boss)
    {
        var skill = (BossSkill)boss.bossData.Skill;
        if (Splats.ContainsKey(skill))
        {
            mono.StartRoutine(Co_BossSkill_ThrowingObjects(boss, skill));
        }
        else if (skill is BossSkill.SECRET or BossSkill.ICE)
        {
            // Shuffling first and taking the first match makes the choice random among suitable
            // tiles. Keys with no block yield null and are passed over.
            var target = InShuffledOrder(map.clickableBlockKeyList).Select(key => map.stageBlockList.GetValueOrDefault(key))
                .FirstOrDefault(tile => tile is not null && IsPlain(tile) && (skill == BossSkill.SECRET || CanFreeze(tile)));
            // With nothing to enchant the attack is dropped, and the boss must leave ATTACK or the
            // next decision would try again.
            if (target is null) boss.state = Boss.STATE.IDLE;
            else mono.StartRoutine(Co_BossSkillChangeBlockToSpecial(boss, target));
        }
    }

    private Wait WindUp(Boss boss)
    {
        PlayVoice("laugh");
        // MakeBossDecision acts on ATTACK alone, so this keeps it from starting the same attack
        // twice during the wait.
        boss.state = Boss.STATE.ATTACK_ONGOING;
        return CoroutineHelper.WaitForSeconds(boss.UseSkill());
    }

    private void EndAttack(Boss boss)
    {
        if (!boss.IsAlive()) return;
        boss.DoneAttackAction();
        // A boss that died during its attack must stay in DIE, the state that leads
        // MakeBossDecision to the clear check.
        if (boss.state != Boss.STATE.DIE) boss.state = Boss.STATE.IDLE;
    }

    private IEnumerator Co_BossSkillChangeBlockToSpecial(Boss boss, Block tile)
    {
        // Taken before the waits, so that IsStillThere can later tell whether this same tile still
        // sits in its first cell.
        string key = tile.Key;
        tile.SetState(Block.STATE.DISABLED);
        yield return WindUp(boss);
        yield return InPlay;

        SoundManager.PlaySoundOneshot(ESoundID.sfx_boss_skill1);
        mono.PlayShakeCamera();
        EndAttack(boss);
        yield return Co_BossSkillBlockEffect((BossSkill)boss.bossData.Skill, tile, key);
    }

    private IEnumerator Co_BossSkillBlockEffect(BossSkill skill, Block tile, string key)
    {
        yield return CoroutineStarter.WaitFor200ms;
        yield return InPlay;
        if (!IsStillThere()) yield break;

        var spell = TakeEffect<BlockEffectBossSkill>(BlockEffect.Type.BOSS_SKILL_BLOCK_EFFECT, tile.Node.Position);
        spell.Show(tile.Node.Position).Node.LocalScale = new Vector3(SpellScale, SpellScale, 1);
        spell.PlayEffect(tile);
        yield return CoroutineStarter.WaitFor700ms;
        // A shuffle can move tiles, so the check below comes after it has ended.
        yield return Wait.While(() => mono.isShuffling);
        if (!IsStillThere()) yield break;

        if (skill == BossSkill.ICE)
        {
            engine.ChangeBlockToIce(tile);
            yield break;
        }

        engine.ChangeBlockToSecret(tile);
        mono.PlaySoundChangeBlockToSecret(1);

        // The player can take the tile meanwhile, and a spell on its empty cell would leave a ghost in the grid.
        bool IsStillThere() => map.stageBlockList.GetValueOrDefault(key) == tile && tile.State != Block.STATE.MATCHED && IsPlain(tile);
    }

    private IEnumerator Co_BossSkill_ThrowingObjects(Boss boss, BossSkill skill)
    {
        yield return WindUp(boss);
        mono.PlayShakeCamera();
        // Runs on its own, so the boss goes idle a frame later while splats are still appearing.
        mono.StartRoutine(Co_BossSkill_ThrowObject(boss, skill));
        SoundManager.PlaySoundOneshot(ESoundID.sfx_boss_skill4);
        yield return null;
        EndAttack(boss);
    }

    private IEnumerator Co_BossSkill_ThrowObject(Boss boss, BossSkill skill)
    {
        yield return CoroutineStarter.WaitFor200ms;
        // The property reads as count and seconds: "8:3" gives eight splats, one a frame, each
        // passed 3 for its fade. Any other number of parts throws nothing.
        if (boss.bossData.Skill_property.Split(':') is not [var count, var seconds]) yield break;

        SoundManager.PlaySoundOneshot(ESoundID.boss_effect_skill_ink);
        foreach (var cell in ScatterSplats(count.ToInt()))
        {
            yield return null;
            var shape = Splats[skill][Rng.Range(0, Splats[skill].Length)];
            var splat = BlockEffectPool.Take<BossSkillindiaInk>(BlockEffect.Type.BOSS_SKILL_INDIA_INK);
            splat.SetImage(shape);

            // First in the HUD: over the board, under every control.
            splat.Node.SetParent(InGameUI.Instance.OrNull()?.Node ?? mono.canvasT, keepWorld: false);
            splat.Node.SetAsFirstSibling();
            splat.Node.Position = (cell * mono.canvasT.Size).WithZ();
            splat.FadeOutIndiaInk(seconds.ToFloat(), shape, null);
        }
    }
}
