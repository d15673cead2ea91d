/*
 * Checks the small rules that turn a catalogue's text into versions, enums, markets, lists and
 * cache hashes, then which addresses may be opened and where a web page's frame lies. These are
 * plain functions of their arguments, so no driver is started and the cases are independent of one
 * another.
 */
using Gleamdash.Runtime.Json;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Notices;

namespace Gleamdash.Tests.Game.Notices;

/// <summary>How the catalogue's texts read, where a wrong rule shows or hides a notice.</summary>
public class NoticeReadingTests
{
    /// <summary>
    /// Each part weighs a thousand times the next, so 1.2.3 is 1,002,003. Anything but three parts
    /// gives 0, an unreadable part counts as 0, and 1000.0.0 is capped at the value of "max".
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData(" 1.2.3\n", 1002003)]
    [InlineData("2.10", 0)]
    [InlineData("1.2.3.4", 0)]
    [InlineData("1.x.3", 1000003)]
    [InlineData("MIN", 0)]
    [InlineData("max", 999999999)]
    [InlineData("1000.0.0", 999999999)]
    [InlineData("", 0)]
    public void VersionsAreThreeNumberedPartsCapped(string text, long value) => Assert.Equal(value, NoticeReading.Version(text));

    [Fact]
    public void EnumsNeedTheirExactNameOrNumberButMarketsAreUpperCased()
    {
        Assert.Equal([KIVOVK.EMarket.GOOGLE, KIVOVK.EMarket.ALL], NoticeReading.Markets("google, all").Order());
        Assert.Equal(EViewType.UNKNOWN, NoticeReading.Enum<EViewType>("image"));
        Assert.Equal(EViewType.IMAGE, NoticeReading.Enum<EViewType>(" IMAGE"));
        Assert.Equal(EViewType.IMAGE, NoticeReading.Enum<EViewType>("2"));
        // .NET's own enum parsing accepts comma-separated names and combines them; here such a
        // list must be unknown.
        Assert.Equal(EAction.UNKNOWN, NoticeReading.Enum<EAction>("OPEN_URL,NONE"));
    }

    /// <summary>A notice that names no markets is for none of them, not for an unknown one.</summary>
    [Theory]
    [InlineData("{\"id\": 1}", "")]
    [InlineData("{\"id\": 1, \"markets\": \"\"}", "UNKNOWN")]
    [InlineData("{\"id\": 1, \"markets\": \"all,apple\"}", "APPLE,ALL")]
    public void ANoticeWithoutMarketsHasTheEmptySet(string row, string markets) =>
        Assert.Equal(markets, string.Join(",", new PublicNotificationData(JsonNode.Parse(row)!).markets.Order()));

    [Fact]
    public void AListThatEndsInACommaAlsoNamesTheEmptyEntry() =>
        Assert.Equal(["", "gold", "silver"], NoticeReading.List("Gold, silver,").Order());

    /// <summary>
    /// The hash names the picture index in the cache folder, so a changed value would lose the
    /// index. String.GetHashCode would not do, since it differs from one process to the next.
    /// </summary>
    [Theory]
    [InlineData("PUBLIC_NOTIFICATION_IMAGE_DATA_PATH", 1166685420)]
    [InlineData("abc", 1099313834)]
    public void TheCacheHashIsTheServicesOwnAndStable(string text, int hash) => Assert.Equal(hash, NoticeReading.Hash(text));

    [Theory]
    [InlineData("http://gleamdash.localhost/fair.html", true)]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("market://details?id=com.gleamdash.lanterns", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("C:\\Windows\\System32\\calc.exe", false)]
    [InlineData("\\\\server\\share\\run.exe", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("fair.html", false)]
    [InlineData("http://gleamdash.localhost/a b", false)]
    [InlineData("http://gleamdash.localhost/\n--new-window", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteAddressesThatAreNoFileAreOpened(string url, bool openable) => Assert.Equal(openable, ExternalUrl.IsOpenable(url));

    [Fact]
    public void TheWebPageFrameFollowsTheFourMarkersFromTheTopLeft() =>
        Assert.Equal((200, 80, 1500, 900), PopupPublicNotification.WebFrame(new(950, 1000), new(950, 100), new(200, 550), new(1700, 550), 1080));
}
