namespace Gleamdash.Game.Foundation;

/// <summary>The game code's log. A shipped build prints none of it.</summary>
public static class KivDebug
{
    /// <summary>Tests play the shipped build, and must still hear of its errors.</summary>
    internal static bool SpeaksWhenShipped { get; set; }

    private static bool IsSilent => !SpeaksWhenShipped && Config.Deploy == Config.DEPLOY.SERVICE;

    public static void Log(object? message, RuntimeObject? context = null)
    {
        if (!IsSilent) Runtime.Log.Info(Line(message, context));
    }

    public static void LogWarning(object? message, RuntimeObject? context = null)
    {
        if (!IsSilent) Runtime.Log.Warning(Line(message, context));
    }

    public static void LogError(object? message, RuntimeObject? context = null)
    {
        if (!IsSilent) Runtime.Log.Error(Line(message, context));
    }

    private static string Line(object? message, RuntimeObject? context) => context is null ? $"{message}" : $"{message} ({context.Name})";
}
