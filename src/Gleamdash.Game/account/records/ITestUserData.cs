namespace Gleamdash.Game.Accounts;

/// <summary>A made-up login for the editor, used in place of any provider.</summary>
public interface ITestUserData
{
    bool Enabled { get; }
    string ServerPID { get; }
    string PlatformID { get; }
    string NickName { get; }
    string Thumbnail { get; }
    EAccountType AccountType { get; }
    List<IFriendInfo>? AllFriends { get; }
    List<IFriendInfo>? AppFriends { get; }
    List<IFriendInfo>? NoAppFriends { get; }
}
