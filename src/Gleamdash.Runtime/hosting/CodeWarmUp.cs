using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gleamdash.Runtime.Hosting;

/// <summary>
/// Compiles code on a thread of its own before its first call, so that the main thread does not wait for the compiler in a frame.
/// What the ahead-of-time compiler leaves out of the published game (code that depends on the processor's vector width, generic
/// code across assemblies), and all of a build that is not published, is compiled at its first call: the moving map's first
/// comparison of two copies of a picture, its first turned pose and its first sized label each held a frame for 10 to 30 ms.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static int _started;

    /// <summary>How long the warm-up took, once it is done.</summary>
    public static TimeSpan? Took { get; private set; }

    /// <summary>Waits until the warm-up is done, or <paramref name="limit"/> has passed; false where it was not started or is not done.</summary>
    public static bool Wait(TimeSpan limit) => _started != 0 && SpinWait.SpinUntil(() => Took is not null, limit);

    /// <summary>Starts compiling every method of <paramref name="assemblies"/> that needs no type arguments; once a process.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.UnsafeStart();
    }

    private static void Compile(Assembly[] assemblies)
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var assembly in assemblies)
        {
            // Drawing first: the first frames of a moving screen call it.
            var drawingFirst = TypesOf(assembly).OrderBy(type => type.Namespace?.EndsWith(".Drawing", StringComparison.Ordinal) == true ? 0 : 1);
            foreach (var type in drawingFirst)
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                try
                {
                    foreach (var method in type.GetMethods(Declared)) Prepare(method);
                    foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
                }
                catch (Exception)
                {
                    // A type whose members cannot be read (one that needs an assembly that is not there) is compiled at its first call.
                }
            }
        }

        Took = Stopwatch.GetElapsedTime(start);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Some methods cannot be compiled apart from a call (one called only from native code, say); their first call does it.
        }
    }
}
