using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Gleamdash.ContentBuilder;

/// <summary>The gradients and shapes that all pictures share, so that the look changes in one place.</summary>
internal sealed partial class Palette
{
    public const string SourcePath = "art/kit/palette.svg";

    private readonly IReadOnlyList<SourceFile> _source;
    private readonly Dictionary<string, string> _markupById;

    public Palette(BuildContext context)
    {
        _source = context.Files(SourcePath);
        _markupById = _source
            .SelectMany(file => XElement.Parse(file.ReadText()).Elements().Elements())
            .ToDictionary(entry => entry.Attribute("id")!.Value, entry => entry.ToString(SaveOptions.DisableFormatting));
    }

    /// <summary>The files, and the palette that their output depends on.</summary>
    public IEnumerable<SourceFile> With(params IEnumerable<SourceFile> files) => files.Concat(_source);

    /// <summary>Reads a file; a picture gains the entries it names, on the line of its opening tag so that line numbers hold.</summary>
    public byte[] Read(SourceFile file)
    {
        byte[] bytes = PlainContent.ReadVerified(file);
        if (file.Extension != ".svg") return bytes;

        string svg = Encoding.UTF8.GetString(bytes);
        var defined = Definition().Matches(svg).Select(match => match.Groups[1].Value).ToHashSet();
        var borrowed = new StringBuilder();
        Borrow(svg);
        if (borrowed.Length == 0) return bytes;

        int openingEnd = svg.IndexOf('>', svg.IndexOf("<svg", StringComparison.Ordinal)) + 1;
        return Encoding.UTF8.GetBytes(svg.Insert(openingEnd, $"<defs>{borrowed}</defs>"));

        void Borrow(string markup)
        {
            foreach (Match use in Reference().Matches(markup))
            {
                string id = use.Groups[1].Value;
                if (!defined.Add(id)) continue;
                string entry = _markupById.GetValueOrDefault(id)
                    ?? throw file.Error(markup.AsSpan(0, use.Index).Count('\n') + 1, $"'#{id}' is neither defined here nor in the palette");
                borrowed.Append(entry);
                Borrow(entry);
            }
        }
    }

    [GeneratedRegex("""\sid=["']([^"']+)""")]
    private static partial Regex Definition();

    [GeneratedRegex("""(?:url\(|href=["'])#([\w.-]+)""")]
    private static partial Regex Reference();
}
