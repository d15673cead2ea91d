/*
 * Turns a tagged text into positioned glyph blobs and keeps the result per text, size, weight and
 * break width. Get looks an entry up, has Shape build it on a miss, and stamps it with the current
 * frame; Trim later disposes entries whose stamp has grown old. The cache, the stale keys and the
 * one TextBlock are static and unlocked, so calls must not overlap. As Trim disposes the blobs,
 * callers should ask Get again each frame rather than hold a result.
 */
using SkiaSharp;

namespace Gleamdash.Runtime.UI;

/// <summary>Shaped texts of the immediate GUI, kept while they are drawn so that a steady screen shapes nothing.</summary>
internal static class GuiText
{
    private const float BaselineDrop = 0.35f;
    private const int FramesKept = 120;

    private static readonly Dictionary<(string Text, float Size, bool Bold, float Width), Shaped> Cache = [];
    private static readonly List<(string, float, bool, float)> Stale = [];
    private static readonly TextBlock Block = new();

    public sealed class Shaped(List<(SKTextBlob Glyphs, Color? Color)> runs, Vector2 size) : IDisposable
    {
        public List<(SKTextBlob Glyphs, Color? Color)> Runs { get; } = runs;
        public Vector2 Size { get; } = size;
        public int LastUsed { get; set; }

        public void Dispose()
        {
            foreach (var run in Runs) run.Glyphs.Dispose();
        }
    }

    /// <param name="width">Where lines break; infinity breaks only at line ends.</param>
    public static Shaped Get(string text, float size, bool bold, float width = float.PositiveInfinity)
    {
        // Widths that differ by a fraction of a unit break alike; rounding keeps a resized area from filling the cache.
        if (!float.IsPositiveInfinity(width)) width = MathF.Floor(width);
        if (!Cache.TryGetValue((text, size, bold, width), out var shaped)) Cache[(text, size, bold, width)] = shaped = Shape(text, size, bold, width);
        shaped.LastUsed = Time.Frame;
        return shaped;
    }

    /// <summary>Lets go of what no recent frame drew.</summary>
    public static void Trim()
    {
        // Looks only on frames divisible by 120, so when called every frame it drops an entry 121
        // to 240 frames after its last use: one last used at frame 120 survives frame 240 and goes
        // at 360.
        if (Time.Frame % FramesKept != 0) return;
        foreach (var (key, shaped) in Cache)
        {
            if (Time.Frame - shaped.LastUsed > FramesKept) Stale.Add(key);
        }

        foreach (var key in Stale)
        {
            Cache[key].Dispose();
            Cache.Remove(key);
        }

        Stale.Clear();
    }

    private static Shaped Shape(string text, float size, bool bold, float width)
    {
        Block.Shape(text, Font.Default, size, bold, withTags: true, lineSpacing: 1);
        Block.Break(width);
        var runs = new List<(SKTextBlob, Color?)>();
        var placed = new List<(Glyph Glyph, SKPoint Pen)>();
        foreach (var line in Block.Lines)
        {
            float x = 0;
            for (var i = line.Start; i < line.End; i++)
            {
                var glyph = Block.Glyphs[i];
                // Spaces add no glyph but still move the pen. At line size 20 the baseline lies 7
                // below the middle.
                if (!glyph.IsSpace) placed.Add((glyph, new SKPoint(x, line.Middle + line.Size * BaselineDrop)));
                x += glyph.Width;
            }
        }

        // One blob per colour, so that each can be painted in its own; within it, one run per face
        // and size.
        foreach (var ofColor in placed.GroupBy(each => each.Glyph.Color))
        {
            using var builder = new SKTextBlobBuilder();
            foreach (var run in ofColor.GroupBy(each => (each.Glyph.Shape.Face, each.Glyph.Size)))
            {
                builder.AddPositionedRun([.. run.Select(each => each.Glyph.Shape.Id)], run.Key.Face.AtSize(run.Key.Size), [.. run.Select(each => each.Pen)]);
            }

            if (builder.Build() is { } glyphs) runs.Add((glyphs, ofColor.Key));
        }

        // Without any line the height is still that of a row, 24 at size 20.
        float height = Block.Lines.Count == 0 ? size * 1.2f : Block.Height;
        return new Shaped(runs, new Vector2(Block.Width, height));
    }
}
