namespace Gleamdash.Game.Startup;

/// <summary>
/// The game's own start-up steps: the title on screen, the network and server checks, the main scene, the agreement, the analytics
/// and the main scene's bring-up. Only the second can fail; what happens once a process is skipped at a restart.
/// </summary>
public sealed class KivApplicationExtensionProc(Loader loader) : KivApplication.IExtensionProc
{
    private const string ZodeAnalyticsAppId = "GLDAPP";
    private const int ServerConfigTimeoutMs = 3000;
    private const int BeforeAgreementMs = 250;
    private const int ConfigLinePieces = 25;
    private const int PictureKeepMilliseconds = 7 * 24 * 60 * 60 * 1000;
    private const int PicturesInMemory = 150;
    private const int PicturesOnDisk = 350;
    private const string PolicyAgreedKey = "showed_policy_agree";

    private readonly Loader _loader = loader;

    private static bool IsFirstRun => !GleamdashApplication.Instance.IsInitialized;

    public Task<bool> ProcCustomStepBegan()
    {
        Config.SetupFrameRate(Config.TITLE_FPS, multiTouchOnOff: false);
        return Task.FromResult(true);
    }

    public Task<bool> ProcCustomStep1()
    {
        if (IsFirstRun) KIVZodeAnalyticsHelper.Init(ZodeAnalyticsAppId);
        return Task.FromResult(true);
    }

    /// <summary>Fails offline, where the main scene is never loaded, and when the server's status document cannot be read.</summary>
    public async Task<bool> ProcCustomStep2()
    {
        Log.Info($"<color=#ff00ff>Current Locale Code: {Statics.Locale?.CurrentCode}</color>");
        PrepareFonts();
        foreach (string mute in (string[])["bgmMute", "sfxMute"])
        {
            if (!Prefs.HasKey(mute)) Prefs.SetInt(mute, 0);
        }

        _ = SoundManager.Instance;
        SoundManager.Init();
        SoundManager.PlaySoundOneshot(ESoundID.voice_title, isForceVolume: false, volume: 1f);
        await _loader.ShowTitleAnimation();
        PopupManager.Instance.Init();
        KivCachePrefab.Instance?.Initialize();

        if (!await NetworkHelper.IsOnline())
        {
            // Answered once the notice has gone: the failure's own notice must not open above it and be closed with it.
            var closed = new AsyncWaiter();
            GleamdashApplication.Notice("E_NETWORK_ERROR".Locale(), null, closed.Signal);
            await closed.Wait();
            return false;
        }

        Scenes.Load(NextSceneName(), SceneMode.Additive);
        if (!await _CheckServerState()) return false;

        PaymentManager.Instance.Init(testMode: Config.Deploy != Config.DEPLOY.SERVICE);
        await Time.Delay(BeforeAgreementMs);
        if (!LocalCache.Instance.App.Get(PolicyAgreedKey, false)) await UntilClosed<PopupPolicyAgreement>();

        UrlImageLoader.it.Init(
            App.DataFolder, null, Resources.Require<Texture>("ImageLoader/photo_default"), PictureKeepMilliseconds, PicturesInMemory,
            PicturesOnDisk);
        return true;
    }

    public Task<bool> ProcCustomStep3()
    {
        var account = AccountManager.Instance;
        ZodeLoginType? loginType = account.AccountType switch
        {
            EAccountType.KIV_GUEST => ZodeLoginType.GUEST,
            EAccountType.ZODE => ZodeLoginType.ZODE,
            EAccountType.FACEBOOK => ZodeLoginType.FACEBOOK,
            EAccountType.APPLE_LOGIN => ZodeLoginType.GAME_CENTER,
            _ => null,
        };
        if (loginType is { } type && account.UserInfo?.Id is { } id) KIVZodeAnalyticsHelper.SetUserId(id, type);
        _loader.HideLoginButtons();
        return Task.FromResult(true);
    }

    /// <summary>Friends that do not load are only logged: the map shows none.</summary>
    public async Task<bool> ProcCustomStep4()
    {
        Log.Info("KivApplicationExtensionProc::AfterLogin()->begin");
        var account = AccountManager.Instance;
        DeviceServices.CrashReporter?.SetUserId(account.ServerPID);
        GLDAnalytics.SendAppInitialized();
        KIVZodeAnalyticsHelper.StartSdk();

        string method = account.AccountType switch
        {
            EAccountType.TAVI => "tavi",
            EAccountType.TAVI_GUEST => "tavi_guest",
            EAccountType.ZODE => "zode",
            EAccountType.FACEBOOK => "facebook",
            EAccountType.APPLE_LOGIN => "apple",
            _ => "guest",
        };
        KivOVKAnalytics.SendLogin(method);
        if (Model.Instance.registered) KivOVKAnalytics.SendSignUp(method);
        GLDAnalytics.SendGameServerLogin();

        if (await account.LoadFriends() is not { IsSuccess: true }) KivDebug.Log("[KivAppExtensionProc.AfterLogin] Failed to load friends");
        if (!IsFirstRun) return true;

        await SetUpAdRevenueTracker();
        KivMoPubManager.Instance.Initialize();
        Log.Info("KivApplicationExtensionProc::AfterLogin()->end");
        return true;
    }

