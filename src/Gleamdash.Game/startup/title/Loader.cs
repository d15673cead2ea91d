namespace Gleamdash.Game.Startup;

/// <summary>
/// The title scene: two logos, the opening film once an install, the title with its heroes, the progress of the start-up and the
/// choice of how to sign in. It starts the start-up and hands over to the main scene when that succeeds.
/// </summary>
public partial class Loader : NativeBehaviour
{
    public const string SceneName = "0_Loader";

    /// <summary>The first logo alone, which a launch can show before the title has loaded: the title opens on the same picture.</summary>
    public const string StudioSceneName = "0_Studio";

    private const float LogoSeconds = 2;
    private const float SecondLaunchPause = 0.25f;
    private const float GaugeSpeed = 2;
    private const string PlatformLoginKey = "platform_login_active";
    private const string TestUsersKey = "test_user_id";

    [Bind("studio")] private Node m_KivenHolt = null!;
    [Bind("tapToStart")] private Button btnTapToStart = null!;
    [Bind("progress")] private Node loadingBar = null!;
    [Bind("logoBg")] private Image m_logoBg = null!;
    [Bind("firstLogo")] private Image m_firstLogoImg = null!;
    [Bind("studioLogo")] private Image m_kivLogoImg = null!;
    [Bind("film")] private Image IMG_video = null!;
    [Bind("skip")] private Button BTN_skip = null!;
    [Bind("gauge")] private Image m_Gauge = null!;
    [Bind("steps")] private Label loadingText = null!;
    [Bind("film")] private VideoPlayer video = null!;
    [Bind("particles")] private Node particle_obj = null!;
    [Bind("heroes")] private CanvasSkeleton glds = null!;
    [Bind("logo")] private AnimationController logoController = null!;
    [Bind("logViewer")] private Node _logViewer = null!;
    [Bind("version")] private Label _version = null!;
    [Bind] private Node support_en = null!;
    [Bind] private Node support_ja = null!;
    [Bind] private Node support_cn = null!;

    /// <summary>Cut from the end of the heroes' exit, so that the lobby comes in as they leave.</summary>
    [Authored] private float animation_gap = 0.3f;

    private readonly CoroutineStarter progressRoutine = new();
    private Action<EAccountType>? loginCallback;
    private bool _choseProvider;
    private bool skipVideo;
    private Routine? _coProcGameMain;
    private static string _toldAtTitle = "";

    /// <summary>The title controller, if a title scene is up.</summary>
    public static Loader? singletone { get => field.OrNull(); private set; }

    /// <summary>Launch data from the platform; nothing reads it.</summary>
    public static string excuteUri { get; private set; } = "";

    public static string appParam { get; private set; } = "";

    public static void LoadLoaderScene(bool isLogout) => Loading.LoadLoaderScene(isLogout);

    /// <summary>What the title tells the player once it is back and waits for them, as the deletion that signed them out.</summary>
    public static void TellAtTitle(string text) => _toldAtTitle = text;

    /// <summary>The lobby is up: the title goes.</summary>
    public static void Dispose() => singletone?.Node.Destroy();

    public override bool IsActiveAndroidBackButton() => false;

    /// <summary>The gauge fills towards the step that runs now.</summary>
    public void SetProgress(int intStep, int inMaxStep)
    {
        if (intStep == 0) m_Gauge.FillAmount = 0;
        loadingText.Text = $"{intStep}/{inMaxStep}";
        progressRoutine.Start(this, FillGauge((intStep + 1) / (float)inMaxStep));
    }

    public void ShowLoginButtons(Action<EAccountType>? callback)
    {
        loginCallback = callback;
        bool withProviders = Statics.Instance.GetSystemsValue(PlatformLoginKey).ToInt() != 0;
        KivDebug.Log(withProviders ? "PLATFORM_LOGIN_ACTIVE true" : "PLATFORM_LOGIN_ACTIVE false");
        btnTapToStart.ClearClicked();
        btnTapToStart.Clicked += withProviders ? LoginPopup : GuestLogin;
        btnTapToStart.SetActive(true);
        loadingBar.SetActive(false);

        // Asked again after a provider was chosen: that sign-in was cancelled or failed, and the player is still choosing.
        if (withProviders && _choseProvider) LoginPopup();
        if (_toldAtTitle.Length > 0) GleamdashApplication.Notice(_toldAtTitle, null);
        _toldAtTitle = "";
    }

    public void HideLoginButtons()
    {
        btnTapToStart.SetActive(false);
        loadingBar.SetActive(true);
    }

    public void GuestLogin() => loginCallback?.Invoke(EAccountType.KIV_GUEST);

    public void LoginPopup() => PopupManager.Instance.Show<PopuptitleLoginPopup>(popup => popup.SetInfo(OnLoginChosen));

    public void SkipVideo() => skipVideo = true;

    private void OnLoginChosen(EAccountType type)
    {
        _choseProvider = type != EAccountType.KIV_GUEST;
        loginCallback?.Invoke(type);
    }

    public void OnGetURI(string uri) => excuteUri = uri;

