/*
 * Separates entries by player by adding the id to the suffix. Init must come before SetUserId,
 * which builds on the application and deploy stored there.
 */
namespace Gleamdash.Game.Foundation;

public sealed class LocalCacheUser(string className) : LocalCacheApp(className)
{
    private static readonly PluginLog Logger = new("KivLocalCache", "LocalCacheUser");

    public string UserId { get; private set; } = "";

    public override void Init(string appName, EPlatformType platform, EDeploy deploy)
    {
        base.Init(appName, platform, deploy);
        // The base call has just filled Suffix; clearing it keeps IsInited false until SetUserId
        // runs.
        Suffix = "";
    }

    public override void Release()
    {
        UserId = "";
        base.Release();
    }

    public void SetUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            Logger.Error("userId 파라메터가 null 이거나 empty 입니다.");
            return;
        }
        UserId = userId;
        // Player "42" of "Game" on SERVICE gets "_Game_SERVICE_42".
        Suffix = $"{AppSuffix}_{userId}";
    }
}
