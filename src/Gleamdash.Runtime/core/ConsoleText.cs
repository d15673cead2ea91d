using System.Text.RegularExpressions;

namespace Gleamdash.Runtime;

/// <summary>Log messages may carry the labels' rich-text tags, which a terminal would print as they stand.</summary>
public static partial class ConsoleText
{
    [GeneratedRegex(@"</?(?:color|b|i|size|u|s|sup|sub)(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Markup();

    public static string Plain(string text) => text.Contains('<') ? Markup().Replace(text, "") : text;
}
