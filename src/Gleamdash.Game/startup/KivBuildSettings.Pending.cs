namespace Gleamdash.Game.Startup;

public sealed partial class KivBuildSettings
{
    /// <summary>Set at launch from the command line.</summary>
    public static EDeploy Deploy { get; set; } = EDeploy.DEV;

    public static string CLIENT_VERSION => "1.0.0";
}
