namespace Gleamdash.Game.Lobby;

public sealed partial class GameMain : Component
{
    [Authored] public Image? m_IngameBg;

    public static GameMain? Instance => null;

    public void OnServerParsingComplete()
    {
    }

    public void Quit() => App.Quit();
}
