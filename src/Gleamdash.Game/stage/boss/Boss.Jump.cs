namespace Gleamdash.Game.Stages;

// A boss can leap to another place, though no battle asks it to.
public sealed partial class Boss
{
    private const float JumpSeconds = 0.5f;
    private const float JumpHeight = 500;

    [Bind("Shadow")] private Image m_Shadow_R = null!;
    [Authored] private Curve m_Curve = null!;

    public bool isMoving { get; private set; }

    /// <summary>A <see cref="CBossRange"/> code.</summary>
    public int GetSizeRange() => IsLowHP() ? bossData.Size_range_after : bossData.Size_range;

    public void Jump(Node target)
    {
        if (isMoving || state == STATE.DIE) return;
        CancelLaterCalls();
        state = STATE.MOVING;
        StartRoutine(Leap(target.LocalPosition with { Z = Node.LocalPosition.Z }));
    }

    private IEnumerator Leap(Vector3 end)
    {
        isMoving = true;
        Play(STATE.JUMP);
        var start = Node.LocalPosition;
        for (float progress = 0; progress < 1; progress += Time.Delta / JumpSeconds)
        {
            Pose(progress);
            yield return null;
        }

        Pose(1);
        isMoving = false;
        yield return CoroutineStarter.WaitFor100ms;
        OnEndJumpAction();

        void Pose(float progress)
        {
            float height = m_Curve.Evaluate(progress);
            Node.LocalPosition = Maths.Lerp(start, end, progress);
            m_T_Body.LocalPosition = Vector3.UnitY * (JumpHeight * height);
            m_T_Shadow.LocalScale = new Vector3(new Vector2(Maths.Lerp(1, 0.7f, height)), 1);
            m_Shadow_R.Alpha = Maths.Lerp(1, 0.2f, height);
        }
    }

    private void OnEndJumpAction()
    {
        if (state == STATE.DIE) return;
        state = STATE.IDLE;
        OnHitEnd();
    }
}
