namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>One note, wherever it is placed. Equal tones are rendered once a clip.</summary>
/// <param name="Contour">The note numbers it glides through (60 is middle C); one for a steady note.</param>
/// <param name="Syllable">What a voice sings on it.</param>
internal sealed record Tone(Instrument Instrument, int[] Contour, float Seconds, string Syllable)
{
    public bool Equals(Tone? other) =>
        other is not null && (Instrument, Seconds, Syllable) == (other.Instrument, other.Seconds, other.Syllable)
        && Contour.SequenceEqual(other.Contour);

    public override int GetHashCode() => HashCode.Combine(Instrument, Contour[0], Seconds, Syllable);
}
