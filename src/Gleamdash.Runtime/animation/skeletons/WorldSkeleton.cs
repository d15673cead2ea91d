/*
 * Puts a rig into the world by handing the work on: waking starts the authored animation, each
 * update advances the player, and drawing goes through the shared rig code with the pose the
 * tracks have reached.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>A rig in the world.</summary>
public sealed class WorldSkeleton : Drawable, ISkeletonView, IChecked
{
    public SkeletonPlayer Player { get; } = new();

    [Authored] public Skeleton? Skeleton { get => Player.Skeleton; set => Player.Skeleton = value; }
    [Authored] public float TimeScale { get => Player.TimeScale; set => Player.TimeScale = value; }
    [Authored] public string? Animation { get; set; }
    [Authored] public bool Loop { get; set; } = true;
    [Authored] public string? Skin { get; set; }
    [Authored] public bool FlipX { get; set; }
    [Authored] public float PixelsPerUnit { get; set; } = 1;

    public void Check(ContentReport report) => this.CheckRig(report);

    protected internal override void Draw(Painter painter) => this.DrawRig(painter);

    protected override void Awake() => this.PlayStartingAnimation();

    /// <summary>
    /// Passing this lets the player stop as soon as a listener has destroyed the figure.
    /// </summary>
    protected override void Update() => Player.Advance(Time.Delta, this);
}
