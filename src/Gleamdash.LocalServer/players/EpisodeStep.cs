namespace Gleamdash.LocalServer;

/// <summary>A row of the table "episode": a run of stages, with the reward box at its end.</summary>
internal sealed record EpisodeStep(int Id, int Episode, int FirstStage, int LastStage, string ItemIds)
{
    public static EpisodeStep? Find(StaticTables tables, int id) => tables.Find("episode", id) is { } row ? Read(row) : null;

    /// <summary>Where a new player starts. Without an episode table that is stage 1 of step 1.</summary>
    public static EpisodeStep First(StaticTables tables) =>
        tables.Rows("episode").Select(Read).MinBy(step => step.Id) ?? new EpisodeStep(1, 1, 1, 1, "");

    public void Enter(Progress progress) => (progress.Step, progress.Episode, progress.Stage) = (Id, Episode, FirstStage);

    private static EpisodeStep Read(Row row)
    {
        int[] range = Array.ConvertAll(row.Text("quest").Split(':'), Row.ToNumber);
        return new EpisodeStep(row.Number("id"), row.Number("episode"), range[0], range[^1], row.Text("item_ids"));
    }
}
