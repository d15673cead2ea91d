using System.Reflection;
using System.Runtime.CompilerServices;
using SkiaSharp;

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

    private static readonly ManualResetEventSlim Done = new();
    private static int _started;

    /// <summary>Waits until the warm-up is done, or <paramref name="limit"/> has passed; false where it was not started or is not done.</summary>
    public static bool Wait(TimeSpan limit) => _started != 0 && Done.Wait(limit);

    /// <summary>Starts compiling every method of the runtime and of Skia that needs no type arguments; once a process.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(Compile) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.UnsafeStart();
    }

    private static void Compile()
    {
        foreach (var assembly in new[] { typeof(CodeWarmUp).Assembly, typeof(SKCanvas).Assembly })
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

        Done.Set();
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
