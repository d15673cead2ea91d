namespace Gleamdash.Game.Stages;

public abstract partial class GameModeBase
{
    public void SetupPlumo() { }
}
