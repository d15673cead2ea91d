namespace Gleamdash.Game.Play;

/// <summary>What the board's view needs of the node that the tiles hang on.</summary>
public sealed partial class InGameMono : Component
{
    public static readonly Vector3 BurstOffset = new(-8, 20, 0);

    public Engine engine = null!;
    public Node? canvasT;
    public bool createBlocks;

    public bool isWoodAnimation { get; set; }

    public T TakeEffect<T>(BlockEffect.Type type) where T : BlockEffect
    {
        var effect = BlockEffectPool.Take<T>(type);
        effect.Node.SetParent(canvasT, false);
        return effect;
    }

    public void ClearToolPreviews() { }

    public void clearHammerGuideEffect(bool isUse) { }
}
