namespace Gleamdash.Game.Assets;

/// <summary>The folders for local files.</summary>
public static class PathManager
{
    public static string GetDocumentsPath() => App.DataFolder;

    public static string GetTempCachePath() => App.CacheFolder;

    /// <summary>Where the editors keep their files.</summary>
    public static string GetAppPath() => App.DataFolder;

    /// <summary>Stores nothing: preferences go through the local cache.</summary>
    public static void SetInt(string key) { }
}
