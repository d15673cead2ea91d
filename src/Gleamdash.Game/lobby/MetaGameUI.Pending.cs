namespace Gleamdash.Game.Lobby;

public sealed partial class MetaGameUI : Component
{
    public static MetaGameUI? Instance => null;

    public void UpdateHeartTextInfo(int heartCount)
    {
    }
}
