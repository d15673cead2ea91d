namespace Gleamdash.Game.Foundation;

/// <summary>The store that a build is made for. It is sent by name.</summary>
public enum EMarket
{
    NONE,
    google,
    apple,
    onestore,
    galaxy,
}
