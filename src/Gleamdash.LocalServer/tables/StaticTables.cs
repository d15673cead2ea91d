using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gleamdash.LocalServer;

/// <summary>The versioned tables that the server hands to the client, and plays by itself.</summary>
public sealed class StaticTables
{
    private volatile Table[] _tables;

    internal StaticTables(JsonElement document) =>
        _tables = [.. document.EnumerateObject().Select(member => new Table(member.Name, member.Value))];

    internal IReadOnlyList<Table> All => _tables;

    /// <summary>The stage number that stands for "every stage of this step is cleared".</summary>
    internal int ClearMarker => Setting("stage_clear_marking", 99999);

    /// <summary>Changes a table's rows in memory and raises its version, so that the next login downloads it.</summary>
    public void Edit(string name, Action<JsonArray> editRows)
    {
        var old = Array.Find(_tables, table => table.Name == name);
        var rows = old == null ? [] : JsonNode.Parse(old.Member.GetProperty("data").GetRawText())!.AsArray();
        editRows(rows);
        var member = new JsonObject { ["version"] = unchecked(Row.ToNumber(old?.Version ?? "") + 1), ["data"] = rows };
        _tables = [.. _tables.Where(table => table != old), new Table(name, JsonElement.Parse(member.ToJsonString()))];
    }

    /// <summary>Sets one system value; see <see cref="Edit"/>.</summary>
    public void SetSystemValue(string key, string value) => Edit("systems", rows =>
    {
        rows.RemoveAll(row => row?["key"]?.ToString() == key);
        rows.Add((JsonNode)new JsonObject { ["key"] = key, ["value"] = value });
    });

    internal IEnumerable<Row> Rows(string name) => Array.Find(_tables, table => table.Name == name)?.Rows ?? [];

    /// <summary>Of two rows with one id the later counts, as on the client.</summary>
    internal Row? Find(string name, int id) => Rows(name).LastOrDefault(row => row.Number("id") == id);

    internal string Setting(string key, string fallback = "") =>
        Rows("systems").LastOrDefault(row => row.Text("key") == key)?.Text("value") ?? fallback;

    internal int Setting(string key, int fallback) => Setting(key) is { Length: > 0 } text ? Row.ToNumber(text) : fallback;
}
