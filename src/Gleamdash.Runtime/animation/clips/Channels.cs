/*
 * Turns a track's target into a channel that reads and writes the property it names. Open walks
 * the path to a node, tries Placement for position, scale, angle and size, then Look for colour,
 * alpha, activity and component members. Numbers go through a BlendChannel as a Vector4, other
 * values through a SwitchChannel. The writes wait in the delegates given to the channel, so
 * finding a target changes nothing on the node.
 */
using Mix = Gleamdash.Runtime.Animation.BlendChannel.Mix;

namespace Gleamdash.Runtime.Animation;

/// <summary>Finds the node and the property that a track means.</summary>
internal static class Channels
{
    /// <summary>Null, with the reason, when the tree has no such thing.</summary>
    public static Channel? Open(Node root, TrackTarget target, out string fault)
    {
        // An empty path has no names to follow, so it means the root itself.
        if (Find(root, target.Path) is not { } node)
        {
            fault = $"there is no node '{target.Path}' under '{root.Name}'";
            return null;
        }

        var channel = Placement(node, target.Property) ?? Look(node, target);
        fault = channel != null ? "" : $"'{node.Name}' has no {(target.Member.Length > 0 ? target.Member : target.Property)} to animate";
        return channel;
    }

    // Each name is looked for at any depth below the one before, so clips survive a rearranged template.
    private static Node? Find(Node root, string path) => path.Split('/', StringSplitOptions.RemoveEmptyEntries)
        .Aggregate((Node?)root, (node, name) => node?.Find(name) ?? node?.FindDescendant(name));

    /// <summary>
    /// Positions and angles are added to the rest value and scales multiply it, so a clip fits a
    /// node wherever it was placed; sizes replace it. With a rest X of 100, a key of 20 shows at
    /// 120; with a rest scale of 2, a key of 0.5 shows as 1.
    /// </summary>
    private static BlendChannel? Placement(Node node, TrackProperty property) => property switch
    {
        TrackProperty.X => Axis(node, Mix.Add, 0, Position, SetPosition),
        TrackProperty.Y => Axis(node, Mix.Add, 1, Position, SetPosition),
        TrackProperty.Z => Axis(node, Mix.Add, 2, n => n.LocalPosition, (n, value) => n.LocalPosition = value),
        TrackProperty.ScaleX => Axis(node, Mix.Multiply, 0, Scale, SetScale),
        TrackProperty.ScaleY => Axis(node, Mix.Multiply, 1, Scale, SetScale),
        TrackProperty.RotX => Axis(node, Mix.Add, 0, Angles, SetAngles),
        TrackProperty.RotY => Axis(node, Mix.Add, 1, Angles, SetAngles),
        TrackProperty.Rot => Axis(node, Mix.Add, 2, Angles, SetAngles),
        TrackProperty.Width => Axis(node, Mix.Replace, 0, Size, SetSize),
        TrackProperty.Height => Axis(node, Mix.Replace, 1, Size, SetSize),
        _ => null,
    };

    /// <summary>
    /// The order of cases matters. Alpha goes to an OpacityGroup when the node has no visual, has
    /// children or already has a group; a missing group reads as 1 and is added by the first write.
    /// Otherwise Alpha means the visual's own, as OwnAlpha does. Colour is read with alpha 1 and
    /// written with the visual's present alpha, so a fade running beside it neither counts as an
    /// outside change nor gets undone.
    /// </summary>
    private static Channel? Look(Node node, TrackTarget target) => (target.Property, node.Get<Visual>()) switch
    {
        (TrackProperty.Active, _) => new SwitchChannel(node, typeof(bool), () => node.ActiveSelf, value => node.SetActive((bool)value!)),
        (TrackProperty.Member, _) => Member(node, target.Member.Split('.')),
        (TrackProperty.Alpha, var visual) when visual == null || node.Children.Count > 0 || node.Get<OpacityGroup>() != null =>
            Number(node, () => node.Get<OpacityGroup>()?.Alpha ?? 1, alpha => node.GetOrAdd<OpacityGroup>().Alpha = alpha),
        (TrackProperty.Alpha or TrackProperty.OwnAlpha, { } visual) => Number(node, () => visual.Alpha, alpha => visual.Alpha = alpha),
        (TrackProperty.Color, { } visual) => new BlendChannel(
            node, Mix.Replace, () => ToNumbers(visual.Color.WithAlpha(1)), value => visual.Color = ToColor(value).WithAlpha(visual.Alpha)),
        (TrackProperty.Picture, { } visual) => Member(visual, nameof(Image.Sprite)),
        _ => null,
    };

