namespace Gleamdash.Runtime.Drawing;

/// <summary>
/// Memory that a picture can make again from its file: rasters, decoded bitmaps, parsed art, flattened atlases. All of it shares one
/// budget in bytes, and whatever was used longest ago goes first. An entry counts from <see cref="Hold"/> to its release. Pictures
/// are drawn on the main thread but may be loaded on others, hence the lock.
/// </summary>
internal abstract class PictureMemory
{
    public const long DefaultBudget = 96L << 20;

    private static readonly HashSet<PictureMemory> All = [];
    private static long _uses;
    private static long _usesBeforeFrame;
    private static long _usesBeforeLastFrame;

    private long _bytes;

    /// <summary>The bytes that may be held before the longest unused are let go.</summary>
    public static long Budget { get; set; } = DefaultBudget;

    public static long BytesHeld { get; private set; }

    public long LastUse { get; private set; }

    /// <summary>
    /// Called after a frame. What that frame and the one before used stays even above the budget, or every frame would make it
    /// again; and the kept frame still reads the last frame's pictures when it sets this frame's calls beside them.
    /// </summary>
    public static void KeepToBudget()
    {
        lock (All)
        {
            if (BytesHeld > Budget)
            {
                foreach (var entry in All.Where(entry => entry.LastUse <= _usesBeforeLastFrame).OrderBy(entry => entry.LastUse).ToArray())
                {
                    if (BytesHeld <= Budget) break;
                    entry.Release();
                }
            }

            (_usesBeforeLastFrame, _usesBeforeFrame) = (_usesBeforeFrame, _uses);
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

    protected void Touch() => LastUse = ++_uses;

    protected abstract void Free();
}
