namespace Gleamdash.Game.Data;

/// <summary>Where the player stands on the regular stage line. <c>event_id</c> is the id of the current episode row.</summary>
public sealed class RstageInfo
{
    public string episode_id = "";
    public string event_id = "";
    public string last_cleared_stage = "";
    public string star_cnt = "";
    public string current_season = "";

    private const string SeasonFlag = "season";

    private static int _season;
    private int _episodeKey;
    private int _stageKey;

    /// <summary>Derives the keys again; the model calls it after every answer.</summary>
    public void Reset()
    {
        current_season = UserFlag.Get(SeasonFlag)?.value ?? current_season;
        _season = current_season.ToInt();
        _episodeKey = event_id.ToInt();
        _stageKey = Model.Instance.CurrentStageId ?? 0;
    }

    public int GetEpisode() => _episodeKey;

    public int GetSeason() => _season;

    /// <summary>The stage that the player plays next, or the clear marker; 0 while unknown.</summary>
    public int GetStageKey() => _stageKey;

    public int GetStageNum() => _stageKey;
}
