/*
 * Filters and formats the service modules' log lines before handing them to the runtime's log.
 * Each level's method first asks Prints, which weighs the level against LogLevel and the platform,
 * and only then builds its text with Line. In the editor, Line wraps the tag in the module's
 * colour, looked up in a table that all callers share; elsewhere the tag stays plain.
 */
using System.Collections.Concurrent;

namespace Gleamdash.Game.Foundation;

/// <summary>The service modules' log: each line names its module, class and function. Safe on any thread.</summary>
[KIVPluginInfo("KivPluginLogger", "2018.0.4")]
public static class KivPluginLogger
{
    private const string DefaultColor = "#999999";

    private static readonly ConcurrentDictionary<string, string> Colors = new();

    /// <summary>The lowest level that is printed.</summary>
    public static ELogLevel LogLevel { get; set; } = ELogLevel.Verbose;

    /// <summary>The logger is silent until start-up names the platform.</summary>
    public static EPlatformType PlatformType { get; set; } = EPlatformType.Unknown;

    public static bool ErrorToServerOnly => false;

    public static void Verbose(string pluginName, string className, string funcName, string msg)
    {
        if (Prints(ELogLevel.Verbose)) Log.Info(Line(pluginName, className, funcName, msg));
    }

    public static void Warning(string pluginName, string className, string funcName, string msg)
    {
        if (Prints(ELogLevel.Warning)) Log.Warning(Line(pluginName, className, funcName, msg));
    }

    public static void Error(string pluginName, string className, string funcName, string msg)
    {
        if (Prints(ELogLevel.Error) && !ErrorToServerOnly) Log.Error(Line(pluginName, className, funcName, msg));
    }

    public static void RegisterColor(string pluginName, string color)
    {
        // A colour is kept as "#" and at most six more characters, the length of DefaultColor:
        // "FF8800CC" first becomes "#FF8800CC" and is then cut to "#FF8800".
        if (!color.StartsWith('#')) color = "#" + color;
        Colors[pluginName] = color.Length > DefaultColor.Length ? color[..DefaultColor.Length] : color;
    }

    public static void UnregisterColor(string pluginName) => Colors.TryRemove(pluginName, out _);

    public static string GetColor(string pluginName) => Colors.GetValueOrDefault(pluginName, DefaultColor);

    /// <summary>
    /// Relies on the order of ELogLevel: with LogLevel at Warning, Warning and Error pass and
    /// Verbose is dropped.
    /// </summary>
    private static bool Prints(ELogLevel level) => PlatformType != EPlatformType.Unknown && LogLevel <= level;

    private static string Line(string pluginName, string className, string funcName, string msg)
    {
        var tag = $"[{pluginName}.{className}.{funcName}]";
        return PlatformType == EPlatformType.Editor ? $"<color={GetColor(pluginName)}>{tag}</color> {msg}" : $"{tag} {msg}";
    }
}
