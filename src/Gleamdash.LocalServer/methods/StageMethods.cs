namespace Gleamdash.LocalServer;

/// <summary>The player's way along the stages.</summary>
internal static class StageMethods
{
    private const int MaxStars = 5;
    private const int StarsPerChest = 20;

    [Method("rstage")]
    public static void Get(Call call) => call.Send(Records.Progress);

    /// <summary>Only a first clear pays, so a report that arrives twice does no harm.</summary>
    [Method("rstage/clear")]
    public static void Clear(Call call)
    {
        if (call.Args.Number("quest_id") != PlayerRecords.QuestId) throw Refusal.BadRequest("There is no such quest.");
        int stage = call.Args.Number("stage_id");
        int stars = call.Args.Number("earn_star_cnt", MaxStars);
        int coins = call.Args.Number("earn_coin_cnt", MostCoins(call.Tables));

        // Sent even when empty, or the result popup would open the last chest again.
        call.Answer.Rewards ??= [];
        if (!call.Player.Stages.ContainsKey(stage)) ClearForFirstTime(call, stage, stars, coins);
        PlayerRecords.WriteStages(call.Answer, call.Player, [stage]);
        call.Send(Records.Progress | Records.Balances | Records.Items);
    }

    [Method("rstage/unlock")]
    public static void Unlock(Call call)
    {
        int id = call.Args.Number("event_id");
        var progress = call.Player.Progress;
        call.Send(Records.Progress);
        if (id == progress.Step) return;

        bool isNext = id == progress.Step + 1 && progress.Stage == call.Tables.ClearMarker;
        var step = (isNext ? EpisodeStep.Find(call.Tables, id) : null) ?? throw Locked();
        step.Enter(progress);
    }

    [Method("pepisode/user/count", Anonymous = true)]
    public static void CountPlayers(Call call)
    {
        int episode = call.Args.Number("episode_id");
        call.Answer.Put("episode_user_cnt", Wire.Record(("id", episode), ("cnt", call.Store.Players.CountInEpisode(episode))));
    }

    private static void ClearForFirstTime(Call call, int stage, int stars, int coins)
    {
        if (stage != call.Player.Progress.Stage || stage == call.Tables.ClearMarker) throw Locked();

        call.Pay(new Reward(RewardType.Coins, 0, coins));
        bool isGoalScore = stars == 0;
        if (!isGoalScore) PayClearReward(call);
        call.Player.Stages[stage] = new ClearedStage(stars, isGoalScore ? PayFirstGoal(call, stage) : 0, call.Now);
        FillStarChest(call, stars);
        Advance(call, stage);
    }

    /// <summary>The client has already counted this reward's coins into the coins it reports.</summary>
    private static void PayClearReward(Call call) =>
        call.Pay(Reward.ParseList(call.Tables.Setting("stage_clear_reward_normal")).Where(reward => reward.Type != RewardType.Coins));

    /// <summary>A goal-score clear tells no score, so the first goal is the only one known to be reached.</summary>
    private static int PayFirstGoal(Call call, int stage)
    {
        if (call.Tables.Find("bonus_stage_reward_s2", stage) is not { } goals) return 0;

        call.Award(goals.Text("goal1_item_ids"), $"stage/goal/{stage}");
        return 1;
    }

    private static void FillStarChest(Call call, int stars)
    {
        var progress = call.Player.Progress;
        progress.ChestStars += stars;
        if (progress.ChestStars < StarsPerChest) return;

        progress.ChestStars -= StarsPerChest;
        string[] chests = call.Tables.Setting("star_chest_item_ids").Split(';');
        call.Award(chests[call.Random.Next(chests.Length)], call.Tables.Setting("reward_reason_starchest_key", "starchest"));
    }

    private static void Advance(Call call, int cleared)
    {
        var progress = call.Player.Progress;
        progress.LastCleared = cleared;
        progress.Stage = cleared + 1;
        if (EpisodeStep.Find(call.Tables, progress.Step) is not { } step || cleared < step.LastStage) return;

        progress.Stage = call.Tables.ClearMarker;
        call.Award(step.ItemIds, $"{call.Tables.Setting("reward_reason_episode_clear_key", "episode/step/clear")}/{step.Id}");
    }

    /// <summary>
    /// The most coins a clear can earn by the tables: the best stars' points, every bonus second of a long stage, a coin tile on every
    /// cell of ten pages, and the clear reward.
    /// </summary>
    private static int MostCoins(StaticTables tables)
    {
        const int LongestStageSeconds = 3600, CellsOfTenPages = 10_500;
        var rows = tables.Rows("local_stage_clear_reward");
        long stars = rows.Select(row => row.Number("star_points")).DefaultIfEmpty(200).Max();
        long bonus = rows.Select(row => row.Number("bonus_coin") * 1000L / Math.Max(row.Number("last_bonus_m_sec"), 1)).DefaultIfEmpty(2).Max();
        long tiles = (long)tables.Setting("coin_block_reward", 20) * CellsOfTenPages;
        long clear = Reward.ParseList(tables.Setting("stage_clear_reward_normal")).Where(reward => reward.Type == RewardType.Coins).Sum(reward => reward.Count);
        return (int)Math.Min(stars + (bonus * LongestStageSeconds) + tiles + clear, Payouts.MaxAmount);
    }

    private static Refusal Locked() => new(ErrorCode.StageLocked, "The player has not come that far.");
}
