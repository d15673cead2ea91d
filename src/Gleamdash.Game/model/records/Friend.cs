namespace Gleamdash.Game.Data;

public enum ExtraFriendKey
{
    NONE = 0,
    ACTION_CNT = 1,
    REF_INVITE = 2,
    REF_WAKEUP = 3,
    PLATFORM_TYPE = 4,
}

/// <summary>A friend as the server knows them, and what the friend lists have worked out about them.</summary>
public sealed class Friend
{
    public string extra_data = "";
    public string user_id = "";
    public string inv_cv = "";
    public string invite_cnt = "";
    public UserData? user_data;
    public string player_id = "";
    public CurrentStage? current_stage;

    // Filled by the friend lists and the social actions.
    public int msgBlocked;
    public bool allowedMessage;
    public string accountOvkId = "";
    public string platformId = "";
    public string userId = "";
    public bool bMySlot;
    public string userImageUrl = "";
    public string userName = "";
    public bool canInvite;
    public TimeSpan remainInviteTime;
    public bool canSendHeart;
    public TimeSpan remainSendTime;
    public bool leaveUser;
    public bool canWakeUp;
    public TimeSpan remainWakeUpTime;
    public bool haveReceiveHeart;
    public bool haveRequest;
    public TimeSpan remainExpireTime;
    public bool canRequest;
    public TimeSpan remainReqTime;

    private OrderedDictionary<ExtraFriendKey, string>? _extras;

    public int GetActionCnt() => Extra(ExtraFriendKey.ACTION_CNT)?.ToInt() ?? 0;

    public double GetRefWakeUp() => Extra(ExtraFriendKey.REF_WAKEUP)?.ToDouble() ?? -1;

    public int GetPlatformType() => Extra(ExtraFriendKey.PLATFORM_TYPE)?.ToInt() ?? 0;

    /// <summary>Sets one extra value and returns the new <c>extra_data</c>, ready to be sent.</summary>
    public string UpdateExtraDic(ExtraFriendKey key, string value)
    {
        _extras ??= ReadExtras() ?? [];
        _extras[key] = value;
        return extra_data = string.Join(',', _extras.Select(extra => $"{(int)extra.Key},{extra.Value}"));
    }

    /// <summary>Puts back extra data that the server did not take.</summary>
    public void RestoreExtraData(string text)
    {
        extra_data = text;
        _extras = null;
    }

    private string? Extra(ExtraFriendKey key) => (_extras ??= ReadExtras())?.GetValueOrDefault(key);

    /// <summary>Reads "key,value,key,value". With an odd number of parts none of the pairs can be trusted.</summary>
    private OrderedDictionary<ExtraFriendKey, string>? ReadExtras()
    {
        if (extra_data.IsNullOrEmpty()) return null;
        var extras = new OrderedDictionary<ExtraFriendKey, string>();
        var parts = extra_data.Split(',');
        if (parts.Length % 2 != 0) return extras;
        foreach (var pair in parts.Chunk(2)) extras[(ExtraFriendKey)pair[0].ToInt()] = pair[1];
        return extras;
    }
}
