using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>The ways a picture reaches the surface.</summary>
internal enum DrawPath : byte
{
    /// <summary>Nothing of it falls on the surface.</summary>
    Skipped,

    /// <summary>A vector picture too large for one raster, drawn in tiles, each at the scale its part is shown at.</summary>
    Tiles,

    /// <summary>Upright: a raster made at the exact size and colour shown, copied at whole pixels.</summary>
    Upright,

    /// <summary>
    /// Turned in the plane: a raster of its pixels with a clear margin, resampled, or where one is held for it, copied at whole pixels
    /// with the turn baked in (at a turn it keeps, at one of the turns it rocks through, or cut to a clip inside the screen).
    /// </summary>
    Turned,

    /// <summary>Its picture's raster resampled through the matrix: upright, or in perspective.</summary>
    Resampled,

    /// <summary>Turned in the plane, from its picture's raster with a clear frame round its part.</summary>
    Framed,

    /// <summary>A sprite with a border, stretched cell by cell.</summary>
    Sliced,

    /// <summary>A rig that only loops: the frame prepared for its pose, its colour baked in, copied at whole pixels.</summary>
    Frames,

    /// <summary>A figure drawn into pixels of its own on a worker while the frame is recorded, and copied at whole pixels.</summary>
    OwnRaster,

    /// <summary>Shapes filled as they are drawn: a rig's limbs, a label's glyphs.</summary>
    Shapes,
}

/// <summary>What the frame needs to know of a call, known where it is drawn.</summary>
[Flags]
internal enum DrawFacts : byte
{
    None = 0,

    /// <summary>The source's pixels land on the surface's one for one: nothing is filtered or smoothed.</summary>
    PlainCopy = 1,

    /// <summary>Edges are smoothed; without, each edge pixel is taken whole.</summary>
    SoftEdges = 2,

    /// <summary>The source has clear pixels all round, at least <see cref="ClearFramed.Margin"/> of its own across.</summary>
    ClearMargin = 4,

    /// <summary>
    /// A plain copy drawn as it will be while nothing that decides it changes: no stand-in for pixels on their way, nor pixels that a
    /// worker draws anew.
    /// </summary>
    Final = 8,
}

/// <summary>What is drawn, as far as the way to draw it depends on it.</summary>
/// <param name="Matrix">From the picture's target, y down, to the surface.</param>
/// <param name="Reaches">Whether any of it falls on the surface.</param>
/// <param name="Tiled">Whether its picture is a vector one too large at this scale for a raster of its own.</param>
/// <param name="Bordered">Whether it is stretched with a border that keeps its shape.</param>
/// <param name="Particle">Whether it is a particle, shown only a moment in each size and colour.</param>
/// <param name="Material">Whether a material's colour program runs on it, which a sprite raster cannot hold.</param>
/// <param name="WarmingUp">Whether the frame only starts the rasters its pictures need, drawing nothing that it would cache.</param>
internal readonly record struct Drawn(
    SKMatrix Matrix, bool Reaches, bool Tiled, bool Bordered, bool Particle, bool Material, bool WarmingUp);

/// <summary>What a figure (a rig's limbs, a label's glyphs) is, as far as the way to draw it depends on it.</summary>
/// <param name="Matrix">From the figure's space, y down, to the surface.</param>
/// <param name="OnProcessor">Whether the surface is filled by the processor, where a copy of prepared pixels costs less than shapes.</param>
/// <param name="MayHaveOwnRaster">
/// Whether a raster of its own may stand in: the frame is recorded onto a surface with no matrix of its own, and only hard upright
/// rectangles clip it, as Skia fills a shape's edges another way under any other clip.
/// </param>
/// <param name="Loops">A rig that only loops, whose poses repeat.</param>
/// <param name="FillsAsShapes">Glyphs too large for Skia's glyph cache, which it fills as smoothed shapes.</param>
internal readonly record struct DrawnFigure(
    SKMatrix Matrix, bool Reaches, bool Material, bool WarmingUp, bool OnProcessor, bool MayHaveOwnRaster, bool Loops = false,
    bool FillsAsShapes = false);

/// <summary>The path to draw by, and the one drawn by until what it needs is held.</summary>
internal readonly record struct Route(DrawPath Path, DrawPath Meanwhile)
{
    public static Route Only(DrawPath path) => new(path, path);
}

/// <summary>One place chooses how a sprite is drawn, from what is drawn alone; the painter carries the path out.</summary>
internal static class DrawPaths
{
    public static Route Choose(in Drawn drawn)
    {
        if (!drawn.Reaches) return Route.Only(DrawPath.Skipped);
        if (drawn.Tiled) return Route.Only(DrawPath.Tiles);
        var m = drawn.Matrix;
        var upright = Matrices.IsNearlyUpright(m);
        var own = !drawn.Particle && !drawn.Material && !drawn.WarmingUp && Matrices.IsAffine(m);
        if (drawn.Bordered) return new Route(own && upright ? DrawPath.Upright : DrawPath.Sliced, DrawPath.Sliced);
        var meanwhile = upright || !Matrices.IsAffine(m) ? DrawPath.Resampled : DrawPath.Framed;
        if (!own) return Route.Only(meanwhile);
        return new Route(upright ? DrawPath.Upright : DrawPath.Turned, meanwhile);
    }

    /// <summary>A rig: from the frames of its loop, else from a raster of its own, else as shapes.</summary>
    public static Route ChooseRig(in DrawnFigure rig)
    {
        if (!rig.Reaches) return Route.Only(DrawPath.Skipped);
        if (!MayStandIn(rig)) return Route.Only(DrawPath.Shapes);
        var ownRaster = rig.MayHaveOwnRaster ? DrawPath.OwnRaster : DrawPath.Shapes;
        return rig.Loops ? new Route(DrawPath.Frames, ownRaster) : Route.Only(ownRaster);
    }

    /// <summary>A label's glyphs: too large for the glyph cache, from a raster of its own; else as shapes.</summary>
    public static Route ChooseGlyphs(in DrawnFigure glyphs)
    {
        if (!glyphs.Reaches) return Route.Only(DrawPath.Skipped);
        if (glyphs.FillsAsShapes && glyphs.MayHaveOwnRaster && MayStandIn(glyphs)) return new Route(DrawPath.OwnRaster, DrawPath.Shapes);
        return Route.Only(DrawPath.Shapes);
    }

    // Prepared pixels stand in for a figure on the processor, but for a warm-up or in perspective.
    private static bool MayStandIn(in DrawnFigure figure) =>
        figure.OnProcessor && !figure.WarmingUp && Matrices.IsAffine(figure.Matrix);

    /// <summary>The facts of a picture resampled through <paramref name="m"/> from <paramref name="source"/> onto <paramref name="target"/>.</summary>
    public static DrawFacts OfResampled(in SKMatrix m, SKRect source, SKRect target) =>
        Matrices.IsWholePixelMove(m) && source.Size == target.Size ? DrawFacts.PlainCopy
        : Matrices.IsNearlyUpright(m) ? DrawFacts.None : DrawFacts.SoftEdges;

    /// <summary>Whether a rectangle filled or clipped through <paramref name="m"/> has smoothed edges: where it is round or not exactly upright.</summary>
    public static bool IsSoftShape(in SKMatrix m, float radius) => radius > 0 || !Matrices.IsExactlyUpright(m);
}
