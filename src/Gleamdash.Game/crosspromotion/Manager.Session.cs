/*
 * Turns game events into progress on the player's promotion records, asks the server to complete
 * those that reached their goal, and announces completed ones. StartSession reloads the records,
 * and OnSessionRefreshed then applies the install and stage events through ApplyXPromoValue, which
 * collects reached records in userPromoSetByType. SendToServerCompleteXPromo sends their ids; if
 * there are some, the popup waits for the answer, otherwise completed records are announced
 * straight away. Announced ids live in _showPromoReward and in Prefs, so LoadShowedPromoList has
 * to run before the first check.
 */
using System.Globalization;
using Gleamdash.Game.CrossPromotion.Server;

namespace Gleamdash.Game.CrossPromotion;

// The session refresh: the records' progress for goals this app measures, their completion, and announcing it once.
public sealed partial class Manager
{
    public static void StartSession() => _singleton?.GetAllUserPromo(_singleton.OnSessionRefreshed);

    public static void EndSession() { }

    public static bool SendInstallEvent() => Client.ApplyXPromoValue(Type.INSTALL, 1);

    public static bool SendStageClearEvent(int currentStage)
    {
        // Kept so that the next session refresh can apply the same stage again; Init sets it back
        // to 0.
        Client._currentStage = currentStage;
        return Client.ApplyXPromoValue(Type.STAGE_CLEAR, currentStage);
    }

    public static bool SendStagePlayEvent(int playCnt) => Client.ApplyXPromoValue(Type.STAGE_PLAY, playCnt);

    /// <summary>The completed, unrewarded records not announced before; each is entered in the announced list at once.</summary>
    public static UserPromo[] CheckExistCompleteXPromotion()
    {
        if (_singleton is not { } client) return [];
        var now = TimeManager.GetUtcNow();
        var found = new List<UserPromo>();
        foreach (var record in client.model.userPromoSet.Values)
        {
            if (!record.EqualsStatus(Status.complete) || client.IsExpired(record) || record.ShowedWasRewarded) continue;
            if (client.statics.GetXpromo(record.promo_id) is not { } promotion || !promotion.IsAvailableDate(now)) continue;
            // Both ends of a promotion qualify: the app it starts from and the app it points to.
            if (promotion.src_app_id != client._appId && promotion.dest_app_id != client._appId) continue;
            if (client._showPromoReward.Contains(record.id)) continue;

            found.Add(record);
            client.RegistShowedPromo(record.id);
        }
        return [.. found];
    }

    public static void SendXPromoRewardConfirmDone(UserPromo? userPromo)
    {
        if (userPromo is not null && _singleton is not null) SendXPromoRewardConfirmDone([userPromo]);
    }

    /// <summary>Marks this app's completed records as rewarded, so they are not offered again.</summary>
    public static void SendXPromoRewardConfirmDone(List<UserPromo>? xpupList)
    {
        if (_singleton is not { } client || xpupList is not { Count: > 0 } || client.statics.XpromoSet.Count == 0) return;
        foreach (var given in xpupList)
        {
            // The mark goes on the model's record, not on the one passed in, because
            // UpdateUserPromoVals below sends from the model.
            if (client.model.GetUserPromo(given.id) is not { } record || record.ShowedWasRewarded) continue;
            if (client.statics.GetXpromo(given.promo_id) is { } promotion && promotion.src_app_id != client._appId) continue;
            record.val = UserPromo.RewardedValue;
            record.valueChanged = true;
        }
        client.UpdateUserPromoVals(null);
    }

    /// <summary>An end date in the server's zone; one that does not read counts as passed, an empty one never passes.</summary>
    public static bool CheckExpried(string? dateStringLocal)
    {
        if (Util.IsNullOrEmpty(dateStringLocal)) return false;
        if (!DateTime.TryParse(dateStringLocal, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)) return true;
        // Both sides are in the server's zone. If that were nine hours ahead, an end of 04:00
        // would have passed at 20:00 UTC the day before, when the server reads 05:00. An end equal
        // to now has not passed.
        return end < TimeManager.GetUtcNow() + UserPromo.ServerZone;
    }

    private bool IsExpired(UserPromo record) => record.IsExpired(TimeManager.GetUtcNow() + UserPromo.ServerZone);

    private void OnSessionRefreshed(bool _)
    {
        // The refresh result is ignored, so the events apply to whatever records the model holds.
        // They come first because they fill the sets that SendToServerCompleteXPromo reads.
        SendInstallEvent();
        SendStageClearEvent(_currentStage);
        if (SendToServerCompleteXPromo())
        {
            // False means a completion was requested; its answer raises the popup.
            OnSessionCallback?.Invoke(false);
            return;
        }

        var ids = CheckExistCompleteXPromotion().Select(record => record.promo_id).ToArray();
        if (OnSessionCallback is null) return;
        // True means only that no completion was requested; ids may be empty.
        OnSessionCallback(true);
        OnShowCompletePopup?.Invoke(ids);
    }

