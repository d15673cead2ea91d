namespace Gleamdash.Game.Foundation;

/// <summary>Small local data, kept apart by application, deploy and player.</summary>
[KIVPluginInfo("KivLocalCache", "2018.0.4")]
public sealed class LocalCache
{
    public static LocalCache Instance { get; } = new();

    /// <summary>Entries of the whole installation.</summary>
    public LocalCacheApp App { get; } = new("App");

    /// <summary>Entries of the signed-in player; unusable until it is given the player's id.</summary>
    public LocalCacheUser User { get; } = new("User");

    public void Init(string appName, EPlatformType platform, EDeploy deploy)
    {
        KivPluginLogger.RegisterColor("LocalCache", "#88ff33");
        App.Init(appName, platform, deploy);
        User.Init(appName, platform, deploy);
    }

    public void Release()
    {
        App.Release();
        User.Release();
    }
}
