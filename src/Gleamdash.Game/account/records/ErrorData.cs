/*
 * Pairs the game's own error code with the provider's code and a message; the constructor turns a
 * null message into empty text.
 */
namespace Gleamdash.Game.Accounts;

public sealed class ErrorData(EErrorCode code = EErrorCode.ERROR_UNKNOWN, int platformErrorCode = 0, string? message = "")
{
    public EErrorCode Code { get; set; } = code;

    /// <summary>The provider's own code.</summary>
    public int PlatformErrorCode { get; set; } = platformErrorCode;

    public string Message { get; set; } = message ?? "";
}
