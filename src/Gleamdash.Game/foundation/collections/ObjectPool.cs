namespace Gleamdash.Game.Foundation;

/// <summary>Pools of nodes by name. The first one created is the shared one and outlives scenes; a later one removes itself.</summary>
public sealed class ObjectPool : Component
{
    [Authored] public List<PooledObject> objectPool = [];

    public static ObjectPool? instance { get => field.OrNull(); private set; }

    /// <summary>Parks the node under the parent, by default the pool's own node. False when no pool has that name.</summary>
    public bool PushToPool(string itemName, Node item, Node? parent = null)
    {
        if (GetPoolItem(itemName) is not { } pool) return false;

        item.SetParent(parent ?? Node);
        item.SetActive(false);
        pool.poolList.Enqueue(item);
        return true;
    }

    /// <summary>The node that has been idle longest, or a new one. Null when no pool has that name.</summary>
    public Node? PopFromPool(string itemName, Node? parent)
    {
        if (GetPoolItem(itemName) is not { } pool || (TakeIdle(pool) ?? Create(pool)) is not { } item) return null;

        item.SetParent(parent);
        item.LocalScale = Vector3.One;
        item.SetActive(true);
        return item;
    }

    public PooledObject? GetPoolItem(string itemName)
    {
        var pool = objectPool.Find(candidate => candidate.poolItemName == itemName);
        if (pool is null) KivDebug.Log("There's no matched pool list.");
        return pool;
    }

    protected override void Awake()
    {
        if (instance is not null)
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
    }

    private static Node? TakeIdle(PooledObject pool)
    {
        // A node parked under another parent is destroyed with that parent's scene.
        while (pool.poolList.TryDequeue(out var item))
        {
            if (item.IsAlive()) return item;
        }
        return null;
    }

    private static Node? Create(PooledObject pool)
    {
        var item = pool.prefab?.Clone();
        item?.Name = pool.poolItemName;
        return item;
    }
}
