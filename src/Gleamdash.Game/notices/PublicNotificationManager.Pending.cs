namespace Gleamdash.Game.Notices;

/// <summary>The game's notice manager, on an object that outlives scene loads.</summary>
public sealed class PublicNotificationManager : BasePublicNotificationManager
{
    public static PublicNotificationManager instance => field = field.OrNull() ?? PersistentNode.Create<PublicNotificationManager>(nameof(PublicNotificationManager));
}
