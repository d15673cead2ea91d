namespace Gleamdash.Game.ServerClient;

public sealed partial class Config
{
    public enum DEPLOY { DEV, STAGE, SERVICE }

    public static DEPLOY Deploy => DEPLOY.DEV;
}
