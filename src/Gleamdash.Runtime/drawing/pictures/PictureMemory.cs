namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Memory that a picture can make again from its file: rasters, decoded bitmaps, parsed art, flattened atlases. All of it shares one
/// budget in bytes, and whatever was used longest ago goes first. An entry counts from <see cref="Hold"/> to its release. Pictures
/// are drawn on the main thread but may be loaded on others, hence the lock.
/// </summary>
internal abstract class PictureMemory
{
    public const long DefaultBudget = 96L << 20;

    /// <summary>
    /// Frames whose pictures stay even above the budget. A screen whose pictures pass the budget uses some only every few frames,
    /// as a pulse's steps of colour are; letting those go would have every few frames make them again, and what they are made
    /// from with them. The kept frame also reads the last frame's pictures when it sets this frame's calls beside them.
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

    private long _bytes;

    /// <summary>The bytes that may be held before the longest unused are let go.</summary>
    public static long Budget { get; set; } = DefaultBudget;

    public static long BytesHeld { get; private set; }

    public long LastUse { get; private set; }

    /// <summary>Called after a frame: lets go of the longest unused until the budget holds, but none used in the last frames.</summary>
    public static void KeepToBudget()
    {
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
            BytesHeld -= _bytes;
        }

        Free();
    }

    /// <summary>Starts counting the memory, as used now.</summary>
    protected void Hold(long bytes)
    {
        lock (All)
        {
            BytesHeld += All.Add(this) ? bytes : bytes - _bytes;
            _bytes = bytes;
        }

        Touch();
    }

    /// <summary>Counts the memory as used now.</summary>
    public void Touch()
    {
        LastUse = ++_uses;
        if (_noted is { } noted && Environment.CurrentManagedThreadId == _notingThread) noted.Add(this);
    }

    /// <summary>
    /// Notes in a list every use on this thread until null is given: a drawing replayed from the calls it made uses again all that its
    /// drawing used, so that what the calls show is not let go under them.
    /// </summary>
    internal static void NoteUses(List<PictureMemory>? uses) => (_noted, _notingThread) = (uses, Environment.CurrentManagedThreadId);

    protected abstract void Free();

    /// <summary>
    /// Pictures that an owner shows in turn, one a frame, as a lap of turns or sizes: each is used only once a lap, so under a full
    /// budget the one used longest ago would always be the next one due. All of an owner's count as used whenever one is.
    /// </summary>
    protected sealed class Laps<TOwner> where TOwner : notnull
    {
        private readonly Dictionary<TOwner, List<PictureMemory>> _owners = [];

        /// <summary>Adds a held picture to its owner's lap, and uses the lap.</summary>
        public void Add(TOwner owner, PictureMemory entry)
        {
            if (!_owners.TryGetValue(owner, out var lap)) _owners[owner] = lap = [];
            lap.Add(entry);
            Use(owner);
        }

        public void Use(TOwner owner)
        {
            if (!_owners.TryGetValue(owner, out var lap)) return;
            foreach (var entry in lap) entry.Touch();
        }

        /// <summary>Whether <paramref name="bytes"/> more keep the owner's lap within a share of the budget.</summary>
        public bool Fits(TOwner owner, long bytes, int share) =>
            !_owners.TryGetValue(owner, out var lap) || lap.Sum(entry => entry._bytes) + bytes <= Budget / share;

        /// <summary>Takes a picture out of its owner's lap, where it is in one.</summary>
        public void Remove(TOwner owner, PictureMemory entry)
        {
            if (_owners.TryGetValue(owner, out var lap) && lap.Remove(entry) && lap.Count == 0) _owners.Remove(owner);
        }
    }
}
