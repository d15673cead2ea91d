/*
 * Fills a sign with the current episode's name, number and percentage, and plays its animations.
 * Methods that take a WaitForSignal let a sequence wait for them: the plain refreshes signal at
 * once, while showing and hiding signal when their animation ends. ShowProgress is the common path
 * for the percentage, whether it covers the current state or the stage just cleared.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>The sign at a spot that names the episode and tells how far the player is. A press opens the episode overview.</summary>
public sealed class WorldMapEpiBox : Component
{
    private const string Idle = "idle";
    /// <summary>
    /// The badge is sized for one character more than its text: "59%" gives 10 x (3 + 1) = 40
    /// units, and "100%" gives 50.
    /// </summary>
    private const float BadgeUnitsPerCharacter = 10;

    [Bind("."), Plays("start", "end", "buttonClick", Events = AnimationController.EndEvent)]
    private AnimationController _epiBoxAni = null!;

    [Bind] private Label _titleText = null!;
    [Bind] private Label _epiText = null!;
    [Bind] private Image _percentImg = null!;
    [Bind] private Label _percentText = null!;

    /// <summary>Active while the box is shown.</summary>
    [Bind] public Node trans { get; private set; } = null!;

    public Tuple<float, List<EpisodeProgress>>? progressData { get; private set; }

    /// <summary>
    /// With all episodes cleared the badge is hidden, since there is no percentage to tell. If
    /// there is no current episode either, the sign keeps its last content.
    /// </summary>
    public void Refresh()
    {
        if (AEpisode.IsAllEpisodeCleared())
        {
            (_titleText.Text, _epiText.Text) = ("EPISODE_EVENT_NAME_COMING".Locale(), "EP. ?");
            ShowBadge(false);
        }
        else if (AEpisode.GetNowEpisode() is { } row)
        {
            (_titleText.Text, _epiText.Text) = (row.name.Locale(), $"EP. {row.episode}");
            SetProgressPercent();
        }
    }

    public void SetProgressPercent() => ShowProgress(AEpisode.ProgressData(false));

    /// <summary>Shows the progress as of the stage just cleared, as the episode card does.</summary>
    public void RefreshAsLastCleared(WaitForSignal signal)
    {
        // Missing progress leaves the badge untouched here, whereas SetProgressPercent would show
        // it as 0%. The signal is given either way, or the waiting sequence would hang.
        if (AEpisode.ProgressData(true) is { } progress) ShowProgress(progress);
        signal.Signal();
    }

    /// <summary>
    /// The percentage is cut, not rounded, so 0.599 reads "59%" and 100% appears only at full
    /// progress.
    /// </summary>
    private void ShowProgress(Tuple<float, List<EpisodeProgress>>? progress)
    {
        ShowBadge(true);
        progressData = progress;

        // As a decimal, because in floats 0.59 x 100 falls just short of 59.
        _percentText.Text = $"{(int)((decimal)(progressData?.data1 ?? 0) * 100)}%";
        _percentImg.Node.SizeDelta = _percentImg.Node.SizeDelta with { X = BadgeUnitsPerCharacter * (_percentText.Text.Length + 1) };
    }

    public void RefreshEpiBox(WaitForSignal signal)
    {
        Refresh();
        signal.Signal();
    }

    public void ShowWorldMapEpiBox(WaitForSignal signal)
    {
        Refresh();
        PlayThenIdle("start", signal.Signal);
    }

    /// <summary>
    /// Does not go back to idle, unlike the other animations, as that would replace the closing
    /// one.
    /// </summary>
    public void HideWorldMapEpiBox(WaitForSignal signal) => _epiBoxAni.Play("end", (_, _) => signal.Signal());

    public void OnClickEpiBox()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        PlayThenIdle("buttonClick", BrowseEpisodes);
    }

    internal static void BrowseEpisodes() =>
        PopupManager.Instance.Show<PopupbridgePopup>(popup => popup.SetInfo(false, null, null), animate: false);

    private void PlayThenIdle(string state, Action then) => _epiBoxAni.Play(state, (_, _) =>
    {
        // Idle starts before the follow-up, so that an animation started by the follow-up is not
        // replaced by it.
        _epiBoxAni.Play(Idle);
        then();
    });

    private void ShowBadge(bool isShown)
    {
        _percentImg.Node.SetActive(isShown);
        _percentText.Node.SetActive(isShown);
    }
}
