namespace Gleamdash.Game.Board;

/// <summary>A stage of the campaign. It names one stage record for each difficulty.</summary>
public abstract class AStage
{
    private const int ScoreRankingOption = 2;

    public abstract int Id { get; }
    public abstract int Stage_num { get; }
    public abstract int Easy_mode { get; }
    public abstract int Normal_mode { get; }
    public abstract int Hard_mode { get; }
    public abstract string Tutorial_set_num { get; }
    public abstract string Item_opt { get; }
    public abstract string Etc_opt { get; }
    public abstract int Sub_option_type { get; }

    /// <summary>The id of the stage record that is played in this mode.</summary>
    public int GetStageID(AStageData.StageMode mode) => mode switch
    {
        AStageData.StageMode.GOSU => Normal_mode,
        AStageData.StageMode.DALIN or AStageData.StageMode.ALL_CLEAR => Hard_mode,
        _ => Easy_mode,
    };

    public bool IsScoreRankingStage() => Sub_option_type == ScoreRankingOption;
}
