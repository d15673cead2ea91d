using System.Text;
using System.Text.Json.Nodes;

namespace Gleamdash.LocalServer;

/// <summary>The "data" of an answer. The client merges sets, and replaces records and lists.</summary>
internal sealed class Answer
{
    private readonly JsonObject _data = [];
    private Player? _player;
    private Records _records;

    /// <summary>The client shows the rewards of the last list it got, so only a call that grants or clears them may touch this.</summary>
    public List<Grant>? Rewards { get; set; }

    /// <summary>The session a login hands out.</summary>
    public string? Session { get; set; }

    /// <summary>The player whose records the answer carries, and which.</summary>
    public (Player? Player, Records Records) Holder => (_player, _records);

    public void Put(string key, JsonNode value) => _data[key] = value;

    public void Include(Player player, Records records)
    {
        _player = player;
        _records |= records;
    }

    /// <summary>The set under a key, empty at first.</summary>
    public JsonObject Set(string key) => (JsonObject)(_data[key] ??= new JsonObject());

    /// <summary>An answer that carries no player's records, such as a refusal.</summary>
    public string ToJson() => _player == null ? Json(_data) : throw new InvalidOperationException("The answer carries records.");

    /// <summary>
    /// The most that an answer may take. The stored bounds keep every answer far below it (a player's flags are 4 MiB at most, their
    /// friends' notes 5 MiB); one beyond it is a fault, refused before its call commits.
    /// </summary>
    public const int MostBytes = 16 * 1024 * 1024;

    /// <summary>Written as the player is stored: an escape would make each letter beyond ASCII six bytes, in the receipt and on the wire.</summary>
    private static string Json(JsonNode node) => node.ToJsonString(StoredJson.Stored.Options);

    /// <summary>
    /// The answer whole, and what is its own beside the player's records: a retry gets that again, with the records as they stand
    /// then, so a receipt need not hold a copy of every list.
    /// </summary>
    /// <param name="store">Where the player's friends are found, for their records.</param>
    public (string Own, string Whole) Finish(Store store, ServerContent content, DateTimeOffset now)
    {
        if (Rewards != null)
            Put("reward_list", Wire.List(Rewards, grant => Wire.Record(("item_ids", grant.ItemIds), ("reason", grant.Reason))));
        string own = Json(_data);
        string whole = own;
        if (_player != null)
        {
            PlayerRecords.Write(this, _player, _records, store, content, now);
            whole = Json(_data);
        }

        return whole.Length <= MostBytes / 3 || Encoding.UTF8.GetByteCount(whole) <= MostBytes
            ? (own, whole)
            : throw new InvalidOperationException($"The answer would take more than {MostBytes} bytes.");
    }

    /// <summary>A kept answer with the records of <paramref name="player"/> as they stand now.</summary>
    public static string Replay(string own, Player? player, Records records, Store store, ServerContent content, DateTimeOffset now)
    {
        var answer = new Answer();
        foreach (var (key, value) in JsonNode.Parse(own)!.AsObject().ToList()) answer.Put(key, value!.DeepClone());
        if (player != null) answer.Include(player, records);
        return answer.Finish(store, content, now).Whole;
    }
}
