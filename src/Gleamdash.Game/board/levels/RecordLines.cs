namespace Gleamdash.Game.Board;

/// <summary>A record as the map editor saves it: a line of field names and a line of values, both separated by tabs.</summary>
internal sealed class RecordLines
{
    private readonly Dictionary<string, string> _fields = [];

    /// <exception cref="FormatException">The lines do not make a record.</exception>
    public RecordLines(string[] lines)
    {
        if (lines.Length < 2) throw new FormatException("A record needs a line of names and a line of values.");

        var (names, values) = (lines[0].Split('\t'), lines[1].Split('\t'));
        if (values.Length < names.Length) throw new FormatException("The record has fewer values than names.");

        foreach (var (name, value) in names.Zip(values))
        {
            if (!_fields.TryAdd(name, value)) throw new FormatException($"The record names '{name}' twice.");
        }
    }

    public string? OptionalText(string name) => _fields.GetValueOrDefault(name);

    public string Text(string name) => OptionalText(name) ?? throw new FormatException($"The record has no '{name}'.");

    public int Number(string name) =>
        int.TryParse(Text(name), out var number) ? number : throw new FormatException($"The record's '{name}' is not a whole number.");
}
