/*
 * Holds the settings of the Zode provider as an immutable record: the four constructor values have
 * to be given, while the rest have defaults that an object initializer or a with expression can
 * replace.
 */
namespace Gleamdash.Game.Accounts;

public enum ZodeAppPhase { Sandbox, Staging, Release }

public enum ZodeDebugLevel { Info = 2, Error = 4 }

public enum ZodeLanguage
{
    English, Spanish, Japanese, Korean, Thai, ChineseSimplified, ChineseTraditional, Indonesian, French, German, Italian, Portuguese,
    Vietnamese, Arabic,
}

public sealed record ZodeConfiguration(string? AppId, ZodeDebugLevel DebugLevel, ZodeLanguage Language, string? PushSenderId)
{
    /// <summary>
    /// Release unless set, so Sandbox and Staging have to be asked for.
    /// </summary>
    public ZodeAppPhase Phase { get; init; } = ZodeAppPhase.Release;
    public bool AllowsInternalStorage { get; init; }
    public TimeSpan NetworkTimeout { get; init; } = TimeSpan.FromSeconds(30);
    public TimeSpan GuestResetLimit { get; init; } = TimeSpan.FromHours(24);
    public IReadOnlyList<string> NoticeLocalHosts { get; init; } = [];
    public TimeSpan NoticeTimeout { get; init; } = TimeSpan.FromSeconds(30);
}
