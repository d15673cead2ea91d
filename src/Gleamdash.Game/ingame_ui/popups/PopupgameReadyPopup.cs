/*
 * Runs the popup between picking a stage and playing it. SetInfo fixes stageKey first, because the
 * goal, the tutorial and the booster locks are all looked up with it. RefreshItemCnt then copies
 * owned counts and saved choices into two dictionaries keyed by booster id, and RefreshItemStatus
 * draws them. OnStart goes through HandOver, which sets pressStart and calls the controller. After
 * payment ShowHeartFx begins a chain of callbacks, HudAnimationEnd, Co_OutAnimation and
 * OnHeartFxComplete, whose last step opens the stage, so a break anywhere in that chain leaves the
 * player in the popup.
 */
using Episode = Gleamdash.Game.Data.ServerStatic.Episode;

namespace Gleamdash.Game.Hud;

/// <summary>
/// The way into a stage: its goal, its boosters and the hero who plays it. Start hands the stage to the out-of-stage controller, which
/// pays the boosters and a heart; once paid, the heart flies off, the hero jumps for joy and the stage opens.
/// </summary>
[Popup("Prefabs/StagePopups/Popup_gameReady")]
public sealed partial class PopupgameReadyPopup : KivPopup, IAdOfferPopup
{
    private const string BackdropBundle = "ingame_bg_bundle";
    /// <summary>
    /// Key of the bridge row used when there is no current episode or the episode has no row of its
    /// own.
    /// </summary>
    private const int FallbackBridge = 1;
    private const float BackdropPixelsPerUnit = 200;
    private const string HeartUseHud = "ANI_using_heart";
    private const string HeartUsePopup = "ANI_using_heart_popup";
    private const float HeartFlightSeconds = 0.35f;

    private static readonly Color BackdropTint = new(0.7f, 0.68f, 0.8f);

    /// <summary>
    /// Row order becomes the order of the ids sent at the start, because ChosenBoosters filters the
    /// rows without sorting them. The second value is an index into the count array and not the
    /// row's position: the third row reads slot 5.
    /// </summary>
    private static readonly Booster[] Boosters =
    [
        new(CItem.ITEM_EASYMODE, 0, PopupShop.TabType.ITEM_EASYMODE, "game/ready_popup/item_easymode", "ITEM_EASYMODE",
            TXT.itemEasyCount, BTN.itemEasyPlus, BTN.itemEasyAmount, BTN.itemEasySelect, IMG.itemEasyOn, IMG.easy_off, IMG.itemEasyOff),
        new(CItem.ITEM_ADDTIME, 1, PopupShop.TabType.ITEM_ADDTIME, "game/ready_popup/item_addtime", "ITEM_ADDTIME",
            TXT.itemTimerCount, BTN.itemAddTimePlus, BTN.itemAddTimeAmount, BTN.itemAddTimeSelect, IMG.itemAddTimeOn, IMG.addtime_off,
            IMG.itemAddTimeOff),
        new(CItem.ITEM_HELPER, 5, PopupShop.TabType.ITEM_HELPER, "game/ready_popup/item_helper", "ITEM_HELPER",
            TXT.itemHelpCount, BTN.itemHelpPlus, BTN.itemHelpAmount, BTN.itemHelpSelect, IMG.itemHelpOn, IMG.help_off, IMG.itemHelpOff),
    ];

    /// <summary>By the story that teaches the booster.</summary>
    private static readonly Dictionary<int, RT> TutorialArrows = new() { [1000011] = RT.tutoAddTime, [1000012] = RT.tutoHelp, [1000013] = RT.tutoEasy };

