using System.Globalization;

namespace Gleamdash.Game.Lobby;

/// <summary>
/// The main scene's controller. It owns the two canvases and the stage session, and carries every sequence that moves the player
/// between the title, the world map and a stage.
/// </summary>
public sealed partial class GameMain : NativeBehaviour, IPopupEventListener
{
    public const string SceneName = "1_Main";

    private const int PictureKeepMilliseconds = 7 * 24 * 60 * 60 * 1000;
    private const int PicturesInMemory = 150;
    private const int PicturesOnDisk = 350;
    private const int ProfileUpdatedStep = 5;

    private InGameController? _inGameController;

    public enum EGAME_STATE { WORLD, STAGE_INFO, PLAY, STAGE_RESULT, EXIT, ITEM_SHOP, ITEM_TUTORIAL, TUTORIAL, ITEM_ASK }

    public static GameMain? Instance { get => field.OrNull(); private set; }

    /// <summary>From the first start-up step until the lobby has its counters.</summary>
    public static bool IsInitProcess { get; private set; }

    [Authored] public Node m_MainCanvasRT { get; private set; } = null!;
    [Authored] public Node m_EventCanvasRT { get; private set; } = null!;
    [Authored] public Image m_IngameBg { get; private set; } = null!;

    public EGAME_STATE state { get; set; }
    public bool isShowBonusStageChallenge { get; set; }
    public int keyShowBonusStageChallenge { get; set; }

    /// <summary>Start-up is behind us, so the back key may ask to quit.</summary>
    public bool isInitProgressDone { get; set; }

    // Both are part of the main scene.
    private static WorldMapManager WorldMap => WorldMapManager.instance!;
    private static MetaGameUI MapHud => MetaGameUI.Instance!;

    private static int CurrentStage => Model.Instance.CurrentStageId ?? 1;

    private static bool IsInFirstEpisode => Model.Instance.rstage_info?.event_id is var episode && (episode.IsNullOrEmpty() || episode == "1");

    /// <summary>How many stages of an episode the player has cleared.</summary>
    public static int GetNowStageClearCount(int episodeNum)
    {
        if (!Statics.Instance.episode.TryGetValue(episodeNum, out var episode) || Model.Instance.CurrentStageId is not { } stage) return 0;
        if (episode.quest.Split(':') is not [var first, var last, ..]) return 0;
        return (stage == AEpisode.ClearMarker ? last.ToInt() + 1 : stage) - first.ToInt();
    }

    /// <summary>True at most once a calendar day for each key.</summary>
    public static bool CheckDateExpired(string prefsKey)
    {
        if (!DateTime.TryParse(Prefs.GetString(prefsKey, ""), CultureInfo.InvariantCulture, out var last))
            KivDebug.LogWarning($"No date is stored under {prefsKey}.");
        if (last.Date == TimeManager.GetNow().Date) return false;

        Prefs.SetString(prefsKey, TimeManager.GetNowString());
        return true;
    }

    public void OnServerParsingComplete()
    {
        MetaGameController.instance?.RefreshUserInfo();
        _inGameController?.RefreshItemCnt();
    }

    /// <summary>Tells the player which currency is short, and leads to the shop tab that sells it.</summary>
    public void ShowPopupNoCoin(ERewardType rType) => PopupManager.Instance.Show<PopupShopNoCoin>(popup => popup.SetInfo(rType));

    public void StopTimer_popupTimeExtension(bool bPauseTime) => _inGameController?.StopTimer_popupTimeExtension(bPauseTime);

    public void StopTimer_popupUseItemHammer(bool bPauseTime) => _inGameController?.StopTimer_popupUseItemHammer(bPauseTime);

    public void SaveAllLocalData() => Model.Instance.SaveFriendSet();

    public void SetUserPushNoticicationStatus() => PushManager.Instance.enabled = Model.Instance.user_data?.push_disabled.ToInt() == 0;

    /// <summary>Fetches the current language's texts again, and drops the caller's blocker.</summary>
    public IEnumerator Co_DownloadLocale()
    {
        KivDebug.Log("[GameMain.Co_DownloadLocale] Start DownloadLocale...");
        if (Statics.Locale is { } locale)
        {
            var update = locale.UpdateLocale(locale.CurrentCode);
            yield return update;
            if (!update.Result) KivDebug.Log("[GameMain.Co_DownloadLocale] Failed to download locale");
            KivDebug.Log("[GameMain.Co_DownloadLocale] Download Locale done.");
        }
        else
        {
            KivDebug.Log("[GameMain.Co_DownloadLocale] Statics or Statics.locale is null.");
        }

        SimpleLoading.Hide();
    }

    public void OnCompleteUserProfileUpdate(bool isSuccess) =>
        StartRoutine(StepBeacon.Instance.SendStepBeacon(EStepBeaconType.NORMAL, ProfileUpdatedStep));

    public void OnCreatePopup() { }

    public void OnDestroyPopup() { }

    protected override void Start()
    {
        Instance ??= this;

        // Start-up has done this already, unless the scene was opened on its own.
        UrlImageLoader.it.Init(
            App.DataFolder, null, Resources.Require<Texture>("ImageLoader/photo_default"),
            PictureKeepMilliseconds, PicturesInMemory, PicturesOnDisk);
    }

    /// <summary>Makes a server call and waits for its answer, whatever that is.</summary>
    private static IEnumerator Call(Action<ServerRequestManager.Callback> send, Action<bool>? answered = null)
    {
        bool? isSuccess = null;
        send(result => isSuccess = result);
        while (isSuccess is null) yield return null;
        answered?.Invoke(isSuccess.Value);
    }

    private static IEnumerator ShowUntilClosed<T>(Action<T> fill, bool animate = true) where T : KivPopup
    {
        var closed = new WaitForSignal();
        PopupManager.Instance.Show(fill, _ => closed.Signal(), animate: animate);
        yield return closed.Wait();
    }

    private static void Tell(string textKey, Action onOk) =>
        PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("", textKey.Locale(), "BT_OK".Locale(), center: onOk));
}
