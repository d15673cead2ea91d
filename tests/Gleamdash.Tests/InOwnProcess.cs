using System.Reflection;

namespace Gleamdash.Tests;

/// <summary>
/// Runs a static method of this assembly in a process of its own: for what a process decides once at its start, or what the tests
/// beside it would disturb, such as where the C allocator puts a block.
/// </summary>
public static class InOwnProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Fails with what the method threw there.</summary>
    /// <param name="asOtherUser">Runs it as <see cref="OtherUser.Nobody"/>, from a test run as root.</param>
    public static void Run(Type type, string method, bool asOtherUser = false)
    {
        var command = Programs.Command(typeof(InOwnProcess).Assembly.GetName().Name!, type.FullName!, method);
        using var child = new RunningProgram(asOtherUser ? OtherUser.Runs(command) : command);
        Assert.True(child.WaitForExit(Patience), $"{type.Name}.{method} did not end within {Patience.TotalSeconds} s in its own process.");
        Assert.True(child.WaitForExit() == 0, $"{type.Name}.{method} failed in its own process:\n{string.Join('\n', child.Errors)}");
    }

    /// <summary>The child's start: the type and the method to call.</summary>
    public static int Main(string[] arguments)
    {
        try
        {
            var method = typeof(InOwnProcess).Assembly.GetType(arguments[0], throwOnError: true)!
                .GetMethod(arguments[1], BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)!;
            method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null);
            return 0;
        }
        catch (Exception error)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
    }
}
