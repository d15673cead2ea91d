using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The saves a painter has open and the clips applied in each, on its canvas and in the frame record alike; and the open figure's
/// save, which the record notes as the figure's call.
/// </summary>
internal sealed class ClipStack(MirroredCanvas canvas)
{
    private readonly SKRoundRect _roundClip = new();
    private readonly SKPaint _layerPaint = new();

    // The clips applied since each open save, in order, so that a copy with its round clip baked in can go under the others alone.
    private readonly List<AppliedClip> _clips = [];
    private int _saves;

    // The canvas's count of saves before the open figure's save or layer, from BeginFigure to EndFigure; 0 where none is open.
    private int _figureSaves;

    // The saves counted here when the open figure began.
    private int _figureLevel;

    /// <summary>The saves still open, counted here, since a recording may go on on a fresh canvas.</summary>
    public int SaveLevel => _saves;

    /// <summary>
    /// Whether what is drawn now is clipped by hard upright rectangles alone: under a smoothed or curved clip Skia fills shapes' edges
    /// another way than it does where nothing but rectangles clip them.
    /// </summary>
    public bool AreSharp =>
        _clips.TrueForAll(static clip => !clip.Path && clip.Radius <= 0 && !clip.Soft && Matrices.IsExactlyUpright(clip.Matrix));

    /// <summary>Starts a surface with no save open.</summary>
    public void Begin()
    {
        (_saves, _figureSaves) = (0, 0);
        _clips.Clear();
    }

    public void Save()
    {
        canvas.Save();
        canvas.Record?.Save();
        _saves++;
    }

    /// <summary>Opens a layer over <paramref name="bounds"/>, in the space drawn in now, that fades all drawn in it by <paramref name="fade"/>'s alpha.</summary>
    public void SaveLayer(SKRect bounds, SKColor fade)
    {
        _layerPaint.Color = fade;
        canvas.Save(bounds, _layerPaint);
        canvas.Record?.Enter(canvas.Matrix, bounds, 0, null, soft: false, layer: true, fade);
        _saves++;
    }

    public void Restore()
    {
        if (_saves == 0) return;
        canvas.Restore();
        canvas.Record?.Restore();
        _saves--;
        while (_clips.Count > 0 && _clips[^1].Level > _saves) _clips.RemoveAt(_clips.Count - 1);
    }

    public void RestoreTo(int level)
    {
        while (_saves > level) Restore();
    }

    /// <summary>
    /// Opens a figure's save, or where <paramref name="layered"/> its layer over <paramref name="bounds"/> through the paint set, for
    /// its shapes drawn on the canvas lent until <see cref="EndFigure"/>.
    /// </summary>
    public void BeginFigure(SKRect bounds, bool layered)
    {
        (_figureSaves, _figureLevel) = (canvas.Bare.SaveCount, _saves);
        if (layered) canvas.Save(bounds, canvas.Paint);
        else canvas.Save();
    }

    public void EndFigure()
    {
        canvas.Restore();
        _figureSaves = 0;
    }

    /// <summary>
    /// Closes what a visual that threw part way left open: a figure's save or layer with those its shapes opened on the canvas lent
    /// and those opened here inside it, and the saves opened since <paramref name="level"/>.
    /// </summary>
    public void CloseAfterFault(int level)
    {
        if (_figureSaves > 0)
        {
            // The shapes' saves lie above the figure's and those opened here inside it, which are restored as they were opened.
            canvas.Bare.RestoreToCount(_figureSaves + 1 + _saves - _figureLevel);
            RestoreTo(_figureLevel);
            EndFigure();
        }

        RestoreTo(level);
    }

    /// <summary>Clips to a rectangle in the space drawn in now, round where <paramref name="radius"/> is more than 0.</summary>
    public void Clip(SKRect area, float radius, bool soft) => Apply(new AppliedClip(_saves, canvas.Matrix, area, radius, soft, Path: false));

    /// <param name="path">Kept unchanged while the clip is, for the next frame to tell that it is the same.</param>
    public void Clip(SKPath path)
    {
        canvas.Drawing.ClipPath(path, antialias: true);
        _clips.Add(new AppliedClip(_saves, canvas.Matrix, path.Bounds, 0, Soft: true, Path: true));
        canvas.Record?.Enter(canvas.Matrix, path.Bounds, 0, path, soft: true);
    }

    /// <summary>
    /// The one round clip among those of the open save, where all the others are hard upright rectangles, as a copy with it baked
    /// into its pixels takes it: such a copy may be drawn under the others alone (<see cref="LeaveOutRoundClip"/>).
    /// </summary>
    public AppliedClip? LoneRoundClip()
    {
        AppliedClip? round = null;
        foreach (var clip in _clips)
        {
            if (clip.Level != _saves || clip.Path) return null;
            if (clip.Radius <= 0)
            {
                if (clip.Soft) return null;
                continue;
            }

            if (round is not null) return null;
            round = clip;
        }

        return round;
    }

    /// <summary>
    /// For a plain copy whose pixels already hold the open save's lone round clip, opens the save again without it, to go under its
    /// other clips alone: under a round clip Skia blends every pixel of a copy through the clip's coverage, three to four times the
    /// cost. <see cref="PutBackRoundClip"/> applies it again once the copy is drawn.
    /// </summary>
    public void LeaveOutRoundClip() => Reopen(leaveOutRound: true);

    public void PutBackRoundClip() => Reopen(leaveOutRound: false);

    /// <summary>Applies a clip at its own matrix; what is drawn next keeps the matrix set for it.</summary>
    private void Apply(AppliedClip clip)
    {
        _clips.Add(clip);
        var drawn = canvas.Matrix;
        canvas.Matrix = clip.Matrix;
        if (clip.Radius > 0)
        {
            _roundClip.SetRect(clip.Area, clip.Radius, clip.Radius);
            canvas.Drawing.ClipRoundRect(_roundClip, antialias: true);
        }
        else canvas.Drawing.ClipRect(clip.Area, antialias: clip.Soft);

        canvas.Matrix = drawn;
        canvas.Record?.Enter(clip.Matrix, clip.Area, clip.Radius, null, clip.Soft);
    }

    // The open save's clips are all this save's, as the lone round clip asks: they are applied again in a fresh one.
    private void Reopen(bool leaveOutRound)
    {
        Span<AppliedClip> clips = stackalloc AppliedClip[_clips.Count];
        CollectionsMarshal.AsSpan(_clips).CopyTo(clips);
        Restore();
        Save();
        foreach (ref readonly var clip in clips)
        {
            if (!leaveOutRound || clip.Radius <= 0) Apply(clip);
        }
    }
}

/// <summary>A clip as the painter applied it, at the save level it was applied in; a path's is never applied again.</summary>
internal readonly record struct AppliedClip(int Level, SKMatrix Matrix, SKRect Area, float Radius, bool Soft, bool Path);
