/*
 * Checks helpers that work on node trees: singletons, child searches, shader rebinding, anchored
 * insets and an object pool. Each test builds a small tree by hand and compares nodes or shaders
 * by identity, since equal names occur more than once on purpose. The two private components at
 * the end exist only to be found, or to close a subtree to some searches.
 */
using Gleamdash.Game.Assets;
using System.Numerics;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Drawing;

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
        // After destruction Instance answers null and does not create a replacement, but a
        // component added by hand takes the place.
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

        // The plain search goes into the sealed widget and meets its child first; the search that
        // ignores case passes the widget by.
        Assert.Same(inside, root.SearchChildWith("Title"));
        Assert.Same(outside, root.SearchChildWith("title", ignoreCase: true));
        // The search covers descendants only, so the root never matches itself.
        Assert.Null(root.SearchChildWith("ROOT", ignoreCase: true));
        // The component just added to the root is left out as well, so a single result remains.
        Assert.Same(outside, Assert.Single(root.Add<AsignChange>().GetUIMonoComponentsInChildren<AsignChange>()).Node);
    }

    [IsolatedFact]
    public void ShaderRebindingGivesMaterialsTheRuntimesShaderOfTheirShadersName()
    {
        Driver.Start();
        var talker = Shader.Find(Shader.TalkerName)!;
        (Node Root, Material Own, Material Unknown, Material Hidden) Tree()
        {
            // Unbound gives a shader that has a name but is not the runtime's own object, so a
            // successful rebinding shows as a change of identity.
            var root = new Node("root");
            var own = root.Add<SpriteRenderer>().Material = new Material(Shader.Unbound(Shader.TalkerName));
            var unknown = new Node("unknown", root).Add<SpriteRenderer>().Material = new Material(Shader.Unbound("Gleamdash/Nowhere"));
            var hidden = new Node("hidden", root);
            var inside = hidden.Add<SpriteRenderer>().Material = new Material(Shader.Unbound(Shader.TalkerName));
            hidden.SetActive(false);
            // A renderer without an assigned material checks that rebinding gets past it.
            new Node("plain", root).Add<SpriteRenderer>();
            return (root, own, unknown, inside);
        }

        // The loader's rebinding takes the missing shader as it comes and leaves hidden parts alone.
        var loaded = Tree();
        KIVCommon.ChangeShaders(loaded.Root);
        Assert.Same(talker, loaded.Own.Shader);
        Assert.Null(loaded.Unknown.Shader);
        Assert.NotSame(Shader.Find(loaded.Hidden.Shader!.Name), loaded.Hidden.Shader);

        // The bundle cache's reaches hidden parts too, from any component, and keeps a shader it cannot replace.
        var cached = Tree();
        AssetBundleUtil.RebindShader(cached.Root.Get<SpriteRenderer>());
        Assert.Same(talker, cached.Own.Shader);
        Assert.Same(talker, cached.Hidden.Shader);
        Assert.Equal("Gleamdash/Nowhere", cached.Unknown.Shader!.Name);
        // A value that is no node, and a null root below, must be accepted without an exception.
        AssetBundleUtil.RebindShader("not a node");
        KIVCommon.ChangeShaders(null);
    }

    [IsolatedFact]
    public void InsetsCountInwardsFromEveryEdge()
    {
        Driver.Start();
        var parent = new Node { SizeDelta = new Vector2(200, 100), LocalPosition = new Vector3(1000, 0, 0) };
        var child = new Node("child", parent)
            .SetAnchorTypeX(RectTransformExtension.EAnchorTypeX.STRETCH).SetAnchorTypeY(RectTransformExtension.EAnchorTypeY.STRETCH)
            .SetOffsetLeft(1).SetOffsetBottom(2).SetOffsetRight(3).SetOffsetTop(4);

        // The parent spans 900 to 1100 and -50 to 50. Insets of 1, 2, 3 and 4 give 900 + 1, -50 +
        // 2, 1100 - 3 and 50 - 4.
        Assert.Equal((901f, -48f, 1097f, 46f), (child.minX(), child.minY(), child.maxX(), child.maxY()));
    }

    [IsolatedFact]
    public void APoolHandsNodesBackOldestFirst()
    {
        Driver.Start();
        var pool = new Node().Add<ObjectPool>();
        pool.objectPool.Add(new PooledObject { poolItemName = "spark", prefab = new Node() });
        var (a, b) = (pool.PopFromPool("spark", null)!, pool.PopFromPool("spark", null)!);

        // b goes back first, so it must be the next one out; a stack would give a.
        Assert.True(pool.PushToPool("spark", b) && pool.PushToPool("spark", a));
        Assert.False(b.ActiveSelf);
        Assert.Same(b, pool.PopFromPool("spark", null));
        Assert.Equal(("spark", true), (b.Name, b.ActiveSelf));
        // A name without a pool is refused.
        Assert.False(pool.PushToPool("smoke", b));
    }

    private sealed class Only : Singleton<Only>;

    /// <summary>
    /// These flags are what close the widget to the mapping searches.
    /// </summary>
    [AutoMapping(offAutoMappingFromParent: true, offAutoMappingEventFromParent: true)]
    private sealed class Sealed : Component;
}
