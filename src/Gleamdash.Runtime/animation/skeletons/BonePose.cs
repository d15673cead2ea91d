namespace Gleamdash.Runtime.Animation;

/// <summary>How far one bone is from rest, y up.</summary>
internal struct BonePose
{
    public static readonly BonePose Rest = new() { Scale = Vector2.One, Tint = Color.White };

    public Vector2 Offset;
    public Vector2 Scale;
    public float Degrees;
    public Color Tint;
    public bool? IsShown;

    /// <summary>The one named child to show, as with the shapes of a mouth.</summary>
    public string? Choice;

    public void Apply(Track track, Clip clip, double elapsed)
    {
        switch (track.Target.Property)
        {
            case TrackProperty.X: Offset.X = Sample(0).X; break;
            case TrackProperty.Y: Offset.Y = Sample(0).X; break;
            case TrackProperty.ScaleX: Scale.X = Sample(1).X; break;
            case TrackProperty.ScaleY: Scale.Y = Sample(1).X; break;
            case TrackProperty.Rot: Degrees = Sample(0).X; break;
            case TrackProperty.Alpha: Tint = Tint.WithAlpha(Sample(1).X); break;
            case TrackProperty.Picture: Choice = track.Pick(clip, elapsed); break;
            case TrackProperty.Active: IsShown = track.Pick(clip, elapsed) is { } shown ? shown == "true" : null; break;
            case TrackProperty.Color:
                var color = Sample(1);
                Tint = new Color(color.X, color.Y, color.Z, Tint.A);
                break;
        }

        Vector4 Sample(float rest) => track.Sample(clip, elapsed, new Vector4(rest), new Vector4(rest));
    }

    /// <summary>Eases in from an earlier pose; at a weight of 1 nothing of that is left.</summary>
    public void BlendFrom(in BonePose earlier, float weight)
    {
        Offset = Vector2.Lerp(earlier.Offset, Offset, weight);
        Scale = Vector2.Lerp(earlier.Scale, Scale, weight);
        Degrees += NodeTweens.Turn(Degrees, earlier.Degrees) * (1 - weight);
        Tint = Color.Lerp(earlier.Tint, Tint, weight);
    }

    /// <summary>From the bone's space to its parent's, both with y down.</summary>
    public readonly Matrix3x2 MatrixOf(Bone bone) =>
        Matrix3x2.CreateScale(Scale, bone.Joint) * Matrix3x2.CreateRotation(float.DegreesToRadians(-Degrees), bone.Joint)
        * Matrix3x2.CreateTranslation(Offset.X, -Offset.Y) * bone.Placement;
}
