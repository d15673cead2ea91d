/*
 * Checks the ways records are filled and written: JSON bound by field name, tab-separated lines,
 * settings with defaults, and entities that parse themselves. The small classes at the end give
 * each path the kinds of field it treats differently. Most rows start with values other than the
 * type's default, so that a reset, a skip and a kept value can be told apart.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Game.Foundation;

public class RecordTests
{
    [IsolatedFact]
    public void BindingResetsAbsentMembersAndSkipsOtherKinds()
    {
        Driver.Start();
        var row = new Row();

        // Without a node, decoding answers false and leaves the row untouched.
        Assert.False(default(JsonNode).DecodeTo(row));
        Assert.Equal("x", row.text);
        Assert.True(JsonNode.Parse("""{"count": "7", "wide": 1, "LIMIT": 1, "user_data": {"tz_offset": "9"}}""").DecodeTo(row));
        // The text "7" becomes a number, and the absent text and flag are reset. The double stays
        // 2.5 although the JSON has 1, and the constant is passed over.
        Assert.Equal((7, "", false, 2.5, "9"), (row.count, row.text, row.flag, row.wide, row.user_data?.tz_offset));

        JsonNode.Parse("""{"user_data": {}}""").DecodeTo(row);
        // An empty inner object does not reset the members of the one already there.
        Assert.Equal("9", row.user_data?.tz_offset);
    }

    [Fact]
    public void OnlyOneOfTheEncodersWritesDoubles()
    {
        var row = new Row { text = null };
        // A null text is written as an empty one, while the null user_data is left out.
        Assert.Equal("""{"count":5,"text":"","flag":true,"wide":2.5}""", Without(row.EncodeToJsonClass(), nameof(Row.LIMIT)));
        Assert.Equal("""{"count":5,"text":"","flag":true}""", Without(JsonParseObject.EncodeToJsonClass(row), nameof(Row.LIMIT)));
    }

    [Fact]
    public void TabLinesKeepDeclarationOrderAndReadBack()
    {
        var lines = new Line { id = 1, name = "x", scale = 0.5f, on = true }.ToStringTab();
        var read = new Line();
        JsonParseObject.ParseFromTsv(lines.Split('\n'), read);

        Assert.Equal("id\tname\tscale\ton\t\n1\tx\t0.5\tTrue\t\n", lines);
        Assert.Equal(lines, read.ToStringTab());
        // A row with fewer cells than the header is an error.
        Assert.Throws<FormatException>(() => JsonParseObject.ParseFromTsv([lines.Split('\n')[0], "1"], read));
    }

    [Fact]
    public void OnlyAnAbsentSettingGivesTheDefault()
    {
        var table = new Dictionary<string, Systems> { ["bad"] = new() { value = "abc" }, ["blank"] = new() };
        // A present but unreadable number gives 0, not the default 9.
        Assert.Equal((9, 0, ""), (table.Get("absent", 9), table.Get("bad", 9), table.Get("blank", "default")));
    }

    [Fact]
    public void AnEntityKeepsAbsentValuesAndAppendsToItsCollections()
    {
        var entity = new Entity(JsonNode.Parse("""
            {"big": -2.9, "ids": [2, "3"], "names": {"a": "b"}, "inner": {"id": 4}}
            """)!);

        // -2.9 is cut towards zero.
        Assert.Equal((5, -2L, 4), (entity.kept, entity.big, entity.inner?.id));
        Assert.Equal([1, 2, 3], entity.ids);
        Assert.Equal("b", entity.names["a"]);
        // Unlike the number, an absent array becomes null despite its initialiser.
        Assert.Null(entity.tags);
    }

    private static string Without(JsonObject json, string key)
    {
        // Both encoders write the constant too; removing it must succeed, so this checks that it
        // was there.
        Assert.True(json.Remove(key));
        return json.ToString();
    }

    public sealed class Row
    {
        public const int LIMIT = 3;
        public int count = 5;
        public string? text = "x";
        public bool flag = true;
        public double wide = 2.5;
        public UserData? user_data;
    }

    public class Keyed
    {
        public int id;
    }

    public sealed class Line : Keyed
    {
        public string name = "";
        public float scale;
        public bool on;
    }

    public sealed class Entity : BaseEntity
    {
        public int kept = 5;
        public long big;
        public string[]? tags = [];
        public List<int> ids = [1];
        public Dictionary<string, string> names = [];
        public Inner? inner;

        /// <summary>
        /// Field initialisers run before this body, so Parse finds the defaults and appends 2 and 3
        /// to the existing 1.
        /// </summary>
        public Entity(JsonNode json) => Parse(json);
    }

    public sealed class Inner : BaseEntity
    {
        public int id;

        public Inner(JsonNode json) => Parse(json);
    }
}
