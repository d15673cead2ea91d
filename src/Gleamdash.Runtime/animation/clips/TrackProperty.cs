namespace Gleamdash.Runtime.Animation;

/// <summary>What a track keys. Position and rotation are added to the rest pose, scale multiplies it, the others replace it.</summary>
internal enum TrackProperty
{
    X, Y, Z,
    ScaleX, ScaleY,
    Rot, RotX, RotY,
    Width, Height,
    Color, Alpha, OwnAlpha,
    Picture, Active,

    /// <summary>An authored member of a component, named by <see cref="TrackTarget.Member"/>.</summary>
    Member,
}
