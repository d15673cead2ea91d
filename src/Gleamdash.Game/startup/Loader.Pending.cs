namespace Gleamdash.Game.Startup;

public sealed partial class Loader
{
    public static void LoadLoaderScene(bool isLogout) => Log.Info($"Back to the title. Logout: {isLogout}");

    public static void Dispose() { }
}