    private static Channel? Member(Node node, string[] address)
    {
        // Any type in a component's lineage may give the name; the first component that matches is
        // taken.
        var owner = node.Components.FirstOrDefault(each => AuthoredMember.Lineage(each.GetType()).Any(type => type.Name == address[0]));
        return owner == null ? null : Member(owner, address[1]);
    }

    private static Channel? Member(Component owner, string name)
    {
        if (AuthoredMember.Named(AuthoredMember.Of(owner.GetType()), name) is not { } member) return null;
        // The value held now picks the channel, not the declared type, so null gets a
        // SwitchChannel.
        return member.Get(owner) switch
        {
            float => Blend<float>(value => new Vector4(value), numbers => numbers.X),
            int => Blend<int>(value => new Vector4(value), numbers => (int)MathF.Round(numbers.X)),
            Vector2 => Blend<Vector2>(value => value.AsVector4(), numbers => numbers.AsVector2()),
            Vector3 => Blend<Vector3>(value => value.AsVector4(), numbers => numbers.AsVector3()),
            Color => Blend<Color>(ToNumbers, ToColor),
            _ => new SwitchChannel(owner.Node, member.Type, () => member.Get(owner), value => member.Set(owner, value)),
        };

        BlendChannel Blend<T>(Func<T, Vector4> toNumbers, Func<Vector4, T> fromNumbers) =>
            new(owner.Node, Mix.Replace, () => toNumbers((T)member.Get(owner)!), numbers => member.Set(owner, fromNumbers(numbers)));
    }

    /// <summary>
    /// The number fills all four parts and only X is read back, so a difference of d measures 2d
    /// against the channel's tolerance.
    /// </summary>
    private static BlendChannel Number(Node node, Func<float> get, Action<float> set) =>
        new(node, Mix.Replace, () => new Vector4(get()), value => set(value.X));

    /// <summary>
    /// Each write reads the vector afresh and replaces one element, so the X and Y channels of a
    /// node don't undo each other.
    /// </summary>
    private static BlendChannel Axis(Node node, Mix mix, int axis, Func<Node, Vector3> get, Action<Node, Vector3> set) =>
        new(node, mix, () => new Vector4(get(node)[axis]), value => set(node, get(node).WithElement(axis, value.X)));

    // Measured from the anchors, so that resizing the window does not look like a move by other code.
    private static Vector3 Position(Node node) => node.AnchoredPosition.WithZ();

    private static void SetPosition(Node node, Vector3 value) => node.AnchoredPosition = value.XY();

    private static Vector3 Scale(Node node) => node.LocalScale;

    private static void SetScale(Node node, Vector3 value) => node.LocalScale = value;

    private static Vector3 Angles(Node node) => node.LocalEulerAngles;

    private static void SetAngles(Node node, Vector3 value) => node.LocalEulerAngles = value;

    private static Vector3 Size(Node node) => node.SizeDelta.WithZ();

    private static void SetSize(Node node, Vector3 value) => node.SizeDelta = value.XY();

    private static Vector4 ToNumbers(Color color) => new(color.R, color.G, color.B, color.A);

    private static Color ToColor(Vector4 numbers) => new(numbers.X, numbers.Y, numbers.Z, numbers.W);
}
