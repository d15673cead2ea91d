using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Gleamdash.Desktop;

/// <summary>
/// The browser as a child of the game that reads its debugging protocol on descriptor 3 and writes on 4. Both are ends of pipes that
/// only the game holds, so no other process can drive it, where a debugging port on loopback would let any local user in. It is
/// started without a shell, with exactly its three standard descriptors and those two.
/// </summary>
internal sealed partial class BrowserProcess
{
    private const int ProtocolIn = 3;
    private const int ProtocolOut = 4;
    private const int CloseOnExec = 0x80000;
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ByPid = 1;
    private const int Exits = 4;
    private const int KeepWaitable = 0x1000000;
    private const int Interrupted = 4;
    private const int Kill = 9;
    // The reaper only waits.
    private const int MinimalStack = 64 * 1024;

    private readonly Lock _reaping = new();
    private readonly TaskCompletionSource _exited = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _reaped;

    private BrowserProcess(int id, Stream toBrowser, Stream fromBrowser)
    {
        Id = id;
        ToBrowser = toBrowser;
        FromBrowser = fromBrowser;
        new Thread(Reap, MinimalStack) { IsBackground = true, Name = "Browser reaper" }.Start();
    }

    public int Id { get; }

    /// <summary>The protocol's commands; the browser quits when this end is closed.</summary>
    public Stream ToBrowser { get; }

    public Stream FromBrowser { get; }

    /// <summary>Done once the browser has ended, for whatever reason, and has been reaped.</summary>
    public Task Exited => _exited.Task;

    public static bool IsSupported => OperatingSystem.IsLinux();

    /// <exception cref="IOException">The pipes could not be made or the program could not be started.</exception>
    public static unsafe BrowserProcess Start(string executable, IReadOnlyList<string> arguments)
    {
        // Both pipes close on exec, so no other child of the game inherits them; the spawn's copies onto 3 and 4 do not.
        int* toBrowser = stackalloc int[2];
        int* fromBrowser = stackalloc int[2];
        if (MakePipe(toBrowser, CloseOnExec) != 0) throw Failure("No pipe for the browser");
        if (MakePipe(fromBrowser, CloseOnExec) != 0)
        {
            CloseAll(toBrowser[0], toBrowser[1]);
            throw Failure("No pipe for the browser");
        }

        // The runtime holds 3 and 4 for its own pipe all its life, so neither end is one of them and the copies cannot overwrite each other.
        int childIn = toBrowser[0], childOut = fromBrowser[1];
        var argv = Strings([executable, .. arguments]);
        var environment = Strings(Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .Select(pair => $"{pair.Key}={pair.Value}"));
        void* actions = NativeMemory.AllocZeroed(FileActionsSize);
        int id = 0, result;
        try
        {
            SpawnActionsInit(actions);
            SpawnActionsOpen(actions, 0, "/dev/null", ReadOnly, 0);
            SpawnActionsOpen(actions, 1, "/dev/null", WriteOnly, 0);
            SpawnActionsOpen(actions, 2, "/dev/null", WriteOnly, 0);
            SpawnActionsCopy(actions, childIn, ProtocolIn);
            SpawnActionsCopy(actions, childOut, ProtocolOut);
            // The runtime's threads block no signal and ignore only SIGPIPE, as Chromium does itself, so the spawn needs no attributes.
            fixed (nint* argvStart = argv, environmentStart = environment)
                result = Spawn(&id, executable, actions, null, argvStart, environmentStart);
        }
        finally
        {
            SpawnActionsDestroy(actions);
            NativeMemory.Free(actions);
            Free(argv);
            Free(environment);
            CloseAll(childIn, childOut);
        }

        if (result != 0)
        {
            CloseAll(toBrowser[1], fromBrowser[0]);
            throw new IOException($"{executable} did not start: {Marshal.GetPInvokeErrorMessage(result)}");
        }

        return new BrowserProcess(id,
            new FileStream(new SafeFileHandle(toBrowser[1], ownsHandle: true), FileAccess.Write, bufferSize: 0),
            new FileStream(new SafeFileHandle(fromBrowser[0], ownsHandle: true), FileAccess.Read, bufferSize: 0));
    }

    /// <summary>Ends the browser at once. A browser that has ended is left alone: its number may by now be another process's.</summary>
    public void End()
    {
        lock (_reaping)
        {
            if (!_reaped) SendSignal(Id, Kill);
        }
    }

    /// <summary>Waits for the end without reaping, so that <see cref="End"/> never signals a number that was handed on.</summary>
    private unsafe void Reap()
    {
        byte* info = stackalloc byte[SignalInfoSize];
        while (WaitForChild(ByPid, Id, info, Exits | KeepWaitable) != 0 && Marshal.GetLastPInvokeError() == Interrupted) { }
        lock (_reaping)
        {
            while (WaitForPid(Id, out _, 0) < 0 && Marshal.GetLastPInvokeError() == Interrupted) { }
            _reaped = true;
        }

        _exited.SetResult();
    }

    private static IOException Failure(string what) => new($"{what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    private static nint[] Strings(IEnumerable<string> texts) => [.. texts.Select(Marshal.StringToCoTaskMemUTF8), 0];

    private static void Free(nint[] strings)
    {
        foreach (nint text in strings) Marshal.FreeCoTaskMem(text);
    }

    private static void CloseAll(params ReadOnlySpan<int> descriptors)
    {
        foreach (int descriptor in descriptors) CloseDescriptor(descriptor);
    }

    // Opaque in the C library and smaller than this there (80 bytes in glibc); siginfo_t is 128 bytes.
    private const int FileActionsSize = 256;
    private const int SignalInfoSize = 128;
    private const string C = "libc";

    [LibraryImport(C, EntryPoint = "pipe2", SetLastError = true)]
    private static unsafe partial int MakePipe(int* descriptors, int flags);

    [LibraryImport(C, EntryPoint = "close")]
    private static partial int CloseDescriptor(int descriptor);

    [LibraryImport(C, EntryPoint = "posix_spawn", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Spawn(int* id, string path, void* actions, void* attributes, nint* argv, nint* environment);

    [LibraryImport(C, EntryPoint = "posix_spawn_file_actions_init")]
    private static unsafe partial int SpawnActionsInit(void* actions);

    [LibraryImport(C, EntryPoint = "posix_spawn_file_actions_destroy")]
    private static unsafe partial int SpawnActionsDestroy(void* actions);

    [LibraryImport(C, EntryPoint = "posix_spawn_file_actions_adddup2")]
    private static unsafe partial int SpawnActionsCopy(void* actions, int descriptor, int target);

    [LibraryImport(C, EntryPoint = "posix_spawn_file_actions_addopen", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int SpawnActionsOpen(void* actions, int descriptor, string path, int flags, uint mode);

    [LibraryImport(C, EntryPoint = "waitid", SetLastError = true)]
    private static unsafe partial int WaitForChild(int kind, int id, byte* info, int options);

    [LibraryImport(C, EntryPoint = "waitpid", SetLastError = true)]
    private static partial int WaitForPid(int id, out int status, int options);

    [LibraryImport(C, EntryPoint = "kill")]
    private static partial int SendSignal(int id, int signal);
}
