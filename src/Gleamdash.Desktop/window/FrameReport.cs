using System.Text;
using Gleamdash.Runtime.Drawing;
using SkiaSharp;
using static Gleamdash.Runtime.Drawing.FrameRecord;

namespace Gleamdash.Desktop;

/// <summary>
/// What the kept frame did at the pixels where it differs from a whole drawing, written beside their pictures, so that one mismatch
/// tells its cause: what was copied from kept pixels and what painted again, under which clips the painters cut the frame, and each
/// call that reaches those pixels with the clips and layers it lies in.
/// </summary>
internal static class FrameReport
{
    // Enough pixels to see a pattern, few enough to read.
    private const int MostPixels = 12;

    // A band's edge this near a pixel can move what Skia fills there.
    private const int NearBandEdge = 3;

    /// <summary>How the kept frame painted its last update, and the calls that reach <paramref name="pixels"/>.</summary>
    public static string Painting(RetainedFrame frame, IReadOnlyList<SKPointI> pixels)
    {
        var (record, bands, beginning, run) = frame.LastPainted;
        SKRectI[] clips = [.. bands.LastBandAreas];
        var text = new StringBuilder();
        text.AppendLine($"  kept beginning: calls 0 to {beginning}; kept run: {(run.To > run.From ? $"calls {run.From} to {run.To}" : "none")}; " +
            $"{record.Count} calls in {record.Cuts.Count + 1} pieces");
        text.AppendLine($"  areas painted: {string.Join(", ", frame.Changed.Areas.Select(Rect))}");
        text.AppendLine($"  painted in {clips.Length} parts under clips of their own, {bands.LastBands} bands: {string.Join(", ", clips.Select(Rect))}");
        var regions = record.Regions;
        foreach (var pixel in pixels.Take(MostPixels))
        {
            text.AppendLine($"  at {pixel.X},{pixel.Y}:");
            foreach (var clip in clips.Where(clip => Near(clip, pixel)))
            {
                text.AppendLine($"    part {Rect(clip)}: {pixel.Y - clip.Top} rows below its top, {clip.Bottom - 1 - pixel.Y} above its bottom");
            }

            foreach (var region in regions.Painted.Where(region => region.Contains(pixel.X, pixel.Y))) text.AppendLine($"    in a region painted whole {Rect(region)}");
            foreach (var rows in regions.UnsplitRows.Where(rows => rows.Contains(pixel.X, pixel.Y))) text.AppendLine($"    in rows not to be split {Rect(rows)}");
            var calls = record.Calls;
            for (var k = 0; k < calls.Length; k++)
            {
                if (!calls[k].Bounds.Contains(pixel.X, pixel.Y)) continue;
                var kept = k < beginning ? " (kept beginning)" : k >= run.From && k < run.To ? " (kept run)" : "";
                text.AppendLine($"    call {k}{kept}: {Call(calls[k])}");
                text.AppendLine($"      in {Enclosures(record.Enclosures, calls[k].Enclosure)}; after {VisualBefore(record, k)}");
            }
        }

        return text.ToString();
    }

    private static bool Near(SKRectI clip, SKPointI pixel) =>
        pixel.X >= clip.Left && pixel.X < clip.Right && pixel.Y >= clip.Top - NearBandEdge && pixel.Y < clip.Bottom + NearBandEdge;

    private static string Call(in Call call)
    {
        var subject = call.Subject switch
        {
            SKImage image => $"image {image.Width} x {image.Height} #{image.UniqueId}",
            null => "-",
            var other => other.GetType().Name,
        };
        var m = call.Matrix;
        return $"{call.Kind} {subject} flags {Flags(call.Flags)} colour {call.Color}{(call.Filter is null ? "" : " filtered")} detail {call.Detail} " +
            $"matrix [{m.ScaleX:R} {m.SkewX:R} {m.TransX:R}; {m.SkewY:R} {m.ScaleY:R} {m.TransY:R}; {m.Persp0:R} {m.Persp1:R} {m.Persp2:R}] " +
            $"source {call.Source} target {call.Target} bounds {Rect(call.Bounds)}";
    }

    private static string Flags(int flags)
    {
        (int Bit, string Name)[] names =
        [
            (PlainCopy, "plain"), (SoftEdges, "soft"), (ClearMargin, "margin"), (Final, "final"), (Additive, "additive"),
            (DrawnDirectly, "direct"), (Baked, "baked"), (DrawnOnWorker, "worker"), (Outlines, "outlines"),
            (Nearest, "nearest"),
        ];
        var set = names.Where(name => (flags & name.Bit) != 0).Select(name => name.Name).ToArray();
        return set.Length == 0 ? "none" : string.Join('|', set);
    }

    private static string Enclosures(ReadOnlySpan<Enclosure> enclosures, int enclosure)
    {
        var chain = new List<string>();
        for (; enclosure > 0; enclosure = enclosures[enclosure].Parent)
        {
            var e = enclosures[enclosure];
            var kind = e.Kind == EnclosureKind.Layer ? $"layer {e.Color}" : e.IsHardRectangle ? "hard clip" : $"clip radius {e.Radius}{(e.Soft ? " soft" : "")}{(e.Shape is null ? "" : " shaped")}";
            chain.Add($"{kind} {Rect(e.Bounds)}");
        }

        return chain.Count == 0 ? "the surface" : string.Join(" in ", chain);
    }

    private static string VisualBefore(FrameRecord record, int call)
    {
        var (at, visual) = (-1, (object?)null);
        foreach (var (place, before) in record.VisualsAt)
        {
            if (place <= call && place > at) (at, visual) = (place, before);
        }

        return visual is Component component ? $"{component.Node.Path} ({component.GetType().Name}, from call {at})" : "the frame's start";
    }

    private static string Rect(SKRectI r) => $"{r.Left},{r.Top} {r.Width}x{r.Height}";
}
