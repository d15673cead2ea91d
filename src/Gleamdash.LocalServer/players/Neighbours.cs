using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>What a neighbour does when their turn comes.</summary>
public enum NeighbourAct
{
    SendHeart,
    AskForHeart,
    SendGift,
}

/// <summary>
/// One of the town's players that the server itself keeps: friends at the providers of whoever signs in, who play now and then on the
/// server's clock. Those who do not play have no player and only stand in the providers' friend lists.
/// </summary>
/// <param name="AwayHours">How long ago they last played; more than 14 days makes them a friend to wake up.</param>
/// <param name="ActMinutes">How often they turn to each player who has them as a friend.</param>
internal sealed record Neighbour(
    string Key, string Pid, string FacebookId, bool Plays, int Hearts, int Stage, double AwayHours, int MsgBlocked, int ActMinutes)
{
    public const string ZodePlatform = "ZODE", FacebookPlatform = "FACEBOOK";

    /// <summary>A neighbour who has stayed away this long does nothing.</summary>
    private static readonly TimeSpan Dormant = TimeSpan.FromDays(14);

    private static readonly NeighbourAct[] Turns = [NeighbourAct.SendHeart, NeighbourAct.AskForHeart, NeighbourAct.SendHeart, NeighbourAct.SendGift];

    public string ZodeId => $"zode-{Key}";

    public bool IsDormant => TimeSpan.FromHours(AwayHours) > Dormant;

    public static IReadOnlyList<Neighbour> ReadAll(JsonElement list) =>
    [
        .. list.EnumerateArray().Select(entry => new Neighbour(
            entry.GetProperty("key").GetString()!, Text(entry, "pid"), Text(entry, "facebook_id"), Flag(entry, "plays"),
            (int)Number(entry, "hearts"), (int)Number(entry, "stage"), Number(entry, "away_hours"), (int)Number(entry, "msg_blocked"),
            Math.Max(1, (int)Number(entry, "act_minutes")))),
    ];

    /// <summary>Makes sure that each neighbour who plays has a player with both providers' identities.</summary>
    public static void Settle(Store store, ServerContent content, DateTimeOffset now)
    {
        foreach (var neighbour in content.Neighbours.Where(neighbour => neighbour.Plays))
        {
            var player = store.Players.FindByPid(neighbour.Pid) ?? store.Players.Add(neighbour.Pid, now);
            EpisodeStep.First(content.Tables).Enter(player.Progress);
            player.Progress.Stage = Math.Max(player.Progress.Stage, neighbour.Stage);
            player.Hearts = neighbour.Hearts;
            player.Push.BlockedMessages = neighbour.MsgBlocked;
            neighbour.LookAlive(player, now);
            Bind(store, ZodePlatform, neighbour.ZodeId, neighbour.Pid, now);
            Bind(store, FacebookPlatform, neighbour.FacebookId, neighbour.Pid, now);
        }
    }

    /// <summary>
    /// Lets every neighbour among the player's friends take the turns that have come since they last did. One whose saved game is
    /// damaged is left out, as the friend lists leave it, rather than fail the calls of everyone who lists them.
    /// </summary>
    public static void CatchUp(Call call)
    {
        var social = call.Player.Social;
        long now = call.Now.ToUnixTimeSeconds();
        foreach (var neighbour in call.Content.Neighbours.Where(neighbour => neighbour.Plays && social.Friends.ContainsKey(neighbour.Pid)))
        {
            if (call.Store.Players.FindListed(neighbour.Pid) is not { } player) continue;

            neighbour.LookAlive(player, call.Now);
            if (neighbour.IsDormant) continue;

            long period = neighbour.ActMinutes * 60L;
            long? seen = social.NeighboursSeen.TryGetValue(neighbour.Pid, out long last) ? last : null;
            social.NeighboursSeen[neighbour.Pid] = now;

            // A new friend says hello at once; after that, one turn a period, and no more than a round of them after a long absence.
            long first = seen is { } since ? since / period + 1 : now / period;
            for (long turn = Math.Max(first, now / period - Turns.Length + 1); turn <= now / period; turn++)
                neighbour.Act(call, player, Turns[turn % Turns.Length]);
        }
    }

    /// <summary>A turn that finds the player's inbox full passes: nobody was told of it.</summary>
    public void Act(Call call, Player neighbour, NeighbourAct act)
    {
        var social = call.Player.Social;
        var exchange = social.With(neighbour.Id);
        long now = call.Now.ToUnixTimeSeconds();
        switch (act)
        {
            case NeighbourAct.SendHeart:
                Friendship.TryGiveHeart(call, neighbour, call.Player);
                break;
            case NeighbourAct.AskForHeart when exchange.RequestEndsAt <= now:
                exchange.RequestEndsAt = now + (long)HeartRules.RequestLifetime.TotalSeconds;
                break;
            case NeighbourAct.SendGift:
                InboxRules.TryDeliver(call, call.Player, InboxType.Gift, call.Now.ToUnixTimeMilliseconds(), "2:0:50", Pid);
                break;
        }
    }

    /// <summary>Their last session stays as far behind as the cast says, however long the server runs.</summary>
    private void LookAlive(Player player, DateTimeOffset now) => player.LastLogin = now - TimeSpan.FromHours(AwayHours);

    private static void Bind(Store store, string platform, string id, string pid, DateTimeOffset now)
    {
        if (id.Length > 0 && store.Identities.Find(platform, id) is null) store.Identities.Add(new Identity(platform, id, pid, now));
    }

    private static string Text(JsonElement entry, string name) => entry.TryGetProperty(name, out var value) ? value.ToString() : "";

    private static double Number(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : 0;

    private static bool Flag(JsonElement entry, string name) => entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;
}
