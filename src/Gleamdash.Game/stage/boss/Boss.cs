namespace Gleamdash.Game.Stages;

/// <summary>One boss: its health, its count towards the next attack and its figure. It never touches the board; the mode does.</summary>
public sealed partial class Boss : Component
{
    public const string ANIM_NAME_IDLE = "IDLE";
    public const string ANIM_NAME_LOW = "LOW";
    public const string ANIM_NAME_ATTACK = "ATTACK";
    public const string ANIM_NAME_ATTACK_LOW = "ATTACK_LOW";
    public const string ANIM_NAME_JUMP = "JUMP";
    public const string ANIM_NAME_JUMP_LOW = "JUMP_LOW";
    public const string ANIM_NAME_HIT = "HIT";
    public const string ANIM_NAME_HIT_LOW = "HIT_LOW";
    public const string ANIM_NAME_DIE = "DIE";

    public const float ANIM_PLAYTIME_ATTACK = 1;
    public const float ANIM_PLAYTIME_JUMP = 0.2f;
    public const float ANIM_PLAYTIME_HIT = 1;
    public const float ANIM_PLAYTIME_HIT_MOVING = 2;
    public const float ANIM_PLAYTIME_DIE = 1.5f;
    public const float BOSS_LOW_HP = 0.2f;

    /// <summary>The beat of the idle timer; no sound is tied to it yet.</summary>
    public const float SOUND_IDLE_INTERVAL = 3;

    private const string ThrowCue = "banana";
    private const string IdleSoundRoutine = "play_idle_sound";

    /// <summary>Where flames fly to.</summary>
    [Bind] public Node m_SkeletonPlaceHolder = null!;

    [Bind("Body")] public Node m_T_Body = null!;

    [Bind("Shadow")] private Node m_T_Shadow = null!;

    [Bind("Smog")] private WorldSkeleton m_Smog = null!;

    /// <summary>Part of the figure's rig; nothing drives it.</summary>
    [Bind("Impact")] public WorldSkeleton m_Impact = null!;

    [Bind, Plays(ANIM_NAME_IDLE, ANIM_NAME_LOW, ANIM_NAME_ATTACK, ANIM_NAME_JUMP, ANIM_NAME_HIT, ANIM_NAME_DIE)]
    private WorldSkeleton m_Character = null!;

    private int _attackDamageCounter;

    /// <summary>Lowered by lost move points and refilled by a landing jump; nothing reads it yet.</summary>
    private int _moveDamageCounter;

    private bool _idle_sound;

    public enum STATE { IDLE, ATTACK, ATTACK_ONGOING, JUMP, MOVING, DIE, HIT }

    public int id { get; private set; }
    public float hp { get; private set; }
    public ABossData bossData { get; private set; } = null!;
    public STATE state { get; set; }
    public bool bDieEnd { get; private set; }

    public float HpFraction => bossData.Hp > 0 ? hp / bossData.Hp : 0;
    public float remaindHP => HpFraction * 100;
    public bool IsBeaten => hp <= 0;
    public bool IsStanding => !IsBeaten && state != STATE.DIE;
    public Node CachedTransform => Node;

    /// <summary>The name of a row's rig and voice.</summary>
    public static string NameOf(ABossData row) => row.Spine_data.Split(';').ElementAtOrDefault(4) ?? "";

    public void Init(int index, ABossData row)
    {
        (id, bossData, hp, state, bDieEnd) = (index, row, row.Hp, STATE.IDLE, false);
        (_attackDamageCounter, _moveDamageCounter) = (row.Skill_value, row.Move_damage);
        m_Smog.Node.SetActive(false);
        m_Character.Skeleton = Resources.Load<Skeleton>($"bosses/{NameOf(row)}") ?? m_Character.Skeleton;
        Play(STATE.IDLE);
    }

    public bool IsLowHP() => HpFraction <= BOSS_LOW_HP;

    /// <summary>False when the boss had nothing left to lose.</summary>
    public bool DecreaseHP(int damage)
    {
        if (IsBeaten) return false;
        _attackDamageCounter -= damage;
        hp = MathF.Max(hp - damage, 0);
        ArmWhenReady();
        return true;
    }

    /// <summary>Works on a fallen boss too; only an idle one is ever armed.</summary>
    public void DecreaseMovePoint(int points)
    {
        _attackDamageCounter -= points;
        _moveDamageCounter -= points;
        ArmWhenReady();
    }

    private void ArmWhenReady()
    {
        if (state != STATE.IDLE || bossData.Skill < 1 || _attackDamageCounter >= 0) return;
        _attackDamageCounter = bossData.Skill_value;
        state = STATE.ATTACK;
    }

