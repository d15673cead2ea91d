namespace Gleamdash.Game.Startup;

public sealed partial class KivBuildSettings
{
    public static EDeploy Deploy => EDeploy.DEV;

    public static string CLIENT_VERSION => "1.0.0";
}
