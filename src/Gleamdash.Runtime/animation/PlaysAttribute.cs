using System.Reflection;

namespace Gleamdash.Runtime.Animation;

/// <summary>
/// Names the states or rig animations that a component plays, so that the content check holds its templates to them.
/// On a class it means the animator or skeleton on (or else below) the component's node; on an authored member, that of
/// the node or component (or each of the list) the member points at. An empty member is passed over.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class PlaysAttribute(params string[] states) : Attribute
{
    public IReadOnlyList<string> States => states;

    /// <summary>The events that each of these states must raise, such as "OnTriggerAnimation(1), OnCompleteAnimation".</summary>
    public string Events { get; init; } = "";

    public static void Check(Component owner, ContentReport report)
    {
        foreach (var need in owner.GetType().GetCustomAttributes<PlaysAttribute>()) need.Check(owner, owner.Node, report);
        foreach (var member in AuthoredMember.Of(owner.GetType()))
        {
            var needs = member.Attributes<PlaysAttribute>().ToArray();
            if (needs.Length == 0) continue;

            var value = member.Get(owner);
            foreach (var target in (value as IEnumerable ?? new[] { value }).OfType<RuntimeObject>())
            {
                foreach (var need in needs) need.Check(owner, target, report);
            }
        }
    }

    private static ClipSet? ClipsOf(RuntimeObject? target) => target switch
    {
        Animator animator => animator.States,
        ISkeletonView view => view.Skeleton?.Animations,
        Component component => ClipsOf(component.Node),
        Node node => ClipsOf(node.Descendants().Prepend(node).SelectMany(each => each.Components)
            .FirstOrDefault(component => component is Animator or ISkeletonView)),
        _ => null,
    };

    private void Check(Component owner, RuntimeObject target, ContentReport report)
    {
        var player = owner.GetType().Name;
        var clips = ClipsOf(target);
        foreach (var state in states)
        {
            if (clips?.Find(state) is not { } clip)
            {
                report.Add(owner.Node, $"{player} plays '{state}' on '{target.Name}', which has no such state");
                continue;
            }

            foreach (var call in KeySyntax.Split(Events).Select(MethodCall.Parse))
            {
                if (clip.Events.Any(moment => moment.Call == call || (call.Argument == null && moment.Name == call.Name))) continue;
                report.Add(clip.Source.Location, $"{player} waits for {call}, which '{state}' does not raise");
            }
        }
    }
}
