namespace Gleamdash.Game.Data;

/// <summary>What the game does about an error code; <c>msg</c> is a text key.</summary>
public sealed class ErrorMsgs
{
    public int code;
    public string msg = "";
    public int type;

    public enum Type
    {
        NONE = 0,
        PASS = 1,
        SHOWPOPUP_RETRY = 2,
        SHOWPOPUP_CONFIRM = 3,
        GOTO_TITLE = 4,
        EXIT_GAME = 5,
        MIN_CLIENT_UPDATE = 6,
        BLACK_LIST_USER = 7,
        USER_INVALID_DEVICE = 8,
    }
}
