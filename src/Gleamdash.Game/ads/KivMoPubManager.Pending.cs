namespace Gleamdash.Game.Advertising;

/// <summary>The ad mediation front. Switched off: it starts nothing, and no ad has a tier or a placement.</summary>
public sealed class KivMoPubManager
{
    public static KivMoPubManager Instance { get; } = new();

    public int AdTierNow => 0;

    public int AdPlacementNow => 0;

    public void Initialize() { }
}
