namespace Gleamdash.Game.ServerClient;

/// <summary>The saved batch and the log queue are safety copies: when the disk fails them, the game goes on without.</summary>
internal static class ServerFiles
{
    public static string? Read(string path)
    {
        string? text = null;
        if (FileManager.FileExists(path)) Attempt(() => text = FileManager.FileReadAllText(path));
        return text;
    }

    public static void Write(string path, string text) => Attempt(() => FileManager.FileWriteAllText(path, text));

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
