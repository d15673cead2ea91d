/*
 * Gives null as the instance, so callers must allow for none.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class MetaGameController
{
    public static MetaGameController? instance => null;

    public void RefreshUserInfo() { }
}
