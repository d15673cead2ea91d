namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// How many frames running each thing has been shown the same way, for what is prepared only once it stands still; those not seen for
/// <see cref="FittedRaster.FramesToStand"/> frames are forgotten once more than <paramref name="capacity"/> are known.
/// </summary>
internal sealed class FramesRunning<TKey>(int capacity)
    where TKey : notnull
{
    private readonly Dictionary<TKey, (int Frame, int Frames)> _seen = [];

    /// <summary>Counts the key as seen in <paramref name="frame"/>, and answers for how many frames running it has been.</summary>
    public int See(in TKey key, int frame)
    {
        var (last, frames) = _seen.TryGetValue(key, out var seen) ? seen : (frame - 1, 0);
        if (last != frame) frames = last == frame - 1 ? frames + 1 : 1;
        _seen[key] = (frame, frames);
        return frames;
    }

    public void Forget(in TKey key) => _seen.Remove(key);

    /// <summary>Lets go of what was not seen of late, once more than the capacity is known.</summary>
    public void Prune(int frame)
    {
        if (_seen.Count < capacity) return;
        foreach (var (key, (last, _)) in _seen)
        {
            if (last < frame - FittedRaster.FramesToStand) _seen.Remove(key);
        }
    }
}
