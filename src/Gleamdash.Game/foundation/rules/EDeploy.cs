namespace Gleamdash.Game.Foundation;

/// <summary>The build's deploy kind. Its names are part of cache file names; <c>Config.DEPLOY</c> numbers them differently.</summary>
public enum EDeploy
{
    DEV,
    DEV_STABLE,
    STAGE,
    SERVICE,
}
