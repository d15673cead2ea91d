using System.Numerics;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Game.Foundation;

public class NodeHelperTests
{
    [IsolatedFact]
    public void ASingletonIsCreatedOnceAndStaysGoneWhenDestroyed()
    {
        Driver.Start();
        var first = Only.Instance!;
        Assert.Same(first, Only.Instance);

        first.Node.DestroyNow();
        Assert.Null(Only.Instance);
        Assert.Same(new Node().Add<Only>(), Only.Instance);
    }

    [IsolatedFact]
    public void OnlyTheMappingSearchesStayOutOfSealedWidgets()
    {
        Driver.Start();
        var root = new Node("root");
        var widget = new Node("widget", root);
        widget.Add<Sealed>();
        var (inside, outside) = (new Node("Title", widget), new Node("Title", root));
        inside.Add<AsignChange>();
        outside.Add<AsignChange>();

        Assert.Same(inside, root.SearchChildWith("Title"));
        Assert.Same(outside, root.SearchChildWith("title", ignoreCase: true));
        Assert.Null(root.SearchChildWith("ROOT", ignoreCase: true));
        Assert.Same(outside, Assert.Single(root.Add<AsignChange>().GetUIMonoComponentsInChildren<AsignChange>()).Node);
    }

    [IsolatedFact]
    public void InsetsCountInwardsFromEveryEdge()
    {
        Driver.Start();
        var parent = new Node { SizeDelta = new Vector2(200, 100), LocalPosition = new Vector3(1000, 0, 0) };
        var child = new Node("child", parent)
            .SetAnchorTypeX(RectTransformExtension.EAnchorTypeX.STRETCH).SetAnchorTypeY(RectTransformExtension.EAnchorTypeY.STRETCH)
            .SetOffsetLeft(1).SetOffsetBottom(2).SetOffsetRight(3).SetOffsetTop(4);

        Assert.Equal((901f, -48f, 1097f, 46f), (child.minX(), child.minY(), child.maxX(), child.maxY()));
    }

    [IsolatedFact]
    public void APoolHandsNodesBackOldestFirst()
    {
        Driver.Start();
        var pool = new Node().Add<ObjectPool>();
        pool.objectPool.Add(new PooledObject { poolItemName = "spark", prefab = new Node() });
        var (a, b) = (pool.PopFromPool("spark", null)!, pool.PopFromPool("spark", null)!);

        Assert.True(pool.PushToPool("spark", b) && pool.PushToPool("spark", a));
        Assert.False(b.ActiveSelf);
        Assert.Same(b, pool.PopFromPool("spark", null));
        Assert.Equal(("spark", true), (b.Name, b.ActiveSelf));
        Assert.False(pool.PushToPool("smoke", b));
    }

    private sealed class Only : Singleton<Only>;

    [AutoMapping(offAutoMappingFromParent: true, offAutoMappingEventFromParent: true)]
    private sealed class Sealed : Component;
}
