namespace Gleamdash.Game.Startup;

/// <summary>A marker that scenes may carry on their way back to the title; it does nothing itself.</summary>
public sealed class GotoLoader : Component
{
    protected override void Awake()
    {
    }
}
