/*
 * Carries the outcome of an operation: a success flag, an optional error and an optional payload
 * that the receiver has to cast. The properties are fixed at construction.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>The answer of every account operation. A success may carry an error as a note, so decide by <see cref="IsSuccess"/>.</summary>
public class ResultData(bool success, ErrorData? error = null, object? additionalData = null)
{
    /// <summary>
    /// Creates an ErrorData in every case, so HasError is true even when success is true.
    /// </summary>
    public ResultData(bool success, EErrorCode errorCode, int platformErrorCode, string? message, object? additionalData = null)
        : this(success, new ErrorData(errorCode, platformErrorCode, message), additionalData)
    {
    }

    /// <summary>
    /// One shared instance; a success with a note or a payload needs its own object.
    /// </summary>
    public static ResultData Success { get; } = new(true);

    public bool IsSuccess { get; } = success;
    public ErrorData? Error { get; } = error;
    public object? AdditionalData { get; } = additionalData;
    public bool HasError => Error is not null;

    public static ResultData Failure(EErrorCode code, string? message = "", int platformErrorCode = 0) =>
        new(false, code, platformErrorCode, message);

    public override string ToString()
    {
        // The error's message is left out of this text.
        string error = Error is null ? "false" : $"true, ErrorCode: {Error.Code}, PlatformErrorCode: {Error.PlatformErrorCode}";
        return $"Success: {IsSuccess}, HasError: {error}, HasAdditionalData: {AdditionalData is not null}";
    }
}
