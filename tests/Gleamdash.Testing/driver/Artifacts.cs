namespace Gleamdash.Testing;

/// <summary>Folders of the checkout, for tests and tools.</summary>
public static class Artifacts
{
    public static string Folder => Path.GetDirectoryName(BuiltContent.Folder)!;

    public static string Repository => Path.GetDirectoryName(Folder)!;

    /// <summary>A file under artifacts/, whose folder is created.</summary>
    public static string NewFile(params ReadOnlySpan<string> path)
    {
        string file = Path.Combine([Folder, .. path]);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}
