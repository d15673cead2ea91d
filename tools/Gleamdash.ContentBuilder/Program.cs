namespace Gleamdash.ContentBuilder;

internal static class Program
{
    private static int Main() => 0;
}
