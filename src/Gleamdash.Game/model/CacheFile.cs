namespace Gleamdash.Game.Data;

/// <summary>A file in the data folder that the game can do without: failing to use it costs a warning and no more.</summary>
internal static class CacheFile
{
    public static string PathOf(string name) => $"{App.DataFolder}/{name}";

    public static string? Read(string name)
    {
        string? text = null;
        if (File.Exists(PathOf(name))) Attempt(() => text = File.ReadAllText(PathOf(name)));
        return text;
    }

    public static void Write(string name, string text) => Attempt(() => FileManager.FileWriteAllText(PathOf(name), text));

    private static void Attempt(Action access)
    {
        try
        {
            access();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            KivDebug.LogWarning(failure.Message);
        }
    }
}
