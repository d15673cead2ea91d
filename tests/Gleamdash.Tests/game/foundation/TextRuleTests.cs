/*
 * Pins down the text rules of the game through small input and output tables: language names,
 * empty texts, numbers, display widths, versions, dates, Korean particles, prices and zipping.
 * Most tests call a static helper or extension directly. Those that look up texts or read the log
 * call Driver.Start first and are marked as isolated.
 */
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class TextRuleTests
{
    /// <summary>The login names the system's language, whichever it is; only a code that no language has is unknown.</summary>
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("de", "German")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("ja_JP", "Japanese")]
    [InlineData("xx-YY", "Unknown")]
    [InlineData("", "Unknown")]
    public void TheSystemLanguageIsNamedWhateverItIs(string locale, string name) =>
        Assert.Equal(name, $"{DevicePlatform.LanguageOf(locale)}");

    /// <summary>
    /// Case is ignored but spaces are not, so "nOnE" is empty while "null " with its trailing space
    /// is a real text.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("NULL", true)]
    [InlineData("nOnE", true)]
    [InlineData("null ", false)]
    [InlineData(" ", false)]
    public void NullAndNoneCountAsEmpty(string? text, bool empty) => Assert.Equal(empty, text.IsNullOrEmpty());

    /// <summary>
    /// The two readers differ: "1,000" is 0 as an int but 1000 as a double, and 2147483648, one
    /// above the largest int, reads as 0 instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42, 42)]
    [InlineData("+7", 7, 7)]
    [InlineData("4.5", 0, 4.5)]
    [InlineData("1,000", 0, 1000)]
    [InlineData("2147483648", 0, 2147483648)]
    [InlineData("null", 0, 0)]
    public void BadNumbersReadAsZero(string text, int whole, double real) => Assert.Equal((whole, real), (text.ToInt(), text.ToDouble()));

    /// <summary>
    /// Width is counted in columns, with a Hangul syllable taking two: 7 columns hold three
    /// syllables (6), and a fourth would need 8. The "..." that is passed in isn't appended to the
    /// results.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 8, "abcdefgh")]
    [InlineData("abcdefghi", 8, "abcdefgh")]
    [InlineData("가나다라마", 7, "가나다")]
    [InlineData("none", 8, "")]
    public void NamesAreCutToADisplayWidthWithoutAMark(string name, int width, string cut) =>
        Assert.Equal(cut, name.ToShortStr(width, "..."));

    [Fact]
    public void TextsAreTidied()
    {
        // A leading underscore survives, while the others vanish and raise the letter after them;
        // a doubled one acts like a single one.
        Assert.Equal(["UserData", "_Id", "AB"], new[] { "user_data", "_id", "a__b" }.Select(name => name.ConvertClassString()));
        Assert.Equal(["100", "1,000", "1,234,567", "-100"], new[] { "100", "1000", "1234567", "-100" }.Select(CChangeIntToCash.IntToCash));
        Assert.Equal(["10", "8.1.0", ""], new[] { "OS 10", "OS 8.1.0 (build)", "OS" }.Select(text => text.ParseOSVersion()));
        Assert.Equal("Aé", "Aé😀\n".RemoveEmoji());
        Assert.Equal(("abc…", "abc.."), (KIVCommon.StringCut("abc", 3, "…"), KIVCommon.Truncate("abcdef", 0, 4)));
    }

    /// <summary>
    /// Missing parts count as zero, and a part of 1000 carries into the one before it, so 1.1000.0
    /// equals 2.0.0. A single "&gt;" also passes on equality, while "&gt;&gt;" and "&lt;&lt;" are
    /// strict. The sign "&gt;=" does not pass even for a higher version.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", ">>", "1.2.9", true)]
    [InlineData("1.2", "=", "1.2.0", true)]
    [InlineData("1.1000.0", "=", "2.0.0", true)]
    [InlineData("1.2.3", ">", "1.2.3", true)]
    [InlineData("1.2.3", ">>", "1.2.3", false)]
    [InlineData("1.2.3", "<<", "1.3", true)]
    [InlineData("1.2.3", ">=", "1.0.0", false)]
    public void VersionsCompareBySign(string current, string sign, string target, bool passes) =>
        Assert.Equal(passes, KIVCommon.CheckEnableVersionWithCheckSign(current, target, sign));

    /// <summary>
    /// A visit at 10:00 on the 5th is followed by the reset at 04:00 on the 6th, so 03:59 is too
    /// early and 04:00 counts. A visit exactly at 04:00 already belongs to the new day and waits
    /// for the next reset.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2020-03-05 10:00", "2020-03-06 03:59", false)]
    [InlineData("2020-03-05 10:00", "2020-03-06 04:00", true)]
    [InlineData("2020-03-05 03:00", "2020-03-05 04:00", true)]
    [InlineData("2020-03-05 04:00", "2020-03-05 23:00", false)]
    public void TheDailyResetIsTheFirstOneAfterTheLastVisit(string latest, string now, bool passed) =>
        Assert.Equal(passed, KIVCommon.PassedResetTime(DateTime.Parse(now), DateTime.Parse(latest), "04:00"));

    [IsolatedFact]
    public void AnUnreadableDateIsLoggedAndReadsAsTheFallback()
    {
        var driver = Driver.Start();
        var parser = new DateTimeParser();

        Assert.Equal(new DateTime(2020, 3, 5, 10, 0, 0), parser.Parse("2020-03-05 10:00:00"));
        Assert.Equal(DateTimeParser.Fallback, parser.Parse("soon"));
        Assert.True(driver.Log.Contains("\"soon\""));
    }

    /// <summary>
    /// The particle follows the word's last sound: 사과 ends in a vowel and takes 를, 코인 ends in a
    /// consonant and takes 을. A Latin word keeps the particle it was given, and an empty word gives
    /// an empty result.
    /// </summary>
    [Theory]
    [InlineData("사과", "을", "를")]
    [InlineData("코인", "를", "을")]
    [InlineData("gem", "을", "을")]
    [InlineData("", "을", "")]
    public void AParticleFitsItsWord(string word, string particle, string fitting) => Assert.Equal(fitting, KIVCommon.Josa(word, particle));

    // With no texts loaded, each particle shows as its key.
    [IsolatedTheory]
    [InlineData("가[i_ga]", "가KR_GA")]
    [InlineData("간[i_ga]", "간KR_I")]
    [InlineData("2[wa_gwa]", "2KR_WA")]
    [InlineData("1[wa_gwa]", "1KR_GWA")]
    [InlineData("[i_ga]", "KR_I")]
    [InlineData("간[ro_euro] 가[ro_euro]", "간KR_RO 가KR_RO")]
    [InlineData("가[eul_reul] 가[i_ga]", "가[eul_reul] 가KR_GA")]
    public void OneKindOfMarkerIsReplacedByItsLastOccurrence(string text, string converted)
    {
        // Digits are judged by their Korean reading, so 2 counts as ending in a vowel and 1 as
        // ending in a consonant. In the row with two equal markers, the word before the last one
        // decides for both; in the row with two kinds, the first kind stays as written.
        Driver.Start();
        Assert.Equal(converted, text.ConvertPostPosition());
    }

    [IsolatedFact]
    public void OnlyTheLookupWithArgumentsUnescapesLineBreaks()
    {
        Driver.Start();
        // The verbatim strings hold a backslash and an n, not a line break. The plain lookup
        // returns them untouched, braces included.
        Assert.Equal((@"a\n{0}", "a\n7"), (@"a\n{0}".Locale(), @"a\n{0}".Locale(7)));
        // "none" counts as empty once arguments are passed, but the plain lookup hands it back as
        // the key.
        Assert.Equal(("none", ""), ("none".Locale(), "none".Locale(7)));
    }

    /// <summary>
    /// The side of the symbol is reported separately, and the space between number and symbol is
    /// dropped. A null price gives two empty parts with the symbol counted as first.
    /// </summary>
    [Theory]
    [InlineData("¥1,200", "¥", "1,200", true)]
    [InlineData("1.99 $", "$", "1.99", false)]
    [InlineData(null, "", "", true)]
    public void APriceSplitsIntoSymbolAndNumber(string? price, string symbol, string number, bool symbolFirst)
    {
        KIVCommon.SeperatePriceString(price, out var foundSymbol, out var foundNumber, out var foundFirst);
        Assert.Equal((symbol, number, symbolFirst), (foundSymbol, foundNumber, foundFirst));
    }

    /// <summary>
    /// Bracketed calls Format from its ToString while the outer call is still at work, so a buffer
    /// shared by both calls without protection would spoil the outer text.
    /// </summary>
    [Fact]
    public void AnArgumentMayFormatWhileBeingFormatted() => Assert.Equal("a <b> c", StringHelper.Format("a {0} c", new Bracketed()));

    [Theory]
    [InlineData("")]
    [InlineData("타일 タイル")]
    public void ZippedTextComesBack(string text) => Assert.Equal(text, text.Zip().Unzip());

    private sealed class Bracketed
    {
        public override string ToString() => StringHelper.Format("<{0}>", "b");
    }
}
