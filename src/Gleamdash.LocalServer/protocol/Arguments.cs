using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>The parameters of one call. A typed read of a missing or malformed one refuses the call.</summary>
public sealed class Arguments
{
    private readonly Dictionary<string, string> _values = [];

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Of a repeated name the last value counts: a login sends "device_id" twice, empty first.</summary>
    internal static Arguments FromQuery(string query)
    {
        var args = new Arguments();
        foreach (string pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] sides = pair.Split('=', 2);
            args._values[WebUtility.UrlDecode(sides[0])] = sides.Length == 2 ? WebUtility.UrlDecode(sides[1]) : "";
        }

        return args;
    }

    internal static Arguments FromObject(JsonElement members)
    {
        var args = new Arguments();
        foreach (var member in members.EnumerateObject()) args._values[member.Name] = member.Value.ToString();
        return args;
    }

    internal bool Has(string name) => Optional(name).Length > 0;

    internal string Optional(string name) => _values.GetValueOrDefault(name, "");

    internal string Text(string name) => Has(name) ? _values[name] : throw Refusal.BadRequest($"\"{name}\" is missing.");

    internal string[] List(string name) => Optional(name).Split(',', StringSplitOptions.RemoveEmptyEntries);

    internal bool Flag(string name) => bool.TryParse(Text(name), out bool flag) ? flag : throw Malformed(name);

    /// <summary>A whole number from 0 to <paramref name="max"/>.</summary>
    internal int Number(string name, int max = int.MaxValue) => (int)Long(name, max);

    internal long Long(string name, long max = long.MaxValue)
    {
        if (!long.TryParse(Text(name), NumberStyles.None, CultureInfo.InvariantCulture, out long number)) throw Malformed(name);
        return number <= max ? number : throw Refusal.BadRequest($"\"{name}\" is above the server's limit of {max}.");
    }

    /// <summary>A text of at most <paramref name="maxBytes"/> bytes as the server stores it, empty when missing.</summary>
    internal string Bounded(string name, int maxBytes) => Within(name, Optional(name), maxBytes);

    /// <summary>A text that must be there, of at most <paramref name="maxBytes"/> bytes as stored.</summary>
    internal string BoundedText(string name, int maxBytes) => Within(name, Text(name), maxBytes);

    /// <summary>A list of at most <paramref name="maxCount"/> entries, each of at most <paramref name="maxBytes"/> bytes as stored.</summary>
    internal string[] BoundedList(string name, int maxCount, int maxBytes)
    {
        // Split no further than the bound: the rest would only be refused.
        string[] list = Optional(name).Split(',', maxCount + 1, StringSplitOptions.RemoveEmptyEntries);
        if (list.Length > maxCount) throw Refusal.BadRequest($"\"{name}\" holds more than {maxCount} entries.");
        foreach (string entry in list) Within(name, entry, maxBytes);
        return list;
    }

    /// <summary>The characters of every value together.</summary>
    internal int Length => _values.Sum(pair => pair.Key.Length + pair.Value.Length);

    internal static string Within(string name, string text, int maxBytes) =>
        StoredJson.Fits(text, maxBytes) ? text : throw Refusal.BadRequest($"\"{name}\" is longer than {maxBytes} bytes.");

    /// <summary>A parameter holding a flat JSON object.</summary>
    internal Arguments Object(string name) => Json(name, FromObject);

    /// <summary>Reads a parameter that holds JSON. Whatever <paramref name="read"/> stumbles over refuses the call.</summary>
    internal T Json<T>(string name, Func<JsonElement, T> read)
    {
        try
        {
            using var document = JsonDocument.Parse(Text(name));
            return read(document.RootElement);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            throw Malformed(name);
        }
    }

    private static Refusal Malformed(string name) => Refusal.BadRequest($"\"{name}\" is malformed.");
}
