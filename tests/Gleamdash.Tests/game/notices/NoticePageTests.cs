/*
 * Compares the text names used in the fair page's markup with the entries of each language block
 * in its source, so that a text left untranslated is found without a browser.
 */
using System.Text.RegularExpressions;

namespace Gleamdash.Tests.Game.Notices;

/// <summary>The notices' own pages, which put each language's texts in place of the English ones as they load.</summary>
public partial class NoticePageTests
{
    [Fact]
    public void EveryTextOfTheFairPageIsWrittenInEachLanguage()
    {
        string page = File.ReadAllText(Path.Combine(Artifacts.Repository, "content", "server", "files", "public_notices", "fair.html"));
        string[] names = [.. TextName().Matches(page).Select(match => match.Groups[1].Value)];
        var languages = LanguageBlock().Matches(page).ToDictionary(
            block => block.Groups[1].Value, block => EntryName().Matches(block.Groups[2].Value).Select(entry => entry.Groups[1].Value).ToHashSet());

        Assert.Equal(["ja", "ko", "zh-Hant"], languages.Keys.Order());
        // The entries pass through a set but the names do not, so a name used twice in the markup
        // fails here too.
        Assert.All(languages, language => Assert.Equal(names.Order(), language.Value.Order()));
    }

    [GeneratedRegex("data-text=\"(\\w+)\"")]
    private static partial Regex TextName();

    /// <summary>
    /// Relies on the page's layout: a language opens at four spaces and ends at a closing brace
    /// with the same indent and a comma.
    /// </summary>
    [GeneratedRegex("^    '?([\\w-]+)'?: \\{\\n(.*?)^    \\},", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex LanguageBlock();

    [GeneratedRegex("^      (\\w+): '", RegexOptions.Multiline)]
    private static partial Regex EntryName();
}
