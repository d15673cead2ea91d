/*
 * Checks the YAML rows of one table against its schema and collects them as JSON. Add converts
 * each cell to its column's type through Column and Cell, then checks the key, and appends the row
 * only when all of that has passed. A fault throws an error that carries its place in the source,
 * and leaves Rows as it was.
 */
using System.Reflection;
using Gleamdash.Game.Data;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Json;

namespace Gleamdash.ContentBuilder;

/// <summary>The rows of one table as they are gathered. The game reads tables leniently, so slips have to be caught here.</summary>
internal sealed class TableDraft(TableSchema schema)
{
    /// <summary>
    /// The place where each key was first seen, so that a duplicate's error can point to the
    /// earlier row.
    /// </summary>
    private readonly Dictionary<string, string> _keyLocations = [];

    public JsonArray Rows { get; } = [];

    private string ColumnNames => string.Join(", ", schema.Columns.Select(column => column.Name));

    public void Add(YamlValue row)
    {
        var cells = new JsonObject();
        foreach (var (name, value) in row.Entries) cells[name] = Cell(Column(name, value), value);

        string key = cells[schema.Key.Name].Text;
        if (key.Length == 0) throw row.Error($"a row of {schema.Name} needs its '{schema.Key.Name}'");
        // The last check before the row is added: a row refused earlier does not claim its key.
        if (!_keyLocations.TryAdd(key, row.Location)) throw row.Error($"{schema.Name} already has '{key}', in {_keyLocations[key]}");
        Rows.Add(cells);
    }

    private static JsonNode Cell(FieldInfo column, YamlValue value)
    {
        // Only int and float columns are parsed, so 1.5 in an int column is an error. Columns of
        // other types keep their text unchecked.
        if (column.FieldType == typeof(int))
            return int.TryParse(value.Text, out int whole) ? whole : throw value.Error($"'{column.Name}' must be a whole number");
        if (column.FieldType == typeof(float))
            return float.TryParse(value.Text, out float real) ? real : throw value.Error($"'{column.Name}' must be a number");
        return value.Text;
    }

    private FieldInfo Column(string name, YamlValue value) => schema.Columns.FirstOrDefault(column => column.Name == name)
        ?? throw value.Error($"{schema.Name} has no column '{name}'; it has {ColumnNames}");
}
