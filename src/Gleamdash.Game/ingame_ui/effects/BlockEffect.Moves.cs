namespace Gleamdash.Game.Hud;

// Moves in world space. A new request replaces a running one of the same operation.
public partial class BlockEffect
{
    private const float DipShare = 0.5f;

    public delegate void EVENT_MOVE_END(BlockEffect fx);
    public delegate void EVENT_MOVE_END_CLONE(BlockEffect fx, Block blck);
    public delegate void EVENT_MOVE_END_INDEX(BlockEffect fx, int idx);

    /// <param name="postDelay">Seconds to wait before setting off.</param>
    public void MoveTo(Vector3 inEPos, float inTime, EVENT_MOVE_END? inCallback, float postDelay = 0) =>
        StartMove(nameof(MoveTo), Co_Move(inEPos, inTime, postDelay, Vector3.Lerp, () => inCallback?.Invoke(this)));

    /// <summary>Also shows the image once it has left its start.</summary>
    public void MoveTo2(Vector3 inEPos, float inTime, EVENT_MOVE_END_CLONE? inCallback, Block inblck) =>
        StartMove(nameof(MoveTo2), Co_Move(inEPos, inTime, 0, Vector3.Lerp, () => inCallback?.Invoke(this, inblck), revealsImage: true));

    public void MoveTo3(Vector3 inEPos, float inTime, EVENT_MOVE_END_INDEX? inCallback, int idx) =>
        StartMove(nameof(MoveTo3), Co_Move(inEPos, inTime, 0, Vector3.Lerp, () => inCallback?.Invoke(this, idx)));

    /// <summary>Like <see cref="MoveTo"/>, on a path that sags below the straight line.</summary>
    public void MoveSign(Vector3 inEPos, float inTime, EVENT_MOVE_END? inCallback, float postDelay = 0) =>
        StartMove(nameof(MoveSign), Co_Move(inEPos, inTime, postDelay, Dip, () => inCallback?.Invoke(this)));

    private static Vector3 Dip(Vector3 from, Vector3 to, float progress)
    {
        var straight = Vector3.Lerp(from, to, progress);
        return new Vector3(straight.X, straight.Y - DipShare * MathF.Abs(Slerp(from, to, progress).Y - straight.Y), 0);
    }

    /// <summary>Swings about the origin, blending direction and length apart. Points in line with it have no arc.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float progress)
    {
        var (a, b) = (Vector3.Normalize(from), Vector3.Normalize(to));
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1, 1));
        if (float.IsNaN(angle) || MathF.Sin(angle) < 1e-3f) return Vector3.Lerp(from, to, progress);

        var direction = (a * MathF.Sin((1 - progress) * angle) + b * MathF.Sin(progress * angle)) / MathF.Sin(angle);
        return direction * float.Lerp(from.Length(), to.Length(), progress);
    }

    private void StartMove(string operation, IEnumerator steps)
    {
        StopRoutine(operation);
        StartRoutine(steps, operation);
    }

    private IEnumerator Co_Move(
        Vector3 end, float seconds, float delay, Func<Vector3, Vector3, float, Vector3> path, Action onEnd, bool revealsImage = false)
    {
        var start = Node.Position;
        if (delay > 0) yield return Wait.Seconds(delay);

        for (var progress = 0f; progress < 1;)
        {
            Node.Position = path(start, end, progress);
            progress += Time.Delta / seconds;
            yield return null;
            if (revealsImage) m_img?.Enabled = true;
        }

        Node.Position = end;
        onEnd();
    }
}