    /// <summary>The logo, then the heroes, then the title's music.</summary>
    public async Task ShowTitleAnimation()
    {
        logoController.SetActive(true);
        logoController.InitCallBack();
        logoController.Stop();
        string suffix = GameConfig.GetLanguageCountryKey() == ELocaleCode.zh_trad ? "_cn" : "";
        logoController.Play($"ani_title_logo_idle_{Rng.Range(1, 3)}{suffix}");
        await Time.Delay(AsyncUtil.PollMilliseconds);

        glds.PlaySkeletonGraphicAnimation($"cha_idle_{Rng.Range(1, 4)}", loop: true);
        await Time.Delay(1400);
        SoundManager.PlayBgm(ESoundBgmType.MetaGame);
    }

    /// <summary>Runs the main scene's steps once. A second call while they run is ignored, and never called back.</summary>
    public void ProcGameMain(Action? doneCallback)
    {
        if (_coProcGameMain is { IsDone: false }) return;
        _coProcGameMain = StartRoutine(RunGameMain(doneCallback));
    }

    public void TitleProcDone() => GameMain.Instance?.StartInit();

    /// <summary>The last created controller is the title's.</summary>
    protected override void Awake()
    {
        singletone = this;
        BTN_skip.Clicked += SkipVideo;
        BTN_skip.SetActive(false);
        skipVideo = false;

        _version.Text = $"v{KivBuildSettings.CLIENT_VERSION}";
        m_KivenHolt.SetActive(true);
        m_logoBg.Color = Color.White;
        m_firstLogoImg.Enabled = true;
        m_kivLogoImg.Enabled = false;
        IMG_video.SetActive(false);
        particle_obj.SetActive(false);

        var language = GameConfig.GetLanguageCountryKey();
        LocaleUrl.UseBuiltInTextsUntilLoaded(language);
        support_en.SetActive(language == ELocaleCode.en);
        support_ja.SetActive(language == ELocaleCode.ja);
        support_cn.SetActive(language == ELocaleCode.zh_trad);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (singletone == this) singletone = null;
    }

    protected override void Start() => StartRoutine(TitleRun());

    protected override void OnFocus(bool focused)
    {
        // Once the main scene is there, it asks the provider itself.
        if (!AccountManager.Instance.IsInited || GameMain.Instance is not null) return;
        AccountManager.Instance.OnChangedFocus(focused, OnLoginChecked);
    }

    private static void OnLoginChecked(ResultData result)
    {
        if (result is { IsSuccess: false, Error.Code: EErrorCode.EXPIRED_TOKEN })
            GleamdashApplication.Notice("POPUP_TITLE_RELOGIN_ZODE".Locale(), () => Loading.LoadLoaderScene(false));
    }

    private IEnumerator TitleRun()
    {
        LocalCache.Instance.Init(KIVCommon.AppName, EPlatformType.Android, KivBuildSettings.Deploy);
        HideLoginButtons();
        KivDebug.Log($"<color=#5588ff>Config.Deploy ======= {Config.Deploy}</color>");
        SetUpLogViewer();
        Config.SetupFrameRate(Config.WORLDMAP_FPS, multiTouchOnOff: true);

        yield return Wait.Seconds(LogoSeconds);
        m_firstLogoImg.Enabled = false;
        m_kivLogoImg.Enabled = true;
        yield return Wait.Seconds(LogoSeconds);

        if (Prefs.GetInt(FilmShownKey, 0) != 0)
        {
            ShowTitle();
            yield return Wait.Seconds(SecondLaunchPause);
        }
        else
        {
            yield return PlayOpeningVideo();
        }

        GleamdashApplication.Instance.Start(this);
    }

    /// <summary>The logos and the film make way for the title.</summary>
    private void ShowTitle()
    {
        video.Enabled = false;
        m_firstLogoImg.Enabled = false;
        m_logoBg.Color = Color.White;
        IMG_video.SetActive(false);
        particle_obj.SetActive(true);
        m_KivenHolt.SetActive(false);
    }

    /// <summary>A developer build, or a player listed as a tester, sees the log on screen.</summary>
    private void SetUpLogViewer()
    {
        // Most tables name no testers: the key is optional, and its absence is no fault to log.
        var testers = Statics.Instance.systems.Get(TestUsersKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        bool shows = KivBuildSettings.Deploy == EDeploy.DEV || testers.Contains(Model.Instance.user_info?.platform_id ?? "\0");
        _logViewer.SetActive(shows);
    }

    private IEnumerator FillGauge(float target)
    {
        float start = m_Gauge.FillAmount;
        for (float p = 0; p < 1; p += Time.Delta * GaugeSpeed)
        {
            m_Gauge.FillAmount = start + (target - start) * p;
            yield return null;
        }
    }

    private IEnumerator RunGameMain(Action? doneCallback)
    {
        while (GameMain.Instance is null) yield return null;

        var main = GameMain.Instance;
        yield return main.PROC_GAMEMAIN_INIT();
        yield return main.PROC_DOWNLOAD_ASSETS();
        yield return HeroesLeave();
        yield return main.PROC_GAMEMAIN_OTHER_SETTING();
        _coProcGameMain = null;
        doneCallback?.Invoke();
    }

    private IEnumerator HeroesLeave()
    {
        particle_obj.SetActive(false);
        string exit = $"cha_out_{Rng.Range(1, 4)}";
        glds.PlaySkeletonGraphicAnimation(exit, loop: false);
        yield return Wait.Seconds(Math.Max((glds.Skeleton?.DurationOf(exit) ?? 0) - animation_gap, 0));
    }
}
