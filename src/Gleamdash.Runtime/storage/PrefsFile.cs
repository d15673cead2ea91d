/*
 * Holds the preferences in memory as one JSON object, read once on construction and written back
 * whole by Save. Set stores each key as an object with a single member named after the value's
 * type, so a lookup needs both key and type. Set and Remove only mark a change; nothing reaches
 * the disk until Save runs.
 */
namespace Gleamdash.Runtime.Storage;

/// <summary>The file behind <see cref="Prefs"/>: <c>{"bgmMute": {"int": 1}, ...}</c>.</summary>
internal sealed class PrefsFile
{
    public const string IntType = "int";
    public const string FloatType = "float";
    public const string TextType = "text";

    private readonly string _path;
    private readonly JsonObject _entries;
    private bool _changed;

    public PrefsFile(string path)
    {
        _path = path;
        _entries = Load() ?? [];
    }

    public bool Contains(string key) => _entries.ContainsKey(key);

    public JsonValue? Get(string key, string type) => _entries[key][type] as JsonValue;

    public void Set(string key, string type, JsonNode value)
    {
        if (Get(key, type)?.Text == value.Text) return;
        // The whole entry is replaced, so a float stored over {"int": 1} leaves no int to read.
        _entries[key] = new JsonObject { [type] = value };
        _changed = true;
    }

    /// <summary>
    /// The |= keeps an earlier unsaved change marked when the key is absent.
    /// </summary>
    public void Remove(string key) => _changed |= _entries.Remove(key);

    /// <summary>A failed write is logged once; the next change tries again with everything.</summary>
    public void Save()
    {
        if (!_changed) return;
        _changed = false;
        try
        {
            AtomicFile.WriteAllText(_path, _entries.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {e.Message}");
        }
    }

    private JsonObject? Load()
    {
        if (!File.Exists(_path)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is JsonObject entries) return entries;

            // Reached when the text parses to something other than an object; moving it away keeps
            // the next Save from overwriting it.
            string aside = _path + ".damaged";
            File.Move(_path, aside, overwrite: true);
            Log.Warning($"The preferences were damaged and have been set aside as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be read: {e.Message}");
        }

        return null;
    }
}
