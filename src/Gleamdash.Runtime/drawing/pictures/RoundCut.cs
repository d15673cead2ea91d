using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// A plain copy's pixels with the round clip it is drawn under baked in, as a portrait's sky is drawn under the portrait's round
/// corners: Skia blends every pixel of a copy through a round clip's coverage, three to four times a plain copy, and the sky lies
/// under turning rays, so it is painted again on every frame. Made once the same copy under the same clips is drawn a second frame
/// running, held under the pictures' budget, and the same image while held, so the kept frame sees the copy unchanged.
/// </summary>
internal sealed class RoundCut : PictureMemory
{
    // A copy smaller than this blends through the clip for less than making and holding a cut costs.
    private const int SmallestPixels = 64 * 64;
    private const int SeenCapacity = 256;

    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);
    private static readonly Dictionary<RoundCutKey, RoundCut> Held = [];
    private static readonly Dictionary<RoundCutKey, int> Seen = [];

    private readonly RoundCutKey _key;
    private readonly SKImage _image;

    private RoundCut(RoundCutKey key, SKImage image)
    {
        (_key, _image) = (key, image);
        Held[key] = this;
        Hold(image.Info.BytesSize64);
    }

    /// <summary>How many cuts are held.</summary>
    public static int Count => Held.Count;

    /// <summary>
    /// The cut of <paramref name="image"/>, copied with its top left at <paramref name="at"/> under <paramref name="round"/> inside the
    /// device clip <paramref name="clip"/>, and the pixel it starts at; null where the copy is drawn through the clip as before.
    /// </summary>
    public static (SKImage Image, SKPointI At)? Find(SKImage image, SKPointI at, SKSizeI size, in AppliedClip round, SKRectI clip)
    {
        var cut = SKRectI.Intersect(SKRectI.Create(at, size), clip);
        if (cut.Width * cut.Height < SmallestPixels) return null;

        var key = new RoundCutKey(image, at, cut, round);
        if (Held.TryGetValue(key, out var held))
        {
            held.Touch();
            return (held._image, cut.Location);
        }

        var frame = Time.Frame;
        if (!Seen.TryGetValue(key, out var first) || frame - first != 1)
        {
            See(key, frame);
            return null;
        }

        Seen.Remove(key);
        using var surface = SKSurface.Create(new SKImageInfo(cut.Width, cut.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var toCut = SKMatrix.CreateTranslation(-cut.Left, -cut.Top);

        // The clip's edge lies where it does on the screen, moved by whole pixels, so its coverage is the screen's.
        surface.Canvas.SetMatrix(toCut.PreConcat(round.Matrix));
        using (var shape = new SKRoundRect(round.Area, round.Radius, round.Radius)) surface.Canvas.ClipRoundRect(shape, antialias: true);
        surface.Canvas.SetMatrix(toCut);
        var whole = SKRect.Create(size.Width, size.Height);
        surface.Canvas.DrawImage(image, whole, SKRect.Create(at.X, at.Y, size.Width, size.Height), Nearest);
        return (new RoundCut(key, surface.Snapshot())._image, cut.Location);
    }

    protected override void Free()
    {
        Held.Remove(_key);
        _image.Dispose();
    }

    private static void See(in RoundCutKey key, int frame)
    {
        if (Seen.Count >= SeenCapacity)
        {
            foreach (var (old, at) in Seen)
            {
                if (at < frame - 1) Seen.Remove(old);
            }

            if (Seen.Count >= SeenCapacity) Seen.Clear();
        }

        Seen[key] = frame;
    }
}

/// <summary>What decides a round cut's pixels: the raster copied, where, the pixels the other clips leave, and the round clip.</summary>
internal readonly record struct RoundCutKey(SKImage Image, SKPointI At, SKRectI Cut, AppliedClip Round);
