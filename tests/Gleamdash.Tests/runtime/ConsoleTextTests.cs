/*
 * Checks that ConsoleText.Plain drops the color, b and size tags from a message but leaves a lone
 * less-than sign and an unknown tag as they stand.
 */
using Gleamdash.Runtime;

namespace Gleamdash.Tests.Runtime;

public class ConsoleTextTests
{
    [Theory]
    [InlineData("<color=#5588ff>download bytes: a : 12</color>", "download bytes: a : 12")]
    [InlineData("<b>Bold</b> and <size=20>big</size>", "Bold and big")]
    [InlineData("1 < 2 and <unknown> stays", "1 < 2 and <unknown> stays")]
    public void TheConsoleGetsTheTextWithoutItsMarkup(string message, string printed) => Assert.Equal(printed, ConsoleText.Plain(message));
}
