using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Gleamdash.Desktop;

/// <summary>
/// Set, the window's OpenGL is a debug context whose errors go to the log, and every GL object that Skia makes, binds or frees
/// anywhere but on the thread that holds the context, or once the context is gone, is logged as an error with where it came from.
/// The driver's objects belong to that thread: a GPU picture or surface let go by a finaliser or a worker would tear its memory.
/// </summary>
internal static unsafe class GlChecks
{
    public const string Variable = "GLEAMDASH_GL_CHECKS";

    /// <summary>The start of each error the checks log.</summary>
    public const string Prefix = "OpenGL check: ";

    private const uint DebugOutput = 0x92E0;
    private const uint DebugOutputSynchronous = 0x8242;
    private const uint ContextFlags = 0x821E;
    private const int DebugContextBit = 2;
    private const uint ErrorMessage = 0x824C;

    // Each is handed to Skia through a stand-in of the same place in the table below.
    private static readonly string[] Checked =
    [
        "glGenTextures", "glDeleteTextures", "glGenFramebuffers", "glDeleteFramebuffers", "glGenRenderbuffers",
        "glDeleteRenderbuffers", "glGenBuffers", "glDeleteBuffers", "glGenVertexArrays", "glDeleteVertexArrays",
        "glBindTexture", "glBindFramebuffer",
    ];

    private static readonly IntPtr[] StandIns =
    [
        (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects0, (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects1,
        (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects2, (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects3,
        (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects4, (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects5,
        (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects6, (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects7,
        (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects8, (IntPtr)(delegate* unmanaged<int, uint*, void>)&Objects9,
        (IntPtr)(delegate* unmanaged<uint, uint, void>)&Bind10, (IntPtr)(delegate* unmanaged<uint, uint, void>)&Bind11,
    ];

    private static readonly IntPtr[] Real = new IntPtr[Checked.Length];
    private static int _thread;
    private static IntPtr _context;

    public static bool On { get; } = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Before the context is made.</summary>
    public static void AskForDebugContext()
    {
        if (On) SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_DEBUG_FLAG);
    }

    /// <summary>Takes the context and its thread as the ones every checked call must come on, and hears its errors.</summary>
    public static void Watch(SDL_GLContextState* context)
    {
        if (!On) return;
        (_thread, _context) = (Environment.CurrentManagedThreadId, (IntPtr)context);
        var getInteger = (delegate* unmanaged<uint, int*, void>)SDL_GL_GetProcAddress("glGetIntegerv");
        var enable = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glEnable");
        var listen = (delegate* unmanaged<IntPtr, IntPtr, void>)SDL_GL_GetProcAddress("glDebugMessageCallback");
        int flags = 0;
        if (getInteger is not null) getInteger(ContextFlags, &flags);
        if ((flags & DebugContextBit) == 0 || enable is null || listen is null)
        {
            Log.Error(Prefix + "the driver gave no debug context, so its errors go unheard.");
            return;
        }

        enable(DebugOutput);
        enable(DebugOutputSynchronous);
        listen((IntPtr)(delegate* unmanaged<uint, uint, uint, uint, int, byte*, IntPtr, void>)&Heard, 0);
    }

    /// <summary>The address to hand Skia for <paramref name="name"/>: a stand-in that checks the thread, for the functions checked.</summary>
    public static IntPtr Function(string name, IntPtr address)
    {
        var index = On && address != 0 ? Array.IndexOf(Checked, name) : -1;
        if (index < 0) return address;
        Real[index] = address;
        return StandIns[index];
    }

    private static void Check(int index)
    {
        if (Environment.CurrentManagedThreadId == _thread && (IntPtr)SDL_GL_GetCurrentContext() == _context) return;
        var where = Environment.CurrentManagedThreadId == _thread ? "once the context was gone" : $"on thread \"{Thread.CurrentThread.Name}\"";
        Log.Error($"{Prefix}{Checked[index]} {where}, not on the context's:\n{Environment.StackTrace}");
    }

    private static void Objects(int index, int count, uint* names)
    {
        Check(index);
        ((delegate* unmanaged<int, uint*, void>)Real[index])(count, names);
    }

    private static void Bind(int index, uint target, uint name)
    {
        Check(index);
        ((delegate* unmanaged<uint, uint, void>)Real[index])(target, name);
    }

    [UnmanagedCallersOnly]
    private static void Heard(uint source, uint type, uint id, uint severity, int length, byte* message, IntPtr user)
    {
        if (type == ErrorMessage) Log.Error(Prefix + Marshal.PtrToStringUTF8((IntPtr)message, length));
    }

    [UnmanagedCallersOnly] private static void Objects0(int count, uint* names) => Objects(0, count, names);
    [UnmanagedCallersOnly] private static void Objects1(int count, uint* names) => Objects(1, count, names);
    [UnmanagedCallersOnly] private static void Objects2(int count, uint* names) => Objects(2, count, names);
    [UnmanagedCallersOnly] private static void Objects3(int count, uint* names) => Objects(3, count, names);
    [UnmanagedCallersOnly] private static void Objects4(int count, uint* names) => Objects(4, count, names);
    [UnmanagedCallersOnly] private static void Objects5(int count, uint* names) => Objects(5, count, names);
    [UnmanagedCallersOnly] private static void Objects6(int count, uint* names) => Objects(6, count, names);
    [UnmanagedCallersOnly] private static void Objects7(int count, uint* names) => Objects(7, count, names);
    [UnmanagedCallersOnly] private static void Objects8(int count, uint* names) => Objects(8, count, names);
    [UnmanagedCallersOnly] private static void Objects9(int count, uint* names) => Objects(9, count, names);
    [UnmanagedCallersOnly] private static void Bind10(uint target, uint name) => Bind(10, target, name);
    [UnmanagedCallersOnly] private static void Bind11(uint target, uint name) => Bind(11, target, name);
}
