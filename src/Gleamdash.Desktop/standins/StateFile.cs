using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Desktop;

/// <summary>What a stand-in remembers between launches: one JSON object in the data folder. A damaged file starts afresh.</summary>
public sealed class StateFile
{
    private readonly string _path;
    private readonly JsonObject _state;

    public StateFile(string name)
    {
        _path = PathOf($"{name}.json");
        _state = (File.Exists(_path) ? JsonNode.Parse(File.ReadAllText(_path))?.AsObject : null) ?? [];
    }

    /// <summary>Setting saves the file.</summary>
    public JsonNode this[string key]
    {
        get => _state[key];
        set
        {
            _state[key] = value;
            AtomicFile.WriteAllText(_path, _state.ToString());
        }
    }

    internal static string PathOf(string fileName) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(App.DataFolder, "device")).FullName, fileName);
}
