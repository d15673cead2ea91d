/*
 * Shows the outcome of a cleared stage and leads back out of it. SetInfo locks the popup through
 * reservedAnimation, fills in the texts, and has FindEpisode set the stage numbers and episode
 * rows from which SetProgress and SetSteps draw the road. The opening animations release the lock
 * when the coins are done. OnNextStage then takes the lock again, plays a waiting story if the
 * world map has one, and closes.
 */
using Episode = Gleamdash.Game.Data.ServerStatic.Episode;

namespace Gleamdash.Game.Hud;

/// <summary>
/// After a clear: stars, scores and rewards, the road through the episode and the star chest. Continue stays dead until the coins
/// have landed; closing leaves the stage for the world map.
/// </summary>
[Popup("Prefabs/StagePopups/Popup_gameResult")]
public sealed partial class PopupgameResultPopup : KivPopup, IAdOfferPopup
{
    private const string Highlight = "<color=#2B658E>{0}</color>";
    private const float ThumbPixelsPerUnit = 200;
    private const float StoryFadeSeconds = 1;

    /// <summary>The heroes' chat line, by what comes after this stage.</summary>
    public enum ResultMentType { normal = 1, reward = 2, story = 3 }

    public enum IMG
    {
        star1, star2, star3, stage_bg, stage_step1, stage_step2, stage_step3, thumb3, stage_step4, thumb4, stage_step5, thumb5, bush_3,
        stage_step6, bush_2, bush_1, kq, zx, zq, progress_bg, scoreboard_bg, chat_box, reword_bg, ad_bonus_item, chest_all, star_all,
        starchest_gauge_bg, starchest_gauge, starchest_star, text, rewarditem_1_0, rewarditem_2_0, rewarditem_2_1, rewarditem_3_0,
        rewarditem_3_1, rewarditem_3_2, storyFadeOut, Max,
    }

    public enum TXT
    {
        titleText, stage_step1, stage_step2, stage_step3, stage_step4, stage_step5, progress, maxCombo_Desc, maxCombo, lastBonus_Desc,
        lastBonus, totalScore_Desc, totalScore, chat_box, rewardHeart, rewardCoin, rewardKey, next, ad, ad_bonus_sec, ad_bonus_item,
        starchest_count, rewarditem_1_0, rewarditem_2_0, rewarditem_2_1, rewarditem_3_0, rewarditem_3_1, rewarditem_3_2, ok, Max,
    }

    public enum RT
    {
        mask, story_thumb3, story_thumb4, story_thumb5, gld, kq, zx, zq, professor_shadow, professor, rewardHeart, rewardCoin,
        srcCoinEffect, srcKeyEffect, key, button_group, ad_bonus_sec, ad_bonus_item, dstCoinEffect, star_chest, chest, chest_gauge,
        rewarditem_1, rewarditem_2, rewarditem_3, buttons, Max,
    }

    public enum BTN { next, ad, ok, Max }

    [Bind] private Image img_bg = null!;
    [Bind] private Node fxFlower = null!;
    [Bind] private Button btnChest = null!;

    private int starCnt;
    /// <summary>
    /// Both stage numbers are set by FindEpisode. maxStageNum is the last stage of the episode, or
    /// this stage itself when the episode gives none.
    /// </summary>
    private int currentStageNum;
    private int maxStageNum;
    private Episode? currentEpisodeData;
    private Episode? nextEpisodeData;

    /// <summary>True until the coins have landed: continue, back key and the chest wait for it.</summary>
    private bool reservedAnimation;

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_COIN;

    public override bool IsShowHudForce => true;

    public bool IsReady => !reservedAnimation;

    /// <summary>The coins of a clear, by its stars and the seconds left.</summary>
    public static int ClearCoins(int starCnt, int secondsLeft) => InGameController.ClearCoins(starCnt, secondsLeft);

    /// <summary>The hearts of a first clear. A clear that earns none has coins, or nothing, in the second place.</summary>
    public static int HeartsOf(RewardData[]? rewardList) =>
        rewardList is [_, { reward_type: RewardData.TYPE_HEART } hearts, ..] ? hearts.reward_count : 0;

