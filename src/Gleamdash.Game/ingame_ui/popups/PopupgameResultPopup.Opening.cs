/*
 * Plays the result popup's opening as a chain of animation callbacks. PostOpen starts the stars,
 * the chest and the gauge count together, using starCnt as SetInfo left it. When the chest
 * animation ends without a reward the heroes hop at once; with one, the chain waits until
 * OnChestOk. The hop moves the progress on, its end starts the coins, and the finished coin
 * sequence clears reservedAnimation, which is what unlocks continue, the back key and the chest
 * button. A step that fails to call the next one leaves the popup locked.
 */
namespace Gleamdash.Game.Hud;

// The opening: stars, the star chest filling and perhaps opening, the heroes' hop along the road, and five coins into the counter.
public sealed partial class PopupgameResultPopup
{
    private const int StarsPerChest = 20;
    private const float GaugeRim = 2;
    private const string StarsStopped = "ani_result_star_03_stop";
    private const string ChestIdle = "starchest_idle";
    /// <summary>
    /// State numbers that reach AnimationTrigger with the star animation's events; other states
    /// make no sound.
    /// </summary>
    private const int StarSound = 4;
    private const int ThreeStarSound = 5;
    private const int CoinCount = 5;
    private const float CoinFlightSeconds = 0.43f;
    private const float CoinStagger = 0.03f;
    private const float ChatPopSeconds = 0.3f;
    private const float ChatBobSeconds = 1;
    private const float ChatBobHeight = 10;
    private const float GaugeStepSeconds = 0.1f;

    /// <summary>A chest holds one, two or three rewards in its own layout; more show the first alone, as one does.</summary>
    private static readonly (RT Group, IMG[] Pictures, TXT[] Counts)[] ChestLayouts =
    [
        (RT.rewarditem_1, [IMG.rewarditem_1_0], [TXT.rewarditem_1_0]),
        (RT.rewarditem_2, [IMG.rewarditem_2_0, IMG.rewarditem_2_1], [TXT.rewarditem_2_0, TXT.rewarditem_2_1]),
        (RT.rewarditem_3, [IMG.rewarditem_3_0, IMG.rewarditem_3_1, IMG.rewarditem_3_2], [TXT.rewarditem_3_0, TXT.rewarditem_3_1, TXT.rewarditem_3_2]),
    ];

    /// <summary>
    /// Indexed by the trigger state of the opening animation: state 0 plays the start sound, state
    /// 3 the last one.
    /// </summary>
    private static readonly ESoundID[] OpenSounds =
        [ESoundID.sfx_starchest_start, ESoundID.sfx_starchest_open1, ESoundID.sfx_starchest_open2, ESoundID.sfx_starchest_open3];

    [Bind("stars"), Plays("ani_result_star_01", "ani_result_star_02", "ani_result_star_03", Events = $"OnTriggerAnimation(4), {AnimationController.EndEvent}")]
    [Plays("ani_result_star_01_idle", "ani_result_star_02_idle", "ani_result_star_03_idle", StarsStopped)]
    private AnimationController m_Ani = null!;

    [Bind("star_chest"), Plays("starchest_plus1", "starchest_plus2", "starchest_plus3", Events = AnimationController.EndEvent)]
    [Plays("starchest_open1", "starchest_open2", "starchest_open3", ChestIdle)]
    private AnimationController m_ChestAni = null!;

    [Bind("gldHolder"), Plays("result_gld_jump", Events = $"OnTriggerAnimation(1), {AnimationController.EndEvent}"), Plays("result_gld_after")]
    private AnimationController m_gldAni = null!;

    [Bind] private Node coinObj = null!;
    /// <summary>
    /// Flight path of the coins. The first point is also where they appear, so at least one must be
    /// bound.
    /// </summary>
    [Bind("coinPath")] private Node[] coinPaths = [];

    private string aniName = "";
    /// <summary>
    /// The running coin flight, kept so that the back key and continue can kill it before the popup
    /// goes.
    /// </summary>
    private Sequence? seq;
    /// <summary>
    /// Whether this clear brought a chest reward. It decides who sets three stars to idle:
    /// AnimationEnd without a chest, OnChestOk with one.
    /// </summary>
    private bool chestOpen;
    private bool gaugeUpAnimationComplete;

    /// <summary>The star gauge has counted up to the stars of this clear.</summary>
    public bool IsGaugeCounted => gaugeUpAnimationComplete;

    private static int StarsBefore => GameMain.Instance?.prevStarCnt ?? 0;

    private static int StarsNow => Model.Instance.rstage_info?.star_cnt.ToInt() ?? 0;

