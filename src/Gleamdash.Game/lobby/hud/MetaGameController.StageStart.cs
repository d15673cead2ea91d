/*
 * Takes the player from a pressed start button to a running stage. OnPlay_PopupStageReady_New
 * launches StartStageAsync, which gathers the boosters' and the heart's requests and lets Pay send
 * them as one batch and wait for OnServerCallbackStartInGame. A refusal is undone by CancelStart;
 * a success shows the heart effect, after which StartInGame hands over. m_isHeartEffect and
 * m_isStageServerRequested hold off a second start, while m_isStageServerRequestedSuccess opens
 * the hand-over and isPlayedGame closes it again.
 */
using PlayingMarker = Gleamdash.Game.Foundation.CPlayerPrefabKey.PlayingGame.Value;
using StageMode = Gleamdash.Game.Board.AStageData.StageMode;

namespace Gleamdash.Game.Lobby;

// From the ready popup's start button to the hand-over: the boosters and the heart are paid for first.
public sealed partial class MetaGameController
{
    private const StageMode SelectedStageMode = StageMode.NORMAL;

    private readonly CoroutineStarter _beforeStagePlayProcessCoroutine = new();
    private string[] _selectedItemList = [];
    private bool m_isStageServerRequestedSuccess;
    private bool isPlayedGame;

    public int selectedStageKey { get; set; }

    /// <summary>A start is under way, so the ready popup neither starts again nor closes.</summary>
    public bool m_isHeartEffect { get; private set; }

    public bool m_isStageServerRequested { get; private set; }

    /// <summary>
    /// Read by both CheckHeartLack and UseHeart, so a player let in without hearts for this reason
    /// is not charged one either.
    /// </summary>
    private static bool HasFreeHearts => Model.Instance.GetInfinityHeartItem() is not null || IsHeartFever;

    private static bool IsHeartFever => GameEvent.IsHeartFeverEvent_Schedule() is not null;

    /// <summary>Answers the marker of the stage that was being played, if one was.</summary>
    public static PlayingMarker? ClearPlayingMarker()
    {
        var marker = PlayingMarker.GetValue();
        if (!marker.isPlaying) return null;

        // The cleared flag is saved before the marker is returned, so the same interrupted stage
        // is not reported again by a later call.
        marker.isPlaying = false;
        PlayingMarker.Save(marker);
        return marker;
    }

    public void RevertHeartBlock() => m_isHeartEffect = m_isStageServerRequested = false;

    /// <summary>True when the player cannot pay for a stage; they have then been told.</summary>
    public bool CheckHeartLack()
    {
        // With no user_attr the comparison against null is false, so a missing player counts as
        // lacking hearts unless hearts are free.
        if (HasFreeHearts || Model.Instance.user_attr?.GetHeart() >= 1) return false;

        MapHud.m_InputBlock.Enabled = false;
        MapHud.OpenHeartShop(PopupheartLackPopup.ParentType.ready);
        return true;
    }

    public void OnPlay_PopupStageReady_New(int stageKey, bool isBonusStage, string[]? itemIds, bool isFriendPaeChecked)
    {
        // Pay raises both flags. The server's answer lowers m_isStageServerRequested, but
        // m_isHeartEffect stays up until StartInGame or RevertHeartBlock, which covers the time
        // the heart is flying.
        if (m_isHeartEffect || m_isStageServerRequested)
        {
            MapHud.m_InputBlock.Enabled = true;
            return;
        }

        selectedStageKey = stageKey;
        _beforeStagePlayProcessCoroutine.Start(GameMain.Instance!, StartStageAsync(stageKey, itemIds ?? []));
    }

    public IEnumerator StartStageAsync(int stageKey, string[] itemIds)
    {
        SessionManager.Instance.StartInGame();
        yield return GameMain.Instance!.Co_UpdateEventCoin();

        var player = Model.Instance.user_attr!;
        // Must be taken before UseHeart, which lowers the heart locally without waiting for the
        // server. CancelStart puts this pair back.
        var heartsBefore = (player.heart, player.heart_last_changed);
        Batch?[] price = [UseBoosters(stageKey, itemIds), UseHeart(stageKey, player)];
        MarkAsPlaying(stageKey);
        // Null entries, for costs that do not apply, are dropped here. A free stage without
        // boosters thus gives an empty array, which Pay treats as paid.
        yield return Pay([.. price.OfType<Batch>().Select(entry => entry.PublishToJsonClass())]);

        if (!m_isStageServerRequestedSuccess)
        {
            CancelStart(heartsBefore);
            yield break;
        }

        // Kept for StartInGame, which runs later and passes the boosters on to the stage.
        _selectedItemList = itemIds;
        ReadyPopup?.ShowHeartFx();
        AppsFlyerBridge.Instance?.SendLevel(stageKey, SelectedStageMode, isClear: false, isFirstClear: false);
        GLDAnalytics.SendIngameStarted();
    }

