namespace Gleamdash.Game.Foundation;

/// <summary>One named pool of an <see cref="ObjectPool"/>.</summary>
public sealed class PooledObject
{
    public string poolItemName = "";
    public Node? prefab;

    /// <summary>The idle nodes, oldest first.</summary>
    public Queue<Node> poolList { get; } = new();
}