    /// <summary>The gauge's steps from the count before the stage to the count now; a chest earned on the way fills it to the top.</summary>
    public static int[] StarGaugeSteps(int before, int now)
    {
        // A count lower than before means that a chest was filled on the way. From 18 to 1 the top
        // becomes 20 and the steps are 19 and 20; from 5 to 8 they are 6, 7 and 8. Equal counts
        // give no steps, and Math.Max keeps the length from going negative, which Enumerable.Range
        // rejects.
        int top = now < before ? StarsPerChest : now;
        return [.. Enumerable.Range(before + 1, Math.Max(top - before, 0))];
    }

    public void SetBeforeStarGauge() => UpdateStarGauge(StarsBefore, asCount: true);

    /// <summary>
    /// Takes up the chain that ChestPlusAnimationEnd left waiting while the reward was on show.
    /// </summary>
    public void OnChestOk()
    {
        m_ChestAni.Play(ChestIdle);
        Rt(RT.chest).SetActive(false);
        ShowGldMoveAnimation();
        if (starCnt == 3 && chestOpen) m_Ani.Play(aniName + "_idle");
    }

    public void ShowStarChestPopup()
    {
        // The chest stays closed to taps during the opening, whose own animations use the same
        // stars and chest.
        if (reservedAnimation) return;
        PlayButtonSound();
        // Only three stars have a running effect to quieten behind the other popup; the callback
        // below starts it again.
        if (starCnt == 3)
        {
            m_Ani.Play(StarsStopped);
            fxFlower.SetActive(false);
        }

        PopupManager.Instance.Show<PopupStarChest>(chest => chest.SetInfo(), _ =>
        {
            if (starCnt != 3) return;
            m_Ani.Play(aniName + "_idle");
            fxFlower.SetActive(true);
        });
    }

    protected override void PostOpen()
    {
        // Two stars give "ani_result_star_02". The matching idle clip is this name plus "_idle".
        // Clips exist for 1 to 3, so starCnt must lie in that range.
        aniName = $"ani_result_star_{starCnt:00}";
        m_Ani.Play(aniName, AnimationEnd, AnimationTrigger, null);
        SoundManager.PlaySoundOneshot(ESoundID.stage_clear);
        chestOpen = CheckChestReward();
        m_ChestAni.Play($"starchest_plus{starCnt}", ChestPlusAnimationEnd, (_, _, _) => SoundManager.PlaySoundOneshot(ESoundID.sfx_starchest_stack), null);
        StartRoutine(Co_UpStarCount());
    }

    /// <summary>
    /// Takes the first reward whose reason contains the configured text, or "starchest" when
    /// nothing is configured. Null means that this clear filled no chest.
    /// </summary>
    private static ServerData.Reward? ChestReward()
    {
        string reason = Statics.Instance.systems.Get(CSystemID.REWARD_REASON_STARCHEST_KEY, "starchest");
        return Model.Instance.reward_list.Find(reward => reward.reason.Contains(reason));
    }

    /// <summary>
    /// A missing reward, an unreadable list and a list holding only empty entries all count as no
    /// chest. ChestPlusAnimationEnd filters the same way, so the two agree on whether the chest
    /// opens.
    /// </summary>
    private static bool CheckChestReward() => RewardData.ParseItemIDs(ChestReward()?.item_ids)?.Any(reward => !reward.isNoData()) == true;

    private void AnimationTrigger(AnimationController controller, int state, Hashtable? data)
    {
        if (state == StarSound) SoundManager.PlaySoundOneshot(ESoundID.sfx_getstar);
        else if (state == ThreeStarSound) SoundManager.PlaySoundOneshot(ESoundID.sfx_3star);
    }

    private void AnimationEnd(AnimationController controller, Hashtable? data)
    {
        if (!(starCnt == 3 && chestOpen)) m_Ani.Play(aniName + "_idle");
    }

    private void ChestPlusAnimationEnd(AnimationController controller, Hashtable? data)
    {
        var rewards = ChestReward() is { } chest ? RewardData.ParseItemIDs(chest.item_ids)?.Where(r => !r.isNoData()).ToArray() ?? [] : [];
        if (ChestReward() is { } granted) KivOVKAnalytics.SendPresent(granted.item_ids);
        // Nothing to show: the chest goes idle and the heroes hop without waiting for the OK
        // button.
        if (rewards.Length == 0)
        {
            m_ChestAni.Play(ChestIdle);
            ShowGldMoveAnimation();
            return;
        }

        // More than three share the one-reward state, whose layout they use.
        int shown = rewards.Length <= ChestLayouts.Length ? rewards.Length : 1;
        // Two rewards use the second layout and "starchest_open2". Five give shown = 1, and as Zip
        // stops at the shorter list, only the first of them is drawn.
        var (group, pictures, counts) = ChestLayouts[shown - 1];
        foreach (var (layout, _, _) in ChestLayouts) Rt(layout).SetActive(layout == group);
        foreach (var (reward, picture, count) in rewards.Zip(pictures, counts))
        {
            Img(picture).Sprite = reward.GetSpriteNew(SpriteSize.large);
            Img(picture).SetNativeSize();
            Txt(count).Text = $"X{reward.reward_count:#,##0}";
        }

        m_ChestAni.Play($"starchest_open{shown}", ChestOpenAnimationEnd, OnOpenTrigger, null);
    }

