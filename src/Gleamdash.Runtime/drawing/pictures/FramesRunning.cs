namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// How many frames running each thing has been shown the same way, for what is prepared only once it stands still; once more than
/// <paramref name="capacity"/> are known, those that could no longer run on are forgotten: not seen for
/// <see cref="FittedRaster.FramesToStand"/> frames, or for <paramref name="mostMissed"/>, the most that any look-up lets it be missed.
/// </summary>
internal sealed class FramesRunning<TKey>(int capacity, int mostMissed = 0)
    where TKey : notnull
{
    // Forgetting one sooner would end the run of a thing that rattles back to a size every dozen frames whenever the table is full.
    private readonly int _kept = Math.Max(FittedRaster.FramesToStand, mostMissed + 1);

    private readonly Dictionary<TKey, (int Frame, int Frames, int Before, int Now)> _seen = [];

    /// <summary>Counts the key as seen in <paramref name="frame"/>, and answers for how many frames running it has been.</summary>
    /// <param name="mostMissed">How many frames running it may have been missed in and still run on.</param>
    public int See(in TKey key, int frame, int mostMissed = 0) => See(key, frame, out _, mostMissed);

    /// <param name="before">
    /// How many times it was seen in the frame before, several where several things share it; 0 unless that frame was seen too.
    /// It stays the same through a frame, so that all drawings of one frame agree.
    /// </param>
    public int See(in TKey key, int frame, out int before, int mostMissed = 0)
    {
        var (last, frames, earlier, now) = _seen.TryGetValue(key, out var known) ? known : (frame - 1, 0, 0, 0);
        if (last != frame)
        {
            (frames, earlier, now) = last == frame - 1 ? (frames + 1, now, 0)
                : last < frame && last >= frame - 1 - mostMissed ? (frames + 1, 0, 0)
                : (1, 0, 0);
        }

        before = earlier;
        _seen[key] = (frame, frames, earlier, now + 1);
        return frames;
    }

    public void Forget(in TKey key) => _seen.Remove(key);

    /// <summary>Lets go of what was not seen of late, once more than the capacity is known.</summary>
    public void Prune(int frame)
    {
        if (_seen.Count < capacity) return;
        foreach (var (key, (last, _, _, _)) in _seen)
        {
            if (last < frame - _kept) _seen.Remove(key);
        }
    }
}
