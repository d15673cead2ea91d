/*
 * Builds a page for each bridge row plus a coming-soon page, and runs the popup as one coroutine.
 * SetInfo starts SetPopup, which blocks input, asks the server for stage info if it is missing,
 * opens the pager and hands out any reward. It then ends in FinishStep, which closes the popup, or
 * in ShowFirstLook, which leaves it open for browsing. The blocker is tracked by _holdsBlocker,
 * and PrevClose stops the coroutine, releases the blocker and runs the waiting callback.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>
/// The episode overview, one page an episode. The player browses it; after a step is cleared it opens by itself,
/// hands out the step's reward and closes again.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_bridgePopup")]
public sealed class PopupbridgePopup : KivPopup
{
    private const string BackdropBundle = "ingame_bg_bundle";
    private const int ComingSoonBackdrop = 99;
    private const int EpisodeEndBox = 2;
    private const float FadeSeconds = 0.7f;

    [Bind] private EpisodePager _pager = null!;
    [Authored] private EpisodeCell episodeCell = null!;

    private readonly List<EpisodeCell> _cells = [];
    private bool nextEpisodeAnim;
    private Action? nextEpisodeCallback;
    private bool beforeBgTurn;
    private bool _holdsBlocker;

    public enum IMG { bgBefore, bgAfter, Max }
    public enum RT { Content, Max }
    public enum BTN { exit, Max }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.HIDE_ALL;

    /// <param name="nextEpisodeCallback">Called once, however the popup comes to close.</param>
    public void SetInfo(bool nextEpisodeAnim, Action? nextEpisodeCallback, ServerData.Reward? episodeReward)
    {
        (this.nextEpisodeAnim, this.nextEpisodeCallback) = (nextEpisodeAnim, nextEpisodeCallback);
        StartRoutine(SetPopup(episodeReward));
    }

    public void BgChangeAnim(int changeBgNum)
    {
        // The two images take turns: the hidden one gets the new sprite and fades in while the
        // other fades out.
        var (next, last) = beforeBgTurn ? (Img(IMG.bgBefore), Img(IMG.bgAfter)) : (Img(IMG.bgAfter), Img(IMG.bgBefore));
        beforeBgTurn = !beforeBgTurn;

        // With episode 3 reached, 2 loads "ingame_bg2", 5 loads the locked backdrop if it has a
        // bridge row, and a number without a row loads the coming one.
        string name = changeBgNum <= EpisodeCell.ReachedEpisode ? $"ingame_bg{changeBgNum}"
            : Statics.Instance.bridge.ContainsKey(changeBgNum) ? "ingame_bg_locked" : "ingame_bg_coming";
        next.Sprite = AssetBundleManager.LoadSprite(BackdropBundle, BUNDLETYPE.INGAME_BG, name, true, EpisodeCell.PixelsPerUnit);
        // Quick page turns would otherwise leave older fades pulling at the same alpha.
        foreach (var image in m_Img) image.KillTweens();
        next.TweenAlpha(1, FadeSeconds);
        last.TweenAlpha(0, FadeSeconds);
    }

    public void OnClickGameStartBtn() => PopupManager.Instance.Show<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0), animate: false);

    public void OnClickAddFriendBtn() => MetaGameUI.OpenSocial(SocialTabType.Friend);

    public override void OnButtonEvent(int buttonId) => OnClose();

    public void OnClose()
    {
        PlayClosePopup();
        Close(false, false);
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevClose()
    {
        StopAllRoutines();
        HoldBlocker(false);
        var waiting = nextEpisodeCallback;
        // Cleared before the call, so that closing again, even from inside the callback, cannot
        // run it twice.
        nextEpisodeCallback = null;
        waiting?.Invoke();
    }

    /// <summary>
    /// This is a plain method and not an iterator, so the sound and the animation start at the
    /// call; only the wait is left to the coroutine.
    /// </summary>
    private static IEnumerator Played(ESoundID sound, Action<WaitForSignal> play)
    {
        var ended = new WaitForSignal();
        SoundManager.PlaySoundOneshot(sound);
        play(ended);
        return ended.Wait();
    }

    private static int BoxKindOf(int rowId) => Statics.Instance.episode.GetValueOrDefault(rowId)?.reward_box_id ?? 0;

    private void HoldBlocker(bool hold)
    {
        // Repeated calls with the same value do nothing, which keeps this popup's Show and Hide
        // calls in pairs.
        if (hold == _holdsBlocker) return;
        _holdsBlocker = hold;
        if (hold) SimpleLoading.Show(showLoading: false, dimmedAlpha: 0);
        else SimpleLoading.Hide();
    }

    private IEnumerator SetPopup(ServerData.Reward? episodeReward)
    {
        HoldBlocker(true);
        _pager.Node.SetActive(false);
        // The comparison with false also catches null, so both missing stage info and an empty
        // episode id lead to the request.
        if (Model.Instance.rstage_info?.episode_id.IsNullOrEmpty() != false)
        {
            var answered = new WaitForSignal();
            Server.Instance.rstage(_ => answered.Signal());
            yield return answered.Wait();
        }

        if (AEpisode.GetNowEpisode() is not { } row)
        {
            Close(false, false);
            yield break;
        }

        int episode = OpenAt(nextEpisodeAnim ? WorldMapManager.instance?.lastEpisodeNum ?? row.episode : row.episode);
        if (episodeReward is not null) yield return GiveReward(episodeReward);
        else HoldBlocker(false);
        // FinishStep closes the popup by itself, so the callback given to SetInfo runs without a
        // press from the player.
        yield return nextEpisodeAnim ? FinishStep() : ShowFirstLook(episode);
    }

    /// <summary>Builds the pages, and answers the episode whose page is in view.</summary>
    private int OpenAt(int episode)
    {
        var bridges = Statics.Instance.bridge;
        // Pages are addressed as episode minus one, so the bridge keys must run from 1 upwards in
        // order and without gaps. With keys 1 to 10, coming soon is 11 and sits on page 10.
        int comingSoon = bridges.Keys.LastOrDefault() + 1;
        if (!nextEpisodeAnim && AEpisode.IsAllEpisodeCleared()) episode = comingSoon;
        else if (!bridges.ContainsKey(episode)) episode = 1;
        // Set here because the pager does not report the page it opens on; later turns reach the
        // backdrop through the callback below.
        BgChangeAnim(bridges.GetValueOrDefault(episode)?.ingame_bg ?? ComingSoonBackdrop);

        foreach (int key in bridges.Keys) AddCell($"cell {key}").SetInfo(nextEpisodeAnim, key, false, OnClickAddFriendBtn, OnClickGameStartBtn);
        AddCell("cell last").SetInfo(nextEpisodeAnim, comingSoon, true, null, null);
        _pager.Node.SetActive(true);
        _pager.Open(episode - 1, page => BgChangeAnim(page + 1));
        return episode;
    }

    private EpisodeCell AddCell(string name)
    {
        var cell = episodeCell.Clone(Rt(RT.Content));
        cell.Name = name;
        _cells.Add(cell);
        return cell;
    }

    private IEnumerator GiveReward(ServerData.Reward reward)
    {
        // Only the current episode's cell has a bar, and without one no reward popup is shown.
        if (_cells.Find(cell => cell.episodeProgress is not null)?.episodeProgress is not { } progress) yield break;
        yield return CoroutineStarter.WaitFor1000ms;

        // The reward popup drops the blocker itself, once its box is open.
        var closed = new WaitForSignal();
        _holdsBlocker = false;
        // The part of the reason after the last slash is the episode row's id: "a/12" looks up row
        // 12. An unknown row gives box type 0.
        PopupManager.Instance.Show<PopupEpisodeReward>(
            popup => popup.SetInfo(BoxKindOf(reward.reason.Split('/')[^1].ToInt()), reward, progress, null),
            _ => closed.Signal(), animate: false);
        yield return closed.Wait();
        // The flag was cleared above, so this call does show the blocker again, and input stays
        // off for the closing animation or the first look.
        HoldBlocker(true);
    }

    private IEnumerator FinishStep()
    {
        // Only a step whose box is the episode's last one plays the clear animation; other steps
        // go straight to closing.
        if (BoxKindOf(WorldMapManager.instance?.lastEventNum ?? 0) == EpisodeEndBox)
        {
            yield return Played(ESoundID.sfx_bridge_clear, _cells[_pager.Page].ClearAniPlay);
            yield return CoroutineStarter.WaitFor600ms;
        }

        Close(true, false);
    }

    private IEnumerator ShowFirstLook(int episode)
    {
        string seen = EpisodeCell.FirstLookKey(episode);
        // The first page is excluded because its episode needs no unlocking, and the last because
        // it is the coming-soon page.
        if (!LocalCache.Instance.User.Has(seen) && _pager.Page >= 1 && _pager.Page < _cells.Count - 1)
        {
            // Stored before the animation, so closing the popup midway does not make it play
            // again.
            LocalCache.Instance.User.Set(seen, 1);
            yield return Played(ESoundID.sfx_bridge_new, _cells[_pager.Page].UnlockAniPlay);
        }

        SimpleLoading.Hide(forceHide: true);
    }
}
