using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Gleamdash.Runtime.Hosting;

/// <summary>
/// Compiles code on a thread of its own before its first call, so that the main thread does not wait for the compiler in a frame.
/// What the ahead-of-time compiler leaves out of the published game (code that depends on the processor's vector width, generic
/// code across assemblies), and all of a build that is not published, is compiled at its first call: the moving map's first
/// comparison of two copies of a picture, its first turned pose and its first sized label each held a frame for 10 to 30 ms. Generic
/// code over value types (a table keyed by an area or a tuple) is compiled anew for each such use, so those the runtime's code calls
/// are found in its instructions and compiled too: the map's first frames still spent 4 to 11 ms each on them. A virtual call is
/// left to its first call, since which override it reaches is known only then.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // Calls into generic code are followed this deep: a table's indexer, the insert it calls, the resize that calls.
    private const int CalleesDeep = 3;

    private static readonly ManualResetEventSlim Done = new();
    private static int _started;

    /// <summary>Waits until the warm-up is done, or <paramref name="limit"/> has passed; false where it was not started or is not done.</summary>
    public static bool Wait(TimeSpan limit) => _started != 0 && Done.Wait(limit);

    /// <summary>
    /// Starts compiling every method of the runtime and of Skia that needs no type arguments, then those of <paramref name="more"/>;
    /// once a process.
    /// </summary>
    public static void Start(params Assembly[] more)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(() => Compile(more)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.UnsafeStart();
    }

    private static void Compile(Assembly[] more)
    {
        var seen = new HashSet<MethodBase>();
        Compile([typeof(CodeWarmUp).Assembly, typeof(SKCanvas).Assembly], [typeof(CodeWarmUp).Assembly], seen);
        Compile(more, more, seen);
        Done.Set();
    }

    private static void Compile(Assembly[] assemblies, Assembly[] callers, HashSet<MethodBase> seen)
    {
        foreach (var method in assemblies.SelectMany(MethodsOf)) Prepare(method);

        // Then the generic code they call over value types, which the pass above could not name.
        foreach (var method in callers.SelectMany(MethodsOf)) PrepareCallees(method, CalleesDeep, seen);
    }

    private static IEnumerable<MethodBase> MethodsOf(Assembly assembly)
    {
        // Drawing first: the first frames of a moving screen call it.
        var drawingFirst = TypesOf(assembly).OrderBy(type => type.Namespace?.EndsWith(".Drawing", StringComparison.Ordinal) == true ? 0 : 1);
        foreach (var type in drawingFirst)
        {
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            MethodBase[] methods;
            try
            {
                methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
            }
            catch (Exception)
            {
                // A type whose members cannot be read (one that needs an assembly that is not there) is compiled at its first call.
                continue;
            }

            foreach (var method in methods) yield return method;
        }
    }

    /// <summary>Compiles what <paramref name="caller"/> calls of generic code over value types, and what that calls in turn.</summary>
    private static void PrepareCallees(MethodBase caller, int deep, HashSet<MethodBase> seen)
    {
        if (deep == 0 || caller.ContainsGenericParameters) return;
        byte[]? code;
        try
        {
            code = caller.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception)
        {
            return;
        }

        if (code is null) return;
        var typeArguments = caller.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null;
        var methodArguments = caller.IsGenericMethod ? caller.GetGenericArguments() : null;
        foreach (var token in CalledTokens(code))
        {
            MethodBase? callee;
            try
            {
                callee = caller.Module.ResolveMethod(token, typeArguments, methodArguments);
            }
            catch (Exception)
            {
                continue;
            }

            if (callee is null || !OverValueTypes(callee) || !seen.Add(callee)) continue;
            Prepare(callee);
            PrepareCallees(callee, deep - 1, seen);
        }
    }

    private static bool OverValueTypes(MethodBase method) =>
        !method.ContainsGenericParameters
        && ((method.DeclaringType is { IsConstructedGenericType: true } type && type.GetGenericArguments().Any(argument => argument.IsValueType))
            || (method.IsConstructedGenericMethod && method.GetGenericArguments().Any(argument => argument.IsValueType)));

    /// <summary>The method tokens that code calls, makes objects with or takes delegates of.</summary>
    private static IEnumerable<int> CalledTokens(byte[] code)
    {
        for (var at = 0; at < code.Length;)
        {
            short value = code[at++];
            if (value == 0xFE && at < code.Length) value = (short)(0xFE00 | code[at++]);
            if (!Instructions.ByValue.TryGetValue(value, out var op)) yield break;
            if (op.OperandType == OperandType.InlineMethod && at + 4 <= code.Length) yield return BitConverter.ToInt32(code, at);
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch when at + 4 <= code.Length => 4 + 4 * BitConverter.ToInt32(code, at),
                _ => 4,
            };
        }
    }

    // Made on the warm-up's thread, at its first use.
    private static class Instructions
    {
        public static readonly Dictionary<short, OpCode> ByValue = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(op => op.Value);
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
            if (method.DeclaringType is { IsConstructedGenericType: true } || method.IsConstructedGenericMethod)
            {
                Type[] arguments = [.. method.DeclaringType!.GetGenericArguments(), .. method.IsGenericMethod ? method.GetGenericArguments() : []];
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. arguments.Select(argument => argument.TypeHandle)]);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
        catch (Exception)
        {
            // Some methods cannot be compiled apart from a call (one called only from native code, say); their first call does it.
        }
    }
}
