using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The canvas a painter draws on, with its matrix and paint mirrored: setting either is a native call, and the matrix a step that the
/// recording plays back in every area painted, while most matrices are set again before anything is drawn. So each is set only
/// before a call it applies to, and only where it differs from what the canvas holds. Each call is noted in the frame record with
/// the matrix and paint it was drawn with, read from here.
/// </summary>
internal sealed class MirroredCanvas
{
    private SKCanvas _canvas = null!;

    // What the canvas holds (null where unknown), and the matrix and what it held as each open save left them.
    private SKMatrix? _native;
    private readonly List<(SKMatrix Matrix, SKMatrix? Native)> _saves = [];

    public SKPaint Paint { get; } = new();

    /// <summary>Notes every call, for telling what the next frame changes; null to draw without.</summary>
    public FrameRecord? Record { get; set; }

    /// <summary>What <see cref="Paint"/> holds, mirrored here.</summary>
    public (SKColor Color, SKColorFilter? Filter, bool Additive, bool SoftEdges) PaintState { get; private set; } =
        (SKColors.Black, null, false, false);

    /// <summary>The matrix that the drawing has set, which the next call the matrix applies to goes through.</summary>
    public SKMatrix Matrix { get; set; }

    /// <summary>The canvas as it stands, for what no matrix applies to: its clip, its saves, a colour over all of it.</summary>
    public SKCanvas Bare => _canvas;

    /// <summary>The canvas, holding <see cref="Matrix"/>, for a call that the matrix applies to.</summary>
    public SKCanvas Drawing
    {
        get
        {
            if (_native != Matrix)
            {
                _canvas.SetMatrix(Matrix);
                _native = Matrix;
            }

            return _canvas;
        }
    }

    /// <summary>The canvas holding <see cref="Matrix"/>, lent to a drawer that may set another.</summary>
    public SKCanvas Lent()
    {
        var canvas = Drawing;
        _native = null;
        return canvas;
    }

    /// <summary>Goes on drawing on a new canvas, as a new piece of a recording, whose matrix is the identity and which has no save open.</summary>
    public void Use(SKCanvas canvas)
    {
        _canvas = canvas;
        _saves.Clear();
        (Matrix, _native) = (canvas.TotalMatrix, canvas.TotalMatrix);
    }

    /// <summary>Opens a save of the canvas, as <see cref="SKCanvas.Save"/> or, with a paint, a layer.</summary>
    public void Save(SKRect? layerBounds = null, SKPaint? layerPaint = null)
    {
        // A layer's bounds are in the matrix's space, so the canvas holds it before the save.
        var canvas = layerPaint is null ? _canvas : Drawing;
        _saves.Add((Matrix, _native));
        if (layerPaint is null) canvas.Save();
        else canvas.SaveLayer(layerBounds!.Value, layerPaint);
    }

    public void Restore()
    {
        _canvas.Restore();

        // A fresh piece of a recording has no save open, and Skia ignores a restore past the first.
        if (_saves.Count == 0) return;
        (Matrix, _native) = _saves[^1];
        _saves.RemoveAt(_saves.Count - 1);
    }

    /// <summary>Draws a picture with the matrix and paint set, and notes its call.</summary>
    public void DrawImage(SKImage image, SKRect source, SKRect target, SKSamplingOptions sampling, int flags, long detail)
    {
        Drawing.DrawImage(image, source, target, sampling, Paint);
        Note(FrameRecord.CallKind.Image, image, source, target, detail, target, flags: flags);
    }

    /// <summary>Notes a call made with the matrix and paint set, as <see cref="FrameRecord.Draw"/> takes it.</summary>
    public void Note(FrameRecord.CallKind kind, object? subject, SKRect source, SKRect target, long detail, SKRect reach,
        object? pattern = null, int flags = 0)
    {
        if (Record is null) return;
        flags |= (PaintState.Additive ? FrameRecord.Additive : 0) | (PaintState.SoftEdges ? FrameRecord.SoftEdges : 0);
        Record.Draw(kind, subject, pattern, PaintState.Filter, Matrix, source, target, PaintState.Color, flags, detail, reach);
    }

    public void UsePaint(SKColor color, SKColorFilter? filter, bool additive, bool softEdges)
    {
        var (held, paint) = (PaintState, Paint);
        if (color != held.Color) paint.Color = color;
        if (filter != held.Filter) paint.ColorFilter = filter;
        if (additive != held.Additive) paint.BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        if (softEdges != held.SoftEdges) paint.IsAntialias = softEdges;
        PaintState = (color, filter, additive, softEdges);
    }
}
