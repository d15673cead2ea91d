using Gleamdash.Runtime.Json;

namespace Gleamdash.Desktop;

/// <summary>Where the events for an outside service end: one JSON object a line, in the data folder.</summary>
public sealed class Journal(string name)
{
    /// <summary>At this size the file replaces the one before it, so that a long career does not fill the disk.</summary>
    private const long RolloverBytes = 1 << 20;

    private readonly string _path = StateFile.PathOf($"{name}.jsonl");

    /// <summary>The entries since the last rollover, each with "time", "event" and "values".</summary>
    public List<JsonNode> Read() =>
        File.Exists(_path) ? [.. File.ReadLines(_path).Select(line => JsonNode.Parse(line)).OfType<JsonNode>()] : [];

    public void Write(string eventName, params IEnumerable<(string Name, string Value)> values)
    {
        var fields = new JsonObject();
        foreach (var (key, value) in values) fields[key] = value;
        var entry = new JsonObject { ["time"] = $"{Time.UtcNow:u}", ["event"] = eventName, ["values"] = fields };
        try
        {
            if (new FileInfo(_path) is { Exists: true, Length: >= RolloverBytes }) File.Move(_path, $"{_path}.old", overwrite: true);
            File.AppendAllText(_path, $"{entry}\n");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"An event was not recorded: {failure.Message}");
        }
    }
}
