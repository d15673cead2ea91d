namespace Gleamdash.Game.Data;

/// <summary>The bonus for clearing a stage with a number of stars.</summary>
public sealed class LocalStageClearReward
{
    public int id;
    public int star_count;
    public int star_points;
    public int last_bonus_m_sec;
    public int bonus_coin;
}

/// <summary>The help that a struggling player may get once their failure points reach <c>point</c>.</summary>
public sealed class SupportRate
{
    public int id;
    public int point;
    public int rate;
    public int support_count;
    public int item1;
    public int item2;
    public int item3;
    public int block_count;
    public int bonus_time;
}

/// <summary>How much a failure counts towards that help in one episode.</summary>
public sealed class SupportWeight
{
    public int episode_id;
    public int weight;
}

/// <summary>An episode's title, pictures and stories, as the episode popups show them.</summary>
public sealed class Bridge
{
    public int id;
    public string name = "";
    public int ingame_bg;
    public int thumbnail;
    public string story_range = "";
}
