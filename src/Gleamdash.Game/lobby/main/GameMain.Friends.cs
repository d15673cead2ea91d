namespace Gleamdash.Game.Lobby;

// Friends are switched off: every player counts as unlinked, and has none.
public sealed partial class GameMain
{
    public void LoadFriendStart(WaitForSignal signal)
    {
        KivDebug.Log("Platform Unlinked");
        signal.Signal();
    }

    public void FriendListSet() => (WorldMap.yesAppFriendList, WorldMap.noAppFriendList) = ([], []);
}
