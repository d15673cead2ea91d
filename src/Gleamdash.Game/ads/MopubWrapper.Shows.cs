/*
 * Runs one ad show from the request to the caller's answer. Each kind has its own coroutine slot,
 * which waits for a loaded ad behind the input blocker and then calls the ad manager; only
 * rewarded shows go through the age gate. The result handler clears the open flag and starts a
 * closing routine. That routine asks the server for the grant or records the view, empties the
 * shared current ad and reward, and answers the caller. The open flags, the current reward and the
 * stored callbacks link these steps, so they must be set before the show is requested.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>A popup that offers a rewarded ad, and loses its button when the age gate refuses the ad.</summary>
public interface IAdOfferPopup
{
    /// <summary>
    /// Called by the rewarded show when the age gate was not passed or the age is too low.
    /// </summary>
    void HideAdButton();
}

// Playing an ad: the load wait behind the input blocker, the age question, the show, the server's grant and the caller's answer.
public sealed partial class MopubWrapper
{
    /// <summary>
    /// Seconds to wait when the system values give no timeout.
    /// </summary>
    private const int DefaultLoadTimeoutSeconds = 10;
    /// <summary>
    /// 600 seconds, so a request that found no ad is repeated after ten minutes.
    /// </summary>
    private const float RetryNoticeSeconds = 600;

    /// <summary>
    /// Starting a routine in a slot stops the one it held. Separate slots keep rewarded and
    /// interstitial shows, and their retries, from stopping each other.
    /// </summary>
    private readonly CoroutineStarter _rewardShowSlot = new();
    private readonly CoroutineStarter _interstitialShowSlot = new();
    private readonly CoroutineStarter _rewardRetrySlot = new();
    private readonly CoroutineStarter _interstitialRetrySlot = new();

    /// <summary>
    /// Kept from the show request until the closing routine, which takes and clears it before
    /// calling it.
    /// </summary>
    private Action<bool, RewardData?>? _onFinishedRewardVideo;
    private Action? _onFinishedInterstitial;

    /// <summary>Blocker references that the routine in a show slot holds, so that a routine stopped by its slot can give them back.</summary>
    private int _rewardSlotBlocks, _interstitialSlotBlocks;

    /// <summary>
    /// The popup whose ad button goes when the age gate refuses. A placement missing here, or a
    /// popup that is not an IAdOfferPopup, is left as it is.
    /// </summary>
    private static readonly Dictionary<AdsType, Type> AdOfferPopups = new()
    {
        [AdsType.Message] = typeof(PopupmessagePopup),
        [AdsType.AddTime] = typeof(PopuptimeBuyPopup),
        [AdsType.HeartLack] = typeof(PopupheartLackPopup),
        [AdsType.CoinReward] = typeof(PopupgameResultPopup),
        [AdsType.PrevStageStart] = typeof(PopupgameReadyPopup),
    };

    private static GameMain? Host => GameMain.Instance;

    private static int LoadTimeoutSeconds => Systems.Get("advertise_load_timeout", DefaultLoadTimeoutSeconds);

    /// <param name="onFinished">Whether the video was watched to its end, and what it earned.</param>
    /// <param name="onLoadTimeout">The video did not load in time.</param>
    public void PlayRewardVideo(AdsType adsType, Action<bool, RewardData?>? onFinished, Action? onLoadTimeout = null)
    {
        // With ads disabled or no host to run routines, neither callback is called.
        if (!EnableSystem || Host is not { } host) return;
        // Must come before the slot starts: a stopped routine never reaches its own Hide, and the
        // blocker would stay up.
        ReleaseSlotBlocks(ref _rewardSlotBlocks);
        _rewardShowSlot.Start(host, ShowRewardVideoAsync(adsType, onFinished, onLoadTimeout));
    }

    public void PlayInterstitial(AdsType adsType, Action? onFinished = null, Action? onLoadTimeout = null)
    {
        if (!EnableSystem || Host is not { } host) return;
        ReleaseSlotBlocks(ref _interstitialSlotBlocks);
        _interstitialShowSlot.Start(host, ShowInterstitialAsync(adsType, onFinished, onLoadTimeout));
    }

    /// <summary>The client's own ad record: "c" before a rewarded show, "s" before an interstitial, "r" before a reward.</summary>
    public void SendServerLog(string action, AdsType inType)
    {
        // The record needs the row's type, so a placement without a reward row for the player's
        // tier logs nothing.
        if (GetMopubReward(inType) is not { } row) return;
        ServerLog.SendLog(new AdvertiseLogData(action, row.type).EncodeToJsonClass());
        ServerLog.SendToServer();
    }

    public void RequestRewardVideo() => KivDebug.Log("[MopubWrapper] RequestRewardVideo");

    public void RequestInterstitial() => KivDebug.Log("[MopubWrapper] RequestInterstitial");

    /// <summary>Ends when the age gate is passed or its popup has closed.</summary>
    public IEnumerator RunTask_AgeGate()
    {
        var hud = MetaGameUI.Instance;
        // The canvas state is remembered so that a HUD hidden before the gate opened stays hidden
        // afterwards.
        bool hudEnabled = hud?.m_Canvas.Enabled ?? false;
        var gate = AgeGateManager.Instance;
        if (gate.IsPassed) yield break;

        hud?.m_Canvas.Enabled = false;
        bool closed = false;
        // The popup's own answer is ignored; a caller has to check IsPassed and the age again
        // after this routine ends.
        gate.ShowPopup(_ => closed = true, Vector2.Zero, gate.PopupPath);
        while (!closed) yield return null;
        hud?.m_Canvas.Enabled = hudEnabled;
    }

    public void ShowRewardVideoResult(EResult result)
    {
        SoundManager.Instance.Resume();
        KivDebug.Log($"[MopubWrapper] ShowRewardVideoResult {result}");
        switch (result)
        {
            case EResult.SHOWN_SUCCESS:
                // The order is safe for the reward only because of the closing routine: it is
                // started with the flag still false, waits a second, and then reads the flag that
                // the next line sets.
                OnRewardVideoClosed();
                IsRewardedRewardVideo = true;
                break;
            case EResult.ALREADY_RUNNING:
                // The running show answers for itself.
                break;
            case EResult.NO_FILLED:
                // Reconsiders the item-shop offer, since its availability depends on a loaded ad.
                OnLoadComplete(false);
                StartRetryNotice(_rewardRetrySlot, RequestRewardVideo);
                FailRewardVideo();
                break;
            default:
                FailRewardVideo();
                break;
        }
    }

    public void ShowInterstitialResult(EResult result)
    {
        SoundManager.Instance.Resume();
        KivDebug.Log($"[MopubWrapper] ShowInterstitialResult {result}");
        // The retry is set even when no interstitial is marked as open; the check below only
        // guards the closing routine.
        if (result == EResult.NO_FILLED) StartRetryNotice(_interstitialRetrySlot, RequestInterstitial);
        if (result == EResult.ALREADY_RUNNING || !IsOpenedInterstitial) return;

        // Cleared before the routine starts, so a second result for the same show does not close
        // it twice.
        IsOpenedInterstitial = false;
        Host?.StartRoutine(OnClosedInterstitialAsync(result == EResult.SHOWN_SUCCESS));
    }

    /// <summary>A show that ended without a video closes as one closed early, so the caller is answered and nothing stays blocked.</summary>
    private void FailRewardVideo()
    {
        // Closing comes first because it needs the open flag. The reward flag is then cleared, so
        // the closing routine still finds false when it reads it again.
        OnRewardVideoClosed();
        IsOpenedRewardVideo = IsRewardedRewardVideo = false;
    }

    private void OnRewardVideoClosed()
    {
        KivDebug.Log("[MopubWrapper] OnRewardVideoClosed");
        // Only the first close of a show counts; without this the caller could be answered twice.
        if (!IsOpenedRewardVideo) return;
        IsOpenedRewardVideo = false;
        Host?.StartRoutine(OnClosedRewardVideoAsync(IsRewardedRewardVideo));
    }

    private IEnumerator ShowRewardVideoAsync(AdsType adsType, Action<bool, RewardData?>? onFinished, Action? onLoadTimeout)
    {
        yield return null;
        if (!KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO))
        {
            bool loaded = false;
            // An iterator cannot take a ref parameter, so the slot's counter is passed as a getter
            // and a setter, and success is reported through a callback.
            yield return WaitForLoad(EMoPubAdType.REWARDED_VIDEO, LoadTimeoutSeconds, RequestRewardVideo, () => _rewardSlotBlocks,
                blocks => _rewardSlotBlocks = blocks, () => loaded = true);
            if (!loaded)
            {
                onLoadTimeout?.Invoke();
                yield break;
            }
        }

        SoundManager.Instance.Paused();
        if (AgeCheck)
        {
            yield return RunTask_AgeGate();
            var gate = AgeGateManager.Instance;
            // A passed gate alone is not enough. With a basis age of 14, an age of 13 is refused
            // and 14 goes on.
            if (!gate.IsPassed || gate.Age < gate.BasisAge)
            {
                if (AdOfferPopups.GetValueOrDefault(adsType) is { } popupType && PopupManager.Instance?.GetPopup(popupType) is IAdOfferPopup popup)
                    popup.HideAdButton();
                KivDebug.Log($"AgeGateManager IsPassed = {gate.IsPassed} / BasisAge = {gate.BasisAge} / Age = {gate.Age}");
                // Unmatched on purpose: it is what lets go of the blocker that the inbox holds while its ad is asked for.
                SimpleLoading.Hide();
                SoundManager.Instance.Resume();
                yield break;
            }

            // A negative age is passed on as 0.
            CrossPromotion.Manager.SetAge(Math.Max(gate.Age, 0));
        }

        CurrentAdsType = adsType;
        // The inbox shows the row that was fixed when its offer was checked; other placements look
        // up the row for the current tier now.
        CurrentReward = adsType == AdsType.Message ? MessageReward : GetMopubReward(adsType);
        _onFinishedRewardVideo = onFinished;
        SendServerLog("c", adsType);
        // Both flags must be set before ShowAd, which can call the result handler within the call.
        // With the open flag still false, the handler would ignore the close and the caller would
        // get no answer.
        IsOpenedRewardVideo = true;
        IsRewardedRewardVideo = false;
        KivMoPubManager.Instance.ShowAd(EMoPubAdType.REWARDED_VIDEO, (int)CurrentAdsType, Tier, ShowRewardVideoResult);
    }

    private IEnumerator ShowInterstitialAsync(AdsType adsType, Action? onFinished, Action? onLoadTimeout)
    {
        yield return null;
        if (!KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.INTERSTITIAL_AD))
        {
            bool loaded = false;
            yield return WaitForLoad(EMoPubAdType.INTERSTITIAL_AD, LoadTimeoutSeconds, RequestInterstitial, () => _interstitialSlotBlocks,
                blocks => _interstitialSlotBlocks = blocks, () => loaded = true);
            if (!loaded)
            {
                onLoadTimeout?.Invoke();
                yield break;
            }
        }

        // Callers ask first, so a missing row is rare; without one there is no view to record, and nothing is shown.
        if (GetMopubReward(adsType) is not { } row)
        {
            onFinished?.Invoke();
            yield break;
        }

        SoundManager.Instance.Paused();
        CurrentAdsType = adsType;
        CurrentReward = row;
        KivDebug.Log($"[MopubWrapper] CurrentReward.id = {row.id}");
        _onFinishedInterstitial = onFinished;
        SendServerLog("s", adsType);
        // Set before ShowAd for the same reason as in the rewarded show: an immediate refusal is
        // handled only while this is true.
        IsOpenedInterstitial = true;
        KivMoPubManager.Instance.ShowAd(EMoPubAdType.INTERSTITIAL_AD, (int)CurrentAdsType, Tier, ShowInterstitialResult);
    }

    /// <summary>Checks once a second behind the blocker. The blocker's reference is counted in the slot, for a slot that stops this.</summary>
    private static IEnumerator WaitForLoad(
        EMoPubAdType kind, int timeoutSeconds, Action request, Func<int> blocks, Action<int> setBlocks, Action loaded)
    {
        // The blocker and the slot's count go up together and come down together on both exits, so
        // the count equals what ReleaseSlotBlocks has to give back.
        SimpleLoading.Show(false, 0);
        setBlocks(blocks() + 1);
        request();
        int waited = 0;
        while (!KivMoPubManager.Instance.IsAdLoaded(kind))
        {
            yield return Wait.Seconds(1);
            // With a timeout of 10 the routine gives up after the tenth one-second wait, without
            // checking the ad again. A timeout of 0 still waits one second.
            if (++waited < timeoutSeconds) continue;

            setBlocks(blocks() - 1);
            SimpleLoading.Hide();
            yield break;
        }

        setBlocks(blocks() - 1);
        SimpleLoading.Hide();
        // Called only after the blocker is given back, so the caller goes on with no reference of
        // this wait left.
        loaded();
    }

    /// <summary>
    /// Hides once for each counted reference and leaves the count at 0, so calling it with nothing
    /// held does nothing.
    /// </summary>
    private static void ReleaseSlotBlocks(ref int blocks)
    {
        for (; blocks > 0; blocks--) SimpleLoading.Hide();
    }

    private void StartRetryNotice(CoroutineStarter slot, Action request)
    {
        // A newer notice replaces one still waiting in the slot, so repeated misses lead to one
        // request.
        if (Host is { } host) slot.Start(host, RetryAfter(request));
    }

    private static IEnumerator RetryAfter(Action request)
    {
        yield return Wait.Seconds(RetryNoticeSeconds);
        request();
    }

    /// <summary>
    /// Turns a closed video into an answer. The parameter is the reward flag as it stood at the
    /// close; the flag may still turn true during the wait below.
    /// </summary>
    private IEnumerator OnClosedRewardVideoAsync(bool isCompleted)
    {
        yield return null;
        // Holds the blocker through the server's answer and the caller's callback, until the Hide
        // after it.
        SimpleLoading.Show(false, 0);
        if (!isCompleted)
        {
            // Gives a reward result that arrives just after the close a second to set the flag.
            yield return Wait.Seconds(1);
            isCompleted = IsRewardedRewardVideo;
        }

        KivDebug.Log($"[MopubWrapper] OnFinishedAync // isCompleted = {isCompleted}");
        var reward = new RewardData();
        RewardRefusal = null;
        if (isCompleted && CurrentReward is { } row)
        {
            // Copied before the wait for the server, because CurrentAdsType is shared and may
            // change in the meantime.
            var placement = CurrentAdsType;
            SendServerLog("r", placement);
            // Null means not answered yet, so the loop below can tell waiting from a refusal.
            bool? granted = null;
            Server.Instance.padvertise_reward(success => granted = success, row.id);
            while (granted is null) yield return null;

            // A reward that the server did not grant is not announced, and leaves no after-effect.
            if (granted == true)
            {
                reward = new RewardData(row.item_ids) { isAdsReward = true };
                ApplyAfterEffect(placement);
            }
            else
            {
                isCompleted = false;
                // A refusal always leaves an error object, an empty one if the model has none, so
                // that null keeps meaning that nothing was refused.
                RewardRefusal = Model.Instance.error ?? new ServerData.Error();
            }
        }

        // The shared state is emptied before the callback runs, so whatever the caller does next
        // finds no trace of this show.
        var onFinished = _onFinishedRewardVideo;
        CurrentReward = null;
        CurrentAdsType = AdsType.None;
        _onFinishedRewardVideo = null;
        onFinished?.Invoke(isCompleted, reward);
        SimpleLoading.Hide();
        if (!KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.REWARDED_VIDEO)) RequestRewardVideo();
    }

    /// <summary>
    /// Runs only after the server granted the reward. Placements not listed leave no lasting effect
    /// here.
    /// </summary>
    private void ApplyAfterEffect(AdsType placement)
    {
        switch (placement)
        {
            case AdsType.Message:
                IsAdsMessage = false;
                // Deletes the stored inbox check and repeats it after the cool time, so that the
                // offer can return.
                CheckMessageAvailable(true, MessageCoolTime);
                break;
            case AdsType.AdsPae:
                IsAdsPaeActive = true;
                break;
            case AdsType.PrevStageStart:
                IsAdsPlusTimeActive = true;
                break;
            case AdsType.ItemShop_AddTime or AdsType.ItemShop_Hint or AdsType.ItemShop_Hammer:
                // The used choice is thrown away and a new item-shop placement is drawn.
                CheckItemShopAvailable(true);
                break;
        }
    }

    private IEnumerator OnClosedInterstitialAsync(bool isShown)
    {
        yield return null;
        SimpleLoading.Show(false, 0);
        // The row is passed along because the fields are cleared just below. Recording runs in its
        // own routine, so the caller's answer does not wait for the server.
        if (isShown && CurrentReward is { } row) Host?.StartRoutine(OnShownInterstitialProcess(row));

        var onFinished = _onFinishedInterstitial;
        CurrentReward = null;
        CurrentAdsType = AdsType.None;
        _onFinishedInterstitial = null;
        onFinished?.Invoke();
        SimpleLoading.Hide();
        if (!KivMoPubManager.Instance.IsAdLoaded(EMoPubAdType.INTERSTITIAL_AD)) RequestInterstitial();
    }

    /// <summary>Nobody is rewarded for an interstitial; the server records the view.</summary>
    private static IEnumerator OnShownInterstitialProcess(AdvertiseReward row)
    {
        // Takes its own blocker reference, so input stays blocked until the server answers even
        // after the closing routine has hidden its own.
        SimpleLoading.Show(false, 0);
        bool answered = false;
        // Success and failure both end the wait, since nothing is granted here.
        Server.Instance.padvertise_reward(_ => answered = true, row.id);
        while (!answered) yield return null;
        SimpleLoading.Hide();
    }
}
