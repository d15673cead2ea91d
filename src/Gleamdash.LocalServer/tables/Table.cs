using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>One member of the tables document: {"version": n, "data": [rows]}.</summary>
internal sealed record Table(string Name, JsonElement Member)
{
    public string Version => new Row(Member).Text("version");

    public IEnumerable<Row> Rows => Member.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Array
        ? data.EnumerateArray().Select(row => new Row(row))
        : [];
}
