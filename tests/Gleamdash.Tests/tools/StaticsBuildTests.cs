/*
 * Runs the table, text and story steps over a temporary repository and checks the statics they
 * write. The constructor lays down a small source that builds without errors, and each test adds
 * to it or overwrites parts of it before building. Document insists on a build without errors and
 * returns the served JSON, while the test of slips looks at the errors of Build itself. xUnit
 * makes a new instance for each test case, so each has its own folder, which Dispose deletes.
 */
using Gleamdash.ContentBuilder;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Tools;

public sealed class StaticsBuildTests : IDisposable
{
    private readonly BuildFolders _folders = new(Directory.CreateTempSubdirectory("gleamdash-").FullName);

    public StaticsBuildTests()
    {
        Write("config/statics.yaml", "passPhrase: abc");
        Write("tables/systems/host.yaml", "- {key: cdn_service_url, value: \"http://files\"}");
        // An empty text passes, as zh_trad does here, whereas a language left out is an error.
        Write("texts/a.yaml", "HELLO: {en: \"Hi, {0}\", ja: やあ, ko: 안녕, zh_trad: \"\"}");
    }

    public void Dispose() => Directory.Delete(_folders.Repository, recursive: true);

    [Fact]
    public void WrittenAndAddedRowsReachTheServerAndTheBuiltInCopyAlike()
    {
        Write("tables/story.yaml", "- {id: 9, name: 007}");

        var document = Document();

        // Written rows come before added ones, whatever their ids. The unquoted 007 keeps its
        // zeros because the column holds text, and a column that a row leaves out reads as empty.
        Assert.Equal(
            [(9, "007", ""), (1, "", StoryStep.Encoded)],
            document["story"]["data"].Elements.Select(row => (row["id"].AsInt, row["name"].Text, row["data_code"].Text)));
        // The built-in copy is encrypted with the passPhrase of config/statics.yaml, the built-in
        // texts further down with the app name.
        Assert.Equal(document.ToString(), AES.Instance.Decrypt(Read("data/Statics/Statics.txt"), "abc"));

        // The address starts with cdn_service_url, so swapping that for the output folder gives
        // the path of the served file.
        string served = Read(document["locale"]["data"]["en"].Text.Replace("http://files", "server/files"));
        Assert.Equal("Hi, {0}", JsonNode.Parse(served)!["HELLO"].Text);
        Assert.Equal(served, AES.Instance.Decrypt(Read("data/Statics/en.txt"), KIVCommon.AppName));
    }

    [Fact]
    public void OnlyWhatChangedGetsANewVersionOrAddress()
    {
        var before = Document();
        Write("tables/item.yaml", "- {id: 1}");
        // Only the English text differs, so locale gets a new version while the other languages
        // keep their addresses.
        Write("texts/a.yaml", "HELLO: {en: Hello, ja: やあ, ko: 안녕, zh_trad: \"\"}");

        var after = Document();

        Assert.Equal(["item", "locale"], Changed(before, after, member => member["version"].Text));
        Assert.Equal(["en"], Changed(before["locale"]["data"], after["locale"]["data"], address => address.Text));
    }

    /// <summary>
    /// A repeated key is reported where it comes second, and the reason names the first place. The
    /// unquoted comma in "Bye, friend" ends the value in a YAML flow mapping, hence the call for
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("tables/item.yaml", "- {id: 1}\n- id: 2\n  prize: 3", 3, "no column 'prize'")]
    [InlineData("tables/item/a.yaml", "- {id: 1}\n- {id: 2, value: many}", 2, "whole number")]
    [InlineData("tables/item.yaml", "- {id: 1}\n- {value: 2}", 2, "needs its 'id'")]
    [InlineData("tables/item.yaml", "id: 1", 1, "expected a list")]
    [InlineData("tables/items.yaml", "- {id: 1}", 1, "no table 'items'")]
    [InlineData("tables/systems/more.yaml", "\n- {key: cdn_service_url}", 2, "systems/host.yaml(1)")]
    [InlineData("texts/b.yaml", "\nHELLO: {en: a, ja: b, ko: c, zh_trad: d}", 2, "texts/a.yaml(1)")]
    [InlineData("texts/b.yaml", "BYE: {en: a, ja: b, zh_trad: d}", 1, "no ko text")]
    [InlineData("texts/b.yaml", "BYE: {en: Bye, friend, ja: b, ko: c, zh_trad: d}", 1, "needs quotes")]
    public void ASlipFailsTheBuildWithItsFileAndLine(string path, string text, int line, string reason)
    {
        Write(path, text);

        string message = Assert.Single(Build()).Message;
        Assert.StartsWith($"content/{path}({line}): ", message);
        Assert.Contains(reason, message);
    }

    /// <summary>
    /// Walks the later document, so the keys come in its order, and compares only what mark picks
    /// from each member.
    /// </summary>
    private static IEnumerable<string> Changed(JsonNode before, JsonNode after, Func<JsonNode, string> mark) =>
        after.Members.Where(member => mark(member.Value) != mark(before[member.Key])).Select(member => member.Key);

    private IReadOnlyList<BuildError> Build() => new ContentBuild(_folders, [new TableStep(), new TextStep(), new StoryStep()]).Run();

    private JsonNode Document()
    {
        Assert.Empty(Build());
        return JsonNode.Parse(Read("server/statics.json"))!;
    }

    private string Read(string output) => File.ReadAllText(Path.Combine(_folders.Output, output));

    private void Write(string path, string text)
    {
        string file = Path.Combine(_folders.Source, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private sealed class StoryStep : BuildStep
    {
        /// <summary>
        /// Quotes, a line break, YAML signs and characters beyond ASCII would show any loss in
        /// escaping or encoding.
        /// </summary>
        public const string Encoded = "1;\"港\"\n+/=~ #: 🎈";

        public override IEnumerable<string> Inputs => [];

        public override void Build(BuildContext context) =>
            context.AddRows("story", "generated", [new Story { id = 1, data_code = Encoded }]);
    }
}
