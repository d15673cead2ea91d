/*
 * Holds one record's fields as decoded and gives typed views of them. Model fills the fields and
 * then calls PostDecode, which must run before RequestType or Status is read, since both keep
 * their defaults until then. IsExpired expects the current time in ServerZone, not in UTC.
 */
using System.Globalization;

namespace Gleamdash.Game.CrossPromotion.Server;

/// <summary>One of the player's promotion records, as the promotion server sends it.</summary>
public sealed class UserPromo
{
    public const string RewardedValue = "999";

    /// <summary>The server writes record dates in its own zone.</summary>
    public static readonly TimeSpan ServerZone = TimeSpan.FromHours(9);

    public string id = "";
    public string platform_id = "";
    public int promo_id;
    public string val = "";
    public int type;
    public int status;
    public string dest_app_result = "";
    public string expired = "";
    public string created = "";
    public string modified = "";
    public int added;
    public bool valueChanged;

    private RequestType _requestType;
    private Status _status;

    public string Id => id;
    public string PlatformId => platform_id;
    public int PromoId => promo_id;
    public int Value => Util.IntValue(val);
    public RequestType RequestType => _requestType;
    public Status Status => _status;
    public string DestAppResult => dest_app_result;
    public string Expired => expired;
    public string Created => created;
    public string Modified => modified;
    public int Added => added;
    public bool ValueChanged => valueChanged;
    public bool ShowedWasRewarded => val == RewardedValue;
    public bool IsPreventDuplicationPromo => added == 1;
    public string Description => Manager.GetXpromo(promo_id)?.desc ?? "";

    public void PostDecode()
    {
        // A number the enum does not define falls back to None or none, so readers of the typed
        // properties meet only defined members.
        _requestType = Enum.IsDefined((RequestType)type) ? (RequestType)type : RequestType.None;
        _status = Enum.IsDefined((Status)status) ? (Status)status : Status.none;
    }

    /// <summary>A record without an end never expires; one whose dates do not read has.</summary>
    public bool IsExpired(DateTime now)
    {
        // On iOS the dates are not looked at.
        if (Manager.IsIos || Util.IsNullOrEmpty(expired)) return false;
        if (!DateTime.TryParse(created, CultureInfo.InvariantCulture, DateTimeStyles.None, out var from)
            || !DateTime.TryParse(expired, CultureInfo.InvariantCulture, DateTimeStyles.None, out var to))
            return true;
        // A record whose start still lies ahead also counts as expired. Both ends are inclusive:
        // at exactly the end time it is still valid, one second later it is not.
        return now < from || now > to;
    }

    /// <summary>
    /// Compares the number as sent, not the mapped Status, so an undefined number does not match
    /// none unless it equals it.
    /// </summary>
    public bool EqualsStatus(Status wanted) => status == (int)wanted;

    public void SetValue(int value)
    {
        val = value.ToString(CultureInfo.InvariantCulture);
        valueChanged = true;
    }
}