    public void SetInfo(int stageKey, int starCnt, int score, RewardData[]? rewardList)
    {
        // Locks the popup before anything is shown. Only the end of the coin flight releases it.
        reservedAnimation = true;
        img_bg.Sprite = GameMain.Instance?.m_IngameBg.OrNull()?.Sprite;
        // Clears the result of an earlier opening; PostOpen works it out again from the current
        // reward list.
        chestOpen = false;
        this.starCnt = starCnt;

        // Asked for once and used for both the last bonus and the coins, so the two figures rest
        // on the same number of seconds. Without an engine it is 0.
        int secondsLeft = Engine.Instance?.SetLastBonusBlockCnt() ?? 0;
        Rt(RT.key).SetActive(false);
        Txt(TXT.titleText).Text = "POPUP_GAME_RESULT_TITLE".Locale();
        Txt(TXT.maxCombo_Desc).Text = "POPUP_GAME_RESULT_COMBO".Locale() + " ";
        Txt(TXT.maxCombo).Text = string.Format(Highlight, Engine.Instance?.maxCombo ?? 0);
        Txt(TXT.lastBonus_Desc).Text = "POPUP_GAME_RESULT_LAST".Locale() + " ";
        // This number format prints nothing at all for zero, unlike the one for hearts and coins,
        // which prints 0.
        Txt(TXT.lastBonus).Text = string.Format(Highlight, $"{InGameUIStageStatus.LastBonusPoints(secondsLeft):#,###}");
        Txt(TXT.totalScore_Desc).Text = "POPUP_GAME_RESULT_TOTAL".Locale();
        Txt(TXT.totalScore).Text = $"{score:#,###}";
        Txt(TXT.next).Text = "BT_CONTINUE_GAME".Locale();
        Txt(TXT.rewardHeart).Text = $"x{HeartsOf(rewardList):#,##0}";
        Txt(TXT.rewardCoin).Text = $"x{ClearCoins(starCnt, secondsLeft):#,##0}";
        Txt(TXT.rewardKey).Text = "x1";
        Txt(TXT.ad).Text = "POPUP_GAME_READY_AD_BONUS_GET".Locale();
        Txt(TXT.ok).Text = "BT_OK".Locale();

        // Draws the gauge at the count before this stage, from which Co_UpStarCount later counts
        // up.
        SetBeforeStarGauge();
        CheckAd();
        MetaGameUI.Instance?.UpdateStarGauge();

        // Has to precede the calls below: progress and steps are computed from the stage numbers
        // and episode rows it stores. The progress starts at +0 and gains its one when the heroes
        // hop.
        FindEpisode(stageKey);
        SetProgress(0);
        SetSteps();
        SetCharacterPos();
    }

    public void HideAdButton() => Btn(BTN.ad).Node.SetActive(false);

    public void OnNextStage() => StartRoutine(NextStageSequence());

    /// <summary>
    /// Returning false keeps the popup open during the opening. Afterwards the coin sequence is
    /// killed before the base class closes the popup.
    /// </summary>
    public override bool OnCloseBackButton()
    {
        if (reservedAnimation) return false;
        seq?.Kill();
        return base.OnCloseBackButton();
    }

    /// <summary>
    /// The chest button has no case here, as PrevOpen connects it through its own click event.
    /// </summary>
    public override void OnButtonEvent(int buttonId)
    {
        switch ((BTN)buttonId)
        {
            case BTN.next: PlayButtonSound(); OnNextStage(); break;
            case BTN.ok: PlayButtonSound(); OnChestOk(); break;
            case BTN.ad: PlayButtonSound(); OnShowAd(); break;
        }
    }

    public void CheckAd()
    {
        var offer = AdOffer.Of(this, BTN.ad, RT.ad_bonus_sec, RT.ad_bonus_item, IMG.ad_bonus_item, TXT.ad_bonus_sec, TXT.ad_bonus_item);
        offer.Hide();
        offer.Show(MopubWrapper.AdsType.CoinReward);
    }

