using System.Runtime.InteropServices;

namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Memory that a picture can make again from its file: rasters, decoded bitmaps, parsed art, flattened atlases. All of it shares one
/// budget in bytes, and whatever was used longest ago goes first; the entries of one <see cref="Lap"/> count as used together.
/// Pictures are drawn on the main thread but may be loaded on others, hence the lock.
/// </summary>
internal abstract class PictureMemory(PictureMemory.Lap? lap = null)
{
    // What one set shown in turn may hold: a quarter of the budget, which a banner's turning rays need for a lap of their turns.
    private const int LapShare = 4;

    /// <summary>
    /// Frames whose pictures stay even above the budget: a screen over it that uses some only every few frames would otherwise make
    /// them again every few frames, and the kept frame reads the last frame's pictures when it sets this frame's calls beside them.
    /// </summary>
    public static int FramesKept
    {
        get => _usesAtFrameEnd.Length;
        set => (_usesAtFrameEnd, _frames) = (new long[Math.Max(1, value)], 0);
    }

    private static readonly HashSet<PictureMemory> All = [];
    // Reused, and sorted in place: a screen over its budget looks through its pictures every frame, which made the garbage that
    // brought on a collection every few seconds.
    private static readonly List<PictureMemory> Unused = [];
    private static readonly Comparison<PictureMemory> ByLastUse = static (a, b) => a.LastUse.CompareTo(b.LastUse);
    // The uses counted at the end of each of the last frames, the oldest next to be written.
    private static long[] _usesAtFrameEnd = new long[30];
    private static long _uses;
    private static int _frames;
    private static long _usesBeforeLastFrame;

    // Where the uses on the drawing's thread are noted, while a drawing that may be kept is made; pictures loaded on others are not
    // its own. A thread static would outlive a launch on the pool's threads.
    private static List<PictureMemory>? _noted;
    private static int _notingThread;

    private long _lastUse;

    /// <summary>The bytes that may be held before the longest unused are let go.</summary>
    public static long Budget { get; set; } = 96L << 20;

    public static long BytesHeld { get; private set; }

    /// <summary>When it was last used, or any other picture of its set.</summary>
    public long LastUse => lap?.LastUse ?? _lastUse;

    /// <summary>When it was itself last used, whatever the others of its set.</summary>
    public long OwnLastUse => _lastUse;

    /// <summary>What it holds, or held when last let go.</summary>
    protected long Bytes { get; private set; }

    /// <summary>The uses counted so far, a mark to tell later which pictures were used since.</summary>
    public static long Uses => Interlocked.Read(ref _uses);

    /// <summary>Called after a frame: lets go of the longest unused until the budget holds, but none used in the last frames.</summary>
    public static void KeepToBudget()
    {
        // A plain drawing lets nothing go and leaves the ring of frames as it was.
        if (RasterCache.Plain is not null) return;
        lock (All)
        {
            var slot = _frames % _usesAtFrameEnd.Length;
            if (BytesHeld > Budget)
            {
                var unused = _usesAtFrameEnd[slot];
                foreach (var entry in All)
                {
                    if (entry.LastUse <= unused) Unused.Add(entry);
                }

                Unused.Sort(ByLastUse);
                foreach (var entry in Unused)
                {
                    if (BytesHeld <= Budget) break;
                    entry.Release();
                }

                Unused.Clear();
            }

            // The ring's newest entry, before this frame's goes in: where one frame is kept, in the same slot.
            _usesBeforeLastFrame = _usesAtFrameEnd[(slot + _usesAtFrameEnd.Length - 1) % _usesAtFrameEnd.Length];
            _usesAtFrameEnd[slot] = _uses;
            _frames++;
        }
    }