    public async Task<bool> ProcCustomStep5()
    {
        var broughtUp = new AsyncWaiter();
        _loader.ProcGameMain(broughtUp.Signal);
        await broughtUp.Wait();
        return true;
    }

    public Task<bool> ProcCustomStep6() => Task.FromResult(true);

    public Task<bool> ProcCustomStep7() => Task.FromResult(true);

    public Task<bool> ProcCustomStepEnded() => Task.FromResult(true);

    /// <summary>The language's own font, if the game has one besides the default.</summary>
    private static void PrepareFonts()
    {
        FontChanger.SetDefaultFont();
        string language = $"{GameConfig.GetLanguageCountryKey()}";
        if (FontChanger.GetFont(language) is null && AssetBundleManager.GetFont(language) is { } font) FontChanger.SetFont(language, font);
    }

    /// <summary>The main scene is numbered next after the title.</summary>
    private static string NextSceneName()
    {
        var scenes = Resources.LoadData<List<string>>("Scenes") ?? [];
        int index = scenes.IndexOf(Scenes.Active.Name);
        return index >= 0 && index + 1 < scenes.Count ? scenes[index + 1] : GameMain.SceneName;
    }

    private static async Task UntilClosed<T>() where T : KivPopup
    {
        var closed = new AsyncWaiter();
        PopupManager.Instance.Show<T>(closed: _ => closed.Signal());
        await closed.Wait();
    }

    /// <summary>
    /// Reads the server's status document and lets its notice decide. Without a document a shipped build stops; others first say what
    /// they asked for and what came back, and go on only once that notice has closed.
    /// </summary>
    private static async Task<bool> _CheckServerState()
    {
        string address = $"{Config.SERVER_CONFIG_URL}?time={(long)TimeManager.GetUnixTimeStampNow()}";
        var response = await WebRequestHelper.GetData(address, ServerConfigTimeoutMs);
        if (ServerConfig.Parse(response?.text) is not { } config)
        {
            if (Config.Deploy == Config.DEPLOY.SERVICE) return false;

            var closed = new AsyncWaiter();
            GleamdashApplication.Notice(DevelopmentNotice(address, response), null, closed.Signal);
            await closed.Wait();
            return false;
        }

        config.CheckServerStatus();
        while (config.IsCheckingStatus) await Time.Delay(AsyncUtil.PollMilliseconds);
        return true;
    }

    /// <summary>The address in lines of 25 characters, a last piece of up to 25 kept whole.</summary>
    internal static string DevelopmentNotice(string address, WebRequestHelper.ResponseData? response)
    {
        var lines = Enumerable.Range(0, (address.Length + ConfigLinePieces - 1) / ConfigLinePieces)
            .Select(i => address.Substring(i * ConfigLinePieces, Math.Min(ConfigLinePieces, address.Length - i * ConfigLinePieces)));
        return string.Join('\n', lines) + $"\n\nisDone: {response is not null}\nlength: {response?.Bytes.Length ?? 0}\nIs serverConfig null: True";
    }

    /// <summary>Tells the ad-quality tracker who plays, unless the skip list names it for this device.</summary>
    private static async Task SetUpAdRevenueTracker()
    {
        bool skip = ServerStatusChecker.Instance.IsSkip(ESkipPlatformType.SOOMLA, KIVCommon.DeviceUniqueIdentifier);
        Log.Info($"<color=#55ff55>[SERVER STATUS]</color> SOOMLA enable: {!skip}");
        if (skip) return;

        var answered = new AsyncWaiter();
        string userId = Model.Instance.user_id ?? "";
        KivSoomlaTracebackHelper.Initialize(
            KivSoomlaTracebackHelper.ApplicationKey, userId, !KivBuildSettings.IsService,
            _ =>
            {
                KivSoomlaTracebackHelper.SetRegisteredTime(userId, Model.Instance.user_info?.created);
                answered.Signal();
            });
        await answered.Wait();
        await Time.Delay(AsyncUtil.PollMilliseconds);
        KivSoomlaTracebackHelper.SetImpressionCustomDataEvent(ImpressionData);
    }

    private static JsonObject ImpressionData() => new()
    {
        ["RegisterDate"] = Model.Instance.user_info?.created ?? "",
        ["UserTier"] = KivMoPubManager.Instance.AdTierNow,
        ["PlacementId"] = KivMoPubManager.Instance.AdPlacementNow,
        ["UserStage"] = $"{GameMain.GetNowStageClearCount(Model.Instance.rstage_info?.event_id.ToInt() ?? 0)}",
    };
}
