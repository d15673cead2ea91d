/*
 * Guards the ways out of a running story before its end. A button event or the back key opens the
 * confirmation popup when the settings allow it, and confirming there calls BackToOriginalScene.
 * ShowsSkipButton answers separately, from the scene's kind, whether the button should be seen.
 */
namespace Gleamdash.Game.Overworld;

// Leaving a story early.
public sealed partial class DisplayScene
{
    [Bind] private Button skipBtn = null!;
    [Bind] private PopupSkipStory skipStoryPopup = null!;

    /// <summary>
    /// With no world map, or in any mode but ReadyPopup, the in-game setting decides. The fallback
    /// of 0 keeps tutorials unskippable.
    /// </summary>
    private bool MaySkipTutorial => IsOn(
        _worldMap?.tutorialMode == TutorialMode.ReadyPopup ? CSystemID.PT_TUTORIAL_ITEM_SKIP : CSystemID.PT_TUTORIAL_INGAME_PLAY_SKIP, 0);

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if (!bStartByStoryTool && MaySkipTutorial) OnSkipStoryButton();
    }

    public void OnSkipStoryButton() => skipStoryPopup.Show();

    public void OnClickSkipStory()
    {
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        BackToOriginalScene();
    }

    public void OnClickCloseSkipStory() => skipStoryPopup.Hide(ESoundID.common_bt);

    public void OnBackKey()
    {
        // The first press only closes an open popup. Otherwise the popup opens, except in a
        // tutorial of the game that may not be skipped.
        if (skipStoryPopup.IsShown) skipStoryPopup.Hide(ESoundID.common_close_popup);
        else if (!nowPlaySceneData.bTutorial || bStartByStoryTool || MaySkipTutorial) OnSkipStoryButton();
    }

    private static bool IsOn(string systemValue, int fallback) => Statics.Instance.systems.Get(systemValue, fallback) == 1;

    /// <summary>
    /// The order of the arms matters: a scene marked both title and cut scene goes by hasSkipBtn.
    /// </summary>
    private static bool ShowsSkipButton(SceneData scene) => scene switch
    {
        { bTutorial: true } => false,
        { bTitleScene: true } => scene.hasSkipBtn,
        { bCutScene: true } => IsOn(CSystemID.PT_TUTORIAL_CUT_SCENE_SKIP, 0),
        _ => IsOn(CSystemID.PT_TUTORIAL_DIALOG_SKIP, 1),
    };
}
