using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <param name="Advance">The glyph's width at size 1.</param>
internal readonly record struct GlyphShape(Typeface Face, ushort Id, float Advance)
{
    public bool IsMissing => Id == 0;
}

/// <summary>One installed face, unhinted so that text keeps its measure at every scale.</summary>
/// <param name="thicken">Adds weight: rounded Latin faces are slight even in bold.</param>
internal sealed class Typeface(SKTypeface typeface, bool thicken)
{
    private const float MeasuringSize = 256;

    private readonly SKFont _font = new(typeface)
    {
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
        BaselineSnap = false,
        Embolden = thicken,
    };

    public SKFont AtSize(float size)
    {
        _font.Size = size;
        return _font;
    }

    public GlyphShape ShapeOf(int codePoint)
    {
        var id = _font.GetGlyph(codePoint);
        return new GlyphShape(this, id, AtSize(MeasuringSize).MeasureText([id]) / MeasuringSize);
    }
}
