namespace Gleamdash.Game.Overworld;

// What the map plays after a login and on the way back from a stage. The caller has put up the input blocker; these release it.
public sealed partial class WorldMapManager
{
    private const string GreetedKey = "firstUser";
    private const string ReviewShownKey = "SHOWED_REVIEW";
    private const int DefaultIntroStory = 50000;

    [Authored, Plays("idle")] private AnimationController _firstBuildingAni = null!;
    [Authored] private AnimationController _firstUserSpotTxtboxAni = null!;

    private static bool IsNewPlayer => Model.Instance.CurrentStageId == 1 && LocalCache.Instance.User.Get(GreetedKey, 0) == 0;

    public IEnumerator UserLoginWorldMap()
    {
        var signal = new WaitForSignal();
        WorldMapIntroStart(signal.Signal);
        yield return signal.Wait();

        yield return IsNewPlayer ? GreetNewPlayer(signal) : WelcomeBack(signal);
        yield return ShowEpisodeBox(signal);

        MetaGameUI.Instance?.ShowStarChest(true);
        SimpleLoading.Hide(true);
        worldMapIntroFlash.Enabled = false;
    }

    public IEnumerator WorldMapGameClearedSequence()
    {
        var signal = new WaitForSignal();
        worldMapCharacterGroup.Show(false);
        yield return WorldMapEpiBoxCtrl(signal, EpiBoxControl.refresh);
        WorldMapCameraSet();
        yield return CoroutineStarter.WaitFor900ms;

        TouchCameraOn(TouchCameraMode.MovingEventCamera);
        if (episodeReward is { } reward)
        {
            PopupManager.Instance.Show<PopupbridgePopup>(popup => popup.SetInfo(true, signal.Signal, reward), animate: false);
            yield return signal.Wait();
        }

        yield return allEpisodeCleared ? FinishCampaign(signal) : LeadToNextStage(signal);
    }

    public IEnumerator WorldMapGameGiveUpSequence()
    {
        PlaceCameraOver(AEpisode.NowQuestDetail());

        // A stage played again once every stage is cleared leaves nothing to offer, as at the end of the campaign.
        if (AEpisode.NextStage is not null)
            PopupManager.Instance.Reserve<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0), animate: false);
        yield return null;
        TouchCameraOn(TouchCameraMode.TouchCamera);
    }

    private IEnumerator GreetNewPlayer(WaitForSignal signal)
    {
        // Written first: a greeting that was cut short is not repeated.
        LocalCache.Instance.User.Set(GreetedKey, 1);
        yield return Exclaim(_firstUserSpotTxtboxAni, signal, atPeak: () => _firstBuildingAni.Play("idle"));
        yield return CoroutineStarter.WaitFor1000ms;

        // Despite its name, a non-zero "skip" value is what plays the story.
        var tables = Statics.Instance;
        int intro = tables.systems.Get(CSystemID.USER_FIRST_STORY, DefaultIntroStory);
        if (tables.systems.Get(CSystemID.SKIP_INTRO_STORY, 0) != 0 && tables.story.ContainsKey(intro))
        {
            // Its cut scene is in the common story bundle, which nobody in the first episode is asked to download.
            yield return BundleDownloads.FetchIfMissing(DisplayScene.CommonBundle);
            yield return StoryScenePlayWithoutUserFlag($"{intro}", false, null);
        }

        LandMarkRefresh();
        yield return LandMarkListOpenAnim();
        yield return Exclaim(_spotTxtBoxAni, signal);
        if (HasKeeper) yield return HeroesArrive(AEpisode.GetWorldMapSpotPosition());
    }

    private IEnumerator WelcomeBack(WaitForSignal signal)
    {
        LandMarkRefresh();
        yield return LandMarkListOpenAnim();
        if (!AEpisode.IsAllEpisodeCleared() && HasKeeper) yield return HeroesArrive(AEpisode.GetWorldMapSpotPosition());
        yield return EpisodeFirstStory(signal);
    }

    private IEnumerator FinishCampaign(WaitForSignal signal)
    {
        KivDebug.Log("All of Static's Episodes Cleared");
        if (HasKeeper) yield return KeeperLeaves(signal);

        // No later row could name the last building, and it would stay grey for good.
        yield return BuildingOpenAnimation(AEpisode.NowQuestDetail(), SpotMove.Recolours, new WaitForSignal());
        yield return WorldMapEpiBoxCtrl(signal, EpiBoxControl.refresh);

        ClearAnimationBackup();
        SimpleLoading.Hide(true);
        TouchCameraOn(TouchCameraMode.TouchCamera);
    }

    private IEnumerator LeadToNextStage(WaitForSignal signal)
    {
        yield return Unblocked(GameMain.Instance?.PROC_DOWNLOAD_ASSETS());
        if (isEpisodeCleared && !isOnlyEventCleared) yield return NewEpisodeCatAni(signal);

        signal.Reset();
        Server.Instance.pepisode_user_count(_ => signal.Signal(), Model.Instance.rstage_info?.episode_id.ToInt() ?? 0);
        yield return signal.Wait();

        bool hasMoveSpot = CheckCorrectNowOptions2();
        yield return BringHeroesToSpot(signal, hasMoveSpot);
        ClearAnimationBackup();
        if (hasMoveSpot) yield return ExclamationAnimation(signal);
        yield return EpisodeFirstStory(signal);

        TouchCameraOn(TouchCameraMode.TouchCamera);
        if (hasMoveSpot) yield return ShowEpisodeBox(signal);
        yield return Unblocked(GameMain.Instance?.Co_SpecialOffer());
        if (Prefs.GetInt(ReviewShownKey) == 0) yield return Unblocked(GameMain.Instance?.Co_ShowReview());

        // After a journey the player gets to look at the new quarter first.
        if (!hasMoveSpot) PopupManager.Instance.Show<PopupgameReadyPopup>(popup => popup.SetInfo(false, 0), animate: false);
        SimpleLoading.Hide();
        yield return null;
    }

    private IEnumerator BringHeroesToSpot(WaitForSignal signal, bool hasMoveSpot)
    {
        if (hasMoveSpot)
        {
            SoundManager.PlaySoundOneshot(ESoundID.sfx_pannel_off);
            yield return WorldMapEpiBoxCtrl(signal, EpiBoxControl.hide);
        }

        if (!AEpisode.GetPrevCharacter().IsNullOrEmpty()) yield return CharacterOffAnimation(signal);
        if (hasMoveSpot) yield return SpotMovingAnimation(signal);

        bool isNewBuildingOpen = SpotMove.Due() is { OpensBuilding: true };
        if (hasMoveSpot && !HasKeeper)
        {
            if (!isNewBuildingOpen) yield return HeroesArrive(AEpisode.GetWorldMapSpotPosition());
            worldMapObjects.FindSpot(AEpisode.NowQuestDetail())?.OnInFx();
            yield return worldMapCharacterGroup.GldInAnimation();
        }

        LandMarkRefresh();
        if (HasKeeper) yield return CharacterOnAnimation(signal, isNewBuildingOpen);
    }

    private IEnumerator ShowEpisodeBox(WaitForSignal signal)
    {
        SoundManager.PlaySoundOneshot(ESoundID.sfx_pannel_on);
        yield return WorldMapEpiBoxCtrl(signal, EpiBoxControl.show);
    }

    /// <summary>Lifts the blocker for a routine that may ask the player something.</summary>
    private static IEnumerator Unblocked(IEnumerator? steps)
    {
        SimpleLoading.Hide(true);
        if (steps is not null) yield return steps;
        SimpleLoading.Show(false, 0);
    }
}
