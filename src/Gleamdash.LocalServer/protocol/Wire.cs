/*
 * Builds the JSON nodes of answers: Record passes each value through Text, and List leaves each
 * item's form to the caller's function.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Gleamdash.LocalServer;

/// <summary>How values look in an answer: every field of a record is a text.</summary>
internal static class Wire
{
    public static JsonObject Record(params ReadOnlySpan<(string Name, object? Value)> fields)
    {
        var record = new JsonObject();
        foreach (var (name, value) in fields) record[name] = Text(value);
        return record;
    }

    public static JsonArray List<T>(IEnumerable<T> items, Func<T, JsonNode> record) => new([.. items.Select(record)]);

    /// <summary>
    /// Without its own case, true would become "True". Null becomes an empty text, and 1.5 stays
    /// "1.5" under any culture.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        bool flag => flag ? "1" : "0",
        DateTimeOffset time => ServiceCalendar.WallClock(time),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
