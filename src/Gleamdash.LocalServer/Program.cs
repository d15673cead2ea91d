namespace Gleamdash.LocalServer;

internal static class Program
{
    private static int Main() => 0;
}
