/*
 * Co_Init is the start-up path: one coroutine whose steps run strictly in turn, since later ones
 * rely on server answers and state that earlier ones leave. Server calls go through Call, which
 * waits for the answer, and a WaitForSignal does the same for work that reports by callback. Event
 * coins travel in the first batch, through the same TakeEventCoins and SettleEventCoins that
 * Co_UpdateEventCoin uses.
 */
namespace Gleamdash.Game.Lobby;

// From the end of start-up to a world map that takes taps.
public sealed partial class GameMain
{
    private const int AdStartSeconds = 10;
    private const float FlashSeconds = 0.7f;

    private readonly CoroutineStarter showWorldmapRoutine = new();

    public Routine StartInit() => StartRoutine(Co_Init());

    public IEnumerator Co_Init()
    {
        Loader.Dispose();
        yield return CoroutineStarter.WaitFor500ms;

        yield return StartAds();
        yield return CheckPlayingFlag();
        yield return NoticeListImagePreLoadProcess();
        yield return PrepareHud();
        yield return LoadWorldMap();
        yield return Co_CheckUnfinishedPayment();
        // The popups that follow wait until the player closes them, so the loading overlay has to
        // be gone first.
        yield return LowerOverlay();

        yield return CheckNotice();
        yield return CheckNoticeList(checkDontShowAgain: true, showMetaGameUI: false);
        yield return Co_Attend();
        yield return Co_SpecialOffer();

        // The signal comes from the callback in OnShowWorldmapProcess, after the map's login
        // sequence, so the event boxes are placed only once that has finished.
        var opened = new WaitForSignal();
        OnShowWorldmap(opened.Signal);
        yield return opened.Wait();

        CheckWorldMapTouchEvent();
        GLDAnalytics.SendLobbyOpened();
    }

    /// <summary>Tidies up after a stage that a crash or a kill cut short.</summary>
    public IEnumerator CheckPlayingFlag()
    {
        if (UserFlag.Get(CUserFlag.PLAYING_FLAG_KEY) is not null)
            yield return Call(done => Server.Instance.userflag_del(done, [CUserFlag.PLAYING_FLAG_KEY]));

        // The items that the stage used and no report carried are spent all the same.
        if (MetaGameController.ClearPlayingMarker() is not { } abandoned) yield break;
        JsonArray entries = [];
        // With isBatch and no callback the request is only built, to be published as a batch
        // entry. If no use is left unreported, the batch goes out with an empty array.
        if (abandoned.UnreportedUses() is { Count: > 0 } uses)
            entries.Add(Server.Instance.item_use(null, abandoned.stageKey, uses, isBatch: true)!.PublishToJsonClass());
        yield return Call(done => Server.Instance.batch(done, entries));
    }

    public void OnShowWorldmap(Action? inCallback) => showWorldmapRoutine.Start(this, OnShowWorldmapProcess(inCallback));

    private static IEnumerator StartAds()
    {
        yield return Call(done => Server.Instance.padvertise(done));

        var started = new WaitForSignal();
        MopubWrapper.Instance.Init(started.Signal);
        // An ad library that never calls back delays start-up by AdStartSeconds and no more; the
        // rest does not depend on it.
        yield return started.Wait_TimeOut(AdStartSeconds, () => KivDebug.LogWarning("[GameMain::Co_Init] Adx Init TimeOut"));
    }

    private IEnumerator PrepareHud()
    {
        MetaGameController.instance?.RefreshUserInfo();
        MapHud.isInitComplete = true;
        yield return null;

        SetUserPushNoticicationStatus();
        IsInitProcess = false;
        // From here ComeBack may start a cross-promotion session from the lobby. The back key
        // still waits until the loading screens are gone.
        isInitProgressDone = true;
        MapHud.SetTopHud(MetaGameUI.E_HUD_TYPE.hideall, false, false);
        SoundManager.PlayBgm(ESoundBgmType.WorldMap_Normal);
    }

    private IEnumerator LoadWorldMap()
    {
        // This asks for the friend list, and must finish before LoadFriendStart compares the
        // model's friend_set with the provider's friends.
        yield return SendFirstBatch();
        WorldMap.Init();

        var synchronised = new WaitForSignal();
        LoadFriendStart(synchronised);
        yield return synchronised.Wait();
        FriendListSet();
        SaveAllLocalData();

        yield return Call(done => Server.Instance.pepisode_user_count(done, Model.Instance.rstage_info?.episode_id.ToInt() ?? 0));
    }

    private IEnumerator SendFirstBatch()
    {
        var server = Server.Instance;
        JsonArray entries =
        [
            server.rstage(null, isBatch: true)!.PublishToJsonClass(),
            server.friend_list(null, isBatch: true)!.PublishToJsonClass(),
        ];
        // Taking the coins marks the grant as sent, so the answer must reach SettleEventCoins,
        // which clears the mark. The grant shares the result of the whole batch.
        var grant = TakeEventCoins();
        if (grant is { } coins)
            entries.Add(server.eventworldmaptouch_reward(null, CoinReward, $"{coins.Coins}", coins.Key, isBatch: true)!.PublishToJsonClass());

        yield return Call(done => server.batch(done, entries), isSuccess =>
        {
            if (grant is { } sent) SettleEventCoins(sent, isSuccess);
        });
    }

    private static IEnumerator LowerOverlay()
    {
        Loading.Hide(true);
        while (Loading.isLoading) yield return null;

        Config.SetupFrameRate(Config.WORLDMAP_FPS, multiTouchOnOff: true);
        MapHud.ShowStarChest(false);
        // The fade is not waited for, so a notice may open while the flash is still clearing.
        FlashIn();
    }

    private static void FlashIn()
    {
        var flash = WorldMap.worldMapIntroFlash;
        (flash.Enabled, flash.Alpha) = (true, 1);
        flash.TweenAlpha(0, FlashSeconds).OnComplete(() => flash.Enabled = false);
    }

    private static IEnumerator OnShowWorldmapProcess(Action? callback)
    {
        // The world map's sequence releases it.
        SimpleLoading.Show(false, 0);
        // The unlock is waited for first, so that the quick start stage and the map are updated
        // after its answer.
        yield return UnlockNextEpisode();

        MapHud.UpdateQuickStartStage();
        WorldMap.WorldMapCameraOn(true);
        yield return WorldMap.UserLoginWorldMap();

        callback?.Invoke();
        MetaGameController.OfferAdMessageAgain();
        yield return null;
    }

    /// <summary>A player who had cleared everything gets the episode that has been added since.</summary>
    private static IEnumerator UnlockNextEpisode()
    {
        // With event_id 12 the next is 13, asked for only if the player stands at the clear marker
        // and the episode table has a 13. Without stage info it is 1.
        int next = (Model.Instance.rstage_info?.event_id.ToInt() ?? 0) + 1;
        if (CurrentStage != AEpisode.ClearMarker || !Statics.Instance.episode.ContainsKey(next)) yield break;

        KivDebug.Log("Episode Cleared - Open");
        yield return Call(done => Server.Instance.rstage_unlock(done, next));
    }
}
