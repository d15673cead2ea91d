/*
 * Edits the settings of the whole story next to the name and delay of the selected scene.
 * SelectScene copies the data into the widgets, and the event methods write edits back, matching
 * each widget to an enum value by its index. Saving and renaming go out through StoryEvents; the
 * other edits set their fields directly.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>The story's head and the scene's: stage, full screen, the scene's name and delay, save and load.</summary>
public sealed class LoadNavigation1 : StoryPanel
{
    public enum TXT { nowSceneNum, Max }
    public enum BTN { save, load, Max }
    public enum IF { timingInput, nowSceneName, sceneDelay, Max }
    public enum TOGGLE { fullScreen, Max }

    public override void SelectScene(int selectedSceneNum)
    {
        // An index outside the scene list leaves the panel as it was.
        if (selectedSceneNum < 0 || selectedSceneNum >= Story.sceneData.Count) return;
        var scene = Story.sceneData[selectedSceneNum];
        Txt(TXT.nowSceneNum).Text = $"#{selectedSceneNum + 1} 제목";
        If(IF.nowSceneName).Text = scene.sceneName ?? "";
        If(IF.sceneDelay).Text = Show(scene.sceneDelayTime);
        // Full screen belongs to the story, not the scene, and is stored as a number: 1 shows as
        // on, anything else as off.
        Tgl(TOGGLE.fullScreen).IsOn = Story.fullScreenSet == 1;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.save: StoryEvents.SaveAllEventCall(); break;
            case BTN.load: Story.loadPopup.Node.SetActive(true); break;
        }
    }

    public override void OnInputFieldEnd(InputField input)
    {
        // IndexIn gives the field's place in m_If, so the order of IF must match the order of the
        // bound fields.
        switch ((IF)IndexIn(m_If, input))
        {
            case IF.timingInput: Story.inGameStageNum = input.Text.ToInt(); break;
            case IF.nowSceneName:
                KivDebug.Log($"nowSceneName : {input.Text}");
                StoryEvents.ChangeSceneNameEventCall(input.Text);
                break;
            case IF.sceneDelay: Scene.sceneDelayTime = input.Text.ToFloat(); break;
        }
    }

    public override void OnToggleEvent(Toggle toggle)
    {
        base.OnToggleEvent(toggle);
        if ((TOGGLE)IndexIn(m_Toggle, toggle) == TOGGLE.fullScreen) Story.fullScreenSet = toggle.IsOn ? 1 : 0;
    }
}