    /// <summary>
    /// Captions with a shadow are listed twice under one key, so that the face and its shadow read
    /// the same. Texts that depend on the stage are set in SetInfo instead.
    /// </summary>
    private static readonly (TXT Text, string Key)[] FixedTexts =
    [
        (TXT.start, "POPUP_READY_START_BTN"), (TXT.boosters, "POPUP_READY_BOOSTERS"), (TXT.mission, "POPUP_READY_MISSION"),
        (TXT.tamSk1, "POPUP_READY_TAMSK_NAME"), (TXT.tamSkShadow1, "POPUP_READY_TAMSK_NAME"),
        (TXT.pilka1, "POPUP_READY_PILKA_NAME"), (TXT.pilkaShadow1, "POPUP_READY_PILKA_NAME"),
        (TXT.vireen1, "POPUP_READY_VIREEN_NAME"), (TXT.vireenShadow1, "POPUP_READY_VIREEN_NAME"),
        (TXT.tamSk2, "POPUP_READY_TAMSK_SKILL_NAME"), (TXT.tamSkShadow2, "POPUP_READY_TAMSK_SKILL_NAME"),
        (TXT.pilka2, "POPUP_READY_PILKA_SKILL_NAME"), (TXT.pilkaShadow2, "POPUP_READY_PILKA_SKILL_NAME"),
        (TXT.vireen2, "POPUP_READY_VIREEN_SKILL_NAME"), (TXT.vireenShadow2, "POPUP_READY_VIREEN_SKILL_NAME"),
        (TXT.pilkaDesc, "POPUP_READY_PILKA_DESC"), (TXT.tamSkDesc, "POPUP_READY_TAMSK_DESC"), (TXT.vireenDesc, "POPUP_READY_VIREEN_DESC"),
        (TXT.ad, "POPUP_GAME_READY_AD_BONUS_GET"),
    ];

    [Bind, Plays(HeartUsePopup)] private AnimationController heartAni = null!;
    [Bind] private Image dimmed = null!;
    [Bind] private MissionInfoUI missionInfo = null!;

    /// <summary>
    /// Whether each booster is chosen, by id. Both dictionaries get an entry for every row of
    /// Boosters at construction, so lookups by a booster's id need no check for a missing key.
    /// </summary>
    private readonly Dictionary<string, bool> _itemStatus = Boosters.ToDictionary(booster => booster.Id, _ => false);
    private readonly Dictionary<string, int> _itemCnts = Boosters.ToDictionary(booster => booster.Id, _ => 0);
    /// <summary>
    /// Set by SetInfo. It keeps its earlier value, 0 in a new popup, when no test stage is asked
    /// for and the model has no current stage.
    /// </summary>
    private int stageKey;

    /// <summary>True once start, or a watched ad, has handed the stage over. Close, back key and the heroes then wait.</summary>
    public bool pressStart;

    protected override bool Spends => true;

    public enum IMG
    {
        itemEasyBg, itemEasyOff, itemEasyOn, easy_on, easy_off, itemAddTimeBg, itemAddTimeOff, itemAddTimeOn, addtime_on, addtime_off,
        itemHelpBg, itemHelpOff, itemHelpOn, help_on, help_off, dailyGauge, Top, ad_bonus_item, touchBlock, Max,
    }

    public enum TXT
    {
        tamSkShadow1, tamSk1, tamSkShadow2, tamSk2, tamSkDesc, pilkaShadow1, pilka1, pilkaShadow2, pilka2, pilkaDesc,
        vireenShadow1, vireen1, vireenShadow2, vireen2, vireenDesc, titleText, boosters, mission, itemEasyCount, itemEasyInfinite,
        itemTimerCount, itemAddTimeInfinite, itemHelpCount, itemHelpInfinite, dailyMission, dailyMissionText, comingsoon, start, ad,
        ad_bonus_sec, ad_bonus_item, Max,
    }

    public enum RT
    {
        tamSk1, tamSk2, pilka1, pilka2, vireen1, vireen2, missionInfo, tutoHelp, tutoAddTime, tutoEasy, button_group, ad_bonus_sec,
        ad_bonus_item, Heart, heartPos, Max,
    }

    /// <summary>
    /// The order carries meaning: OnButtonEvent plays the click sound for values strictly between
    /// exitFullScreen and exit. A button added after exit, as start and ad are, gets no sound
    /// there.
    /// </summary>
    public enum BTN
    {
        exitFullScreen, itemEasyPlus, itemEasyAmount, itemEasySelect, itemAddTimePlus, itemAddTimeAmount, itemAddTimeSelect,
        itemHelpPlus, itemHelpAmount, itemHelpSelect, info, back, left, right, exit, start, ad, Max,
    }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    /// <summary>
    /// Null while no controller exists. OnStart then refuses to start, and the other uses do
    /// nothing.
    /// </summary>
    private static MetaGameController? Controller => MetaGameController.instance;

    /// <summary>A start is paid for or being paid for, so the popup may not go.</summary>
    private bool IsStarting => pressStart || Controller?.m_isHeartEffect == true;

