/*
 * Shows the progress of the player who owns a login and passes on the choice to continue as that
 * player or cancel. SetInfo has to run before the popup opens, because PrevOpen starts the lookup
 * with its user. The lookup is two server calls, first for the owner's PID and then for that
 * owner's progress, with input blocked until EndLookup. ShowOwner fills the texts from the shared
 * model.
 */
namespace Gleamdash.Game.Accounts;

/// <summary>The login belongs to another player: shows how far that one has come, and asks whether to go on as them.</summary>
[Popup("Prefabs/_gldPrefab/Popup_linkAccountPopup")]
public sealed class PopuplinkAccountPopup : AccountQuestion
{
    private const int LongestEpisodeName = 20;

    [Bind] private Image _progressFill = null!;

    private IUserInfo? userinfo;
    private bool _isSwitching;

    public enum TXT { desc, gameAccount, episodeProgress, episodePercent, rubyCount, ok, cancel, Max }

    public enum BTN { ok, cancel, exit, Max }

    public Action<EDiffPIDChoice>? onChangeAccount { get; set; }

    public void SetInfo(IUserInfo userinfo, Action<EDiffPIDChoice>? onChangeAccount) =>
        (this.userinfo, this.onChangeAccount) = (userinfo, onChangeAccount);

    public void SetLocale()
    {
        BlockInput();
        Server.Instance.ovk_server_pid(OnOwnerFound, AccountHelper.Instance.selectedDiffPlatform, [userinfo?.Id ?? ""]);
    }

    /// <summary>The login that asked reloads the title once it has switched. Until then, and the scene's end, input stays blocked.</summary>
    public void OnLinkAccount()
    {
        if (onChangeAccount is null)
        {
            Loader.LoadLoaderScene(false);
            return;
        }

        // Raised before the answer goes out: if the answer brings the popup down, OnDestroy needs
        // the flag to lift the input block.
        _isSwitching = true;
        BlockInput();
        Answer(EDiffPIDChoice.DIFF_PID_CONTINUE);
    }

    public override bool OnCloseBackButton()
    {
        if (_isSwitching) return false;
        OnClose();
        return true;
    }

    protected override void PrevOpen()
    {
        SetLocale();
        SetHandler(BTN.ok, OnLinkAccount);
        SetHandler(BTN.cancel, OnCancel);
        SetHandler(BTN.exit, OnClose);
    }

    protected override void Decline()
    {
        Answer(EDiffPIDChoice.DIFF_PID_CANCELED);
        Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_isSwitching) SimpleLoading.Hide();
    }

    /// <summary>
    /// A name of 20 characters stays whole; one of 21 keeps its first 19 and gains three dots.
    /// </summary>
    private static string Shorten(string name) => name.Length > LongestEpisodeName ? $"{name[..(LongestEpisodeName - 1)]}..." : name;

    private void Answer(EDiffPIDChoice choice)
    {
        onChangeAccount?.Invoke(choice);
        // Forgetting the callback means the choice is passed on once, and a later call reaches
        // nobody.
        onChangeAccount = null;
    }

    private void OnOwnerFound(bool isSuccess)
    {
        // The set keeps the players of earlier lookups too.
        var model = Model.Instance;
        string? pid = (userinfo as UserInfo_DiffPID)?.ServerPID;
        // A popup closed meanwhile stops here too: EndLookup still lifts the input block but shows
        // no notice.
        if (IsClosed || !isSuccess || model.server_platform_info_set.Values.All(entry => entry.server_pid != pid))
        {
            EndLookup(isSuccess: false);
            return;
        }

        // The answer puts the owner's progress into the live model, where it may stay only while the texts are made.
        var (ownEpisode, ownStages) = (model.rstage_info, model.current_rstage_set.ToList());
        Server.Instance.ovk_server_pid_info(OnOwnerDescribed, pid);

        void OnOwnerDescribed(bool isDescribed)
        {
            EndLookup(isDescribed);
            // Has to come before the restoring below, which also runs after a failure or a closed
            // popup.
            if (isDescribed && !IsClosed) ShowOwner();

            model.rstage_info = ownEpisode;
            // ownStages is a separate list, so clearing the set does not empty what is written
            // back.
            model.current_rstage_set.Clear();
            foreach (var (quest, stage) in ownStages) model.current_rstage_set[quest] = stage;
        }
    }

    private void EndLookup(bool isSuccess)
    {
        SimpleLoading.Hide();
        if (!isSuccess && !IsClosed) AccountNotice.ShowServerFailure();
    }

    private void ShowOwner()
    {
        Txt(TXT.desc).Text = "POPUP_LINK_ACCOUNT_DESC".Locale();
        Txt(TXT.gameAccount).Text = userinfo?.NickName.RemoveEmoji() ?? "";
        Txt(TXT.rubyCount).Text = $"X{Model.Instance.old_attr?.cash}";
        Txt(TXT.ok).Text = "BT_LOADING".Locale();
        Txt(TXT.cancel).Text = "BT_CANCEL".Locale();
        // Without a current episode, the progress texts and the bar stay as they are.
        if (AEpisode.GetNowEpisode() is not { } episode) return;

        string name = episode.name.Locale();
        Txt(TXT.episodeProgress).Text = episode.episode == 0 ? name : Shorten(name);
        if (AEpisode.ProgressData(false) is not { data1: var progress }) return;

        // The cast drops the fraction, so 0.456 shows as 45%, while the bar takes the full value.
        Txt(TXT.episodePercent).Text = $"{(int)(progress * 100)}%";
        _progressFill.FillAmount = progress;
    }
}
