namespace Gleamdash.Game.Data;

public sealed partial class Model
{
    private const string FriendsSavedDayPref = "SaveFriendsSet";

    public void SaveFriendSet()
    {
        Prefs.SetInt(FriendsSavedDayPref, TimeManager.GetUtcNow().DayOfYear);
        SaveToLocal(FRIEND_SET);
    }

    /// <summary>Writes one member in the form of an answer. Only the friend set has any content.</summary>
    public void SaveToLocal(string dataKey)
    {
        var entries = new JsonObject();
        if (dataKey == FRIEND_SET)
        {
            foreach (var (key, friend) in friend_set) entries[key] = friend.EncodeToJsonClass();
        }

        var document = new JsonObject { ["data"] = new JsonObject { [dataKey] = entries } };
        CacheFile.Write(KeyGenerate(dataKey), document.ToString());
    }

    /// <summary>A file name of its own for each player, client version and deploy.</summary>
    public string KeyGenerate(string key) => MD5.Encrypt($"{key}{user_id}{Config.CLIENT_VERSION}{Config.Deploy}");
}
