namespace Gleamdash.Game.Notices;

/// <summary>The notice service's own names for deploys and markets.</summary>
public static class KIVOVK
{
    public enum EDeploy { UNKNOWN, DEV, STAGE, SERVICE }

    public enum EMarket { UNKNOWN, GOOGLE, APPLE, GALAXY, ONESTORE, ALL }
}
