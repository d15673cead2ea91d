namespace Gleamdash.Game.Stages;

// From a laid board to the first tap: the mission guide, the booster notice, a tutorial, the drop-in and "ready, go".
public sealed partial class InGameController
{
    /// <remarks>
    /// It waits behind a popup still open, such as the help's notice for the developers: the stage is not played, nor its clock run,
    /// under a popup left from its start.
    /// </remarks>
    public void ShowPopupMissionGuide(EMissionType missionType, int inStageKey)
    {
        GameSystem.ASK_QUIT = false;
        if (missionType == EMissionType.BOSS)
        {
            // The banner itself goes on to the booster notice.
            PopupManager.Instance.Reserve<InGameUIStageStatus>(
                banner => banner.SetInfo(InGameUIStageStatus.StageStatus.BossVs, 0), animate: false);
            return;
        }

        PopupManager.Instance.Reserve<PopupMissionGuide>(
            guide =>
            {
                SoundManager.PlaySoundOneshot(ESoundID.stage_start);
                guide.SetInfo(missionType, inStageKey);
            },
            _ => ShowBoosterNotice(inStageKey));
    }

    /// <summary>Names the chosen boosters, if any, and then goes on to <see cref="AfterMissionGuide"/>.</summary>
    public void ShowBoosterNotice(int inStageKey)
    {
        if (!_selectedItemStatus.Contains(true))
        {
            AfterMissionGuide(inStageKey);
            return;
        }

        PopupManager.Instance.Show<PopupPassiveItem>(
            notice => notice.SetInfo(inStageKey, _selectedItemStatus[0], _selectedItemStatus[1], _selectedItemStatus[2]), animate: false);
    }

    /// <summary>Where the guide, the boss banner and the booster notice all end; runs once an attempt.</summary>
    public void AfterMissionGuide(int inStageKey)
    {
        // Despite its name, this value switches the tutorials on.
        if (Statics.Instance.systems.Get(CSystemID.SKIP_INGAME_TUTORIAL, 0) != 0)
        {
            hud.m_preReadygoDimd.Enabled = false;
            if (Statics.Instance.Stage[inStageKey].Tutorial_set_num.Split(':') is [var story, var place, ..] && place.ToInt() == 0)
            {
                GameMain.Instance!.StartRoutine(
                    WorldMapManager.instance!.StoryScenePlayThen(true, story, false, played => AfterTutorial(story.ToInt(), played)));
                return;
            }
        }
        DropTilesIn();
    }

    private static void DropTilesIn() => engine.DropDownBlocks(() => hud.StartRoutine(hud.ShowReadyEffectAsync()));

    private IEnumerator Co_ShowMissionGuide(int inStageKey)
    {
        yield return CoroutineStarter.WaitFor1000ms;
        Loading.Hide(false);
        while (Loading.isLoading) yield return null;
        SimpleLoading.Hide(forceHide: true);
        ShowPopupMissionGuide(currentMissionType, inStageKey);
    }

    private void AfterTutorial(int storyNum, bool played)
    {
        SoundManager.StopSound();
        if (played)
        {
            AppsFlyerBridge.TrackTutorialCompletion("Active tutorial");
            KivOVKAnalytics.SendTutorialComplete();

            // The story has handed over the item that it teaches.
            RefreshItemCnt();
            hud.ShowTutorialItemArrow(storyNum);
        }
        DropTilesIn();
    }

    private void OnReadyEnd()
    {
        KivDebug.Log($"current stage : {currentStageKey}");
        engine.showMissionBlockGuideEffects();
        if (engine.isUsedHelperItem) engine.ShowNoneClickableBlockWithoutHintAni();

        // The harder difficulties start their music before the clock.
        if (!IsNormalMode) PlayStageMusic();
        engine.Play();
        if (!IsNormalMode) return;

        PlayStageMusic();
        if (IsGoalScore) engine.gameMode?.UpdateUI();
    }

    private void PlayStageMusic() =>
        SoundManager.PlayBgm(currentMissionType == EMissionType.BOSS ? ESoundBgmType.InGame_Boss : ESoundBgmType.InGame_Normal);
}
