namespace Gleamdash.Game.Accounts;

public sealed class PlatformInitResult : ResultData
{
    public PlatformInitResult(bool success, ErrorData? error = null, object? additionalData = null) : base(success, error, additionalData)
    {
    }

    public PlatformInitResult(bool success, EErrorCode errorCode, int platformErrorCode, string? message, object? additionalData = null)
        : base(success, errorCode, platformErrorCode, message, additionalData) =>
        IsExpiredToken = errorCode is EErrorCode.EXPIRED_TOKEN or EErrorCode.INVALID_TOKEN or EErrorCode.UNKNOWN_TOKEN;

    /// <summary>The provider no longer accepts the last login. Such a result still counts as a success.</summary>
    public bool IsExpiredToken { get; }
}
