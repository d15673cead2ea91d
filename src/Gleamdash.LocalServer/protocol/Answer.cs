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

    public void Put(string key, JsonNode value) => _data[key] = value;

    public void Include(Player player, Records records)
    {
        _player = player;
        _records |= records;
    }

    /// <summary>The set under a key, empty at first.</summary>
    public JsonObject Set(string key) => (JsonObject)(_data[key] ??= new JsonObject());

    public string ToJson()
    {
        if (_player != null) PlayerRecords.Write(this, _player, _records);
        if (Rewards != null)
            Put("reward_list", Wire.List(Rewards, grant => Wire.Record(("item_ids", grant.ItemIds), ("reason", grant.Reason))));
        return _data.ToJsonString();
    }
}
