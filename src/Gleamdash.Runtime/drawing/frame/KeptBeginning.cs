using SkiaSharp;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// The beginning of a frame that has stood unchanged, such as a backdrop and the scenery drawn before anything that moves, kept as
/// pixels and copied instead of drawn; it grows by the pieces after it once they too have stood unchanged.
/// </summary>
internal sealed class KeptBeginning(Func<SKSizeI, SKSurface> createSurface) : IDisposable
{
    /// <summary>A beginning is kept once it has stood this many frames, so that a moving screen does not pay for keeping what changes next.</summary>
    public const int SteadyFrames = 2;

    // A kept beginning lost within this many frames makes the next wait twice as long to be kept, up to the longest wait, as on a
    // stage where the camera shakes on every blow.
    private const int ShortLived = 8;
    private const int LongestWait = 16;

    // Growing pays only the grown pieces' share of what changes, but losing the growth paints the whole beginning again: a growth lost
    // within this many frames, as over a picture that moves a pixel now and then, makes the next wait twice as long, up to its longest.
    private const int ShortLivedGrowth = 60;
    private const int LongestGrowthWait = 128;

    // Drawn over pixels it replaces wholly, as the frame's first call clears them.
    private readonly KeptLayer _layer = new(createSurface, SKBlendMode.Src);

    // How many calls the kept pixels were made with, for how many frames the beginning has stood, and for how many a longer one has.
    private int _madeCalls, _steady, _longerSteady;

    // Frames so far, the ones the beginning was last made and grown in, and how long a beginning and a longer one must stand now.
    private int _frames, _madeAt, _grownAt, _wait = SteadyFrames, _growthWait = SteadyFrames;

    /// <summary>How many calls the kept pixels hold.</summary>
    public int Calls { get; private set; }

    /// <summary>How many times the pixels were painted whole, each costing about a frame painted whole.</summary>
    public int TimesMade { get; private set; }

    /// <summary>
    /// Keeps, grows or makes again the pixels of the pieces that lie wholly in the frame's unchanged first
    /// <paramref name="sameCalls"/>, and has those pieces paint them.
    /// </summary>
    /// <returns>How many pieces the kept pixels stand for.</returns>
    public int Keep(int sameCalls, FrameRecord record, List<RecordedPiece> pieces, BandPainter bands, SKSizeI size)
    {
        _frames++;
        var kept = Calls > 0 && sameCalls >= Calls ? KeptOrLonger(sameCalls, record, pieces, bands, size) : Make(sameCalls, record, pieces, bands, size);
        if (kept > 0) _layer.Replace(pieces, 0, kept, size);
        return kept;
    }

    /// <summary>Lets go of the pixels, as when the screen's size changed.</summary>
    public void Drop()
    {
        _layer.Drop();
        Calls = 0;
    }

    public void Dispose() => _layer.Dispose();

    /// <summary>
    /// The kept beginning, grown by the pieces after it once they too have stood unchanged: a beginning kept while a busy screen
    /// began to change early would otherwise stay that short, and every later frame draw again what has long stood still.
    /// </summary>
    private int KeptOrLonger(int sameCalls, FrameRecord record, List<RecordedPiece> pieces, BandPainter bands, SKSizeI size)
    {
        var kept = record.Cuts.IndexOf(Calls) + 1;
        if (kept == 0)
        {
            // This frame was cut elsewhere, as before a popup's body: the beginning is kept again from its own pieces.
            Calls = 0;
            return Make(sameCalls, record, pieces, bands, size);
        }

        var longer = record.PieceHolding(sameCalls);
        _longerSteady = longer > kept ? _longerSteady + 1 : 0;
        if (_longerSteady < _growthWait) return kept;

        // The kept pixels are those of the pieces before: the next ones go on top, as they would in a whole frame.
        _layer.Draw(pieces, kept, longer, size, clear: false);
        (Calls, _longerSteady, _grownAt) = (record.PieceStart(longer), 0, _frames);
        return longer;
    }

    private int Make(int sameCalls, FrameRecord record, List<RecordedPiece> pieces, BandPainter bands, SKSizeI size)
    {
        // What changed lies in what the beginning grew by, or in what it was made with.
        if (Calls > _madeCalls && sameCalls >= _madeCalls)
        {
            _growthWait = _frames - _grownAt < ShortLivedGrowth ? Math.Min(2 * _growthWait, LongestGrowthWait) : SteadyFrames;
        }
        else if (Calls > 0)
        {
            _wait = _frames - _madeAt < ShortLived ? Math.Min(2 * _wait, LongestWait) : SteadyFrames;
        }

        Calls = 0;
        _steady = sameCalls > 0 ? _steady + 1 : 0;
        var count = record.PieceHolding(sameCalls);
        if (count == 0 || _steady < _wait) return 0;

        bands.PaintWhole(_layer.Open(size, clear: true), size, pieces, count, record);
        Calls = _madeCalls = record.PieceStart(count);
        _madeAt = _frames;
        TimesMade++;
        return count;
    }
}
