namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>Kept as the server sends it; nothing in the client reads it.</summary>
public sealed class ErrorMsgs : StaticBase
{
    public enum Type { NONE, PASS, SHOWPOPUP_RETRY, SHOWPOPUP_CONFIRM, GOTO_TITLE, EXIT_GAME, MIN_CLIENT_UPDATE, BLACK_LIST_USER }

    public int code;
    public string msg = "";
    public int type;
}
