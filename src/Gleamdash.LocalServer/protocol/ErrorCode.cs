namespace Gleamdash.LocalServer;

/// <summary>The codes of error records. The table "error_msgs" tells the client how to react to each.</summary>
public enum ErrorCode
{
    BadRequest = 100,
    UnknownMethod = 101,
    ServerFailure = 102,

    UnknownPlayer = 200,
    Banned = 201,
    UnknownIdentity = 202,
    IdentityTaken = 203,
    SessionEnded = 204,
    NotProved = 205,
    TooManyNewPlayers = 206,

    StageLocked = 300,

    NotOnSale = 400,
    PurchaseLimit = 401,
    NotEnoughGems = 402,
    NotEnoughCoins = 403,

    UnknownTicket = 410,
    OrderRefused = 411,
    NoStoreKey = 412,

    NotAFriend = 500,
    CoolingDown = 501,
    DailyLimit = 502,
    NothingWaiting = 503,
    InboxFull = 504,

    AdLimit = 520,

    OtherDevice = 902,
}
