using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

/// <summary>
/// A name that another user chose is printed so that a terminal obeys none of it and shows it as it is: no control character, and
/// no format character, which turns what follows around (U+202E), hides itself or joins letters.
/// </summary>
public sealed class PrintableTests
{
    public static TheoryData<string, string> Names => new()
    {
        { "saves/\u001b[2Jold", @"saves/\x1B[2Jold" },
        { "a\nb\u009bc", @"a\x0Ab\x9Bc" },
        { "invoice\u202Efdp.exe", @"invoice\u202Efdp.exe" },
        { "a\u200Bb\u2066c\uFEFF\u00AD", @"a\u200Bb\u2066c\uFEFF\u00AD" },
        { "tag\U000E0041s", @"tag\U000E0041s" },
        { "lone\uD800", @"lone\uD800" },
        { "Hallå 한 🙂", "Hallå 한 🙂" },
    };

    [Theory]
    [MemberData(nameof(Names), DisableDiscoveryEnumeration = true)]
    public void ControlAndFormatCharactersArePrintedAsTheirCodes(string name, string printed)
    {
        Assert.Equal(printed, Printable.Path(name));
        Assert.Equal(printed.Replace(@"\x0A", "\n"), Printable.Text(name));
    }
}
