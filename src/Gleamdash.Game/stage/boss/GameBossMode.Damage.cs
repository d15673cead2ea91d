/*
 * Turns a matched pair into harm. SendFlame takes the first standing candidate and starts
 * AttackBossAsync, which flies a flame to it and takes off HP. A hit goes on to DamageEffectAsync,
 * which runs Fall if the blow kills and then has the engine check for a clear. A miss goes back
 * through AttackOtherBoss until a boss is hit or none stands. Either end clears
 * engine.isBossAttackAnimation, while mono.bossAttackLock covers just the flight.
 */
namespace Gleamdash.Game.Stages;

// What the player does to the bosses.
public sealed partial class GameBossMode
{
    private const string Begin = "Begin";
    private const float FlameSeconds = 0.25f;

    private static int MoveDamage => Statics.Instance.systems.Get("boss_attack_damage_normal", 0);
    private static int FlameDamage => Statics.Instance.systems.Get("boss_attack_damage_attack_block", 0);

    /// <summary>Any boss may be picked, a fallen one too.</summary>
    private void DrainMovePoints()
    {
        if (Bosses.Length > 0) Bosses[Rng.Range(0, Bosses.Length)].OrNull()?.DecreaseMovePoint(MoveDamage);
    }

    /// <summary>Aims at the first of the candidates that still stands.</summary>
    private void SendFlame(Boss[] candidates, Vector3 from)
    {
        if (Array.Find(candidates, boss => boss.IsStanding) is not { } target)
        {
            engine.isBossAttackAnimation = false;
            return;
        }

        mono.StartRoutine(AttackBossAsync(target, from));
        DrainMovePoints();
    }

    private void AttackOtherBoss(Vector3 from) => SendFlame(Bosses, from);

    private IEnumerator AttackBossAsync(Boss boss, Vector3 from)
    {
        mono.bossAttackLock = true;
        var aim = boss.m_T_Body.Position - from;
        yield return CoroutineStarter.WaitFor200ms;

        var flame = TakeEffect<EffectBossAttack>(BlockEffect.Type.BOSS_ATTACK, from);
        // Zero degrees points up: an aim of (0, 1) gives 0, and (1, 0) gives Atan2(-1, 0) = -90, a
        // clockwise turn to the right.
        flame.m_FlameT.LocalEulerAngles = Vector3.UnitZ * float.RadiansToDegrees(MathF.Atan2(-aim.X, aim.Y));
        flame.PlayAnimation(Begin);
        SoundManager.PlaySoundOneshot(ESoundID.tile_boss_damage);
        // The end point is read anew each frame, so the flame follows a moving boss. With frames
        // of 0.1 s, progress runs 0, 0.4, 0.8 and stops at 1.2, whatever the distance.
        for (float progress = 0; progress <= 1 && boss.IsAlive(); progress += Time.Delta / FlameSeconds)
        {
            flame.Node.Position = Maths.Lerp(from, boss.m_SkeletonPlaceHolder.Position, progress);
            yield return null;
        }

        flame.Release();

        // Before a second flight can take the lock again.
        mono.bossAttackLock = false;
        if (boss.IsAlive() && boss.DecreaseHP(FlameDamage))
        {
            engine.isBossAttackAnimation = false;
            mono.StartRoutine(DamageEffectAsync(boss));
        }
        else
        {
            AttackOtherBoss(from);
        }
    }

    private IEnumerator DamageEffectAsync(Boss boss)
    {
        // CheckClear_Boss refuses a win while this is set, so it has to be cleared before Fall and
        // CheckClear.
        engine.bPauseTime = false;
        SetBossHP(boss.HpFraction, boss.id);
        TakeEffect<BlockEffect>(BlockEffect.Type.BOSS_ATTACK_EXPLODE, boss.m_T_Body.Position).PlayAnimation(Begin);
        InGameUI.Instance.OrNull()?.BossDamage();
        PlayVoice("hit");
        mono.PlayShakeCamera();

        if (boss.state != Boss.STATE.DIE)
        {
            boss.Hit();
            // Hit itself can move the boss to DIE. A boss already in DIE skips the whole block, so
            // a later flame does not repeat the fall.
            if (boss.state == Boss.STATE.DIE) yield return Fall(boss);
        }

        engine.CheckClear(false);
    }

    private IEnumerator Fall(Boss boss)
    {
        if (boss.isMoving) yield return null;
        if (!mono.createBlocks) MakeBossDecision();
        map.RevertBossMarkAll(boss.id);
        DecreaseBossCount();
        boss.OrNull()?.PlayDie();
        InGameUI.Instance.OrNull()?.BossDie();

        yield return CoroutineStarter.WaitFor700ms;
        if (boss.IsAlive()) DieEffect(boss);
        yield return CoroutineStarter.WaitFor1700ms;
    }

    private void DieEffect(Boss boss) =>
        TakeEffect<BlockEffect>(BlockEffect.Type.BOSS_DIE_BURST, boss.m_SkeletonPlaceHolder.Position).PlayAnimation(Begin);
}
