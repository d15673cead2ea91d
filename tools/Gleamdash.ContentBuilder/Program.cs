/*
 * Builds the content of one repository from the command line and returns 0 without errors, 1 when
 * the build reports any on standard error, and 2 for wrong arguments.
 */
namespace Gleamdash.ContentBuilder;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is not [string repository])
        {
            Console.Error.WriteLine("Usage: Gleamdash.ContentBuilder REPOSITORY    (builds its content/ into artifacts/content/)");
            return 2;
        }

        Runtime.Drawing.SkiaStart.Once();
        var errors = new ContentBuild(new BuildFolders(Path.GetFullPath(repository)), ContentBuild.FindSteps()).Run();
        foreach (BuildError error in errors) Console.Error.WriteLine(error.CompilerMessage);
        return errors.Count == 0 ? 0 : 1;
    }
}