    /// <param name="isTestStage">Shows <paramref name="testStage"/> without tutorial, backdrop or ad; every opener passes false.</param>
    public void SetInfo(bool isTestStage, int testStage)
    {
        MetaGameUI.Instance?.IngameBgOff();
        HideTutorialArrows();
        // Both arrays list the heroes in the same order, so one index means the same hero in
        // either.
        gldCharacter1 = [Rt(RT.pilka1), Rt(RT.tamSk1), Rt(RT.vireen1)];
        gldCharacter2 = [Rt(RT.pilka2), Rt(RT.tamSk2), Rt(RT.vireen2)];
        SimpleLoading.Hide();

        // This must come before everything below that reads stageKey: the mission panel, the
        // tutorial lookup, the title and CanSelectItem, which decides the booster locks.
        if (isTestStage) stageKey = testStage;
        else if (Model.Instance.CurrentStageId is { } current) stageKey = current;
        missionInfo.SetInfo(stageKey, 0);

        if (!isTestStage)
        {
            StartPassiveTutorial();
            ShowStageBackdrop();
            CheckAd();
        }

        Txt(TXT.titleText).Text = "POPUP_READY_TITLE".Locale(stageKey);
        foreach (var hero in HeroFigures) hero.Node.SetActive(false);
        RefreshItemCnt(Model.GetUserItemCntList());
    }

    /// <summary>Re-reads what the player owns and which boosters they last left chosen.</summary>
    public void RefreshItemCnt(int[] itemCnts)
    {
        // Clears all booster parts first, because RefreshItemStatus touches only boosters that
        // this stage allows. Without the reset, a booster locked here would keep the buttons drawn
        // for an earlier stage.
        InitItem();
        foreach (var booster in Boosters)
        {
            // An array too short to hold the slot counts as none owned, which leads to the buy
            // button.
            int count = itemCnts.ElementAtOrDefault(booster.CountSlot);
            _itemCnts[booster.Id] = count;

            // The preference keeps a choice that the player cannot pay for now, so it comes back after a purchase.
            _itemStatus[booster.Id] = count >= 1 && Prefs.GetInt(booster.PreferenceKey, 0) == 1;
        }
        RefreshItemStatus();
    }

    /// <summary>The start has been paid for: the heart flies from the bar into the popup.</summary>
    public void ShowHeartFx()
    {
        SoundManager.PlaySoundOneshot(ESoundID.stage_use_heart);
        // Taps stay blocked from here until OnHeartFxComplete, so nothing can be pressed while the
        // stage is about to open.
        Img(IMG.touchBlock).Node.SetActive(true);
        // Without the top bar there is no animation to wait for, so its end handler is called
        // directly. Returning without that call would leave the touch block up and the stage
        // unopened.
        if (MetaGameUI.Instance is not { } hud)
        {
            HudAnimationEnd(heartAni, null);
            return;
        }

        var player = Model.Instance.user_attr;
        // The bar is redrawn from the model before the heart leaves it, so the flight starts from
        // the current amounts. A missing user shows zeros.
        hud.SetMoneyTextInfo(player?.GetHeart() ?? 0, player?.GetCash() ?? 0, player?.GetCoin() ?? 0);
        hud.HudAnimation(HeartUseHud, HudAnimationEnd);
    }

    public void HideAdButton() => Btn(BTN.ad).Node.SetActive(false);

    public override void OnButtonEvent(int buttonId)
    {
        var button = (BTN)buttonId;
        if (button == BTN.exit) PlayClosePopup();
        else if (button is > BTN.exitFullScreen and < BTN.exit) PlayButtonSound();

        // Booster buttons are matched through the table before the switch below, so a new row in
        // Boosters needs no new case here.
        if (Array.Find(Boosters, booster => booster.Owns(button)) is { } pressed)
        {
            // Of a booster's three buttons, Buy opens the shop, Amount turns the choice on and
            // Chosen turns it off again.
            if (button == pressed.Buy) OnItemShop(pressed.Id);
            else OnBoosterChoice(pressed.Id, isChosen: button == pressed.Amount);
            return;
        }

        Action? action = button switch
        {
            BTN.exit or BTN.exitFullScreen => OnClose,
            BTN.start => OnStart,
            BTN.ad => OnShowAd,
            BTN.left => OnChangeCharacterLeft,
            BTN.right => OnChangeCharacterRight,
            BTN.info => OnCharacterInfo,
            BTN.back => OnCharacterBack,
            _ => null,
        };
        action?.Invoke();
    }

    /// <summary>
    /// A close request during a start is dropped without notice. Letting it through would remove
    /// the popup whose animation chain still has to open the stage.
    /// </summary>
    public void OnClose()
    {
        if (!IsStarting) Leave();
    }

