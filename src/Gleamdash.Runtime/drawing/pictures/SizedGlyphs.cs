using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A label's glyphs at one size, outline and shadow included, for a label whose size changes on every frame, as one that pulses
/// does: its glyphs would otherwise be rasterised from their outlined shapes anew each frame, where a copy costs a tenth. A pulse
/// comes back to the same sizes, so a label's rasters are used as one lap, as a turned cut's are; they may hold a sixteenth of the
/// pictures' budget, past which the label draws its glyphs as before.
/// </summary>
internal sealed class SizedGlyphs : PictureMemory
{
    private const int OwnerShare = 16;

    private static readonly Dictionary<SizedGlyphsKey, SizedGlyphs> Held = [];
    private static readonly Laps<object> Lapped = new();

    private readonly SizedGlyphsKey _key;
    private readonly SKImage _image;

    private SizedGlyphs(SizedGlyphsKey key, SKImage image)
    {
        (_key, _image) = (key, image);
        Held[key] = this;
        Hold(image.Info.BytesSize64);
        Lapped.Add(key.Owner, this);
    }

    /// <summary>How many are held.</summary>
    public static int Count => Held.Count;

    /// <summary>The raster held for <paramref name="key"/>, or null.</summary>
    public static SKImage? Find(in SizedGlyphsKey key)
    {
        if (!Held.TryGetValue(key, out var held)) return null;
        Lapped.Use(key.Owner);
        return held._image;
    }

    /// <summary>Whether a raster of <paramref name="bytes"/> more fits in its label's share.</summary>
    public static bool Fits(object owner, long bytes) => Lapped.Fits(owner, bytes, OwnerShare);

    /// <summary>Holds <paramref name="image"/> for <paramref name="key"/>.</summary>
    public static SKImage Add(in SizedGlyphsKey key, SKImage image) => new SizedGlyphs(key, image)._image;

    protected override void Free()
    {
        Held.Remove(_key);
        Lapped.Remove(_key.Owner, this);
        _image.Dispose();
    }
}

/// <summary>What decides a glyph raster's pixels: the label and its look, and its size in steps of half a pixel at the far edge.</summary>
internal readonly record struct SizedGlyphsKey(object Owner, GlyphLook Look, int StepX, int StepY);

/// <summary>What a label's glyphs look like but for their size: its runs as built, colours without alpha, outline and shadow.</summary>
internal readonly record struct GlyphLook(int Runs, uint Color, uint Outline, uint Shadow, float OutlineWidth, float ShadowX, float ShadowY);

/// <summary>A label's size step in the last frame it was drawn, and for how many frames running the step has changed.</summary>
internal record struct GlyphSizing(int Frame, long Step, int Changes);
