/*
 * Keeps five values and stores them under short keys, writing empty text as it is where
 * UserInfo_Base swaps in a word.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>A provider's login together with the other player who already owns it.</summary>
public sealed class UserInfo_DiffPID(EAccountType accountType, string id, string nickName, string thumbnail, string serverPID) : IUserInfo
{
    private static readonly string[] Keys = ["at", "id", "nn", "tn", "sp"];

    public EAccountType AccountType { get; private set; } = accountType;
    public string Id { get; private set; } = id;
    public string NickName { get; private set; } = nickName;
    public string Thumbnail { get; private set; } = thumbnail;
    public string ServerPID { get; private set; } = serverPID;

    /// <summary>
    /// The account type is stored as its number, so renumbering EAccountType would change the
    /// meaning of stored records.
    /// </summary>
    public JsonObject Serialize() =>
        new() { ["at"] = (int)AccountType, ["id"] = Id, ["nn"] = NickName, ["tn"] = Thumbnail, ["sp"] = ServerPID };

    public bool Deserialize(JsonObject json)
    {
        var type = (EAccountType)json["at"].AsInt;
        // A number that names no EAccountType is refused like a missing key, and the old values
        // stay.
        if (!Keys.All(json.ContainsKey) || !Enum.IsDefined(type)) return false;
        (AccountType, Id, NickName, Thumbnail, ServerPID) = (type, json["id"].Text, json["nn"].Text, json["tn"].Text, json["sp"].Text);
        return true;
    }

    /// <summary>
    /// Throws instead of returning false, so code that works through IUserInfo must not parse a
    /// test login into this type.
    /// </summary>
    public bool Parse(ITestUserData testUserData) =>
        throw new NotSupportedException("[KivAccount.UserInfo_diffPID] DiffPID 는 이 함수를 지원하지 않습니다.");
}
