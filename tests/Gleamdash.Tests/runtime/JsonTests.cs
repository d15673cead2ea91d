/*
 * Pins down the JSON tree and its two written forms, text and binary. Reading text is forgiving
 * about types and absent members, while broken text gives null; damaged binary throws instead.
 */
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Runtime;

public class JsonTests
{
    [Fact]
    public void ReadsLeniently()
    {
        var root = JsonNode.Parse("""{"n": "7", "f": 4.5, "zero": "0", "off": "False", "nothing": null, "list": [1,],}""")!;

        // A quoted number converts, but 4.5 read as an integer gives 0, not 4.
        Assert.Equal((7, 0, 4.5), (root["n"].AsInt, root["f"].AsInt, root["f"].AsDouble));
        // The text "0" counts as true, while "False" is false whatever its case.
        Assert.Equal((true, false, false), (root["zero"].AsBool, root["off"].AsBool, root["absent"].AsBool));
        Assert.Equal(("null", ""), (root["nothing"].Text, root["absent"]["deeper"][3].Text));
        Assert.Empty(root["absent"].AsArray!);
        Assert.Null(root["n"].AsArray);
        Assert.False(root.ContainsKey("absent"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":")]
    [InlineData("{} {}")]
    [InlineData("\"\\ud800\"")]
    public void BrokenTextGivesNoTree(string text) => Assert.Null(JsonNode.Parse(text));

    [Fact]
    public void WritesMembersInTheOrderTheyWereFirstAdded()
    {
        var root = new JsonObject { ["z"] = 1, ["gone"] = 2, ["a"] = "한\"글" };
        root.Remove("gone");
        root["m"] = new JsonArray { true, 0.1f, null };
        // Setting an existing member keeps its place, so z stays first.
        root["z"] = 9L;

        Assert.Equal("""{"z":9,"a":"한\"글","m":[true,0.1,null]}""", root.ToString());
    }

    /// <summary>
    /// "007" stays text because a number would come back as 7.
    /// </summary>
    [Theory]
    [InlineData("12", 4)]
    [InlineData("0.5", 7)]
    [InlineData("1798305697123.45", 5)]
    [InlineData("true", 6)]
    [InlineData("007", 3)]
    [InlineData("", 3)]
    public void BinaryFormTakesTheFirstTagThatKeepsTheText(string text, byte tag)
    {
        byte[] bytes = JsonBinary.Write(new JsonObject { ["k"] = new JsonArray { text } });

        // Object, count 1, key length 1, the key, array, count 1: twelve bytes, then the tag under
        // test.
        Assert.Equal([2, 1, 0, 0, 0, 1, (byte)'k', 1, 1, 0, 0, 0, tag], bytes[..13]);
        Assert.Equal(text, JsonBinary.Read([.. bytes, 99])["k"][0].Text);
    }

    /// <summary>
    /// The last case nests 100,000 one-item arrays, which must be refused before recursion
    /// overflows the stack.
    /// </summary>
    [Theory]
    [InlineData("09", 1)]
    [InlineData("01FFFFFF7F", 1)]
    [InlineData("03FFFFFFFF07", 1)]
    [InlineData("0401", 1)]
    [InlineData("0101000000", 100_000)]
    public void DamagedBinaryFormIsRefused(string hex, int repeats) =>
        Assert.Throws<InvalidDataException>(() => JsonBinary.Read(Convert.FromHexString(string.Concat(Enumerable.Repeat(hex, repeats)))));
}
