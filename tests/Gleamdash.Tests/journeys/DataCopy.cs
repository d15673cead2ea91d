namespace Gleamdash.Tests.Journeys;

/// <summary>A copy of what the game keeps in its data folder, without the server's database and the folder's lock.</summary>
internal static class DataCopy
{
    public static string Take(string data)
    {
        string copy = Directory.CreateTempSubdirectory("gleamdash-kept-").FullName;
        foreach (string file in KeptFiles(data))
        {
            string to = Path.Combine(copy, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(data, file), to);
        }
        return copy;
    }

    /// <summary>Puts the copy back, and removes what has been kept since.</summary>
    public static void Restore(string copy, string data)
    {
        string[] kept = KeptFiles(copy);
        foreach (string file in KeptFiles(data).Except(kept)) File.Delete(Path.Combine(data, file));
        foreach (string file in kept)
        {
            string to = Path.Combine(data, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(copy, file), to, overwrite: true);
        }
    }

    /// <summary>Relative paths, in a fixed order.</summary>
    public static string[] KeptFiles(string folder) =>
    [
        .. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file))
            .Where(file => !file.StartsWith("server" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && file != "lock")
            .Order(StringComparer.Ordinal),
    ];
}
