/*
 * Gives the deployment, fixed to DEV, and passes version questions on to KivBuildSettings and
 * KIVCommon.
 */
namespace Gleamdash.Game.ServerClient;

public sealed partial class Config
{
    public enum DEPLOY { DEV, STAGE, SERVICE }

    public static DEPLOY Deploy => DEPLOY.DEV;

    public static string CLIENT_VERSION => KivBuildSettings.CLIENT_VERSION;

    public static int CompareVersion(string? target) => KIVCommon.CompareVersion(target);
}
