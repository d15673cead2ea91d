namespace Gleamdash.Game.Stages;

public abstract partial class GameModeBase
{
    public void SetupPlumo() { }

    public void MakeBossDecision() { }

    public void CheckBossBlock() { }
}

public sealed partial class GameDestroyAllMode : GameModeBase;

public partial class GameMissionBlockMode : GameModeBase;

public sealed partial class GameStampMode : GameModeBase
{
    public void AnimateShowing() { }
}
