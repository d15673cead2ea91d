using Gleamdash.Game.Data;
using Gleamdash.Runtime.Json;

namespace Gleamdash.ContentBuilder;

/// <summary>Lets a step add rows to the static tables, beside those written by hand in content/tables/.</summary>
public static class TableRows
{
    /// <summary>Under artifacts/content/, laid out like content/tables/.</summary>
    internal const string Folder = "rows";

    /// <summary>Adds rows of the table's own row class. The step's order must be below <see cref="TableStep.LastOrder"/>.</summary>
    /// <param name="topic">Tells this step's rows from those of other steps.</param>
    public static void AddRows(this BuildContext context, string table, string topic, IEnumerable<object> rows)
    {
        var columns = TableSchema.All[table].Columns;
        var lines = rows.Select(row =>
        {
            var cells = new JsonObject();
            foreach (var column in columns) cells[column.Name] = column.GetValue(row)?.ToString();
            return $"- {cells}\n";
        });
        context.Write($"{Folder}/{table}/{topic}.yaml", string.Concat(lines));
    }

    internal static IEnumerable<SourceFile> AddedFiles(BuildContext context) =>
        Fingerprint.FilesAt(context.BuiltPath(Folder))
            .Select(path => new SourceFile(path, BuildFolders.Relative(context.Folders.Source, path)));
}
