using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Splits a frame's areas into bands of whole rows for the painters to take: of about equal cost, by what their rows cost in the last
/// frames, each split between rows that no region to be painted whole spans, the dearest first so that the last to be taken are small.
/// </summary>
internal sealed class BandPlan
{
    // A band smaller than this costs more to hand over, and to play every piece's calls for again, than it saves.
    private const int SmallestBand = 32 * 1024;

    // Bands a painter, so that one that takes longer is made up for by the others.
    private const int BandsPerPainter = 2;

    private readonly List<Band> _bands = [];
    private readonly PaintCost _cost;
    private readonly Comparison<Band> _dearestFirst;
    private int[] _blocked = [];

    public BandPlan(PaintCost cost) => (_cost, _dearestFirst) = (cost, (a, b) => cost.Of(b.Area).CompareTo(cost.Of(a.Area)));

    public ReadOnlySpan<Band> Bands => CollectionsMarshal.AsSpan(_bands);

    /// <summary>How many bands it takes to spread <paramref name="areas"/> over <paramref name="painters"/>; 0 or 1 to paint them on one thread.</summary>
    public static int Wanted(ReadOnlySpan<PaintJob> areas, int painters)
    {
        long pixels = 0;
        for (var j = 0; j < areas.Length; j++)
        {
            pixels += PaintCost.Pixels(areas[j].Area);

            // Areas painted at once must not share a pixel.
            for (var k = 0; k < j; k++)
            {
                if (areas[j].Area.IntersectsWith(areas[k].Area)) return 0;
            }
        }

        return (int)Math.Min(painters * BandsPerPainter, pixels / SmallestBand);
    }

    /// <summary>Plans the bands of <paramref name="areas"/>, by what their rows cost, never split across <paramref name="unsplit"/>.</summary>
    public void Plan(ReadOnlySpan<PaintJob> areas, int painters, int wanted, IReadOnlyList<SKRectI> unsplit)
    {
        var rows = 0;
        foreach (var job in areas) rows = Math.Max(rows, job.Area.Bottom);
        _cost.SumRows(rows);
        _bands.Clear();
        double fair = 0;
        for (var j = 0; j < areas.Length; j++)
        {
            _bands.Add(new Band(areas[j].Area, j, Splits: true));
            fair += _cost.Of(areas[j].Area) / (painters * BandsPerPainter);
        }

        // Split by cost, not by count: the small areas around a picture that hides part of the screen would take up bands of
        // their own and leave the rest in a few dear ones.
        while (_bands.Count < 2 * wanted)
        {
            var largest = -1;
            for (var t = 0; t < _bands.Count; t++)
            {
                if (_bands[t].Splits && (largest < 0 || _cost.Of(_bands[t].Area) > _cost.Of(_bands[largest].Area))) largest = t;
            }

            if (largest < 0 || _cost.Of(_bands[largest].Area) <= fair) break;
            var band = _bands[largest];
            if (PaintCost.Pixels(band.Area) >= 2 * SmallestBand && Split(band.Area, unsplit, out var first, out var second))
            {
                _bands[largest] = band with { Area = first };
                _bands.Add(band with { Area = second });
            }
            else
            {
                _bands[largest] = band with { Splits = false };
            }
        }

        _bands.Sort(_dearestFirst);
    }

    /// <summary>
    /// Splits an area in two at the row nearest the middle of its cost that no region in the area reaches across. Only rows: across a
    /// split between columns, even an upright picture's filtered pixels come out a few steps apart.
    /// </summary>
    private bool Split(SKRectI area, IReadOnlyList<SKRectI> unsplit, out SKRectI first, out SKRectI second)
    {
        var length = area.Height;
        if (_blocked.Length < length + 1) _blocked = new int[length + 1];
        var blocked = _blocked.AsSpan(0, length + 1);
        blocked.Clear();
        for (var u = 0; u < unsplit.Count; u++)
        {
            var rows = unsplit[u];
            if (SKRectI.Intersect(rows, area).IsEmpty) continue;
            int from = Math.Max(rows.Top - area.Top + 1, 0), to = Math.Min(rows.Bottom - area.Top, length);
            if (from >= to) continue;
            blocked[from]++;
            blocked[to]--;
        }

        for (var i = 1; i <= length; i++) blocked[i] += blocked[i - 1];
        for (int step = 0, middle = _cost.Middle(area); step <= length * 3 / 8; step++)
        {
            foreach (var at in (ReadOnlySpan<int>)[middle - step, middle + step])
            {
                if (at <= 0 || at >= length || blocked[at] != 0) continue;
                first = new SKRectI(area.Left, area.Top, area.Right, area.Top + at);
                second = new SKRectI(area.Left, area.Top + at, area.Right, area.Bottom);
                return true;
            }
        }

        (first, second) = (SKRectI.Empty, SKRectI.Empty);
        return false;
    }
}

/// <summary>Part of an area to paint, of the job <paramref name="Job"/>; one that may be split further while it is planned.</summary>
internal readonly record struct Band(SKRectI Area, int Job, bool Splits);
