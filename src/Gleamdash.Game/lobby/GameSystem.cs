namespace Gleamdash.Game.Lobby;

public static class GameSystem
{
    /// <summary>The quit question is open, so the board takes no input.</summary>
    public static bool ASK_QUIT { get; set; }
}
