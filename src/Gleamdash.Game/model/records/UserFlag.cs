namespace Gleamdash.Game.Data;

/// <summary>A value that the game stores on the server under a key of its own.</summary>
public sealed class UserFlag
{
    public string key = "";
    public string value = "";
    public string updated = "";

    public static UserFlag? Get(string key) => Model.Instance.user_flag_list.Find(flag => flag.key == key);
}
