using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>Runs a player's entries in order, all or nothing, into one answer.</summary>
internal static class BatchMethod
{
    [Method("batch")]
    public static void Run(Call call)
    {
        var entries = call.Args.Has("batch_list") ? call.Args.Json("batch_list", list => ReadEntries(call, list)) : [];
        string digest = ReceivedCall.Digest(call.Args.Optional("batch_list"));
        var player = call.Player;
        var loginGrants = player.LoginGrants;
        bool isResent = loginGrants != null && digest == player.LastBatch && !entries.Exists(IsLobbyEntry);
        (player.LoginGrants, player.LastBatch) = (null, digest);

        // The login has just brought everything that the lost answer held.
        if (isResent) return;

        foreach (var entry in entries) MethodTable.Find(entry.Method).Run(entry);

        // A result saved before a crash arrives ahead of the attendance boards, and its list would wipe their rewards.
        if (loginGrants != null) call.Answer.Rewards?.InsertRange(0, loginGrants);
    }

    /// <summary>The lobby's batch is never saved, and may well be the same at two starts in a row.</summary>
    private static bool IsLobbyEntry(Call entry) => entry.Method == "rstage";

    /// <summary>Far more than the game sends at once: its log queue goes in batches of this many at most.</summary>
    private const int MostEntries = 1000;

    private static List<Call> ReadEntries(Call call, JsonElement list) => list.GetArrayLength() <= MostEntries
        ? [.. list.EnumerateArray().Select(entry => ReadEntry(call, entry))]
        : throw Refusal.BadRequest($"\"batch_list\" holds more than {MostEntries} entries.");

    private static Call ReadEntry(Call call, JsonElement entry)
    {
        string method = MethodTable.NameIn(entry.GetProperty("api").ToString()) ?? throw Refusal.BadRequest("An entry has no method.");
        if (method == call.Method || MethodTable.Find(method).Anonymous) throw Refusal.BadRequest($"{method} cannot be batched.");

        var args = Arguments.FromObject(entry.GetProperty("args"));
        if (args.Long("user_id") != call.Player.Id) throw Refusal.BadRequest("An entry is another player's.");
        return call with { Method = method, Args = args };
    }
}