    /// <summary>
    /// Frees everything that the last frame did not use, however far under the budget: between screens, what the screen left
    /// behind would otherwise wait for the budget to push it out. What was made since that frame stays.
    /// </summary>
    public static void ReleaseUnseen()
    {
        PictureMemory[] unseen;
        lock (All) unseen = [.. All.Where(entry => entry.LastUse <= _usesBeforeLastFrame)];
        foreach (var entry in unseen) entry.Release();
    }

    /// <summary>Frees the memory now; the owner makes it again when it is next needed.</summary>
    public void Release()
    {
        lock (All)
        {
            if (!All.Remove(this)) return;
            BytesHeld -= Bytes;
            if (lap is not null) (lap.Count, lap.Bytes) = (lap.Count - 1, lap.Bytes - Bytes);
        }

        Free();
        if (lap is { Count: 0, Emptied: { } emptied }) emptied();
    }

    /// <summary>Starts counting the memory, as used now.</summary>
    protected void CountBytes(long bytes)
    {
        lock (All)
        {
            var isNew = All.Add(this);
            var more = isNew ? bytes : bytes - Bytes;
            BytesHeld += more;
            if (lap is not null) (lap.Count, lap.Bytes) = (lap.Count + (isNew ? 1 : 0), lap.Bytes + more);
            Bytes = bytes;
        }

        Touch();
    }

    /// <summary>Counts the memory as used now, on any thread: workers count the art they draw from.</summary>
    public void Touch()
    {
        if (RasterCache.Plain is not null) return;
        _lastUse = Interlocked.Increment(ref _uses);
        if (lap is not null) lap.LastUse = _lastUse;
        if (_noted is { } noted && Environment.CurrentManagedThreadId == _notingThread) noted.Add(this);
    }

    /// <summary>
    /// Notes in a list every use on this thread until null is given: a drawing replayed from the calls it made uses again all that its
    /// drawing used, so that what the calls show is not let go under them.
    /// </summary>
    internal static void NoteUses(List<PictureMemory>? uses) => (_noted, _notingThread) = (uses, Environment.CurrentManagedThreadId);

    protected abstract void Free();

    /// <summary>
    /// Pictures shown in turn, one a frame, as a sway's turns, the rays' steps or a pulse's sizes: each is used only once a lap, so under
    /// a full budget the one used longest ago would always be the next one due, let go and made again. They count as used whenever
    /// one is, and hold no more than a share of the budget together.
    /// </summary>
    /// <param name="emptied">Called once it holds none, after its last picture is let go.</param>
    internal sealed class Lap(Action? emptied = null)
    {
        public Action? Emptied => emptied;

        public long LastUse { get; set; }

        public long Bytes { get; set; }

        public int Count { get; set; }
    }

    /// <summary>The set of each owner that shows pictures in turn, until all its pictures are let go.</summary>
    internal sealed class LapsByOwner<TOwner> where TOwner : notnull
    {
        private readonly Dictionary<TOwner, Lap> _owners = [];

        public Lap Of(TOwner owner)
        {
            ref var lap = ref CollectionsMarshal.GetValueRefOrAddDefault(_owners, owner, out _);
            return lap ??= new Lap(() => LetGo(owner));
        }

        /// <summary>Whether <paramref name="bytes"/> more keep the owner's set within its share of the budget.</summary>
        public bool Fits(TOwner owner, long bytes) => (_owners.GetValueOrDefault(owner)?.Bytes ?? 0) + bytes <= Budget / LapShare;

        /// <summary>Counts the owner's set, where it holds one, as used now: shown in turn, the owner uses it whenever it is shown.</summary>
        public void Touch(TOwner owner)
        {
            if (RasterCache.Plain is null && _owners.TryGetValue(owner, out var lap)) lap.LastUse = Interlocked.Increment(ref _uses);
        }

        // Forgets the owner's set once it holds none: an owner whose old set empties may already hold pictures in a new one.
        private void LetGo(TOwner owner)
        {
            if (_owners.TryGetValue(owner, out var lap) && lap.Count == 0) _owners.Remove(owner);
        }
    }
}
