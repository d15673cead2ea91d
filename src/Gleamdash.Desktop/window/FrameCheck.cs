using System.Text;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Storage;
using SkiaSharp;

namespace Gleamdash.Desktop;

/// <summary>
/// Holds what the window shows to a plain drawing of the same frame (<see cref="Renderer.DrawPlain"/>), where players are: every so
/// many frames the scene is also drawn the plain way on the processor and set beside the kept frame, so that a cached raster that
/// stands for other inputs than its own shows. Where a colour differs by more than <see cref="Tolerance"/> at some pixel, or through
/// OpenGL where a square's mean colour differs by more than <see cref="SquareTolerance"/>, the frame is drawn and shown again without
/// a tick for up to two seconds, since a picture that workers were still making stood in for it; a difference that stays is an
/// error, and the window's picture, the plain drawing and their difference are saved in the folder that <see cref="Variable"/>
/// names, as is a frame whose pixels cannot be read. The frame is then painted whole, which tells a fault of what was painted again
/// from one of what was drawn.
/// </summary>
internal sealed class FrameCheck(bool bySquares, string folder) : IDisposable
{
    /// <summary>Names the folder for the pictures of a frame that differs; unset, nothing is checked.</summary>
    public const string Variable = "GLEAMDASH_FRAME_CHECK";

    /// <summary>What the error says of a frame that differs.</summary>
    public const string Told = "differs from a plain drawing";

    /// <summary>
    /// A kept frame played in the window settles within 10 of a plain drawing, most screens within 4, but where bands cut the seams
    /// of the map's ground in perspective, seen once at 19; a plain drawing lies within 3 of a whole one on every shot.
    /// </summary>
    public const int Tolerance = 16;

    /// <summary>
    /// Through OpenGL the driver smooths edges otherwise than the processor, lone pixels up to 202 apart; the mean colour of a
    /// square of <see cref="Square"/> pixels was seen within 10.
    /// </summary>
    public const int SquareTolerance = 16;

    private const int Square = 16;

    // A frame that differs is drawn and shown again so many times, so long apart, as rasters that workers are making come in.
    private const int ShownAgain = 10;
    private static readonly TimeSpan ShownAgainAfter = TimeSpan.FromMilliseconds(200);

    private const int FramesApart = 30;

    // Frames that differ, past which no more are checked: a fault that stays would fill the log and the folder.
    private const int MostFound = 4;

    // The pixels of a frame that differs that its record tells of.
    private const int MostTold = 12;

    private SKBitmap? _window, _drawn;

    // Draws on the processor straight into the plain drawing's pixels.
    private SKSurface? _whole;
    private int _frames, _found;

    /// <summary>A check under <see cref="Variable"/>, by squares where the window draws through OpenGL; null without it.</summary>
    public static FrameCheck? FromEnvironment(bool bySquares) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? new FrameCheck(bySquares, Path.GetFullPath(folder)) : null;

    /// <summary>After a frame was presented: on every so many, checks it, with <paramref name="showAgain"/> to draw and show it once more.</summary>
    public void Presented(RetainedFrame frame, SKSizeI size, Action showAgain)
    {
        if (++_frames % FramesApart != 0 || _found == MostFound) return;
        if (Compare(frame, size) is not { } mismatch) return;
        for (var again = 0; again < ShownAgain && !mismatch.Unread; again++)
        {
            Thread.Sleep(ShownAgainAfter);
            showAgain();
            if (Compare(frame, size) is not { } still) return;
            mismatch = still;
        }

        var pictures = Path.Combine(folder, $"frame-{_frames}-");
        if (mismatch.Unread)
        {
            AtomicFile.WriteAllBytes($"{pictures}record.txt", Encoding.UTF8.GetBytes($"Frame {_frames}: its pixels could not be read.\n"));
            Log.Error($"The window's frame {_frames} {Told} as far as can be told: its pixels could not be read ({pictures}record.txt).");
            _found++;
            return;
        }

        Save(pictures, mismatch.Beyond);
        var report = new StringBuilder($"Frame {_frames} at {size.Width} x {size.Height}: {mismatch.Beyond.Count} {Counted} " +
            $"up to {mismatch.Worst} apart within {mismatch.Bounds}.\nAs painted:\n{FrameReport.Painting(frame, mismatch.At)}");
        using var firstWhole = _drawn!.Copy();
        var told = mismatch.At.Select(at => (At: at, Window: _window!.GetPixel(at.X, at.Y), Whole: _drawn.GetPixel(at.X, at.Y))).ToArray();

        // Painted whole, a frame that then matches was drawn right and painted wrong.
        frame.Invalidate();
        showAgain();
        var painted = Compare(frame, size) is null ? "painted whole it matches" : "painted whole it differs too";
        report.Append($"Then {painted}:\n{FrameReport.Painting(frame, mismatch.At)}");
        report.AppendLine($"The plain drawing made again differs from the first at {Differing(firstWhole, _drawn)} pixels.");

        // The plain drawing's own calls, played back under the clips that the frame was just painted in, tell a cut that moves pixels.
        using var played = PlayedUnder([.. frame.LastPainted.Bands.LastBandAreas], size);
        foreach (var (at, window, whole) in told)
        {
            report.AppendLine($"At {at.X},{at.Y}: the window {window}, the plain drawing {whole}, painted whole {_window!.GetPixel(at.X, at.Y)}, " +
                $"the plain drawing played in those parts {played?.GetPixel(at.X, at.Y).ToString() ?? "-"}.");
        }

        AtomicFile.WriteAllBytes($"{pictures}record.txt", Encoding.UTF8.GetBytes(report.ToString()));
        var last = ++_found == MostFound ? "; no more frames are checked" : "";
        Log.Error($"The window's frame {_frames} {Told} by up to {mismatch.Worst} in 255 at {mismatch.Beyond.Count} {Counted} within " +
            $"{mismatch.Bounds}, and {painted}: {pictures}window.png, plain.png, difference.png and record.txt{last}.");
    }

