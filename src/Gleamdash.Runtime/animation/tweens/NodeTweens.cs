namespace Gleamdash.Runtime.Animation;

/// <summary>Tweens of a node's placement. The default ease is <see cref="Ease.OutQuad"/>.</summary>
public static class NodeTweens
{
    private const float ShakesPerSecond = 30;

    public static Tween TweenPosition(this Node node, Vector3 to, float seconds) =>
        Between(node, to, seconds, () => node.Position, value => node.Position = value);

    public static Tween TweenLocalPosition(this Node node, Vector3 to, float seconds) =>
        Between(node, to, seconds, () => node.LocalPosition, value => node.LocalPosition = value);

    public static Tween TweenLocalX(this Node node, float to, float seconds) =>
        node.TweenNumber(() => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, to, seconds);

    public static Tween TweenLocalY(this Node node, float to, float seconds) =>
        node.TweenNumber(() => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, to, seconds);

    public static Tween TweenAnchoredPosition(this Node node, Vector2 to, float seconds) =>
        Between(node, to, seconds, () => node.AnchoredPosition, value => node.AnchoredPosition = value);

    public static Tween TweenAnchoredX(this Node node, float to, float seconds) =>
        node.TweenNumber(() => node.AnchoredPosition.X, x => node.AnchoredPosition = node.AnchoredPosition with { X = x }, to, seconds);

    public static Tween TweenAnchoredY(this Node node, float to, float seconds) =>
        node.TweenNumber(() => node.AnchoredPosition.Y, y => node.AnchoredPosition = node.AnchoredPosition with { Y = y }, to, seconds);

    public static Tween TweenSize(this Node node, Vector2 to, float seconds) =>
        Between(node, to, seconds, () => node.SizeDelta, value => node.SizeDelta = value);

    public static Tween TweenScale(this Node node, Vector3 to, float seconds) =>
        Between(node, to, seconds, () => node.LocalScale, value => node.LocalScale = value);

    public static Tween TweenScale(this Node node, float to, float seconds) => node.TweenScale(new Vector3(to), seconds);

    /// <summary>Turns to local Euler angles, the short way round.</summary>
    public static Tween TweenRotation(this Node node, Vector3 to, float seconds) =>
        new ValueTween<Vector3>(node, seconds, () => node.LocalEulerAngles, (from, t) =>
            node.LocalEulerAngles = from + t * new Vector3(Turn(from.X, to.X), Turn(from.Y, to.Y), Turn(from.Z, to.Z)));

    /// <summary>Adds degrees about z, counter-clockwise, however many turns that makes.</summary>
    public static Tween TweenSpin(this Node node, float degrees, float seconds) =>
        new ValueTween<Vector3>(node, seconds, () => node.LocalEulerAngles, (from, t) =>
            node.LocalEulerAngles = from + Vector3.UnitZ * degrees * t);

    /// <summary>Follows a smooth curve from where the node is through the points, at an even speed before easing.</summary>
    public static Tween TweenPath(this Node node, IReadOnlyList<Vector3> points, float seconds, bool local = false)
    {
        SmoothPath? path = null;
        return new ValueTween<Vector3>(node, seconds, () => local ? node.LocalPosition : node.Position, (from, t) =>
        {
            path ??= new SmoothPath([from, .. points]);
            if (local) node.LocalPosition = path.At(t);
            else node.Position = path.At(t);
        });
    }

    /// <summary>Kicks the scale out and lets it swing back; an elasticity of 0 never swings below the start.</summary>
    public static Tween PunchScale(this Node node, Vector3 punch, float seconds, int swings = 5, float elasticity = 1) =>
        new ValueTween<Vector3>(node, seconds, () => node.LocalScale, (from, t) =>
            node.LocalScale = from + punch * Swing(t, swings, elasticity)).WithEase(Ease.Linear);

    public static Tween PunchPosition(this Node node, Vector3 punch, float seconds, int swings = 5, float elasticity = 1) =>
        Displace(node, seconds, t => punch * Swing(t, swings, elasticity));

    /// <summary>Trembles by up to <paramref name="strength"/> on each axis and dies down where it began.</summary>
    public static Tween Shake(this Node node, Vector3 strength, float seconds) =>
        Displace(node, seconds, t =>
        {
            var phase = t * seconds * ShakesPerSecond;
            return strength * (1 - t) * new Vector3(MathF.Sin(phase * 2.9f), MathF.Sin(phase * 2.1f + 1), MathF.Sin(phase * 1.7f));
        });

    /// <summary>Runs any number of an object from its value at the start to <paramref name="to"/>.</summary>
    public static Tween TweenNumber(this RuntimeObject target, Func<float> get, Action<float> set, float to, float seconds) =>
        new ValueTween<float>(target, seconds, get, (from, t) => set(float.Lerp(from, to, t)));

    internal static float Turn(float from, float to) => Maths.Repeat(to - from + 180, 360) - 180;

    private static ValueTween<Vector3> Between(Node node, Vector3 to, float seconds, Func<Vector3> get, Action<Vector3> set) =>
        new(node, seconds, get, (from, t) => set(Vector3.Lerp(from, to, t)));

    private static ValueTween<Vector2> Between(Node node, Vector2 to, float seconds, Func<Vector2> get, Action<Vector2> set) =>
        new(node, seconds, get, (from, t) => set(Vector2.Lerp(from, to, t)));

    // Adds only the change since the last frame, so overlapping shakes cannot leave the node off its place.
    private static Tween Displace(Node node, float seconds, Func<float, Vector3> offsetAt)
    {
        var applied = Vector3.Zero;
        return new ValueTween<bool>(node, seconds, () => true, (_, t) =>
        {
            var offset = offsetAt(t);
            node.LocalPosition += offset - applied;
            applied = offset;
        }).WithEase(Ease.Linear);
    }

    private static float Swing(float t, int swings, float elasticity)
    {
        var wave = MathF.Sin(t * MathF.PI * Math.Max(1, swings)) * (1 - t);
        return wave < 0 ? wave * elasticity : wave;
    }
}
