using System.Globalization;
using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>A table row, read as the client reads it: a missing or unreadable column is empty, or 0.</summary>
internal sealed class Row(JsonElement columns)
{
    public static int ToNumber(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out int number) ? number : 0;

    public string Text(string column) =>
        columns.ValueKind == JsonValueKind.Object && columns.TryGetProperty(column, out var value) ? value.ToString() : "";

    public int Number(string column) => ToNumber(Text(column));

    /// <summary>Whether a time lies between two date columns, ends included. Dates carry no zone and count as UTC.</summary>
    public bool Spans(DateTimeOffset time, string startColumn, string endColumn) => Date(startColumn) <= time && time <= Date(endColumn);

    private DateTimeOffset? Date(string column) =>
        DateTimeOffset.TryParse(Text(column), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date) ? date : null;
}
