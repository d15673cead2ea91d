namespace Gleamdash.Game.Advertising;

/// <summary>The age question. It is switched off together with the ads that need its answer.</summary>
public sealed partial class AgeGateManager
{
    public static AgeGateManager Instance { get; } = new();

    public bool IsShownPopup => false;
}
