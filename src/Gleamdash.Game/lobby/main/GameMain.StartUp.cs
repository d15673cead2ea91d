namespace Gleamdash.Game.Lobby;

// The three steps that the title runs, in this order, while it still covers the screen.
public sealed partial class GameMain
{
    private const string LoginCountKey = "LOGIN_COUNT";
    private static readonly Vector3 HeroesWaitingPlace = new(13, 1, 16);

    public IEnumerator PROC_GAMEMAIN_INIT()
    {
        WorldMap.TouchCameraOn(TouchCameraMode.MovingEventCamera);
        WorldMap.worldMapCharacterGroup.SetCharacter();
        WorldMap.worldMapCharacterGroup.Show(false);
        WorldMap.worldMapCharacterGroup.SetInitPosition(HeroesWaitingPlace);
        IsInitProcess = true;

        yield return ResendSavedResult();
        GameEvent.InitScheduledEvent();
        yield return LoadUserFlags();

        _inGameController ??= new InGameController();
        _inGameController.Init(m_MainCanvasRT, m_EventCanvasRT);
        yield return CoroutineStarter.WaitFor500ms;
        yield return null;

        MapHud.m_Canvas.Enabled = false;
        Prefs.SetInt(LoginCountKey, Prefs.GetInt(LoginCountKey, 0) + 1);
        yield return Call(done => Server.Instance.userProfile(done));
        yield return Call(done => Server.Instance.eventworldmaptouch(done));

        if (PopupManager.Instance.GetPopup<PopupQuit>() is not { } question) yield break;
        question.OnClose();
        PushToBackKeyManager();
    }

    /// <summary>Offers and fetches the bundles that are missing. The world map runs it again whenever a stage is cleared.</summary>
    public IEnumerator PROC_DOWNLOAD_ASSETS()
    {
        if (IsInFirstEpisode) yield break;

        var missing = Statics.Instance.assetbundle_url.Values
            .Where(bundle => !AssetBundleManager.Instance.HasAssetBundle(bundle.file_name, bundle.cdn_version))
            .ToList();
        if (missing.Count == 0) yield break;

        yield return ShowUntilClosed<PopupDownloaderConfirm>(popup => popup.SetInfo(missing));
        yield return ShowUntilClosed<PopupDownloader>(popup => popup.SetInfo(missing));
        AppsFlyerBridge.TrackContentView("CDN downloaded");
    }

    /// <summary>Leaves the loading overlay up; the lobby's entry lowers it.</summary>
    public IEnumerator PROC_GAMEMAIN_OTHER_SETTING()
    {
        var controller = MetaGameController.instance ??= new MetaGameController();
        Loading.Show("LOADING_INIT_WORLDMAP".Locale(), false);
        controller.Init(m_MainCanvasRT, m_EventCanvasRT);
        controller.InitWolrdMapInfo(false);
        MapHud.m_Canvas.Enabled = true;
        yield return null;
    }

    /// <summary>A stage result that the last run could not deliver.</summary>
    private static IEnumerator ResendSavedResult()
    {
        var settled = new WaitForSignal();
        if (Server.Instance.SendSaveBatchCall(OnResponseSavedBatchCall)) yield return settled.Wait();

        void OnResponseSavedBatchCall(bool isSuccess)
        {
            Server.Instance.SettleSavedBatchCall(isSuccess);
            if (isSuccess) Tell("ALERT_STAGE_DATA_REWRITE", settled.Signal);
            else settled.Signal();
        }
    }

    /// <summary>Without the flags, stories and offers already seen would come again, so start-up begins anew.</summary>
    private IEnumerator LoadUserFlags()
    {
        bool isLoaded = false;
        yield return Call(done => Server.Instance.userflag(done), isSuccess => isLoaded = isSuccess);
        if (isLoaded) yield break;

        Loader.LoadLoaderScene(false);

        // The title that runs this step goes down with the scene, and must not carry on meanwhile.
        while (true) yield return null;
    }
}
