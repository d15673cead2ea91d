using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Animation;

/// <summary>
/// A limb of a rig, in its picture's coordinates (y down). Its children draw in order; the shapes themselves are nameless leaves.
/// </summary>
internal sealed record Bone(string Name, Vector2 Joint, Bone[] Children)
{
    public SKPicture? Shapes { get; init; }

    /// <summary>Where the bone's space lies in its parent's at rest; only cast members have spaces of their own.</summary>
    public Matrix3x2 Placement { get; init; } = Matrix3x2.Identity;

    public bool IsHidden { get; init; }

    /// <summary>Whether the bone stands another rig in its place.</summary>
    public bool IsCast { get; init; }

    /// <summary>The only skin that shows this bone.</summary>
    public string? Skin { get; init; }

    /// <summary>Its place in a pose.</summary>
    public int Index { get; init; }

    /// <summary>Where the shapes draw, a little loosely: a limb's picture is recorded over the whole rig. Measured once, on any thread.</summary>
    public SKRect DrawnArea => Shapes is { } shapes ? Measured.GetValue(shapes, RigDrawing.Measure).Value : SKRect.Empty;

    private static readonly ConditionalWeakTable<SKPicture, StrongBox<SKRect>> Measured = new();

    /// <summary>The bone at a path, each name being the nearest of that name below the one before.</summary>
    public Bone? Find(string path) =>
        path.Split('/', StringSplitOptions.RemoveEmptyEntries).Aggregate((Bone?)this, (bone, name) => bone?.Nearest(name));

    private Bone? Nearest(string name)
    {
        for (var level = Children; level.Length > 0; level = [.. level.SelectMany(bone => bone.Children)])
        {
            if (Array.Find(level, bone => bone.Name == name) is { } found) return found;
        }
        return null;
    }
}
