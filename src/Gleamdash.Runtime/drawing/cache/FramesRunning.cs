namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// How many frames running each thing has been seen in, each within some frames of the one before, for what is prepared only once
/// it is seen often enough; those not seen for a while are forgotten once more than <paramref name="capacity"/> are known, and
/// every <see cref="FramesBetweenSweeps"/> frames however few are.
/// </summary>
internal sealed class FramesRunning<TKey>(int capacity)
    where TKey : notnull
{
    /// <summary>A key holds what it was made from, such as the rig of a stage that has ended, so a small table is swept too.</summary>
    public const int FramesBetweenSweeps = 600;

    private readonly Dictionary<TKey, (int Frame, int Frames, int Before, int Now)> _seen = [];

    // The longest gap asked for, which what is pruned must have passed.
    private int _longestGap = RasterCache.FramesToStand;

    // Pruning looks through every key: one that leaves the table full would otherwise look through it again every frame, as the
    // title's turning rays, seen within a long gap, keep it.
    private int _pruneAt;
    private int _sweepAt;

    /// <summary>Counts the key as seen in <paramref name="frame"/>, and answers in how many frames running it has been.</summary>
    /// <param name="gap">The most frames from one sighting to the next for both to count in one run.</param>
    /// <param name="before">
    /// How many times it was seen in the frame before, several where several things share it; 0 unless that frame was seen too.
    /// It stays the same through a frame, so that all drawings of one frame agree.
    /// </param>
    public int See(in TKey key, int frame, int gap, out int before)
    {
        _longestGap = Math.Max(_longestGap, gap);
        var (last, frames, earlier, now) = _seen.TryGetValue(key, out var known) ? known : (frame - 1, 0, 0, 0);
        if (last != frame) (frames, earlier, now) = frame > last && frame - last <= gap ? (frames + 1, frame - last == 1 ? now : 0, 0) : (1, 0, 0);
        before = earlier;
        _seen[key] = (frame, frames, earlier, now + 1);
        return frames;
    }

    public void Forget(in TKey key) => _seen.Remove(key);

    /// <summary>
    /// Lets go of what was not seen of late, once more than the capacity is known, again once half as many more are, and now and
    /// then whatever the count. What is let go could no longer go on with its run.
    /// </summary>
    public void Prune(int frame)
    {
        if (_seen.Count < Math.Max(capacity, _pruneAt) && frame < _sweepAt) return;
        foreach (var (key, (last, _, _, _)) in _seen)
        {
            if (last < frame - _longestGap) _seen.Remove(key);
        }

        _pruneAt = _seen.Count + capacity / 2;
        _sweepAt = frame + FramesBetweenSweeps;
    }
}