    /// <summary>Advances the records of promotions that point to this app and whose goal the event measures.</summary>
    private bool ApplyXPromoValue(Type type, int value)
    {
        if (model.userPromoSet is not { } records) return false;
        var goal = TypeToRequiredKey(type);
        var now = TimeManager.GetUtcNow();
        var cancelled = new List<string>();
        // Looping over a copy keeps the loop valid if the record set changes meanwhile.
        foreach (var record in records.Values.ToList())
        {
            if (statics.GetXpromo(record.promo_id) is not { } promotion || promotion.dest_app_id != _appId) continue;
            if (promotion.RequiredKey != goal || !promotion.IsAvailableDate(now)) continue;
            // A failed version test cancels the record whatever its status or end date, as those
            // are checked only afterwards. The ids are gathered and sent in one request after the
            // loop.
            if (!promotion.IsAvailableDestVersion())
            {
                cancelled.Add(record.id);
                continue;
            }
            if (CheckExpried(record.expired) || !record.EqualsStatus(Status.progressing)) continue;

            var reached = userPromoSetByType[type];
            switch (type)
            {
                // Play counts add up over events: with a goal of 10 and 7 stored, an event of 3
                // gives 10 and the record counts as reached.
                case Type.STAGE_PLAY:
                    IncreaseUserPromoValue(record, value);
                    if (model.GetUserPromo(record.id)!.Value >= promotion.RequiredValue) reached.TryAdd(record.id, record);
                    break;
                // A stage must meet the goal in a single event: for a goal of 30, stage 29 changes
                // nothing and stage 30 adds 30. The reached set keeps the repeat at the next
                // session refresh from adding it again.
                case Type.STAGE_CLEAR when value >= promotion.RequiredValue && !reached.ContainsKey(record.id):
                case Type.INSTALL when !reached.ContainsKey(record.id):
                    IncreaseUserPromoValue(record, value);
                    reached[record.id] = record;
                    break;
            }
        }

        if (cancelled.Count > 0) RequestCancelUserPromos(null, [.. cancelled]);
        // Looks at the sets of all types, so it can be true although this event advanced nothing.
        return userPromoSetByType.Values.Any(set => set.Count > 0);
    }

    /// <summary>
    /// UpdateUserPromoSetByType holds the reverse mapping; a new type needs an entry in both, and a
    /// set in userPromoSetByType.
    /// </summary>
    private static RequiredKey TypeToRequiredKey(Type type)
    {
        switch (type)
        {
            case Type.INSTALL: return RequiredKey.install;
            case Type.STAGE_CLEAR: return RequiredKey.goal_stage;
            case Type.STAGE_PLAY: return RequiredKey.play_count;
            default:
                KivDebug.LogError($"[CrossPromotion.TypeToRequiredKey] Found Invalid Type. {type}");
                return RequiredKey.MAX;
        }
    }

    /// <summary>Every increase is sent at once.</summary>
    private void IncreaseUserPromoValue(UserPromo record, int amount)
    {
        if (!record.EqualsStatus(Status.progressing) || model.GetUserPromo(record.id) is not { } stored) return;
        stored.SetValue(amount + stored.Value);
        UpdateUserPromoVals(null);
    }

    private bool SendToServerCompleteXPromo()
    {
        if (userPromoSetByType.Values.All(set => set.Count == 0)) return false;
        var ids = new[] { Type.INSTALL, Type.STAGE_CLEAR, Type.STAGE_PLAY }
            .SelectMany(type => userPromoSetByType[type].Values)
            .Where(record => !record.EqualsStatus(Status.complete) && statics.GetXpromo(record.promo_id) is { } promotion && promotion.dest_app_id == _appId)
            .Select(record => record.id)
            .ToArray();
        if (ids.Length == 0) return false;

        RequestCompleteUserPromos(_ =>
        {
            var completed = CheckExistCompleteXPromotion();
            // The sets still hold the records as they were before completion. Swapping in the
            // completed ones lets the status filter above leave them out next time.
            foreach (var record in completed) UpdateUserPromoSetByType(record);
            OnShowCompletePopup?.Invoke([.. completed.Select(record => record.promo_id)]);
        }, ids);
        return true;
    }

    private void UpdateUserPromoSetByType(UserPromo inUserPromo)
    {
        if (statics.GetXpromo(inUserPromo.promo_id) is not { } promotion) return;
        Type? type = promotion.RequiredKey switch
        {
            RequiredKey.install => Type.INSTALL,
            RequiredKey.goal_stage => Type.STAGE_CLEAR,
            RequiredKey.play_count => Type.STAGE_PLAY,
            _ => null,
        };
        if (type is not { } known)
        {
            KivDebug.LogWarning($"[CrossPromotion.Manager.UpdateUserPromoSetByType] Do not found PromoPool. rqre_key : {promotion.RequiredKey}");
            return;
        }
        if (userPromoSetByType[known].ContainsKey(inUserPromo.id)) userPromoSetByType[known][inUserPromo.id] = inUserPromo;
    }

    private void RegistShowedPromo(string usrPromoId)
    {
        // Saved at once so that the list survives a restart: ids 12 and 15 are stored as [12,15],
        // which LoadShowedPromoList reads back as JSON.
        _showPromoReward.Add(usrPromoId);
        Prefs.SetString(KEY_SHOWED_PROMO_LIST, $"[{string.Join(",", _showPromoReward)}]");
        Prefs.Save();
    }

    private void LoadShowedPromoList()
    {
        // Init may run again on the same instance, and a second AddRange would enter the stored
        // ids twice.
        if (_showedListLoaded) return;
        _showedListLoaded = true;
        if (JsonNode.Parse(Prefs.GetString(KEY_SHOWED_PROMO_LIST)) is not JsonArray { Count: > 0 } stored)
        {
            Prefs.DeleteKey(KEY_SHOWED_PROMO_LIST);
            return;
        }
        _showPromoReward.AddRange(stored.Elements.Select(element => element.Text));
    }
}
