using System.Text.RegularExpressions;

namespace Gleamdash.Dev;

/// <summary>Looks up the text keys that the game's code spells out, since a missing one only shows when its screen does.</summary>
internal sealed partial class CodeTextCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        string sources = Path.Combine(Artifacts.Repository, "src", "Gleamdash.Game");
        foreach (string file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            foreach (Group key in Lookup().Matches(code).Select(match => match.Groups["key"]).Where(key => !TextCatalog.Has(key.Value)))
            {
                int line = code.AsSpan(0, key.Index).Count('\n') + 1;
                report.Add($"{Path.GetRelativePath(Artifacts.Repository, file)}({line})", $"missing text '{key.Value}'");
            }
        }
    }

    [GeneratedRegex("""
        "(?<key>\w+)"\.Locale\w*\(
        """)]
    private static partial Regex Lookup();
}