    public void OnShowAd() => MopubWrapper.Instance.PlayRewardVideo(MopubWrapper.AdsType.CoinReward, (isComplete, _) =>
    {
        KivDebug.LogWarning($"[PopupgameResultPopup] isFinised // inIsComplete = {isComplete}");
        // A video broken off leaves the button in place, so the player can try again. Only a
        // completed one is tracked and hides the offer.
        if (!isComplete)
        {
            AdOffer.ShowNotComplete();
            return;
        }
        AppsFlyerBridge.TrackContentView("Result popup ad watch");
        HideAdButton();
    }, AdOffer.ShowLoadFailure);

    protected override void PrevOpen()
    {
        btnChest.Clicked += ShowStarChestPopup;
        // Both coin effects start hidden. ShowGetCoin turns on the source one, and the first coin
        // to land the target one.
        Rt(RT.srcCoinEffect).SetActive(false);
        Rt(RT.dstCoinEffect).SetActive(false);
    }

    private IEnumerator NextStageSequence()
    {
        // The opening's lock also serves as a guard against a second tap: it is taken here and not
        // released, so the story and the close run once.
        if (reservedAnimation) yield break;
        reservedAnimation = true;
        seq?.Kill();

        // Needs both the flag and a story key that is not empty; otherwise the popup closes
        // straight away.
        if (WorldMapManager.instance is { hasLastStory: true, lastStoryKey: { Length: > 0 } story } map)
        {
            m_Ani.Play(StarsStopped);
            fxFlower.SetActive(false);
            MetaGameUI.Instance?.SetTopHud(MetaGameUI.E_HUD_TYPE.hidecoin, false, false);
            var fade = Img(IMG.storyFadeOut);
            fade.Enabled = true;
            fade.TweenAlpha(1, StoryFadeSeconds);
            // Waits as long as the fade takes, so the story begins behind a fully covered screen.
            yield return Wait.Seconds(StoryFadeSeconds);
            SoundManager.PlayBgm(ESoundBgmType.WorldMap_Normal);
            // The popup stays until the story is over, because Close comes after this wait.
            yield return map.StoryScenePlay(false, story, false, null);
        }
        Close();
    }

    private void FindEpisode(int stageKey)
    {
        // Starting values for the case that no episode is found: stage 12 then reads as 12 / 12,
        // and the road shows nothing beyond it.
        currentStageNum = maxStageNum = stageKey;
        var episodes = Statics.Instance.episode;
        var episode = AEpisode.GetNowEpisode();
        // Once the episode is cleared, the current one is already the next, so the row with the id
        // just below is used. If there is no such row, the current one stays.
        if (episode is not null && WorldMapManager.instance?.isEpisodeCleared == true && episodes.GetValueOrDefault(episode.id - 1) is { } previous)
            episode = previous;
        if (episode is null) return;

        // An episode can span several rows; the one with the highest id names its final stage.
        var last = episodes.Values.Where(row => row.episode == episode.episode).OrderBy(row => row.id).Last();
        // The quest must have exactly two parts, of which the second is the stage: one ending in
        // ":40" sets 40. Any other shape keeps the starting value.
        if (last.quest.Split(':') is [_, var lastStage]) maxStageNum = lastStage.ToInt();
        currentEpisodeData = episodes.GetValueOrDefault(episode.id);
        // Next means the following row id, which may still belong to the same episode. Null after
        // the last row.
        nextEpisodeData = episodes.GetValueOrDefault(episode.id + 1);
    }

    private void SetProgress(int up)
    {
        // With 12 of 40, up = 1 gives 13. On the last stage, 40 of 40, the clamp holds it at 40.
        int value = Math.Clamp(currentStageNum + up, 0, maxStageNum);
        var progress = Txt(TXT.progress);
        progress.Text = "POPUP_GAME_RESULT_PROGRESS".Locale($"{value} / {maxStageNum}");
        var frame = Img(IMG.progress_bg).Node;
        // Measured after the text is set, so the frame fits the new number.
        frame.SizeDelta = frame.SizeDelta with { X = progress.PreferredWidth + 8 };
    }

