using System.Diagnostics;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The screen's pixels, kept from frame to frame. Each frame is recorded, and only the areas whose drawing changed are painted again, so a
/// screen where little moves costs little and one where nothing moves costs nothing. The beginning of a frame that has stood unchanged,
/// such as a backdrop and the scenery drawn before anything that moves, is also kept as pixels and copied instead of drawn. The game
/// does not take part: what changed is found by comparing what each frame draws.
/// </summary>
public sealed class RetainedFrame : IDisposable
{
    // Past this share of the screen, painting the whole costs no more than a part.
    private const float WholeShare = 0.7f;

    private readonly Func<SKSizeI, SKSurface> _createKept;
    private readonly SKPictureRecorder _recorder = new();
    private readonly List<RecordedPiece> _pieces = [];
    private readonly BandPainter _bands = new();
    private readonly KeptBeginning _beginning;
    private readonly KeptRun _run;
    // The calls of the frame the kept pixels show, and of the frame being drawn, which trade places once it is painted.
    private FrameRecord _painted = new(), _drawing = new();
    private SKSurface? _kept;
    private SKSizeI _size;
    private bool _stale = true;

    /// <param name="createSurface">Makes the surfaces that the frame keeps its beginning and runs in.</param>
    /// <param name="createKept">Makes the surface of the kept pixels, such as one over the window's own; as the others without.</param>
    public RetainedFrame(Func<SKSizeI, SKSurface> createSurface, Func<SKSizeI, SKSurface>? createKept = null)
    {
        (_beginning, _run, _createKept) = (new KeptBeginning(createSurface), new KeptRun(createSurface), createKept ?? createSurface);
        _drawing.Cutter = _painted.Cutter = NextPiece;
    }

    /// <summary>The pixels painted by the last <see cref="Update"/>, from the top left; empty when it left the screen as it was.</summary>
    public Damage Changed { get; } = new();

    /// <summary>Where the last <see cref="Update"/>'s time went.</summary>
    public FrameCost Cost { get; private set; }

    /// <summary>How many times the kept beginning has been painted whole.</summary>
    internal int BeginningsMade => _beginning.TimesMade;

    /// <summary>What the last update painted from: its record, its bands and the calls its kept beginning and run stood for.</summary>
    internal (FrameRecord Record, BandPainter Bands, int BeginningCalls, (int From, int To) Run) LastPainted =>
        (_painted, _bands, _beginning.Calls, _run.Layered);

    /// <summary>Draws the frame, and answers whether any pixel of it differs from the last.</summary>
    public bool Update(SKSizeI size)
    {
        var resized = _size != default && size != _size;
        if (_kept is null || size != _size)
        {
            _kept?.Dispose();
            _beginning.Drop();
            _run.Drop();
            (_kept, _size, _stale) = (_createKept(size), size, true);
        }

        var painted = false;
        try
        {
            var start = Stopwatch.GetTimestamp();
            var canvas = _recorder.BeginRecording(SKRect.Create(size.Width, size.Height));
            Renderer.Draw(canvas, _drawing);
            _pieces.Add(RecordedPiece.End(_recorder));
            var changed = Paint(start);
            painted = true;
            // Rasters made for the size the window has left go now that a frame at the new one has used what it still needs, and the
            // heap's pages that they freed go back to the system.
            if (resized) Texture.ReleaseUnseen();
            return changed;
        }
        finally
        {
            // Painting waited for the figures' rasters; a frame that failed before still lets them finish before the next records.
            if (!painted) FigureDrawings.FinishAll();
            foreach (var piece in _pieces) piece.Release();
            _pieces.Clear();

            // A frame that failed part way left pixels that its record does not tell: the next one paints everything.
            (_painted, _drawing, _stale) = (_drawing, _painted, !painted);
        }
    }

    /// <summary>Makes the next update paint everything, as after the surface's pixels were lost.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>
    /// Lets go of the kept pixels without touching them, as when they lay in memory that is gone; the next update makes new ones and
    /// paints everything.
    /// </summary>
    public void DropPixels()
    {
        _kept?.Dispose();
        _kept = null;
    }

    /// <summary>The kept pixels, where they lie in memory; null on a GPU or before the first update.</summary>
    public SKPixmap? PeekPixels() => _kept?.PeekPixels();

    /// <summary>Copies the kept pixels into memory, from the GPU where they lie there; false before the first update.</summary>
    public bool ReadPixels(SKImageInfo info, IntPtr pixels, int rowBytes) => _kept?.ReadPixels(info, pixels, rowBytes, 0, 0) ?? false;

    /// <summary>Copies the kept pixels onto a canvas of the same size.</summary>
    public void DrawTo(SKCanvas canvas) => _kept?.Draw(canvas, SKPoint.Empty, Painter.Nearest, null);

    public void Dispose()
    {
        _kept?.Dispose();
        _beginning.Dispose();
        _run.Dispose();
        _recorder.Dispose();
        _bands.Dispose();
    }

    private SKCanvas NextPiece()
    {
        _pieces.Add(RecordedPiece.End(_recorder));
        return _recorder.BeginRecording(SKRect.Create(_size.Width, _size.Height));
    }

    private bool Paint(long start)
    {
        var recorded = Stopwatch.GetTimestamp();
        var same = 0;
        try
        {
            // The changes are split freely: an area that splits a region to paint whole grows once the regions painted are known.
            var sameCalls = _drawing.ChangedSince(_painted, Changed);
            same = _stale ? 0 : sameCalls;
            _drawing.FindOccluders(_painted);
        }
        catch (Exception error)
        {
            // A fault in telling what changed must not freeze the screen: this frame is painted whole.
            Log.Exception(error);
            _stale = true;
        }

        if (_stale) PaintAll();

        // The pieces copy figures whose pixels may still be on their way.
        FigureDrawings.FinishAll();
        _bands.BeginFrame(App.FrameStart is > 0 and var frameStart && frameStart <= start ? frameStart : start);
        var keptPieces = _beginning.Keep(same, _drawing, _pieces, _bands, _size);
        _run.Keep(_drawing, _painted, _pieces, Changed, keptPieces, _stale, _size);
        var regions = _drawing.Regions;
        regions.PaintFrom(_drawing.PieceStart(keptPieces));
        Changed.KeepWhole(regions);
        if (Changed.Pixels > WholeShare * _size.Width * _size.Height) PaintAll();
        var compared = Stopwatch.GetTimestamp();
        Cost = new FrameCost(Stopwatch.GetElapsedTime(start, recorded), Stopwatch.GetElapsedTime(recorded, compared), TimeSpan.Zero);
        if (Changed.IsEmpty) return false;

        _bands.Begin(_kept!, _pieces, _drawing, (0, _beginning.Calls), _run.Layered);
        for (var a = 0; a < Changed.Areas.Count; a++) _drawing.AddArea(_bands, Changed.Areas[a], keptPieces);
        _bands.Paint();

        Cost = Cost with { Paint = Stopwatch.GetElapsedTime(compared) };
        return true;
    }

    private void PaintAll()
    {
        Changed.Clear();
        Changed.Add(SKRectI.Create(_size));
    }
}

/// <summary>A kept frame's time: drawing it into a recording, telling what changed (and keeping an unchanged beginning), and painting that.</summary>
public readonly record struct FrameCost(TimeSpan Record, TimeSpan Compare, TimeSpan Paint);
