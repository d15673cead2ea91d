namespace Gleamdash.Runtime.Animation;

/// <summary>One state of an animator or one animation of a rig. Shared between all its players and never changed.</summary>
public sealed class Clip
{
    internal Clip(string name, YamlValue source)
    {
        Name = name;
        Source = source;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; internal init; }

    public bool Loops { get; internal init; }

    /// <summary>In order of time.</summary>
    public IReadOnlyList<ClipEvent> Events { get; internal init; } = [];

    /// <summary>The state that follows by itself.</summary>
    public string? Next { get; internal init; }

    /// <summary>Leaves what it does not key to the states before it, instead of putting it back to rest.</summary>
    internal bool Keeps { get; init; }

    internal Track[] Tracks { get; init; } = [];

    internal Transitions Transitions { get; init; } = Transitions.None;

    internal YamlValue Source { get; }
}