    /// <summary>
    /// A boss that is hit starts its count to the next attack again. The figure keeps its pose: the portrait on the HUD shows the hit.
    /// </summary>
    public void Hit()
    {
        StopIdleSound();
        if (IsBeaten)
        {
            Die();
            return;
        }

        if (state != STATE.DIE) _attackDamageCounter = bossData.Skill_value;
        CallLater(OnHitEnd, state == STATE.MOVING ? ANIM_PLAYTIME_HIT_MOVING : ANIM_PLAYTIME_HIT);
    }

    public void Die()
    {
        if (Engine.Instance?.bPauseTime == true || state == STATE.DIE) return;
        StopIdleSound();
        state = STATE.DIE;
    }

    /// <summary>A boss never aims at tiles itself: its skills are the mode's.</summary>
    public void Attack(IReadOnlyList<Block> targets) { }

    // The figure carries its smog and impact in its own animations.
    public void PlaySmog() { }
    public void PlayImpact() { }

    /// <summary>Starts the wind-up and answers its seconds.</summary>
    public float UseSkill()
    {
        Play(STATE.ATTACK);
        return ANIM_PLAYTIME_ATTACK;
    }

    public void DoneAttackAction()
    {
        _attackDamageCounter = bossData.Skill_value;
        if (state != STATE.DIE) OnHitEnd();
    }

    private void RestartIdleSound()
    {
        StopIdleSound();
        _idle_sound = true;
        StartRoutine(PlayIdleSound(), IdleSoundRoutine);
    }

    private void StopIdleSound()
    {
        _idle_sound = false;
        StopRoutine(IdleSoundRoutine);
    }

    private IEnumerator PlayIdleSound()
    {
        while (_idle_sound) yield return Wait.Seconds(SOUND_IDLE_INTERVAL);
    }

    public void PlayHit() => Play(STATE.HIT);

    /// <summary>A rig may time the sound of its throw with a cue of its own.</summary>
    public void OnAttackSound(ClipEvent cue)
    {
        if (cue is { Name: ThrowCue, Number: 1 }) SoundManager.PlaySoundOneshot(ESoundID.boss_effect_skill_throw);
    }

    public void PlayDie()
    {
        Play(STATE.DIE);
        CallLater(OnDieEnd, ANIM_PLAYTIME_DIE);
    }

    public string GetAnimationName(STATE of) => of switch
    {
        STATE.IDLE => IsLowHP() ? ANIM_NAME_LOW : ANIM_NAME_IDLE,
        STATE.ATTACK => WhenLow(ANIM_NAME_ATTACK_LOW) ?? ANIM_NAME_ATTACK,
        STATE.JUMP => WhenLow(ANIM_NAME_JUMP_LOW) ?? ANIM_NAME_JUMP,
        STATE.HIT => WhenLow(ANIM_NAME_HIT_LOW) ?? ANIM_NAME_HIT,
        STATE.DIE => ANIM_NAME_DIE,
        _ => "",
    };

    public float GetAnimationPlayTime(STATE of) => MathF.Min(m_Character.GetAnimationDuration(GetAnimationName(of)), of switch
    {
        STATE.ATTACK => ANIM_PLAYTIME_ATTACK,
        STATE.JUMP => ANIM_PLAYTIME_JUMP,
        STATE.HIT => ANIM_PLAYTIME_HIT,
        STATE.DIE => ANIM_PLAYTIME_DIE,
        _ => float.PositiveInfinity,
    });

    private string? WhenLow(string animation) => IsLowHP() && m_Character.HasAnimationName(animation) ? animation : null;

    /// <summary>A play drops the figure's listeners, so the throw cue is heard anew each time.</summary>
    private void Play(STATE pose)
    {
        AnimationMethods.Play(m_Character, GetAnimationName(pose), loop: pose == STATE.IDLE);
        m_Character.Player.EventRaised += OnAttackSound;
    }

    private void OnHitEnd()
    {
        if (bossData is null) return;
        if (IsBeaten) Die();
        else StandIdle();

        // The counter may have run out while the boss was busy.
        DecreaseHP(0);
        Engine.Instance?.gameMode?.MakeBossDecision();
    }

    private void StandIdle()
    {
        Play(STATE.IDLE);
        if (!IsLowHP()) RestartIdleSound();
    }

    private void OnDieEnd()
    {
        bDieEnd = true;
        m_T_Body.SetActive(false);
        m_T_Shadow.SetActive(false);
    }
}
