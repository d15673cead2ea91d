using System.Reflection;
using System.Runtime.Loader;

namespace Gleamdash.Testing;

/// <summary>
/// The game's services are process-wide. Code run through here gets its own copy of them, as if it had a process to itself,
/// at the cost of a load context and a thread.
/// </summary>
public static class Isolation
{
    private const int StackBytes = 8 << 20;
    private const int RunsPerCollection = 8;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private static int _runs;
    private static string? _dataFolder;

    /// <summary>The running test's or shot's name.</summary>
    public static string Name { get; private set; } = "";

    /// <summary>A temporary folder shared by all launches of the running test and deleted after it.</summary>
    public static string DataFolder =>
        _dataFolder ?? throw new InvalidOperationException("This touches process-wide state: make the test an [IsolatedFact].");

    /// <summary>Whether every launch loads the assembly of that name afresh, and unloads it once done.</summary>
    public static bool Reloads(string assemblyName) => GameLoadContext.IsReloaded(assemblyName);

    /// <summary>Called until an async test has finished; a running game sets it, since its awaits resume only in a frame.</summary>
    internal static Action<Task> Await { get; set; } = task => task.GetAwaiter().GetResult();

    /// <summary>Called when the isolated code has ended, with its exception if it failed.</summary>
    internal static Action<Exception?>? Finish { get; set; }

    /// <summary>
    /// Runs a further launch inside an isolated test: fresh statics, same data folder. The lambda may capture numbers, texts and other
    /// library types, which are copied in, but none of the game's objects.
    /// </summary>
    public static void Launch(Action launch) => Launch(launch, []);

    /// <inheritdoc cref="Launch(Action)"/>
    public static T Launch<T>(Func<T> launch) => (T)Launch(launch, [])!;

    /// <summary>Calls a method in a fresh context with a new data folder, on a new instance of its class unless it is static.</summary>
    public static async Task<object?> RunAsync(string name, MethodInfo method, object?[] arguments, object?[]? constructorArguments = null)
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("gleamdash-");
        try
        {
            return await Start(name, data.FullName, method, arguments, crossing => method.IsStatic ? null : Instantiate(crossing));
        }
        finally
        {
            DeleteIfFree(data);

            // A dead context holds native pictures and compiled code, whose weight the collector does not feel.
            if (Interlocked.Increment(ref _runs) % RunsPerCollection == 0) GC.Collect();
        }

        object? Instantiate(Crossing crossing) =>
            Activator.CreateInstance(crossing.Carry(method.ReflectedType!), constructorArguments?.Select(crossing.CarryValue).ToArray());
    }

    /// <summary>Calls a static method with a temporary data folder but no new context, for a process that does nothing else.</summary>
    public static void RunHere(string name, MethodInfo method, params object?[] arguments)
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("gleamdash-");
        try
        {
            RunInside(name, data.FullName, method, () => null, arguments);
        }
        finally
        {
            DeleteIfFree(data);
        }
    }

    internal static object? Launch(Delegate launch, params object?[] arguments) =>
        Start(Name, DataFolder, launch.Method, arguments, crossing => crossing.CarryClosure(launch.Target)).GetAwaiter().GetResult();

    private static async Task<object?> Start(
        string name, string data, MethodInfo method, object?[] arguments, Func<Crossing, object?> target)
    {
        var context = new GameLoadContext(name);
        var outcome = new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(Run, StackBytes) { Name = name, IsBackground = true };
        thread.UnsafeStart();
        try
        {
            object? result = await outcome.Task.WaitAsync(Patience).ConfigureAwait(false);
            return new Crossing(AssemblyLoadContext.GetLoadContext(typeof(Isolation).Assembly)!).CarryValue(result);
        }
        finally
        {
            context.Unload();
        }

        void Run()
        {
            try
            {
                var crossing = new Crossing(context);
                MethodInfo inside = crossing.Carry(((Delegate)RunInside).Method);
                Func<object?> create = () => target(crossing);
                object?[] carried = [.. arguments.Select(crossing.CarryValue)];
                outcome.SetResult(Call(inside, null, [name, data, crossing.Carry(method), create, carried]));
            }
            catch (Exception exception)
            {
                outcome.SetException(exception);
            }
        }
    }

    /// <summary>The first code to run in the new context: the statics it sets are that context's.</summary>
    private static object? RunInside(string name, string data, MethodInfo method, Func<object?> createTarget, object?[] arguments)
    {
        (Name, _dataFolder) = (name, data);
        object? result;
        try
        {
            object? target = createTarget();
            using (target as IDisposable)
            {
                result = Call(method, target, arguments);
                if (result is Task task) Await(task);
            }
        }
        catch (Exception exception)
        {
            Finish?.Invoke(exception);
            throw;
        }

        Finish?.Invoke(null);
        return result is Task ? null : result;
    }

    private static object? Call(MethodInfo method, object? target, object?[] arguments) =>
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);

    private static void DeleteIfFree(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A transfer that the test abandoned may still hold a file; the system clears its temporary folder in time.
        }
    }
}
