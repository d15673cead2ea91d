namespace Gleamdash.Runtime.Animation;

/// <summary>A component that shows a rig, with the rig's own joint on its node. Tint and grey come from <see cref="Visual"/>.</summary>
public interface ISkeletonView
{
    Node Node { get; }

    Skeleton? Skeleton { get; set; }

    SkeletonPlayer Player { get; }

    /// <summary>What plays on track 0 on waking and after a restart; none when empty.</summary>
    string? Animation { get; set; }

    bool Loop { get; set; }

    /// <summary>Shows the groups of the picture marked with this "data-skin".</summary>
    string? Skin { get; set; }

    bool FlipX { get; set; }

    /// <summary>Pixels of the rig's picture to one unit of the node.</summary>
    float PixelsPerUnit { get; set; }
}
