namespace Gleamdash.Game.Hud;

/// <summary>The HUD's time bar, as the last bonus borrows it.</summary>
public sealed class InGameUIBar : Component
{
    [Bind("ui_high_gage")] public Node highGauge = null!;
    [Bind("time")] public Label remainTime = null!;
}
