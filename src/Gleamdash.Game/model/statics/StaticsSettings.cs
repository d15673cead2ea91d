namespace Gleamdash.Game.Data;

/// <summary>How the static tables are kept; read from config/statics.yaml by the game and by the content builder.</summary>
public sealed class StaticsSettings
{
    public const string ResourcePath = "statics";

    /// <summary>Enciphers the cache and the built-in copy. It deters casual editing and protects no secret.</summary>
    public string PassPhrase { get; set; } = "";
}
