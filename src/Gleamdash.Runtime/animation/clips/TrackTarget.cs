namespace Gleamdash.Runtime.Animation;

/// <summary>One property of one node or bone. An empty path is the animated object itself; a member reads "Image.FillAmount".</summary>
internal readonly record struct TrackTarget(string Path, TrackProperty Property, string Member = "")
{
    public TrackTarget Under(string parent) =>
        parent.Length == 0 ? this : this with { Path = Path.Length == 0 ? parent : $"{parent}/{Path}" };
}
