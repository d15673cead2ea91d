namespace Gleamdash.Runtime.UI;

/// <summary>A label's glyphs broken into lines. All measures are at the glyphs' full size, before any shrinking.</summary>
internal sealed class TextBlock
{
    private const float LineHeight = 1.2f;
    private const float Tolerance = 0.01f;
    private const string NeverStartsLine =
        "、。，．・：；？！ー～〜…‥）」』】〕〉》］｝”’々〻ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ,.:;?!)]}%";
    private const string NeverEndsLine = "（「『【〔〈《［｛“‘([{";
    private const string Pauses = "、。，．！？）」』】";
    private const float PauseShare = 0.6f;

    private float _fontSize;
    private float _lineSpacing;

    /// <param name="End">One past the line's last glyph, trailing spaces included.</param>
    /// <param name="Size">The largest glyph size on the line.</param>
    /// <param name="Middle">The distance from the block's top to the line's middle.</param>
    public readonly record struct Line(int Start, int End, float Width, float Size, float Middle);

    public List<Glyph> Glyphs { get; } = [];
    public List<Line> Lines { get; } = [];
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Whether the last <see cref="Break"/> had to cut a word in two.</summary>
    public bool SplitsWord { get; private set; }

    /// <summary>The least height that holds the text: a single line can do without the strips above and below it.</summary>
    public float TightHeight => Lines is [var only] ? only.Size : Height;

    public void Shape(string text, Font font, float size, bool bold, bool withTags, float lineSpacing)
    {
        _fontSize = size;
        _lineSpacing = lineSpacing;
        Glyphs.Clear();
        new Markup(font, size, bold).Shape(text, withTags, Glyphs);
    }

    public void Break(float maxWidth)
    {
        Lines.Clear();
        (Width, Height, SplitsWord) = (0, 0, false);
        var start = 0;
        do
        {
            var end = EndOfLine(start, maxWidth);
            AddLine(start, end);
            start = end;
        }
        while (start < Glyphs.Count);

        if (Glyphs is [.., { IsNewline: true }]) AddLine(start, start);
    }

    /// <summary>Japanese and Chinese break between any two characters; Korean, like English, between words.</summary>
    private static bool BreaksAnywhere(int codePoint) =>
        codePoint is (>= 0x2E80 and < 0x3130) or (>= 0x3190 and < 0xA000)
            or (>= 0xF900 and < 0xFB00) or (>= 0xFF00 and < 0xFFA0) or >= 0x20000;

    private static bool IsOneOf(int codePoint, string characters) => codePoint <= char.MaxValue && characters.Contains((char)codePoint);

    private static bool MayBreak(int before, int after)
    {
        if (Glyph.IsSpaceCharacter(after)) return false;
        if (Glyph.IsSpaceCharacter(before)) return true;
        if (IsOneOf(after, NeverStartsLine) || IsOneOf(before, NeverEndsLine)) return false;
        return BreaksAnywhere(before) || BreaksAnywhere(after) || (before == '-' && after >= 'A');
    }

    /// <summary>Where a line may break between two characters without cutting a phrase; the stories' lines are broken by it beforehand.</summary>
    internal static bool BreaksBetweenPhrases(int before, int after) => MayBreak(before, after) && !IsInsidePhrase(before, after);

    /// <summary>
    /// Whether a break between the two would fall inside a Japanese or Chinese phrase: within a run of kana, between a word and the
    /// kana of its ending or particle, between a number and its counter, or after the polite お or ご of a word.
    /// </summary>
    private static bool IsInsidePhrase(int before, int after)
    {
        if (Glyph.IsSpaceCharacter(before) || IsPause(before) || IsOneOf(after, NeverEndsLine)) return false;
        if (!BreaksAnywhere(before) && !BreaksAnywhere(after)) return false;
        var (was, next) = (ScriptOf(before), ScriptOf(after));
        var isPrefix = IsOneOf(before, "おご") || (before <= char.MaxValue && char.IsDigit((char)before));
        return was == next || next == Script.Hiragana || (isPrefix && next == Script.Kanji);
    }

    private enum Script { Kanji, Hiragana, Katakana, Other }

    private static Script ScriptOf(int codePoint) => codePoint switch
    {
        >= 0x3041 and < 0x30A0 => Script.Hiragana,
        (>= 0x30A0 and < 0x3100) or (>= 0x31F0 and < 0x3200) or (>= 0xFF66 and < 0xFFA0) => Script.Katakana,
        0x3005 or 0x3007 or 0x303B or (>= 0x3400 and < 0x4DC0) or (>= 0x4E00 and < 0xA000) or (>= 0xF900 and < 0xFB00) or >= 0x20000 =>
            Script.Kanji,
        _ => Script.Other,
    };

    private int EndOfLine(int start, float maxWidth)
    {
        var (width, lastBreak, lastPause, lastPhrase) = (0f, start, start, start);
        for (var i = start; i < Glyphs.Count; i++)
        {
            if (Glyphs[i].IsNewline) return i + 1;
            var (before, after) = (i > start ? Glyphs[i - 1].CodePoint : 0, Glyphs[i].CodePoint);
            if (i > start && MayBreak(before, after))
            {
                lastBreak = i;
                if (IsPause(before) && width >= maxWidth * PauseShare) lastPause = i;
                if (!IsInsidePhrase(before, after)) lastPhrase = i;
            }

            width += Glyphs[i].Width;
            if (width <= maxWidth + Tolerance || Glyphs[i].IsSpace || i == start) continue;
            if (lastPause > start) return lastPause;

            // A phrase that the last break would cut goes down whole where it fits on a line of its own.
            if (lastPhrase > start && lastPhrase < lastBreak && PhraseWidth(lastPhrase) <= maxWidth + Tolerance) return lastPhrase;
            if (lastBreak > start) return lastBreak;
            SplitsWord = true;
            return i;
        }

        return Glyphs.Count;
    }

    /// <summary>The width of the phrase that begins at <paramref name="start"/>, up to the next break between phrases.</summary>
    private float PhraseWidth(int start)
    {
        var width = Glyphs[start].Width;
        for (var i = start + 1; i < Glyphs.Count; i++)
        {
            if (Glyphs[i].IsNewline || Glyphs[i].IsSpace) break;
            if (BreaksBetweenPhrases(Glyphs[i - 1].CodePoint, Glyphs[i].CodePoint)) break;
            width += Glyphs[i].Width;
        }

        return width;
    }

    /// <summary>
    /// Japanese and Chinese may break between any two characters, but a line that ends at a comma or a full stop reads far better than
    /// one that ends inside a word, so such a pause is taken when it comes late enough in the line.
    /// </summary>
    private static bool IsPause(int codePoint) => IsOneOf(codePoint, Pauses);

    private void AddLine(int start, int end)
    {
        float pen = 0, width = 0, size = start == end ? _fontSize : 0;
        for (var i = start; i < end; i++)
        {
            pen += Glyphs[i].Width;
            size = Math.Max(size, Glyphs[i].Size);
            if (!Glyphs[i].IsSpace) width = pen;
        }

        Height += size * LineHeight * (Lines.Count == 0 ? 1 : _lineSpacing);
        Width = Math.Max(Width, width);
        Lines.Add(new Line(start, end, width, size, Height - size * LineHeight / 2));
    }
}
