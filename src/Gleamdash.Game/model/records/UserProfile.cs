namespace Gleamdash.Game.Data;

/// <summary>How the player appears to others.</summary>
public sealed class UserProfile : IKivAppServerModel_UserProfile
{
    public string name = "";
    public string img_url = "";
    public string img_url_ex = "";
    public string img_visible = "";
    public string changed_cnt = "";
    public string gender = "";
    public string etc = "";
    public string flag = "";
    public string age = "";
    public string birthday = "";
    public string age_updated = "";
    public string my_word = "";

    public string Id { get; private set; } = "";
    public DateTime Updated { get; private set; } = KIVCommon.Time1970;
    public long Gender { get; private set; }
    public string ImgUrlEx => img_url_ex;
    public string ImgVisible => img_visible;
    public string Etc => etc;
    public string Flag => flag;

    /// <summary>Reads the typed values that the account layer needs; one that is missing or unreadable stays as it was.</summary>
    public void DecodeExtension(JsonObject json)
    {
        if (json.ContainsKey("id")) Id = json["id"].Text;
        if (DateTime.TryParse(json["updated"].Text, out var updated)) Updated = updated;
        if (long.TryParse(json["gender"].Text, out var number)) Gender = number;
    }
}
