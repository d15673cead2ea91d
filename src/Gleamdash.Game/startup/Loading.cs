namespace Gleamdash.Game.Startup;

/// <summary>
/// The full-screen loading overlay: the mascot, a cycling "LOADING" and a tip. It covers scene changes, lives across scene loads, and
/// holds back every touch while it is up.
/// </summary>
public sealed class Loading : UIMono
{
    private const string TemplatePath = "Prefabs/Prefab_Loading";
    private const string TipPrefix = "LOADING_TIP_";
    private const int TipCount = 14;
    private const float TipBoxPadding = 130;

    /// <summary>What the screen's width keeps for "LOADING" and the margins beside the tip.</summary>
    private const float TipBoxMargin = 300;
    private const float TextSeconds = 1;
    private const float OutroSpeed = 10;
    private const string OutroAnimation = "loading_outro";

    private static readonly string[] _loadingtxt = ["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING...."];

    [Bind("mascot"), Plays("loading_intro", "loading_idle", "loading_outro")] private CanvasSkeleton sp_gld = null!;
    [Bind("backdrop")] private AnimationController bgController = null!;
    [Bind] private Node whiteOut = null!;

    private readonly CoroutineStarter _textRoutine = new();
    private FontChanger? fontChanger;

    public enum IMG { Max }

    public enum TXT { loading, tip, Max }

    public enum RT { tip_box, Max }

    public enum BTN { Max }

    public enum IF { Max }

    public static Loading? singletone { get => field.OrNull(); private set; }

    public static bool isLoading { get; private set; }

    /// <summary>A second show while it is up changes nothing but the fonts, so the first tip stays.</summary>
    public static void Show(string message, bool isLogout)
    {
        var overlay = singletone ??= Create();
        overlay.fontChanger?.ChangeFonts(FontChanger.CHANGE_FONTS);
        if (isLoading) return;

        SoundManager.PlaySoundOneshot(ESoundID.sfx_loading, isForceVolume: false, volume: 1f);
        PopupManager.Instance.Clear();
        overlay.SetActive(true);
        isLoading = true;
        overlay._textRoutine.Start(overlay, overlay.CycleText());
        overlay.Node.SetAsLastSibling();
        overlay.ShowTip(message, !isLogout);
        IndicatorUI.ClearAllIndicator();
        SimpleLoading.Show(false, 0);
    }

    /// <summary>The overlay goes when the mascot's outro ends. Safe without an overlay.</summary>
    /// <param name="onWorldCamera">Ignored.</param>
    public static void Hide(bool onWorldCamera)
    {
        if (singletone is not { } overlay) return;

        // From here on the screen shows what the overlay covered, so every picture waits for its raster.
        PictureWarmUp.End();

        overlay.whiteOut.SetActive(true);
        overlay.Rt(RT.tip_box).SetActive(false);
        // Heard once, and only for the outro: the intro ends too.
        overlay.sp_gld.Player.Ended -= overlay.OnMascotEnded;
        overlay.sp_gld.Player.Ended += overlay.OnMascotEnded;
        overlay.sp_gld.Player.Play(OutroAnimation);
        if (overlay.bgController.animator is { } backdrop) backdrop.Speed = OutroSpeed;
    }

    /// <summary>Back to the title: everything of the running game is cleared in order, and "0_Loader" starts a new start-up.</summary>
    public static void LoadLoaderScene(bool isLogout)
    {
        Log.Info($"Back to the title. Logout: {isLogout}");
        Show("", isLogout);
        PersistentNode.Create<ReturnToTitle>(nameof(ReturnToTitle)).Begin(isLogout);
    }

    private static Loading Create()
    {
        var overlay = Resources.Require<Loading>(TemplatePath).Clone();
        overlay.Name = "Prefab_Loading";
        overlay.Node.KeepAcrossScenes();
        overlay.fontChanger = overlay.Node.Get<FontChanger>();
        overlay.SetActive(false);
        return overlay;
    }

    internal void ShowTip(string message, bool showsTip)
    {
        var box = Rt(RT.tip_box);
        box.SetActive(showsTip);
        var tip = Txt(TXT.tip);
        tip.Text = message.Length > 0 ? message : $"{TipPrefix}{Rng.Range(1, TipCount + 1)}".Locale();

        // A long tip breaks into two lines rather than reach under "LOADING".
        tip.Wrap = false;
        float wanted = tip.PreferredSize.X + TipBoxPadding, room = Canvas.ScreenSize.X - TipBoxMargin;
        tip.Wrap = wanted > room;
        box.SetSizeDeltaWidth(Math.Min(wanted, room));
    }

    private IEnumerator CycleText()
    {
        whiteOut.SetActive(false);
        if (bgController.animator is { } backdrop) backdrop.Speed = 1;
        sp_gld.PlayAfterIdle("loading_intro", "loading_idle");
        for (int i = 0; ; i = (i + 1) % _loadingtxt.Length)
        {
            Txt(TXT.loading).Text = _loadingtxt[i];
            yield return Wait.Seconds(TextSeconds);
        }
    }

    private void OnMascotEnded(Clip clip)
    {
        if (clip.Name == OutroAnimation) OnOutroEnded();
    }

    private void OnOutroEnded()
    {
        if (isLoading) Dismiss();
    }

    private void Dismiss()
    {
        PictureWarmUp.End();
        _textRoutine.Stop();
        isLoading = false;
        this.SetActive(false);
        SimpleLoading.Hide();
        SoundManager.StopSoundFx();
    }

    /// <summary>Lives until the title scene is loaded, whatever is destroyed on the way.</summary>
    private sealed class ReturnToTitle : Component
    {
        public void Begin(bool isLogout) => StartRoutine(Clearing(isLogout));

        private IEnumerator Clearing(bool isLogout)
        {
            yield return Wait.Seconds(0.1f);
            if (Engine.Instance is { } engine)
            {
                engine.Clear();
                engine.RevertUseHint(false);
                engine.Dispose();
                Block.ReleasePool();
                BlockEffectPool.Clear();
                BlockFxEffectPool.Clear();
                yield return null;
            }
            if (InGameUI.Instance is { } hud)
            {
                hud.StopComboOutlineEffect();
                hud.HideTimeWarning();
                hud.Node.DestroyNow();
                yield return null;
            }

            PopupManager.Instance.Clear();
            yield return null;
            Loader.singletone?.Node.Destroy();
            AssetBundleManager.UnloadAllAssetBundles(true);
            if (isLogout)
            {
                var loggedOut = new WaitForSignal();
                AccountManager.Instance.Logout(_ =>
                {
                    KIVZodeAnalyticsHelper.StopSdk();
                    loggedOut.Signal();
                });
                yield return loggedOut.Wait();
            }

            // The overlay goes only once the title stands behind it, and at once, since the title opens on its own white logo:
            // lifted earlier, it showed the scene being left, in the language just left where that was the change.
            var title = Scenes.Load(Loader.SceneName);
            while (!title.IsLoaded) yield return null;
            singletone?.Dismiss();
            Node.Destroy();
        }
    }
}
