/*
 * Exercises the node tree and what drives it: component hooks, cloning, anchored layout, scene
 * searches, and the clock and pointer input. The tests build small trees by passing a parent to
 * the Node constructor, and step a Driver where the result depends on frames. Probe is the shared
 * component; it records its hooks in the order they run, and its Targets show what a clone does
 * with references.
 */
using System.Numerics;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Runtime;

public class NodeTests
{
    [IsolatedFact]
    public void HooksRunInOrderAndDestructionWaitsForTheFramesEnd()
    {
        var driver = Driver.Start();
        var node = new Node();
        // Inactive before the component is added, so that even Awake has to wait for activation.
        node.SetActive(false);
        var probe = node.Add<Probe>();
        Assert.Empty(probe.Calls);

        node.SetActive(true);
        Assert.Equal(["awake", "enable"], probe.Calls);
        node.Destroy();
        // Destroy only marks the node. It still gets its first frame, and the single "update"
        // after two steps shows that it was gone before the second.
        Assert.True(probe.IsAlive());
        driver.Step(2);

        Assert.Equal(["awake", "enable", "start", "update", "late", "disable", "destroy"], probe.Calls);
        Assert.False(node.IsAlive() || probe.IsAlive());
    }

    [IsolatedFact]
    public void ACloneRepointsItsOwnReferencesAndForgetsUnmarkedState()
    {
        Driver.Start();
        var outside = new Node("outside");
        var source = new Node("source").Add<Probe>();
        source.Targets = [new Node("inside", source.Node), outside];
        source.Calls.Add("played");

        var copy = source.Clone();

        Assert.Equal("source(Clone)", copy.Name);
        // The reference to a node inside the source now points to the copy's own child, while the
        // one outside is shared. Calls is not marked Authored, so "played" is not carried over.
        Assert.Equal([copy.Node.Children[0], outside], copy.Targets);
        Assert.Equal(["awake", "enable"], copy.Calls);
    }

    [IsolatedFact]
    public void AnchorsFollowTheParentAndReparentingKeepsTheChosenPlacement()
    {
        Driver.Start();
        var panel = new Node { SizeDelta = new(200, 100), LocalScale = new(2), LocalPosition = new(10, 0, 0) };
        var corner = new Node("corner", panel) { AnchorMin = Vector2.One, AnchorMax = Vector2.One, AnchoredPosition = new(-5, -5) };
        var filler = new Node("filler", panel);
        filler.Stretch(new Insets(10, 20, 30, 40));
        // The corner lies at half the panel's size less 5, so (95, 45); scaled by 2 and moved by
        // 10 that is (200, 90).
        Assert.Equal(new Vector3(200, 90, 0), corner.Position);

        panel.SizeDelta = new(400, 100);
        Assert.Equal(new Vector3(400, 90, 0), corner.Position);
        // The insets take 10 + 30 from the width of 400 and 20 + 40 from the height of 100.
        Assert.Equal(new Vector2(360, 40), filler.Size);

        corner.SetParent(null);
        // Without its parent the corner keeps its place in the world and takes over the panel's
        // scale of 2.
        Assert.Equal((new Vector3(400, 90, 0), new Vector3(2)), (corner.Position, corner.LocalScale));

        // Placing a node under a parent of zero scale would divide by zero; the sum below is
        // finite only if both parts are.
        panel.LocalScale = Vector3.Zero;
        corner.SetParent(panel);
        Assert.True(float.IsFinite(corner.LocalPosition.X + corner.LocalScale.X));
    }

    [IsolatedFact]
    public void ScenesAreSearchedNearestFirstAndNotBelowAnInactiveNode()
    {
        Driver.Start();
        var top = new Node("top");
        var hidden = new Node("hidden", top);
        var deep = new Node("deep", new Node("near", top));
        var under = new Node("under", hidden) { Tag = "mark" };
        var second = new Node("second") { Tag = "mark" };
        // Added out of tree order, so that the result cannot simply follow the order of adding.
        foreach (var node in new[] { deep, under, top, second, hidden }) node.Add<Probe>();
        hidden.SetActive(false);

        // The whole branch of top comes before second, although deep lies two levels down. The
        // node "under" also carries the tag, but its inactive parent hides it from all three
        // searches.
        Assert.Equal(["top", "deep", "second"], Scenes.FindComponents<Probe>().Select(probe => probe.Name));
        Assert.Equal((deep, second), (Scenes.Find("deep"), Scenes.FindWithTag("mark")));
        Assert.Null(Scenes.Find("under"));
    }

    [IsolatedFact]
    public void TimeAwayIsNoFrameTimeAndAQuickClickSpansTwoFrames()
    {
        var driver = Driver.Start();
        driver.Suspend(TimeSpan.FromMinutes(5));
        Assert.InRange(Time.Scaled, 0, 0.05f);

        // Both events arrive between two frames. The release is held back for the next one, and
        // each frame sees the pointer where its own event happened.
        Input.FeedButton(new(5, 5), down: true);
        Input.FeedButton(new(9, 9), down: false);
        driver.Step();
        Assert.Equal((true, false, new Vector2(5)), (Input.PointerPressed, Input.PointerReleased, Input.Pointer));
        driver.Step();
        Assert.Equal((false, true, new Vector2(9)), (Input.PointerPressed, Input.PointerReleased, Input.Pointer));
    }

    internal sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        [Authored] public List<Node> Targets { get; set; } = [];

        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }
}
