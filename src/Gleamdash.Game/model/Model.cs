using System.Text;
using System.Text.RegularExpressions;

namespace Gleamdash.Game.Data;

/// <summary>The client's copy of the player's data. Every answer of the game server is decoded here.</summary>
public sealed partial class Model : KIVServerModel, IKivServerModelBase
{
    public const string STAGE_SET = "stage_set";
    public const string FRIEND_SET = "friend_set";
    public const string FRIEND_SCORE_SET = "friend_score_set_set";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static Model? _instance;
    private int _prevStarCount;

    public static Model Instance => _instance ??= new Model();

    /// <summary>The logged-in player; null or empty before the login. The "user_id" member of an answer is the base's field.</summary>
    public new string? user_id => user_info?.id;

    /// <summary>The stage that the player plays next, or the clear marker; null until the server has said.</summary>
    public int? CurrentStageId => current_rstage_set.Values.FirstOrDefault()?.stage_id.ToInt();

    public int stageContinuousFailCount { get; set; }

    public IKivAppServerModel_UserInfo? UserInfo => user_info;

    public IKivAppServerModel_UserProfile? UserProfile => user_profile;

    public IEnumerator<KeyValuePair<string, IKivAppServerModel_OvkPlatform>> OvkPlatformsEnumerator => ovk_platform_set
        .Select(entry => new KeyValuePair<string, IKivAppServerModel_OvkPlatform>(entry.Key, entry.Value))
        .ToList()
        .GetEnumerator();

    /// <summary>Drops the model, so that every start begins with an empty one.</summary>
    public static void Dispose() => _instance = null;

    public void Init()
    {
    }

    public void ClearServerPlatformInfoSet() => ovk_platform_set.Clear();

    public IKivAppServerModel_OvkPlatform? GetOvkPlatform(string platform, string platformId) =>
        ovk_platform_set.TryGetValue(platformId, out var identity) && identity.platform == platform ? identity : null;

    /// <summary>Remembers the stars that a stage had before this attempt, for the result popup.</summary>
    public void setPrevStageStar(int stars) => _prevStarCount = stars;

    public int getPrevStageStar() => _prevStarCount;

    public bool ParseServerResponse(EServerMethod api, byte[] body)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        return ParseServerResponse(api, text);
    }

    public override bool ParseServerResponse(EServerMethod api, string? body)
    {
        if (Config.Deploy == Config.DEPLOY.DEV) KivDebug.Log($"[ Response ] {api} {MaskSecrets(body ?? "")}");
        return base.ParseServerResponse(api, body);
    }

    internal static string MaskSecrets(string json) => SecretMember().Replace(json, "${name}\"***\"");

    protected override void Decode(EServerMethod api, JsonObject data)
    {
        // Sets merge, but this answer is the whole list: friends who have left must go.
        if (api == EServerMethod.FRIEND_LIST_UPDATE) friend_set.Clear();
        if (api == EServerMethod.FRIEND_ATTR_UPDATE) SaveToLocal(FRIEND_SET);

        base.Decode(api, data);

        if (data[nameof(user_profile)] is JsonObject profile) user_profile?.DecodeExtension(profile);
        foreach (var item in item_set.Values) item.ReadCount();
        rstage_info?.Reset();
        GameMain.Instance.OrNull()?.OnServerParsingComplete();
    }

    [GeneratedRegex("""(?<name>"(access_token|signature|otp|payment_ticket|payment_enc)"\s*:\s*)("(\\.|[^"\\])*"?|[^,}]*)""")]
    private static partial Regex SecretMember();
}
