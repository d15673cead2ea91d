namespace Gleamdash.Runtime.Animation;

/// <summary>A value at a time, as written and, where it is one, as numbers. The ease shapes the way towards this key.</summary>
internal readonly record struct TrackKey(float Time, string Text, Vector4? Numbers, Ease Ease)
{
    /// <summary>The value the property has when nothing animates it.</summary>
    public const string Rest = "rest";

    /// <summary>The value the property had when the state began.</summary>
    public const string Now = "now";

    public bool IsLiteral => Text is not (Rest or Now);

    public Vector4 Resolve(Vector4 rest, Vector4 now) => Numbers ?? (Text == Now ? now : rest);
}