    // Given explicitly: a null end would keep the plus animation's, which would open the chest again at every end.
    private static void ChestOpenAnimationEnd(AnimationController controller, Hashtable? data) { }

    private static void OnOpenTrigger(AnimationController controller, int state, Hashtable? data)
    {
        if (state >= 0 && state < OpenSounds.Length) SoundManager.PlaySoundOneshot(OpenSounds[state]);
    }

    private IEnumerator Co_UpStarCount()
    {
        // Each step is held for 0.1 seconds, so going from 5 to 8 takes about 0.3. Without steps
        // the gauge stays as SetBeforeStarGauge drew it and the flag is set at once.
        foreach (int count in StarGaugeSteps(StarsBefore, StarsNow))
        {
            UpdateStarGauge(count, asCount: false);
            yield return Wait.Seconds(GaugeStepSeconds);
        }
        gaugeUpAnimationComplete = true;
    }

    private void UpdateStarGauge(int stars, bool asCount)
    {
        // "MAX" appears only while counting up; the starting view gives the number even at 20.
        Txt(TXT.starchest_count).Text = asCount || stars < StarsPerChest ? $"{stars} / {StarsPerChest}" : "MAX";
        var (frame, fill) = (Img(IMG.starchest_gauge_bg).Node, Img(IMG.starchest_gauge).Node);
        // The cast comes before the division, which would otherwise drop the fraction. With 5
        // stars and a frame 202 wide, the fill is 5 / 20 of 200, so 50. More than 20 stars fill no
        // further than the top.
        fill.SizeDelta = fill.SizeDelta with { X = (float)Math.Min(stars, StarsPerChest) / StarsPerChest * (frame.SizeDelta.X - GaugeRim) };
    }

    private void ShowGldMoveAnimation() => m_gldAni.Play("result_gld_jump", GldAnimationEnd, GldAnimationTrigger, null);

    /// <summary>
    /// The trigger of the hop, whatever its state, moves the progress on by one, so the number
    /// changes during the jump and not before it.
    /// </summary>
    private void GldAnimationTrigger(AnimationController controller, int state, Hashtable? data)
    {
        SetProgress(1);
        Txt(TXT.progress).Node.PunchScale(new Vector3(0.9f, 0.9f, 1), 0.3f, swings: 5, elasticity: 1);
        if (currentStageNum == maxStageNum) fxFlower.SetActive(true);
    }

    private void GldAnimationEnd(AnimationController controller, Hashtable? data)
    {
        m_gldAni.Play("result_gld_after");
        var chat = Img(IMG.chat_box).Node;
        // SetChatMent left the bubble at scale zero, so it grows here and then bobs. The coins
        // below do not wait for it.
        new Sequence(chat)
            .Append(chat.TweenScale(1, ChatPopSeconds))
            .OnComplete(() => chat.TweenLocalY(chat.LocalPosition.Y + ChatBobHeight, ChatBobSeconds).Yoyo());
        ShowGetCoin();
    }

    private void ShowGetCoin()
    {
        Rt(RT.srcCoinEffect).SetActive(true);
        Vector3[] path = [.. coinPaths.Select(point => point.Position)];
        seq = new Sequence(Node);
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = coinObj.Clone(Node);
            coin.Position = path[0];
            coin.SetActive(true);
            // Flights overlap, each starting 0.03 seconds after the one before: the fifth starts
            // at 0.12 and lands at 0.55. Each coin removes itself on landing.
            seq.Join(coin.TweenPath(path, CoinFlightSeconds).WithDelay(CoinStagger * i).OnComplete(() =>
            {
                SoundManager.PlaySoundOneshot(ESoundID.sfx_coin_match);
                Rt(RT.dstCoinEffect).SetActive(true);
                coin.Destroy();
            }));
        }
        // Ends the opening. Until this runs, continue, the back key and the chest button are
        // refused.
        seq.OnComplete(() => reservedAnimation = false);
    }
}
