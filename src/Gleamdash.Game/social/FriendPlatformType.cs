namespace Gleamdash.Game.Social;

/// <summary>Through which provider, or both, a friendship is known. Kept in a friend's extra data under PLATFORM_TYPE.</summary>
public enum FriendPlatformType
{
    NONE = 0,
    ZODE = 1,
    FACEBOOK = 2,
    ZODEANDFB = 3,
}

/// <summary>The layout of a friend row, and the tab of the friends popup.</summary>
public enum SocialTabType
{
    Invite = 0,
    Friend = 1,
    Lives = 2,
    RequestLives = 3,
}
