namespace Gleamdash.Game.Assets;

/// <summary>Read from config/locale.yaml.</summary>
public sealed class LocaleSettings
{
    public const string ResourcePath = "locale";

    /// <summary>Stands in for a missing application name, and so enciphers the local text tables.</summary>
    public string FallbackAppName { get; set; } = "";
}
