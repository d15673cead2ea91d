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
    Fitted,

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
}

/// <summary>What is drawn, as far as the way to draw it depends on it.</summary>
/// <param name="Matrix">From the picture's target, y down, to the surface.</param>
/// <param name="Reaches">Whether any of it falls on the surface.</param>
/// <param name="Tiled">Whether its picture is a vector one too large at this scale for a raster of its own.</param>
/// <param name="Bordered">Whether it is stretched with a border that keeps its shape.</param>
/// <param name="Passing">Whether it is shown only a moment in each size and colour, as a particle is.</param>
/// <param name="Material">Whether a material's colour program runs on it, which a fitted raster cannot hold.</param>
/// <param name="Gathering">Whether the frame only gathers what its pictures need, drawing nothing that it would cache.</param>
internal readonly record struct Drawn(SKMatrix Matrix, bool Reaches, bool Tiled, bool Bordered, bool Passing, bool Material, bool Gathering);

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
        var own = !drawn.Passing && !drawn.Material && !drawn.Gathering && Matrices.IsAffine(m);
        if (drawn.Bordered) return new Route(own && upright ? DrawPath.Fitted : DrawPath.Sliced, DrawPath.Sliced);
        var meanwhile = upright || !Matrices.IsAffine(m) ? DrawPath.Resampled : DrawPath.Framed;
        if (!own) return Route.Only(meanwhile);
        return new Route(upright ? DrawPath.Fitted : DrawPath.Turned, meanwhile);
    }

    /// <summary>The facts of a picture resampled through <paramref name="m"/> from <paramref name="source"/> onto <paramref name="target"/>.</summary>
    public static DrawFacts OfResampled(in SKMatrix m, SKRect source, SKRect target) =>
        Matrices.IsWholePixelMove(m) && source.Size == target.Size ? DrawFacts.PlainCopy
        : Matrices.IsNearlyUpright(m) ? DrawFacts.None : DrawFacts.SoftEdges;
}