    private void SetSteps()
    {
        // Hides the optional steps and thumbnails first, since the code below turns on only those
        // that this stage needs.
        foreach (var hidden in new[] { IMG.stage_step4, IMG.stage_step5, IMG.stage_step6 }) Img(hidden).Node.SetActive(false);
        foreach (var thumb in StoryThumbs) Rt(thumb.Holder).SetActive(false);
        foreach (var thumb in StoryThumbs) Img(thumb.Picture).Sprite = null;

        var road = new EpisodeRoad(currentStageNum, maxStageNum, currentEpisodeData, nextEpisodeData);
        // The lowest two ranks of the chat line: a reward comes before the normal line, and a
        // story at the nearest place overrides both further down.
        var chat = WorldMapManager.instance?.episodeReward is not null ? ResultMentType.reward : ResultMentType.normal;
        if (road.StoryThumb() is var (step, thumbnail))
        {
            // The step is an index into StoryThumbs, so 0 means the third place on the road.
            // Without a story thumbnail this whole block is skipped.
            var (holder, picture) = StoryThumbs[step];
            Rt(holder).SetActive(true);
            Img(picture).Sprite = AssetBundleManager.LoadSprite(null, BUNDLETYPE.RESULT_THUMB, thumbnail.ToLowerInvariant(), true, ThumbPixelsPerUnit);
            if (step == 0) chat = ResultMentType.story;
        }

        var texts = road.StepTexts();
        foreach (var (text, shown) in StepTexts.Zip(texts)) Txt(text).Text = shown;
        // At stage 10 the fourth step needs a last stage of at least 12, the fifth and sixth one
        // of at least 13.
        Img(IMG.stage_step4).Node.SetActive(maxStageNum >= currentStageNum + 2);
        Img(IMG.stage_step5).Node.SetActive(maxStageNum >= currentStageNum + 3);
        Img(IMG.stage_step6).Node.SetActive(maxStageNum >= currentStageNum + 3);
        SetChatMent(chat);
    }

    private void SetChatMent(ResultMentType type)
    {
        // Scaled to nothing here and grown by GldAnimationEnd, so the line appears only after the
        // hop.
        Img(IMG.chat_box).Node.LocalScale = Vector3.Zero;
        Txt(TXT.chat_box).Text = type switch
        {
            ResultMentType.normal => $"POPUP_GAME_RESULT_CHAT_NORMAL{Rng.Range(1, 4)}".Locale(),
            ResultMentType.reward => "POPUP_GAME_RESULT_CHAT_REWARD".Locale(),
            ResultMentType.story => "POPUP_GAME_RESULT_CHAT_STORY".Locale(),
            _ => "",
        };
    }

    /// <summary>The chosen hero stands in front, the other two beside.</summary>
    private void SetCharacterPos()
    {
        int hero = Statics.GetCurrentCharacter();
        RT[] figures = [RT.kq, RT.zx, RT.zq];
        (int Offset, float X)[] places = [(2, 20), (1, -20), (0, 0)];
        // The order is back to front, because each figure placed moves to the end of its siblings.
        // For hero 1, index 0 goes to x = 20, index 2 to -20, and index 1 last to the middle, in
        // front of both.
        foreach (var (offset, x) in places)
        {
            var figure = Rt(figures[(hero + offset) % figures.Length]);
            figure.LocalPosition = new Vector3(x, 0, 0);
            figure.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Paired by position with the texts that EpisodeRoad returns, so the order must follow the
    /// road.
    /// </summary>
    private static readonly TXT[] StepTexts = [TXT.stage_step1, TXT.stage_step2, TXT.stage_step3, TXT.stage_step4, TXT.stage_step5];

    private static readonly (RT Holder, IMG Picture)[] StoryThumbs =
        [(RT.story_thumb3, IMG.thumb3), (RT.story_thumb4, IMG.thumb4), (RT.story_thumb5, IMG.thumb5)];
}