    private string Counted => bySquares ? $"squares of {Square} pixels" : "pixels";

    public void Dispose()
    {
        _whole?.Dispose();
        _window?.Dispose();
        _drawn?.Dispose();
    }

    /// <summary>
    /// Null where the kept frame is within the tolerance of a plain drawing; else where and how much they differ, or that the window's
    /// pixels could not be read, which is never taken for a match.
    /// </summary>
    private Mismatch? Compare(RetainedFrame frame, SKSizeI size)
    {
        if (_whole is null || _window!.Width != size.Width || _window.Height != size.Height)
        {
            Dispose();
            (_window, _drawn) = (new SKBitmap(size.Width, size.Height), new SKBitmap(size.Width, size.Height));
            _whole = SKSurface.Create(_drawn.Info, _drawn.GetPixels(), _drawn.RowBytes);
        }

        Renderer.DrawPlain(_whole.Canvas);
        _whole.Flush();
        if (!frame.ReadPixels(_window.Info, _window.GetPixels(), _window.RowBytes)) return Mismatch.NotRead;

        return Differences(_window.GetPixelSpan(), _drawn!.GetPixelSpan(), size, bySquares);
    }

    /// <summary>
    /// Null where <paramref name="window"/> lies within the tolerance of <paramref name="drawn"/>, at each pixel or, <paramref
    /// name="bySquares"/>, in each square's mean colour; else the pixels or squares beyond it and by how much. Where a row or column
    /// of squares leaves a strip narrower than a square at the right or bottom edge, one more lies against that edge, over the strip
    /// and part of the square before it.
    /// </summary>
    internal static Mismatch? Differences(ReadOnlySpan<byte> window, ReadOnlySpan<byte> drawn, SKSizeI size, bool bySquares)
    {
        var (side, tolerance) = bySquares ? (Square, SquareTolerance) : (1, Tolerance);
        var (worst, beyond) = (0, new List<SKRectI>());
        for (var row = 0; row < size.Height; row += side)
        {
            var top = Math.Max(0, Math.Min(row, size.Height - side));
            for (var column = 0; column < size.Width; column += side)
            {
                var left = Math.Max(0, Math.Min(column, size.Width - side));
                var apart = bySquares ? SquareApart(window, drawn, size.Width, left, top) : Apart(window, drawn, top * size.Width + left);
                if (apart <= tolerance) continue;
                worst = Math.Max(worst, apart);
                beyond.Add(SKRectI.Create(left, top, side, side));
            }
        }

        return beyond.Count == 0 ? null : new Mismatch(worst, beyond);
    }

    /// <summary>How far the mean colours of the square at <paramref name="left"/>, <paramref name="top"/> lie apart in either channel.</summary>
    private static int SquareApart(ReadOnlySpan<byte> one, ReadOnlySpan<byte> other, int width, int left, int top)
    {
        Span<int> sums = stackalloc int[4];
        for (var row = top; row < top + Square; row++)
        {
            for (var channel = 4 * (row * width + left); channel < 4 * (row * width + left + Square); channel++) sums[channel % 4] += one[channel] - other[channel];
        }

        var apart = 0;
        foreach (var sum in sums) apart = Math.Max(apart, Math.Abs(sum) / (Square * Square));
        return apart;
    }

