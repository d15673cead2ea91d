/*
 * Gives the modes the same inert answers: the goal checks say no, the counts are zero and the
 * actions do nothing. The mode classes pass their arguments on to GameModeBase, and the score and
 * stamp modes add a few fixed answers of their own. The base members are not virtual, so a call
 * through the base type runs these bodies whatever the mode.
 */
namespace Gleamdash.Game.Stages;

/// <summary>A goal that counts nothing and is never met.</summary>
public abstract partial class GameModeBase(params object[] arguments)
{
    /// <summary>
    /// The very array given to the constructor, not a copy, so a change to it shows on both sides.
    /// </summary>
    public object[] Arguments => arguments;
    public bool ShouldNextMap { get; set; }
    public bool IsWaitNextMap { get; set; }
    public bool isUiAnimation => false;
    public bool ShouldSucceed => false;
    public bool IsSucceed => false;
    public int MissionRemained => 0;

    public bool CheckMission(Block block) => false;
    /// <summary>
    /// The one check that passes; CheckMission and CheckClear_Boss answer false.
    /// </summary>
    public bool CheckGoldFoot(Block block) => true;
    public bool CheckClear_Boss() => false;
    public void AppendBlockResources(List<List<int>> inBlockIDs, List<int> fixedBlockType, List<int> spBlockTypes, List<string> resources) { }
    public void UpdateUI() { }
    public void Dispose() { }
    public void SetupPlumo() { }
    public void MakeBossDecision() { }
    public void CheckBossBlock() { }
    public void DisposeBoss() { }
    public void DieAllBoss() { }
    public void ShowBossHp() { }
    public void JumpBoss() { }
    public void ReJumpBossAll() { }
}

public sealed partial class GameDestroyAllMode(params object[] arguments) : GameModeBase(arguments);

public partial class GameMissionBlockMode(params object[] arguments) : GameModeBase(arguments);

public sealed partial class GameBossMode(params object[] arguments) : GameModeBase(arguments);

public sealed partial class GameCollectPieceMode(params object[] arguments) : GameModeBase(arguments);

public sealed partial class GameElectricChargeMode(params object[] arguments) : GameModeBase(arguments);

public sealed partial class GameBingoMode(params object[] arguments) : GameModeBase(arguments);

public sealed partial class GameMultiTargetMode(params object[] arguments) : GameModeBase(arguments);

public sealed partial class GameGoalScoreMode(params object[] arguments) : GameModeBase(arguments)
{
    public bool IsMinGoalSucceed => false;

    /// <summary>
    /// No score can go beyond int.MaxValue, so the goal stays out of reach in practice.
    /// </summary>
    public int GetMinSuccessScore() => int.MaxValue;

    public int GetMaxSuccessScore() => int.MaxValue;
}

public sealed partial class GameStampMode(params object[] arguments) : GameModeBase(arguments)
{
    public int LoadedStampCount => 0;

    public void AnimateShowing() { }
}