    public override bool OnCloseBackButton()
    {
        // Returning false before the sound and Leave keeps the popup in place, by the same rule as
        // OnClose.
        if (IsStarting) return false;
        PlayClosePopup();
        Leave();
        return true;
    }

    /// <summary>
    /// Tells whether the stage allows a booster. With Item_opt "[3,7]" the brackets are dropped and
    /// the rest is split into 3 and 7, so type 7 passes and type 5 does not. An unknown stage or an
    /// empty list allows none, which shows every booster as locked.
    /// </summary>
    public bool CanSelectItem(int type)
    {
        var stages = Statics.Instance.Stage;
        if (!stages.ContainsStageNum(stageKey) || stages.Get(stageKey) is not { } stage || stage.Item_opt.IsNullOrEmpty()) return false;
        return stage.Item_opt.Replace("[", "").Replace("]", "").Split(',').Any(part => part.ToInt() == type);
    }

    /// <summary>A tap on a locked booster says at which stage it opens, as a locked item in the stage does.</summary>
    protected override void Awake()
    {
        base.Awake();
        // Each handler keeps its own booster from the loop but reads stageKey at the moment of the
        // tap, so subscribing before SetInfo has run still reports on the stage then shown.
        foreach (var booster in Boosters)
            Img(booster.SecondLock).Node.Require<LockedPress>().Pressed +=
                () => IndicatorUI.Show(InGameUI.WhenItemOpens(booster.Id, stageKey), isWarning: true);
    }

    protected override void PrevOpen()
    {
        foreach (var (text, key) in FixedTexts) Txt(text).Text = key.Locale();
        Txt(TXT.comingsoon).Text = "POPUP_GAME_READY_COMING_SOON".Locale();
        ShowFirstHero();
    }

    /// <summary>
    /// Going back ends at the bridge popup. If one is already there, closing this popup is enough;
    /// otherwise one is reserved after the close. The callers check IsStarting first, as this
    /// method does not.
    /// </summary>
    private void Leave()
    {
        if (PopupManager.Instance.Has<PopupbridgePopup>())
        {
            Close(true, true, false);
            return;
        }

        Close(false, false, false);
        PopupManager.Instance.Reserve<PopupbridgePopup>(bridge => bridge.SetInfo(false, null, null));
    }

    private void OnStart()
    {
        // The pressStart test makes a second tap harmless: without it one start could be handed
        // over, and paid for, twice.
        if (!changeAnimFinished || pressStart) return;
        // A lack of hearts stops the start before pressStart is set, so the player can still close
        // the popup or try again.
        if (Controller is not { } controller || controller.CheckHeartLack()) return;
        HandOver(Btn(BTN.start).Node);
    }

    /// <summary>Gives the stage and the chosen boosters to the controller, which pays for them and then calls <see cref="ShowHeartFx"/>.</summary>
    private void HandOver(Node from)
    {
        var heart = Rt(RT.Heart);
        // Only the horizontal place is taken from the pressed button. The heart keeps its own
        // height, and its depth is set to 0.
        heart.Position = heart.Position with { X = from.Position.X, Z = 0 };
        // Set before the controller is called, so close and back are already refused if the
        // controller answers during that call.
        pressStart = true;
        // The boosters are read from the chosen marks active on screen and not from _itemStatus,
        // so the marks must be up to date before this point.
        Controller?.OnPlay_PopupStageReady_New(stageKey, false, ChosenBoosters(), false);
    }

    /// <summary>In the order in which the server expects them.</summary>
    private string[] ChosenBoosters() => [.. Boosters.Where(booster => Img(booster.ChosenMark).Node.ActiveInTree).Select(b => b.Id)];

    private void OnItemShop(string id)
    {
        if (Array.Find(Boosters, booster => booster.Id == id) is not { } booster || !CanSelectItem(id.ToInt())) return;
        // The second callback re-reads the counts, so that something bought replaces the buy
        // button and a saved choice can return.
        PopupManager.Instance.Show<PopupShop>(
            shop => shop.SetInfo(booster.ShopTab, booster.ShopOrigin), _ => RefreshItemCnt(Model.GetUserItemCntList()));
    }

