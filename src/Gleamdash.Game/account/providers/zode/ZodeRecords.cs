namespace Gleamdash.Game.Accounts;

public enum ZodeProvider { None, Guest, Generic, Zode }

/// <param name="UserKey">Only those who play the game have one.</param>
public sealed record ZodeProfile(string UserKey, string DisplayName, string PictureUrl, ZodeProvider ProviderId, string ProviderKey);

/// <param name="Total">How many friends all the pages hold.</param>
public sealed record ZodeFriendPage(IReadOnlyList<ZodeProfile>? Profiles, int Total);

public sealed record ZodeError(int Code, string? Message, bool HasError = true)
{
    public const int AlreadyInitializing = -160;
    public const int AccessTokenExpired = -531;
    public const int NotAuthorized = -61957;
    public const int AlreadyAuthorizing = -61953;
    public const int UserCancelled = -62081;
    public const int InvalidParameter = -62465;
}

public sealed record ZodeAnswer(bool IsSuccess, ZodeError? Error = null)
{
    /// <summary>Stands for the code of an answer that brought no error.</summary>
    public const int NoCode = int.MinValue;

    public int Code => Error?.Code ?? NoCode;
    public string Message => Error?.Message ?? "";
}
