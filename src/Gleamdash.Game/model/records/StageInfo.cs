namespace Gleamdash.Game.Data;

/// <summary>How many stages the player has cleared with each number of stars.</summary>
public sealed class StageInfo
{
    public CurrentStage? current_stage;
    public string current_episode = "";
    public string star1_cnt = "";
    public string star2_cnt = "";
    public string star3_cnt = "";
    public string star4_cnt = "";
    public string star5_cnt = "";
    public string current_season = "";

    /// <summary>The stage that the player plays next, or the clear marker; 0 while unknown.</summary>
    public int GetStageNum() => Model.Instance.CurrentStageId ?? 0;
}
