/*
 * Serves a command's words by removing each option as it is read, so that Rest sees only operands
 * or options nobody asked for.
 */
namespace Gleamdash.Dev;

/// <summary>A command's arguments. Take the options first, then the <see cref="Rest"/>.</summary>
internal sealed class Arguments(IEnumerable<string> words)
{
    private readonly List<string> _words = [.. words];

    public string? Option(string name)
    {
        int index = _words.IndexOf(name);
        if (index < 0) return null;
        // As the last word, an option has nothing after it to take as its value.
        if (index == _words.Count - 1) throw new UsageException($"{name} needs a value.");

        string value = _words[index + 1];
        _words.RemoveRange(index, 2);
        return value;
    }

    public bool Flag(string name) => _words.Remove(name);

    public IReadOnlyList<string> Rest() =>
        _words.Find(word => word.StartsWith("--")) is { } unknown ? throw new UsageException($"Unknown option \"{unknown}\".") : _words;
}
