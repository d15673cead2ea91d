/*
 * Shows one episode as a page whose panel depends on how its id compares with the current episode.
 * SetInfo picks the panel, fills in the texts and thumbnails and adds the progress bar to the
 * current episode's page. PopupbridgePopup may then call UnlockAniPlay or ClearAniPlay, which swap
 * two panels and signal when the animation ends. The buttons run the callbacks that SetInfo
 * stored.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>One page of the episode overview: in play, complete, locked or still to come.</summary>
public sealed class EpisodeCell : Component
{
    public const float PixelsPerUnit = 200;

    private const string ThumbnailBundle = "bridge_thumbnail";
    private const string Unlock = "ani_unlock";
    private const string Clear = "ani_clear";
    private const string Click = "buttonClick";
    private const string ClickNew = "buttonClick_new";

    [Bind] private Node rtPlay = null!, rtComplete = null!, rtLocked = null!, rtComingSoon = null!, rtEpisodeProgress = null!, newImage = null!;
    [Bind] private Label playTitleText = null!, completeTitleText = null!, lockedTitleText = null!;
    [Bind] private Label playStageText = null!, playTogetherText = null!, progressPercent = null!;
    [Bind] private Image playThumbnail = null!, completeThumbnail = null!, lockedThumbnail = null!, comingsoonThumbnail = null!;
    [Bind] private Node imgStageBg = null!;
    [Bind, Plays(Unlock, Clear, Click, ClickNew, Events = AnimationController.EndEvent)] private AnimationController episodeCellAni = null!;
    [Authored] private PrefabEpisodeProgress episodeProgressObj = null!;

    private int episodeId;
    private Action? friendBtnCallback;
    private Action? startBtnCallback;

    /// <summary>
    /// Without stage info this is 0, which is below episode 1, so a page that compares itself with
    /// it counts as locked.
    /// </summary>
    public static int ReachedEpisode => Model.Instance.rstage_info?.episode_id.ToInt() ?? 0;

    /// <summary>Only the player's own episode has a bar.</summary>
    public PrefabEpisodeProgress? episodeProgress { get; private set; }

    /// <summary>The cache entry set once an episode's page has been unlocked before the player's eyes.</summary>
    public static string FirstLookKey(int episode) => $"firstBridgePage{episode}";

    /// <summary>The cache entry set once a stage of the episode has been started.</summary>
    public static string StartedKey(int episode) => $"afterBridgePage{episode}";

    public void SetInfo(bool nextEpisodeAnim, int episodeId, bool comingSoon, Action? friendBtnCallback, Action? startBtnCallback)
    {
        (this.episodeId, this.friendBtnCallback, this.startBtnCallback) = (episodeId, friendBtnCallback, startBtnCallback);
        // While a finished step is being shown, the map's lastEpisodeNum stands for the current
        // episode, so a page can still appear in play before its clear animation.
        int current = nextEpisodeAnim ? WorldMapManager.instance?.lastEpisodeNum ?? ReachedEpisode : ReachedEpisode;
        bool isAllClear = !nextEpisodeAnim && AEpisode.IsAllEpisodeCleared();
        // With current episode 3 and no first-look entry for it, page 3 starts with all four
        // panels hidden, because it is neither below nor above the current one. UnlockAniPlay then
        // brings its panels up. Episode 1 needs no entry.
        bool isRevealed = nextEpisodeAnim || episodeId < 2 || LocalCache.Instance.User.Has(FirstLookKey(episodeId));

        rtPlay.SetActive(!comingSoon && !isAllClear && episodeId == current && isRevealed);
        rtComplete.SetActive(!comingSoon && (isAllClear || episodeId < current));
        rtLocked.SetActive(!comingSoon && episodeId > current);
        rtComingSoon.SetActive(comingSoon);
        // This badge also decides which click animation GameStartButton plays.
        newImage.SetActive(!nextEpisodeAnim && episodeId > 1 && !LocalCache.Instance.User.Has(StartedKey(episodeId)));
        if (comingSoon)
        {
            comingsoonThumbnail.Sprite = Thumbnail("comingsoon");
            return;
        }

        // Each call clones another bar into the page, so SetInfo should run once per cell.
        if (episodeId == current) UpdateEpisodeProgress(nextEpisodeAnim);
        if (Statics.Instance.bridge.GetValueOrDefault(episodeId) is { } bridge) Fill(bridge, isCurrent: episodeId == current);
    }

    public void UnlockAniPlay(WaitForSignal signal) => Change(rtLocked, rtPlay, Unlock, signal);

    public void ClearAniPlay(WaitForSignal signal) => Change(rtPlay, rtComplete, Clear, signal);

    public void GameStartButton()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        // During the unlock animation the locked panel is still active, and a press gets only its
        // sound. Once Change has hidden that panel, presses count even if the animation's name is
        // still the same.
        if (episodeCellAni.AnimationName == Unlock && rtLocked.ActiveSelf) return;
        episodeCellAni.Play(newImage.ActiveSelf ? ClickNew : Click, (_, _) => startBtnCallback?.Invoke());
    }

    public void AddFriendButton()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        friendBtnCallback?.Invoke();
    }

    /// <summary>The button is on the complete panel only.</summary>
    public void StoryPlayButton()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        if (Statics.Instance.bridge.GetValueOrDefault(episodeId) is not { } bridge)
        {
            KivDebug.Log("<color=#ff0000>EpisodeCell StoryPlayButton nowBridge is null error</color>");
            return;
        }

        PopupManager.Instance.Show<PopupreStoryPopup>(popup => popup.SetInfo(episodeId, bridge.story_range));
    }

    private static Sprite? Thumbnail(string name) =>
        AssetBundleManager.LoadSprite(ThumbnailBundle, BUNDLETYPE.BRIDGE_THUMBNAIL, name, true, PixelsPerUnit);

    /// <summary>
    /// Both panels stay active during the animation, so that it can lead from one to the other. The
    /// old one goes off at the end event, before the signal lets the waiting coroutine go on.
    /// </summary>
    private void Change(Node from, Node to, string state, WaitForSignal ended)
    {
        from.SetActive(true);
        to.SetActive(true);
        episodeCellAni.Play(state, (_, _) =>
        {
            from.SetActive(false);
            ended.Signal();
        });
    }

    private void Fill(Bridge bridge, bool isCurrent)
    {
        playTitleText.Text = completeTitleText.Text = lockedTitleText.Text = $"{episodeId}. {bridge.name.Locale()}";
        playThumbnail.Sprite = completeThumbnail.Sprite = Thumbnail($"thumbnail_ep_{bridge.thumbnail}_on");
        lockedThumbnail.Sprite = Thumbnail($"thumbnail_ep_{bridge.thumbnail}_off");

        int? stage = Model.Instance.CurrentStageId;
        // In these cases the stage id is no use as a label, so the current page shows the map's
        // lastStageNum instead. A null or non-positive stage falls through to "Go!".
        bool isBehind = WorldMapManager.instance is { isEpisodeCleared: true } || stage == AEpisode.ClearMarker;
        if (stage is not null && isCurrent && isBehind) stage = WorldMapManager.instance?.lastStageNum;
        playStageText.Text = stage > 0 ? $"{stage}" : "Go!";
        // The background follows the text's length: "12" gives 8 * 2 + 10 = 26, and "Go!" gives
        // 34.
        imgStageBg.SetSizeDeltaX(8 * playStageText.Text.Length + 10);
        playTogetherText.Text = "POPUP_BRIDGE_TOGETHER".Locale(Model.Instance.episode_user_cnt?.cnt.ToInt() ?? 0);
    }

    private void UpdateEpisodeProgress(bool nextEpisodeAnim)
    {
        episodeProgress = episodeProgressObj.Clone(rtEpisodeProgress);
        episodeProgress.SetInfo(nextEpisodeAnim, null);
        // The cast cuts the fraction off, so 0.996 reads 99% and not 100%.
        progressPercent.Text = $"{(int)(episodeProgress.Fraction * 100)}%";
    }
}
