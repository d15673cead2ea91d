/*
 * Builds the parameter lists for the promotion server and hands them to the request channel
 * through Call. List parameters travel as comma-joined texts in which the same position describes
 * the same promotion, so the lists of one request must keep equal length and order. Apart from
 * GetStatics, a request is sent only with a platform id; without one HasPlatformId warns and the
 * callback is not run. Starting a promotion goes from RequestUserPromo to RequestUserPromos, while
 * cancelling and completing share RequestChangeUserPromosStatus.
 */
using System.Runtime.CompilerServices;
using Gleamdash.Game.CrossPromotion.Server;
using P = Gleamdash.Game.CrossPromotion.Server.Request.Parameter;

namespace Gleamdash.Game.CrossPromotion;

// The player's requests to the promotion server. Each queues one call; a callback may be absent.
public sealed partial class Manager
{
    /// <summary>Starts one promotion; for an install promotion, the pair's stage goals are asked for first.</summary>
    public static void RequestUserPromo(Request.Callback? inCallback, string xpromo_id, RequestType requestType, Server.Path path)
    {
        if (_singleton is not { } client || client.statics.GetXpromo(xpromo_id) is not { } promotion)
        {
            inCallback?.Invoke(false);
            return;
        }

        var now = TimeManager.GetUtcNow();
        // A promotion that is not available now, or not for this app and its tiers, answers false
        // without a server call.
        if (!promotion.IsAvailable(client._appId, promotion.dest_app_id, promotion.RequiredKey, now, client._tiers))
        {
            inCallback?.Invoke(false);
            return;
        }

        var ids = new List<string>();
        var types = new List<RequestType>();
        if (promotion.RequiredKey == RequiredKey.install)
        {
            // The goals are those between the same source and destination apps as the install
            // promotion; a null result counts as no goals.
            foreach (var goal in client.statics.GetXpromos(now, promotion.src_app_id, promotion.dest_app_id, RequiredKey.goal_stage, client._tiers) ?? [])
            {
                ids.Add($"{goal.id}");
                types.Add(GetSpecialOfferStatic(goal.id) is null ? RequestType.Normal : RequestType.SpOffer);
            }
        }
        // The requested promotion goes last, and the paths below rely on that: with goals 12 and
        // 15 before promotion 9, the ids are 12,15,9 and only the last gets the caller's path, the
        // others Auto.
        ids.Add(xpromo_id);
        types.Add(requestType);
        var paths = ids.Select((_, index) => index == ids.Count - 1 ? path : Server.Path.Auto).ToArray();
        RequestUserPromos(isSuccess => inCallback?.Invoke(isSuccess), [.. ids], [.. types], paths);
    }

    /// <summary>
    /// The three arrays run in parallel, index by index, so callers must pass equal lengths.
    /// </summary>
    public static void RequestUserPromos(Request.Callback? inCallback, string[] xpromo_ids, RequestType[] types, Server.Path[] paths)
    {
        var client = Client;
        if (!client.HasPlatformId()) return;
        // An id missing from the catalogue sends app id 0, which keeps app_ids in step with
        // xpromo_ids.
        client.Call(inCallback, Request.API.requestUserPromos,
        [
            new(P.platform_id, client._platformId),
            new(P.xpromo_ids, Join(xpromo_ids)),
            new(P.app_ids, Join(xpromo_ids.Select(id => client.statics.GetXpromo(id)?.src_app_id ?? 0))),
            new(P.types, Join(types.Select(type => (int)type))),
            new(P.paths, Join(paths.Select(path => (int)path))),
            .. client.Common(),
            new(P.tier, client._tiersStr),
        ]);
    }

    public static void UpdateUserPromoTypes(Request.Callback? inCallback, string[] user_xpromo_ids)
    {
        var client = Client;
        if (!client.HasPlatformId()) return;
        // Ids with no record fall out here. The four lists below come from these records, so they
        // stay the same length, and an empty result still sends the call.
        var records = user_xpromo_ids.Select(client.model.GetUserPromo).OfType<UserPromo>().ToList();
        client.Call(inCallback, Request.API.updateUserPromoTypes,
        [
            new(P.platform_id, client._platformId),
            new(P.user_promo_ids, Join(records.Select(record => record.id))),
            new(P.xpromo_ids, Join(records.Select(record => record.promo_id))),
            new(P.app_ids, Join(records.Select(_ => client._appId))),
            new(P.types, Join(records.Select(_ => (int)RequestType.Change_Normal_To_SpOffer))),
            .. client.Common(),
        ]);
    }

