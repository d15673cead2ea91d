using System.Diagnostics;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// What painting costs, learnt from the frames painted so far: a unit of work (<see cref="Work"/>) in processor time, which counts the
/// painters a frame needs, and a pixel of each row, which tells where to split bands that end together. Time is in timestamp ticks.
/// </summary>
internal sealed class PaintCost
{
    // What a frame's later painting may still take on one thread, however long its earlier took.
    private static readonly TimeSpan LeastBudget = TimeSpan.FromMilliseconds(2);

    // What a frame keeps of its time after painting: the present, and room for a frame that costs more than the last ones did.
    private static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(3);

    // A game that asks for fewer frames a second still has its frames painted in a sixtieth of a second.
    private const int SlowestFrameRate = 60;

    // How much of the last frames' cost a frame's own weighs in the estimate of the next.
    private const double Weight = 0.25;

    // How much dearer than the estimate a frame is taken to be when its painters are counted: on the busiest stage a burst or a
    // blow makes a frame cost a third to a half more than the last ones did, and one painter too few then misses its sixtieth.
    private const double Headroom = 1.5;

    // A call that is no plain copy weighs this many times its pixels: a plain copy of a sprite raster costs a processor a tenth
    // of a scaled, filtered or turned fill.
    private const int FilledWeight = 8;

    // What a pixel of each row cost to paint when a band last held it, and those costs summed from the top: the map's rows near the
    // horizon, where far squares are resampled in perspective, cost several times those below, so bands of equal pixels would not
    // end together.
    private double[] _rowCost = [], _rowSums = [0];

    // A row not painted in bands yet costs what a pixel of the last bands did on the whole, so a first frame is split by pixels.
    private double _meanRowCost = 1;

    // What a unit of work has cost of late.
    private double _ticksPerWork;

    /// <summary>
    /// What painting an area from call <paramref name="from"/> to <paramref name="to"/> takes, as the pixels of the area that each call
    /// reaches, those of a call that is no plain copy weighing more. The calls of each of <paramref name="layers"/>, whose pieces copy
    /// a layer of kept pixels in their place, are painted as one plain copy of the area.
    /// </summary>
    public static long Work(FrameRecord record, SKRectI area, int from, int to, ReadOnlySpan<(int From, int To)> layers)
    {
        long work = 0;
        var calls = record.Calls;
        for (var k = from; k < Math.Min(to, calls.Length); k++)
        {
            if (LayerHolding(layers, k) is { } layer)
            {
                work += Pixels(area);
                k = layer.To - 1;
                continue;
            }

            var reached = Pixels(SKRectI.Intersect(calls[k].Bounds, area));
            work += FrameRecord.IsPlainCopy(calls[k]) ? reached : FilledWeight * reached;
        }

        return work;
    }

    private static (int From, int To)? LayerHolding(ReadOnlySpan<(int From, int To)> layers, int call)
    {
        foreach (var layer in layers)
        {
            if (call >= layer.From && call < layer.To) return layer;
        }

        return null;
    }

    /// <summary>As many of at most <paramref name="most"/> painters as paint that much work within the budget, by what it has cost of late.</summary>
    /// <param name="spent">What the frame has spent so far.</param>
    public int PaintersFor(long work, long spent, TimeSpan? budget, int most) =>
        budget <= TimeSpan.Zero || _ticksPerWork <= 0 ? most : PaintersWithin(_ticksPerWork * work, spent, budget, most);

    /// <summary>
    /// How many of at most <paramref name="most"/> painters share work that one would paint in <paramref name="ticks"/>, within a
    /// budget, or else within what a frame that has already spent <paramref name="spent"/> has left of its time.
    /// </summary>
    public static int PaintersWithin(double ticks, long spent, TimeSpan? budget, int most)
    {
        // A rate so high that the margin outlasts its frame still leaves the least budget, not a negative one.
        var frame = TimeSpan.FromSeconds(1.0 / Math.Max(App.TargetFrameRate, SlowestFrameRate)) - Margin;
        var whole = budget ?? (frame > LeastBudget ? frame : LeastBudget);
        var least = Math.Min(whole.TotalSeconds, LeastBudget.TotalSeconds) * Stopwatch.Frequency;
        var left = Math.Max(whole.TotalSeconds * Stopwatch.Frequency - spent, least);
        return (int)Math.Clamp(Math.Ceiling(Headroom * ticks / left), 1, most);
    }

    /// <summary>
    /// Weighs a painting's time into what a unit of work costs: a dearer one is taken whole at once, since a busy stage's bursts and
    /// blows come in runs of frames that too few painters would each miss, and a cheaper one only by a share.
    /// </summary>
    public void Learn(long ticks, long work)
    {
        if (work <= 0) return;
        var cost = (double)ticks / work;
        _ticksPerWork = _ticksPerWork <= 0 || cost > _ticksPerWork ? cost : _ticksPerWork + Weight * (cost - _ticksPerWork);
    }

    /// <summary>Sums the rows' costs from the top, for the rows down to <paramref name="rows"/>.</summary>
    public void SumRows(int rows)
    {
        if (_rowCost.Length < rows) Array.Resize(ref _rowCost, rows);
        if (_rowSums.Length < rows + 1) _rowSums = new double[rows + 1];
        for (var row = 0; row < rows; row++) _rowSums[row + 1] = _rowSums[row] + (_rowCost[row] > 0 ? _rowCost[row] : _meanRowCost);
    }

    /// <summary>What an area is expected to cost, by what its rows cost of late; by its pixels where they have not been painted.</summary>
    /// <remarks>Reads the sums of <see cref="SumRows"/>.</remarks>
    public double Of(SKRectI area) => (_rowSums[area.Bottom] - _rowSums[area.Top]) * area.Width;

    /// <summary>The row, from the area's top, above which half of its expected cost lies.</summary>
    public int Middle(SKRectI area)
    {
        var half = (_rowSums[area.Top] + _rowSums[area.Bottom]) / 2;
        var row = _rowSums.AsSpan(area.Top, area.Height + 1).BinarySearch(half);
        return Math.Clamp(row < 0 ? ~row : row, 1, Math.Max(area.Height - 1, 1));
    }

    /// <summary>Takes each band's cost a pixel as the cost of its rows, half of it from this frame.</summary>
    public void LearnRows(ReadOnlySpan<Band> bands, ReadOnlySpan<long> ticks)
    {
        (long all, long pixels) = (0, 0);
        for (var t = 0; t < bands.Length; t++)
        {
            var area = bands[t].Area;
            var perPixel = Math.Max(ticks[t], 1) / (double)Pixels(area);
            (all, pixels) = (all + ticks[t], pixels + Pixels(area));
            for (var row = area.Top; row < area.Bottom; row++)
            {
                _rowCost[row] = _rowCost[row] <= 0 ? perPixel : (_rowCost[row] + perPixel) / 2;
            }
        }

        _meanRowCost = Math.Max(all, 1) / (double)Math.Max(pixels, 1);
    }

    public static long Pixels(SKRectI area) => (long)area.Width * area.Height;
}