    /// <summary>
    /// Ends the wait in Pay, which loops until m_isStageServerRequested is false. Pay also calls it
    /// directly when there is nothing to send.
    /// </summary>
    public void OnServerCallbackStartInGame(bool isSuccess)
    {
        SimpleLoading.Hide();
        (m_isStageServerRequested, m_isStageServerRequestedSuccess) = (false, isSuccess);
        if (!isSuccess) MetaGameUI.Instance?.m_InputBlock.Enabled = false;
    }

    /// <summary>Hands a paid start over, once. The ready popup calls it when its heart has flown.</summary>
    public void StartInGame()
    {
        // Turns away a call before the server's answer, after a refusal, or after the hand-over
        // has been made. The next Pay resets isPlayedGame.
        if (m_isStageServerRequested || !m_isStageServerRequestedSuccess || isPlayedGame) return;

        MapHud.m_InputBlock.Enabled = false;
        SimpleLoading.Show(false);
        MapHud.SetTopHud(MetaGameUI.E_HUD_TYPE.hideheart, false, false);
        // Recorded by hand so that the next FollowTopPopup chooses its move as from a hidden bar.
        MapHud.hud_state = MetaGameUI.E_HUD_STATE.hideall;
        HideMetaGame();
        SoundManager.StopSound();

        (isPlayedGame, m_isHeartEffect) = (true, false);
        GameMain.Instance!.StartInGame(0, selectedStageKey, SelectedStageMode, _selectedItemList, [], null);
    }

    /// <summary>
    /// Returns null without boosters, so no request is added. Otherwise each id becomes a key with
    /// the count "1": ids 101 and 102 give {"101":"1","102":"1"}. The ids are also noted for
    /// analytics, and CancelStart clears those notes if the payment fails.
    /// </summary>
    private static Batch? UseBoosters(int stageKey, string[] itemIds)
    {
        if (itemIds.Length == 0) return null;

        var counts = new JsonObject();
        foreach (string id in itemIds)
        {
            counts[id] = "1";
            GLDAnalytics.AddUsedIngameItem(id.ToInt());
        }

        return Server.Instance.Item_use(null, stageKey, counts, isBatch: true);
    }

    /// <summary>
    /// Takes one heart locally and returns the request that reports the new count, or null when the
    /// stage costs none. A heart fever is logged even though it leads to null.
    /// </summary>
    private static Batch? UseHeart(int stageKey, UserAttr player)
    {
        if (IsHeartFever) ServerLog.SendLog(new InfinityHeartTimeLogData(InfinityHeartTimeLogData.TAG.use).EncodeToJsonClass());
        if (HasFreeHearts || Statics.Instance.Stage.Get(stageKey)?.IsScoreRankingStage() == true) return null;

        // Fullness has to be tested before the heart is taken. With a maximum of 5, a player
        // holding 5 gets the timer reset, while one holding 4 keeps the timer already running. The
        // request below reads heart_last_changed after both steps.
        if (player.GetHeart() == HeartManager.CurrentMaxCount) HeartManager.ResetHeartTM();
        player.DecreaseHeart(1);
        return Server.Instance.userAttr_sync(null, 0, player.GetHeart(), player.heart_last_changed, isBatch: true);
    }

    /// <summary>The next login tidies up if the stage never ends.</summary>
    private static void MarkAsPlaying(int stageKey) => PlayingMarker.Save(new PlayingMarker
    {
        stageKey = stageKey,
        season = 1,
        isPlaying = true,
        isCurrentStage = Model.Instance.rstage_info?.GetStageKey() == stageKey,
    });

    private IEnumerator Pay(JsonArray entries)
    {
        MapHud.m_InputBlock.Enabled = false;
        isPlayedGame = m_isStageServerRequestedSuccess = false;
        // Raised before the call because the callback can run inside it, as it does for an empty
        // list. Raising the flags afterwards would overwrite the answer and leave the loop below
        // waiting forever.
        m_isHeartEffect = m_isStageServerRequested = true;

        if (entries.Count == 0) OnServerCallbackStartInGame(true);
        else Server.Instance.batch(OnServerCallbackStartInGame, entries);
        while (m_isStageServerRequested) yield return null;
    }

    /// <summary>Nothing was paid, so the player keeps the heart and may start again or leave.</summary>
    private void CancelStart((string Count, string Stamp) hearts)
    {
        if (Model.Instance.user_attr is { } player) (player.heart, player.heart_last_changed) = hearts;
        RevertHeartBlock();
        ClearPlayingMarker();
        GLDAnalytics.ClearUsedIngameItems();
        SessionManager.Instance.FinishInGame();
        // Has to come before RefreshUserInfo, which refreshes the ready popup's item counts only
        // while pressStart is false.
        ReadyPopup?.pressStart = false;
        RefreshUserInfo();
    }
}