    /// <summary>
    /// Memory, screen and preference are changed together, since RefreshItemCnt later rebuilds the
    /// first two from the preference. The count is not tested here: RefreshItemStatus hides the
    /// amount button at zero.
    /// </summary>
    private void OnBoosterChoice(string id, bool isChosen)
    {
        if (!CanSelectItem(id.ToInt())) return;
        var booster = Array.Find(Boosters, each => each.Id == id)!;
        SoundManager.PlaySoundOneshot(isChosen ? ESoundID.sfx_passive_on : ESoundID.sfx_passive_off);
        _itemStatus[id] = isChosen;
        Btn(booster.Chosen).Node.SetActive(isChosen);
        Img(booster.ChosenMark).Node.SetActive(isChosen);
        Prefs.SetInt(booster.PreferenceKey, isChosen ? 1 : 0);
        // Turning a booster off does not bring the arrows back.
        if (isChosen) HideTutorialArrows();
    }

    /// <summary>An arrow points at a booster until one is chosen.</summary>
    private void HideTutorialArrows()
    {
        foreach (var arrow in TutorialArrows.Values) Rt(arrow).SetActive(false);
    }

    private void InitItem()
    {
        foreach (var booster in Boosters)
        {
            Img(booster.ChosenMark).Node.SetActive(false);
            foreach (var button in new[] { booster.Buy, booster.Amount, booster.Chosen }) Btn(button).Node.SetActive(false);
            Img(booster.Lock).Node.SetActive(!CanSelectItem(booster.Id.ToInt()));
            // The second lock follows whether the first is really visible, parents included, and
            // not just its own switch. This second picture carries the press handler added in
            // Awake.
            Img(booster.SecondLock).Node.SetActive(Img(booster.Lock).Node.ActiveInTree);
        }
    }

    /// <summary>
    /// Expects InitItem to have run, because locked boosters are skipped and stay as that method
    /// left them.
    /// </summary>
    private void RefreshItemStatus()
    {
        foreach (var booster in Boosters.Where(booster => CanSelectItem(booster.Id.ToInt())))
        {
            int count = _itemCnts[booster.Id];
            // Buy and Amount exclude each other: a count of 0 shows Buy, while 1200 shows Amount
            // with the number grouped in thousands.
            Btn(booster.Buy).Node.SetActive(count == 0);
            Btn(booster.Amount).Node.SetActive(count != 0);
            Txt(booster.Count).Text = $"{count:#,##0}";
            Btn(booster.Chosen).Node.SetActive(_itemStatus[booster.Id]);
            Img(booster.ChosenMark).Node.SetActive(_itemStatus[booster.Id]);
        }
    }

    /// <summary>The stage's own backdrop stands behind the popup, toned down so that the panel stays in front.</summary>
    private void ShowStageBackdrop()
    {
        // With no backdrop to show, the image keeps its present sprite and colour.
        if (StageBackdrop() is not { } backdrop) return;
        dimmed.Sprite = backdrop;
        dimmed.Cover = true;
        dimmed.Color = BackdropTint;
    }

    private static Sprite? StageBackdrop()
    {
        var bridges = Statics.Instance.bridge;
        // The fallback applies twice: to a missing episode here, and to an episode without a
        // bridge row on the next line. The result is null only when the fallback row is missing as
        // well.
        int episode = AEpisode.GetNowEpisode()?.episode ?? FallbackBridge;
        var row = bridges.GetValueOrDefault(episode) ?? bridges.GetValueOrDefault(FallbackBridge);
        return row is null ? null : AssetBundleManager.LoadSprite(BackdropBundle, BUNDLETYPE.INGAME_BG, $"ingame_bg{row.ingame_bg}", true, BackdropPixelsPerUnit);
    }

    /// <summary>A stage may teach a booster with a story before the player chooses. The value that allows it is off by default.</summary>
    private void StartPassiveTutorial()
    {
        var touchBlock = Img(IMG.touchBlock).Node;
        // Blocks taps before anything is decided, so no booster can be chosen under a story about
        // to begin. Both ways out lower it again: the early return below and AfterPassiveTutorial.
        touchBlock.SetActive(true);
        string setting = Statics.Instance.Stage.Get(stageKey)?.Tutorial_set_num ?? "";
        bool isAllowed = Statics.Instance.systems.Get(CSystemID.SKIP_PASSIVE_TUTORIAL, 0) != 0;
        // The setting needs at least two parts split by colons, story first and mode second;
        // further parts are ignored. A lone "1000011" does not match, so no story plays. The map
        // is also needed, because it runs the story.
        if (!isAllowed || setting.IsNullOrEmpty() || setting.Split(':') is not [var story, var mode, ..]
            || mode.ToInt() != (int)TutorialMode.ReadyPopup || WorldMapManager.instance is not { } map)
        {
            touchBlock.SetActive(false);
            return;
        }

        StartRoutine(map.StoryScenePlay(true, story, false, played => AfterPassiveTutorial(story.ToInt(), played)));
    }

