namespace Gleamdash.Runtime.UI;

/// <summary>A label's glyphs broken into lines. All measures are at the glyphs' full size, before any shrinking.</summary>
internal sealed class TextBlock
{
    private const float LineHeight = 1.2f;
    private const float Tolerance = 0.01f;
    private const string NeverStartsLine =
        "、。，．・：；？！ー～…）」』】〕〉》”’々ぁぃぅぇぉっゃゅょァィゥェォッャュョ,.:;?!)]%";
    private const string NeverEndsLine = "（「『【〔〈《“‘([";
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

    private static bool IsOneOf(Glyph glyph, string characters) =>
        glyph.CodePoint <= char.MaxValue && characters.Contains((char)glyph.CodePoint);

    private static bool MayBreak(Glyph before, Glyph after)
    {
        if (after.IsSpace) return false;
        if (before.IsSpace) return true;
        if (IsOneOf(after, NeverStartsLine) || IsOneOf(before, NeverEndsLine)) return false;
        return BreaksAnywhere(before.CodePoint) || BreaksAnywhere(after.CodePoint) || (before.CodePoint == '-' && after.CodePoint >= 'A');
    }

    private int EndOfLine(int start, float maxWidth)
    {
        var (width, lastBreak, lastPause) = (0f, start, start);
        for (var i = start; i < Glyphs.Count; i++)
        {
            if (Glyphs[i].IsNewline) return i + 1;
            if (i > start && MayBreak(Glyphs[i - 1], Glyphs[i]))
            {
                lastBreak = i;
                if (IsPause(Glyphs[i - 1]) && width >= maxWidth * PauseShare) lastPause = i;
            }

            width += Glyphs[i].Width;
            if (width <= maxWidth + Tolerance || Glyphs[i].IsSpace || i == start) continue;
            if (lastPause > start) return lastPause;
            if (lastBreak > start) return lastBreak;
            SplitsWord = true;
            return i;
        }

        return Glyphs.Count;
    }

    /// <summary>
    /// Japanese and Chinese may break between any two characters, but a line that ends at a comma or a full stop reads far better than
    /// one that ends inside a word, so such a pause is taken when it comes late enough in the line.
    /// </summary>
    private static bool IsPause(Glyph glyph) => IsOneOf(glyph, Pauses);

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
