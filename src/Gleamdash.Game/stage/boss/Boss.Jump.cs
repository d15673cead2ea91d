namespace Gleamdash.Game.Stages;

// A boss can leap to another place, though no battle asks it to.
public sealed partial class Boss
{
    private const float JumpSpeed = 2;
    private const float JumpHeight = 500;
    private const string JumpRoutine = "jump";
    private static readonly Vector3 JumpShadowScale = new(0.7f, 0.7f, 1);

    /// <summary>Columns by rows of each <see cref="CBossRange"/> code.</summary>
    private static readonly Dictionary<int, (int Columns, int Rows)> Areas = new()
    {
        [CBossRange.RANGE_3X2] = (3, 2),
        [CBossRange.RANGE_3X3] = (3, 3),
        [CBossRange.RANGE_4X3] = (4, 3),
        [CBossRange.RANGE_4X4] = (4, 4),
        [CBossRange.RANGE_3X1] = (3, 1),
        [CBossRange.RANGE_2X3] = (2, 3),
        [CBossRange.RANGE_2X2] = (2, 2),
        [CBossRange.RANGE_2X4] = (2, 4),
        [CBossRange.RANGE_6X2] = (6, 2),
        [CBossRange.RANGE_3X4] = (3, 4),
        [CBossRange.RANGE_2X5] = (2, 5),
        [CBossRange.RANGE_2X6] = (2, 6),
        [CBossRange.RANGE_3X5] = (3, 5),
        [CBossRange.RANGE_3X6] = (3, 6),
        [CBossRange.RANGE_4X2] = (4, 2),
        [CBossRange.RANGE_4X5] = (4, 5),
        [CBossRange.RANGE_5X2] = (5, 2),
        [CBossRange.RANGE_5X3] = (5, 3),
        [CBossRange.RANGE_5X4] = (5, 4),
        [CBossRange.RANGE_6X3] = (6, 3),
        [CBossRange.RANGE_6X4] = (6, 4),
    };

    /// <summary>How the figure stands over its shadow: the wider the boss, the higher it stands and the wider its shadow.</summary>
    private sealed record Layout(Vector2 Figure, Vector2 Shadow, float ShadowScale, float SmogScale);

    private static readonly Layout Narrow = new(Vector2.Zero, Vector2.Zero, 1, 1);
    private static readonly Layout Middle = new(new Vector2(0, 8), new Vector2(0, -4), 1.4f, 0.85f);
    private static readonly Layout Wide = new(new Vector2(0, 14), new Vector2(0, -8), 1.7f, 0.85f);

    [Bind("ShadowUnit")] private Node m_T_Shadow_Unit = null!;
    [Bind("ShadowUnit")] private Image m_Shadow_R = null!;
    [Authored] private Curve m_Curve = null!;

    private Node? _targetPosT;

    /// <summary>Left, right, bottom and top of the boss's area on the board.</summary>
    public float[] collisionRange { get; } = new float[4];

    public bool isMoving { get; private set; }

    /// <summary>Progress of the running jump, 0 when none.</summary>
    public float moveP { get; private set; }

    /// <summary>A <see cref="CBossRange"/> code.</summary>
    public int GetSizeRange() => IsLowHP() ? bossData.Size_range_after : bossData.Size_range;

    /// <param name="force">Starts over even when a jump was left unfinished.</param>
    public void Jump(Node target, bool force = false)
    {
        _targetPosT = target;
        // A fallen boss stays where it fell.
        if (isMoving || state == STATE.DIE) return;

        StopIdleSound();
        SetBossPos();
        CancelLaterCalls();
        if (!force && moveP != 0) return;

        state = STATE.MOVING;
        StopRoutine(JumpRoutine);
        StartRoutine(Leap(), JumpRoutine);
    }

    /// <summary>A jump always runs to its end.</summary>
    public void CancelJump() { }

    /// <summary>Lays the figure, its shadow and its smog out for the boss's size; an unknown size changes nothing.</summary>
    public void SetBossPos()
    {
        if (!Areas.TryGetValue(GetSizeRange(), out var area)) return;
        var layout = area.Columns switch { <= 3 => Narrow, 4 => Middle, _ => Wide };
        m_SkeletonPlaceHolder.LocalPosition = new Vector3(layout.Figure, -1);
        m_T_Shadow_Unit.LocalPosition = new Vector3(layout.Shadow, 0);
        m_T_Shadow_Unit.LocalScale = new Vector3(layout.ShadowScale, layout.ShadowScale, 1);
        m_Smog.Node.LocalScale = new Vector3(layout.SmogScale, layout.SmogScale, 1);
    }

    /// <summary>Fills <see cref="collisionRange"/> with the boss's area around a point, in the place where effects are shown.</summary>
    public void GetBossRange(Vector3 source)
    {
        if (!Areas.TryGetValue(GetSizeRange(), out var area)) return;
        float halfWidth = area.Columns * InGame.Config.BLOCK_WIDTH / 2, halfHeight = area.Rows * InGame.Config.BLOCK_HEIGHT / 2;
        var centre = source + InGame.Config.EFFECT_OFFSET;
        collisionRange[0] = centre.X - halfWidth;
        collisionRange[1] = centre.X + halfWidth;
        collisionRange[2] = centre.Y - halfHeight;
        collisionRange[3] = centre.Y + halfHeight;
    }

    private IEnumerator Leap()
    {
        isMoving = true;
        AnimationMethods.Stop(m_Character);
        var start = Node.LocalPosition;
        var end = _targetPosT!.LocalPosition with { Z = start.Z };
        var bodyStart = m_T_Body.LocalPosition;
        while (moveP <= 1)
        {
            float height = m_Curve.Evaluate(moveP);
            m_T_Body.LocalPosition = Maths.Lerp(bodyStart, Vector3.UnitY * JumpHeight, height);
            m_T_Shadow.LocalScale = Maths.Lerp(Vector3.One, JumpShadowScale, height);
            m_Shadow_R.Alpha = Maths.Lerp(1, 0.2f, height);
            Node.LocalPosition = Maths.Lerp(start, end, moveP);
            moveP += Time.Delta * JumpSpeed;
            yield return null;
        }

        isMoving = false;
        if (state == STATE.DIE) yield break;

        moveP = 0;
        m_T_Body.LocalPosition = Vector3.Zero;
        Node.LocalPosition = end;
        _moveDamageCounter = bossData.Move_damage;
        yield return CoroutineStarter.WaitFor50ms;
        yield return CoroutineStarter.WaitFor50ms;
        OnEndJumpAction();
    }

    private void OnEndJumpAction()
    {
        if (state == STATE.DIE) return;
        state = STATE.IDLE;
        OnHitEnd();
    }
}
