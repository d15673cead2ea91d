namespace Gleamdash.Game.Lobby;

public sealed partial class MetaGameUI : Component
{
    public static MetaGameUI? Instance => null;

    public Canvas m_Canvas { get; set; } = null!;

    public void UpdateHeartTextInfo(int heartCount)
    {
    }

    public bool increaseMinusTime;
}
