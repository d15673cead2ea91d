namespace Gleamdash.Game.Accounts;

public enum EErrorCode
{
    INVALID_PARAMETER = 100,
    NOT_INITIALIZED = 200,
    NOT_SUPPORTED_FUNC = 201,
    NOT_SUPPORTED_ACCOUNT_TYPE = 202,
    NOT_AUTHORIZED = 203,
    NOT_SUPPORTED_OS_VERSION = 204,
    CANCELED = 300,
    ERROR_UNKNOWN = 400,
    ERROR_PLATFORM = 401,
    ERROR_NETWORK = 402,
    EXPIRED_TOKEN = 500,
    INVALID_TOKEN = 501,
    UNKNOWN_TOKEN = 502,
    REJECTED_TERMS = 600,
    BAD_REQUEST = 700,

    /// <summary>The login belongs to another player, and the player has yet to be asked.</summary>
    DIFF_PID_CHOICE = 800,
    DIFF_PID_CONTINUE = 801,
    DIFF_PID_CANCELED = 802,
}
