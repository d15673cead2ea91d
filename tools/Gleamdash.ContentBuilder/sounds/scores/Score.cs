using Gleamdash.Runtime.Content;

namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>Everything that sounds in one clip.</summary>
/// <param name="Source">Where it was written, for faults found later.</param>
/// <param name="Room">How much goes to the reverb.</param>
/// <param name="LoopSeconds">The length of a piece of music; null for an effect.</param>
internal sealed record Score(string Name, YamlValue Source, IReadOnlyList<Note> Notes, float Room, double? LoopSeconds)
{
    public bool Loops => LoopSeconds is not null;
}
