using System.Runtime.InteropServices;

namespace Gleamdash.Runtime.Hosting;

/// <summary>
/// The C allocator's heap, where pictures, rasters and sounds live. Freed memory stays in the heap unless given back, and every thread
/// that allocates may get a heap of its own; so the process would keep the peak of every screen it has shown.
/// </summary>
internal static partial class NativeHeap
{
    private const string Library = "libc.so.6";
    private const int ArenaMax = -8;
    private const int Arenas = 2;
    private const int MmapThreshold = -3;
    private const int OwnMappingFrom = 128 << 10;

    private static readonly bool IsGlibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _);
    private static int _givingBack;

    /// <summary>
    /// Keeps the heaps few, and gives each block of 128 KB or more that no free block of the heaps can hold a mapping of its own,
    /// which goes back to the system when freed: left to itself the allocator raises that bound to the largest block freed yet, and
    /// then serves rasters from its heaps, where the pages of those let go stay resident. Before threads start to allocate, or it
    /// cannot hold them to it.
    /// </summary>
    public static void Configure()
    {
        if (!IsGlibc) return;
        Guard(() => mallopt(ArenaMax, Arenas));
        Guard(() => mallopt(MmapThreshold, OwnMappingFrom));
    }

    /// <summary>Returns the heap's free pages to the system, off the main thread, since a large heap takes a while to walk.</summary>
    public static void GiveBack()
    {
        if (!IsGlibc || Interlocked.Exchange(ref _givingBack, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            Guard(() => malloc_trim(0));
            Volatile.Write(ref _givingBack, 0);
        }, null);
    }

    private static void Guard(Func<int> call)
    {
        try
        {
            call();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport(Library)]
    private static partial int mallopt(int option, int value);

    [LibraryImport(Library)]
    private static partial int malloc_trim(nuint pad);
}
