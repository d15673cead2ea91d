using System.Globalization;
using System.Text.RegularExpressions;

namespace Gleamdash.Runtime.Animation;

/// <summary>Cuts a tagged text after any number of letters.</summary>
internal sealed partial class Typewriter
{
    private readonly string _text;
    private readonly List<int> _letterEnds = [];
    private readonly MatchCollection _tags;

    public Typewriter(string text)
    {
        _text = text;
        _tags = Tag().Matches(text);
        for (var at = 0; at < text.Length;)
        {
            var tag = _tags.FirstOrDefault(each => each.Index == at);
            at += tag?.Length ?? StringInfo.GetNextTextElementLength(text, at);
            if (tag == null) _letterEnds.Add(at);
        }
    }

    public int Letters => _letterEnds.Count;

    /// <summary>The tags beyond the cut are kept, empty, so that every open one is closed.</summary>
    public string First(int letters)
    {
        var end = letters == 0 ? 0 : _letterEnds[letters - 1];
        return _text[..end] + string.Concat(_tags.Where(tag => tag.Index >= end).Select(tag => tag.Value));
    }

    [GeneratedRegex("</?(b|i|color|size)(=[^<>]*)?>")]
    private static partial Regex Tag();
}
