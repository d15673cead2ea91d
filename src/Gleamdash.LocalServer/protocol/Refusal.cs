namespace Gleamdash.LocalServer;

/// <summary>Ends a call with an error record, and undoes whatever the call had changed.</summary>
internal sealed class Refusal(ErrorCode code, string message) : Exception(message)
{
    public ErrorCode Code => code;

    public static Refusal BadRequest(string message) => new(ErrorCode.BadRequest, message);
}