    /// <summary>
    /// Runs after the story routine whether or not a story was shown. Music, top bar and touch
    /// block are restored in both cases, while tracking, arrow and recount depend on played.
    /// </summary>
    private void AfterPassiveTutorial(int storyNum, bool played)
    {
        SoundManager.PlayBgm(ESoundBgmType.WorldMap_Normal);
        MetaGameUI.Instance?.SetTopHud(MetaGameUI.E_HUD_TYPE.showall, true, false);
        if (played)
        {
            KivOVKAnalytics.SendTutorialComplete();
            AppsFlyerBridge.TrackTutorialCompletion("Passive tutorial");
            // Story 1000012, for example, turns on the arrow at the helper booster. A story
            // outside the table shows no arrow.
            if (TutorialArrows.TryGetValue(storyNum, out var arrow)) Rt(arrow).SetActive(true);
            RefreshItemCnt(Model.GetUserItemCntList());
        }
        Img(IMG.touchBlock).Node.SetActive(false);
    }

    /// <summary>
    /// Neither argument is read, which is why ShowHeartFx can call this with null data. The popup's
    /// heart animation and the wait in Co_OutAnimation run side by side.
    /// </summary>
    private void HudAnimationEnd(AnimationController controller, Hashtable? data)
    {
        heartAni.Play(HeartUsePopup);
        StartRoutine(Co_OutAnimation());
    }

    private IEnumerator Co_OutAnimation()
    {
        // Holds the landing sound and the hero's animation back for 0.35 seconds while the heart
        // flies.
        yield return Wait.Seconds(HeartFlightSeconds);
        SoundManager.PlaySoundOneshot(ESoundID.stage_use_heart2);
        var hero = HeroFigures[CurrentHero];
        // Played once and not looped, since its end is what opens the stage.
        hero.PlaySkeletonGraphicAnimation($"{HeroPrefixes[CurrentHero]}_out", loop: false, onEnd: OnHeartFxComplete);
    }

    private void OnHeartFxComplete()
    {
        SoundManager.StopSound();
        Img(IMG.touchBlock).Node.SetActive(false);
        // Stores a mark for the episode, such as "afterBridgePage3" for episode 3. Without a
        // current episode nothing is stored and the stage still opens.
        if (AEpisode.GetNowEpisode() is Episode episode) LocalCache.Instance.User.Set($"afterBridgePage{episode.episode}", 1);
        Controller?.StartInGame();
    }

    public IEnumerator CheckInfiniteItem_EasyMode() => CountDownInfinite(CItem.ITEM_EASYMODE, TXT.itemEasyInfinite);

    public IEnumerator CheckInfiniteItem_AddTime() => CountDownInfinite(CItem.ITEM_ADDTIME, TXT.itemAddTimeInfinite);

    public IEnumerator CheckInfiniteItem_ItemHelper() => CountDownInfinite(CItem.ITEM_HELPER, TXT.itemHelpInfinite);

    /// <summary>Shows how long a booster stays free, and redraws the boosters once it no longer is.</summary>
    private IEnumerator CountDownInfinite(string boosterId, TXT text)
    {
        var infinite = InfiniteItemManager.GetInstance;
        int id = boosterId.ToInt();
        // Checks again about once a second. With less than a second left at the outset, the text
        // is never written and the boosters are redrawn at once.
        while (infinite.GetRemainTimeSeconds(id) >= 1)
        {
            Txt(text).Text = infinite.GetRemainTimeString(id);
            yield return CoroutineStarter.WaitFor1000ms;
        }

        RefreshItemCnt(Model.GetUserItemCntList());
        yield return null;
    }

    /// <param name="CountSlot">Its place in <see cref="Model.GetUserItemCntList"/>.</param>
    private sealed record Booster(
        string Id, int CountSlot, PopupShop.TabType ShopTab, string ShopOrigin, string PreferenceKey,
        TXT Count, BTN Buy, BTN Amount, BTN Chosen, IMG ChosenMark, IMG Lock, IMG SecondLock)
    {
        /// <summary>
        /// No button appears in two rows of Boosters, so at most one booster answers for a given
        /// button.
        /// </summary>
        public bool Owns(BTN button) => button == Buy || button == Amount || button == Chosen;
    }
}
