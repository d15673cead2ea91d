using System.Reflection;

namespace Gleamdash.Game.Data;

/// <summary>The shape of a table, read from its field in <see cref="KIVServerStatic"/>. The builder checks rows by it.</summary>
public sealed class TableSchema
{
    private readonly FieldInfo _table;
    private readonly Type _rowType;

    private TableSchema(FieldInfo table)
    {
        _table = table;
        _rowType = table.FieldType.GenericTypeArguments[1];
        Columns = [.. DeclaredFields(_rowType)];
    }

    public static IReadOnlyDictionary<string, TableSchema> All { get; } = DeclaredFields(typeof(KIVServerStatic))
        .Where(table => table.FieldType.IsAssignableTo(typeof(IDictionary)))
        .ToDictionary(table => table.Name, table => new TableSchema(table));

    public string Name => _table.Name;

    /// <summary>The row's public fields in order.</summary>
    public IReadOnlyList<FieldInfo> Columns { get; }

    public FieldInfo Key => Columns[0];

    /// <summary>Replaces the table's rows. Of two rows with one key the later wins, in the place of the earlier.</summary>
    internal void Refill(KIVServerStatic store, JsonArray rows)
    {
        var table = (IDictionary)_table.GetValue(store)!;
        table.Clear();
        foreach (var element in rows.Elements)
        {
            var row = RecordBinder.Create(_rowType, element);
            if (element is JsonObject || Key.FieldType == typeof(int)) table[Key.GetValue(row)!] = row;
        }
    }

    private static IEnumerable<FieldInfo> DeclaredFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(field => field.MetadataToken);
}
