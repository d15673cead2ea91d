namespace Gleamdash.ContentBuilder.Sounds;

/// <summary>A tone placed in time, and between the left (-1) and right (1) speakers.</summary>
internal readonly record struct Note(Tone Tone, double Start, float Gain, float Pan);
