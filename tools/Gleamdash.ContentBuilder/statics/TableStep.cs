using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Json;

namespace Gleamdash.ContentBuilder;

/// <summary>Joins content/tables/ and other steps' rows into the statics document: the server's and the built-in copy.</summary>
internal sealed class TableStep : BuildStep
{
    /// <summary>After every step that adds rows.</summary>
    public const int LastOrder = 100;

    private const string Folder = "tables";
    private const string SettingsFile = $"config/{StaticsSettings.ResourcePath}.yaml";
    private const string FileHostKey = "cdn_service_url";

    public override IEnumerable<string> Inputs => [Folder, SettingsFile];

    public override IEnumerable<string> BuiltInputs => [TableRows.Folder, TextStep.ServedFolder];

    public override int Order => LastOrder;

    public override void Build(BuildContext context)
    {
        var tables = TableSchema.All.ToDictionary(table => table.Key, table => new TableDraft(table.Value));
        Gather(context, tables, context.Files(Folder), Path.Combine(context.Folders.Source, Folder));
        Gather(context, tables, TableRows.AddedFiles(context), context.BuiltPath(TableRows.Folder));

        // Empty tables go in too, so that a client holding rows that have since been removed drops them.
        var document = new JsonObject();
        foreach (var (name, table) in tables) document[name] = Versioned(table.Rows);
        document[KIVServerStatic.LocaleMember] = Versioned(TextAddresses(context, tables[nameof(Statics.systems)].Rows));

        string json = document.ToString();
        context.Write("server/statics.json", json);
        context.Write($"{TextAsset.Folder}/{KIVServerStatic.BuiltInPath}.txt", AES.Instance.Encrypt(json, PassPhrase(context)));
    }

    /// <summary>A file's table is the first name on its path below the root: item.yaml and item/potions.yaml both hold items.</summary>
    private static void Gather(BuildContext context, Dictionary<string, TableDraft> tables, IEnumerable<SourceFile> files, string root)
    {
        foreach (var group in files.GroupBy(file => BuildFolders.Relative(root, file.FullPath).Split('/', '.')[0]))
        {
            if (tables.TryGetValue(group.Key, out TableDraft? table)) context.ForEachYaml(group, file => file.Items, table.Add);
            else context.Error(group.First(), 1, $"there is no table '{group.Key}'");
        }
    }

    /// <summary>A version is a digest of the data, so nobody has to remember to raise one. It is never 0, which means "none".</summary>
    private static JsonObject Versioned(JsonNode data) =>
        new() { ["version"] = Convert.ToInt32(MD5.Encrypt(data.ToString())[..7], 16) + 1, ["data"] = data };

    private static JsonObject TextAddresses(BuildContext context, JsonArray systems)
    {
        string host = systems.Elements.FirstOrDefault(row => row["key"].Text == FileHostKey)?["value"].Text
            ?? throw new BuildError($"content/{Folder}/systems", 1, $"the text tables' address needs the system value '{FileHostKey}'");
        var addresses = new JsonObject();
        foreach (string name in Fingerprint.FilesAt(context.BuiltPath(TextStep.ServedFolder)).Select(path => Path.GetFileName(path)))
            addresses[name[..name.LastIndexOf('_')]] = $"{host}/locale/{name}";
        return addresses;
    }

    private static string PassPhrase(BuildContext context) =>
        context.Files(SettingsFile).FirstOrDefault()?.ReadYaml().As<StaticsSettings>().PassPhrase is { Length: > 0 } phrase
            ? phrase
            : throw new BuildError($"content/{SettingsFile}", 1, "passPhrase is missing");
}
