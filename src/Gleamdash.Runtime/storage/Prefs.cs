namespace Gleamdash.Runtime.Storage;

/// <summary>
/// Typed key-value preferences in the data folder. A key holds one type at a time and reads as the fallback under another.
/// Changes reach the disk at the end of their frame, or at once with <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    private static PrefsFile? _file;

    private static PrefsFile File => _file ??= new PrefsFile(Path.Combine(App.DataFolder, "preferences.json"));

    public static bool HasKey(string key) => File.Contains(key);

    public static int GetInt(string key, int fallback = 0) => File.Get(key, PrefsFile.IntType)?.AsInt ?? fallback;

    public static float GetFloat(string key, float fallback = 0) => File.Get(key, PrefsFile.FloatType)?.AsFloat ?? fallback;

    public static string GetString(string key, string fallback = "") => File.Get(key, PrefsFile.TextType)?.Text ?? fallback;

    public static void SetInt(string key, int value) => File.Set(key, PrefsFile.IntType, value);

    public static void SetFloat(string key, float value) => File.Set(key, PrefsFile.FloatType, value);

    public static void SetString(string key, string? value) => File.Set(key, PrefsFile.TextType, value);

    public static void DeleteKey(string key) => File.Remove(key);

    /// <summary>Writes the file if anything has changed.</summary>
    public static void Save() => _file?.Save();
}
