namespace Gleamdash.Game.Assets;

/// <summary>Files that can be fetched again: they are named after outside text, and losing one is never fatal.</summary>
internal static class CacheFiles
{
    /// <summary>Whether any of the systems that the game runs on gives this character a meaning in a file name.</summary>
    public static bool IsUnsafe(char letter) => letter is < ' ' or '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|';

    /// <summary>The full path; null unless it lies strictly below the folder.</summary>
    public static string? Below(string folder, string relativePath)
    {
        if (relativePath.Contains('\0')) return null;

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Join(root, relativePath)));
        return path.StartsWith(root, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>False when the file system refuses, which goes to <paramref name="report"/> or else to the log.</summary>
    public static bool Try(Action work, Action<Exception>? report = null)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            if (report is null) KivDebug.LogError(error.Message);
            else report(error);
            return false;
        }
    }
}
