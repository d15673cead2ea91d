/*
 * Gives null as the Instance, and takes HUD requests without changing any state.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class MetaGameUI : Component
{
    public static MetaGameUI? Instance => null;

    public Canvas m_Canvas { get; set; } = null!;

    public void UpdateHeartTextInfo(int heartCount)
    {
    }

    public bool increaseMinusTime;

    /// <summary>
    /// Each hide value lies six above its show value: showcoin is 4 and hidecoin 10, so new members
    /// must keep both runs aligned.
    /// </summary>
    public enum E_HUD_TYPE
    {
        none, basic, showall, showheart, showcoin, showchallengecoin, showmoney, shownoheart,
        hideall, hideheart, hidecoin, hidechallengecoin, hidemoney, hidenoheart,
    }

    public void SetTopHud(E_HUD_TYPE type, bool bShowHudForced, bool bShowSideHud) { }

    public void ShowStarChest(bool show) { }

    public void ShowBuyCoinButton(bool show) { }
}