    public static void RequestCancelUserPromos(Request.Callback? inCallback, string[] user_promo_ids) =>
        Client.RequestChangeUserPromosStatus(inCallback, Request.API.requestCancelUserPromos, user_promo_ids);

    public void RequestCompleteUserPromos(Request.Callback? inCallback, string[] user_promo_ids) =>
        RequestChangeUserPromosStatus(inCallback, Request.API.requestCompleteUserPromos, user_promo_ids);

    public void GetStatics(Request.Callback? inCallback, string static_versions) =>
        Call(inCallback, Request.API.getStatics, [new(P.static_versions, static_versions), .. Common()]);

    public void GetAllUserPromo(Request.Callback? inCallback)
    {
        if (!HasPlatformId()) return;
        Call(inCallback, Request.API.getAllUserPromo, [new(P.platform_id, _platformId), .. Common()]);
    }

    /// <summary>Sends every changed, unexpired record; a record stays marked until an answer replaces it.</summary>
    public void UpdateUserPromoVals(Request.Callback? inCallback)
    {
        // ToList fixes the selection, so the count and the four joined lists below see the same
        // records. The catalogue test also lets dest_app_id be read below without a null check.
        var changed = model.userPromoSet.Values
            .Where(record => record.valueChanged && !CheckExpried(record.expired) && statics.GetXpromo(record.promo_id) is not null)
            .ToList();
        // Nothing to send counts as success, and this is decided before the platform id is looked
        // at.
        if (changed.Count == 0)
        {
            inCallback?.Invoke(true);
            return;
        }
        if (!HasPlatformId()) return;

        Call(inCallback, Request.API.updateUserPromoVals,
        [
            new(P.platform_id, _platformId),
            new(P.user_promo_ids, Join(changed.Select(record => record.id))),
            new(P.xpromo_ids, Join(changed.Select(record => record.promo_id))),
            new(P.app_ids, Join(changed.Select(record => statics.GetXpromo(record.promo_id)!.dest_app_id))),
            new(P.vals, Join(changed.Select(record => record.Value))),
            .. Common(),
        ]);
    }

    /// <summary>Records or promotions that are gone are left out; the call goes even when none remain.</summary>
    public void RequestChangeUserPromosStatus(Request.Callback? inCallback, Request.API api, string[] user_promo_ids)
    {
        if (!HasPlatformId()) return;
        var known = user_promo_ids
            .Select(model.GetUserPromo)
            .OfType<UserPromo>()
            .Select(record => (record, promotion: statics.GetXpromo(record.promo_id)))
            .Where(pair => pair.promotion is not null)
            .ToList();
        // Completion is sent under the destination app, another status change under the source:
        // for a promotion from app 3 to app 6, completing sends 6 and cancelling sends 3.
        bool toDestination = api == Request.API.requestCompleteUserPromos;
        Call(inCallback, api,
        [
            new(P.platform_id, _platformId),
            new(P.user_promo_ids, Join(known.Select(pair => pair.record.id))),
            new(P.xpromo_ids, Join(known.Select(pair => pair.record.promo_id))),
            new(P.app_ids, Join(known.Select(pair => toDestination ? pair.promotion!.dest_app_id : pair.promotion!.src_app_id))),
            .. Common(),
        ]);
    }

    /// <summary>
    /// Ids 4 and 7 give 4,7 and an empty sequence gives an empty text.
    /// </summary>
    private static string Join<T>(IEnumerable<T> values) => string.Join(",", values);

    private KeyValuePair<P, object?>[] Common() => [new(P.app_id, _appId), new(P.c_v, _clientVersion)];

    /// <summary>
    /// While there is no channel, nothing is sent and the callback is not run.
    /// </summary>
    private void Call(Request.Callback? callback, Request.API api, List<KeyValuePair<P, object?>> parameters) =>
        _serverRequest?.RequestAPI(callback, api, parameters);

    /// <summary>
    /// The compiler fills operation with the calling method's name, so callers pass nothing and the
    /// warning still names the request.
    /// </summary>
    private bool HasPlatformId([CallerMemberName] string operation = "")
    {
        if (!string.IsNullOrEmpty(_platformId)) return true;
        KivDebug.LogWarning($"Manager::{operation}()-> _platformID is {(_platformId is null ? "null" : "empty.")}");
        return false;
    }
}