    /// <summary>How far two pictures of one size lie apart, as a shot tells it: at any pixel, and by the nearest of the pixels round it.</summary>
    internal static string Difference(SKImage one, SKImage other)
    {
        using SKBitmap a = SKBitmap.FromImage(one), b = SKBitmap.FromImage(other);
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        var (worst, beyond, worstNear, beyondNear) = (0, 0, 0, 0);
        for (var pixel = 0; pixel < x.Length / 4; pixel++)
        {
            var apart = Apart(x, y, pixel);
            (worst, beyond) = (Math.Max(worst, apart), beyond + (apart > Tolerance ? 1 : 0));
            var near = Math.Max(Nearest(x, y, pixel, a.Width, apart), Nearest(y, x, pixel, a.Width, apart));
            (worstNear, beyondNear) = (Math.Max(worstNear, near), beyondNear + (near > Tolerance ? 1 : 0));
        }

        return $"worst {worst}, {beyond} beyond {Tolerance}; near {worstNear}, {beyondNear} beyond";
    }

    private static int Nearest(ReadOnlySpan<byte> one, ReadOnlySpan<byte> other, int pixel, int width, int apart)
    {
        var height = one.Length / 4 / width;
        var (x, y) = (pixel % width, pixel / width);
        for (var dy = -1; dy <= 1 && apart > 0; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (x + dx < 0 || x + dx >= width || y + dy < 0 || y + dy >= height) continue;
                apart = Math.Min(apart, Apart(one, other, pixel, pixel + dy * width + dx));
            }
        }

        return apart;
    }

    private static int Apart(ReadOnlySpan<byte> one, ReadOnlySpan<byte> other, int pixel, int otherPixel)
    {
        var apart = 0;
        for (var channel = 0; channel < 4; channel++) apart = Math.Max(apart, Math.Abs(one[4 * pixel + channel] - other[4 * otherPixel + channel]));
        return apart;
    }

    private static int Apart(ReadOnlySpan<byte> one, ReadOnlySpan<byte> other, int pixel)
    {
        var apart = 0;
        for (var channel = 4 * pixel; channel < 4 * pixel + 4; channel++) apart = Math.Max(apart, Math.Abs(one[channel] - other[channel]));
        return apart;
    }

    /// <summary>Saves the window's picture, the plain drawing and their difference, red over what lies <paramref name="beyond"/>.</summary>
    private void Save(string pictures, IReadOnlyList<SKRectI> beyond)
    {
        using var difference = new SKBitmap(_window!.Info);
        ReadOnlySpan<byte> window = _window.GetPixelSpan(), drawn = _drawn!.GetPixelSpan();
        var marked = difference.GetPixelSpan();
        for (var pixel = 0; pixel < window.Length / 4; pixel++)
        {
            var shade = (byte)(Apart(window, drawn, pixel) * 8);
            (marked[4 * pixel], marked[4 * pixel + 1], marked[4 * pixel + 2], marked[4 * pixel + 3]) = (shade, shade, shade, 255);
        }

        foreach (var square in beyond) difference.Erase(new SKColor(255, 40, 40), square);

        foreach (var (picture, name) in new[] { (_window, "window"), (_drawn, "plain"), (difference, "difference") })
        {
            using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
            AtomicFile.WriteAllBytes($"{pictures}{name}.png", png.Span);
        }
    }

    /// <summary>How many pixels of two pictures differ at all.</summary>
    private static int Differing(SKBitmap one, SKBitmap other)
    {
        ReadOnlySpan<byte> a = one.GetPixelSpan(), b = other.GetPixelSpan();
        var differing = 0;
        for (var pixel = 0; pixel < a.Length / 4; pixel++) differing += Apart(a, b, pixel) > 0 ? 1 : 0;
        return differing;
    }

    /// <summary>The plain drawing recorded and played back on a scratch surface under each of <paramref name="parts"/> alone.</summary>
    private SKBitmap? PlayedUnder(IReadOnlyList<SKRectI> parts, SKSizeI size)
    {
        using var recorder = new SKPictureRecorder();
        Renderer.DrawPlain(recorder.BeginRecording(SKRect.Create(size.Width, size.Height)));
        using var picture = recorder.EndRecording();
        using var scratch = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        foreach (var part in parts)
        {
            var outside = scratch.Canvas.Save();
            scratch.Canvas.ClipRect(part);
            scratch.Canvas.DrawPicture(picture);
            scratch.Canvas.RestoreToCount(outside);
        }

        var played = new SKBitmap(size.Width, size.Height);
        if (scratch.ReadPixels(played.Info, played.GetPixels(), played.RowBytes, 0, 0)) return played;
        played.Dispose();
        return null;
    }

    /// <summary>The pixels or squares of a frame beyond the tolerance of the plain drawing, by up to <paramref name="Worst"/>.</summary>
    internal readonly record struct Mismatch(int Worst, IReadOnlyList<SKRectI> Beyond, bool Unread = false)
    {
        public static readonly Mismatch NotRead = new(0, [], Unread: true);

        public SKRectI Bounds => Beyond is [] ? SKRectI.Empty : Beyond.Aggregate(SKRectI.Union);

        /// <summary>The middles of the first of them, that the record tells of.</summary>
        public IReadOnlyList<SKPointI> At => [.. Beyond.Take(MostTold).Select(square => new SKPointI(square.MidX, square.MidY))];
    }
}
