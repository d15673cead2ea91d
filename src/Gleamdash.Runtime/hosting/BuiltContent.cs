namespace Gleamdash.Runtime.Hosting;

/// <summary>Finds the content builder's output: a "content" folder beside the program, or the one in artifacts/ above it.</summary>
public static class BuiltContent
{
    private const string FolderName = "content";

    public static string Folder => field ??= Find();

    /// <summary>Files that the game opens by path and not through the resource index.</summary>
    public static string StreamingFolder => Path.Combine(Folder, "streaming");

    private static string Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside)) return beside;

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string built = Path.Combine(folder.FullName, FolderName);
            if (folder.Name == "artifacts" && Directory.Exists(built)) return built;
        }

        throw new DirectoryNotFoundException($"The game's content is missing: there is no folder \"{beside}\".");
    }
}
