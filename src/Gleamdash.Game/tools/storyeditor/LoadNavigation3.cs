/*
 * Edits the scene's background, dialog box, camera move, talk speed and skip button. Dialog box
 * buttons are looked up in one table that gives both the mode and the animation; the remaining
 * buttons go through a switch. Numbers and the camera flag are written directly into the current
 * scene, and SelectScene loads them back into the widgets.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>The background, the dialog box, the camera, the talk speed and the skip button.</summary>
public sealed class LoadNavigation3 : StoryPanel
{
    /// <summary>
    /// The mode names the side the box ends on, so the change entries cross over: leftChange plays
    /// left_change but sets "Right". A null mode goes with "nothing".
    /// </summary>
    private static readonly Dictionary<BTN, (string? Mode, string Animation)> DialogBoxes = new()
    {
        [BTN.leftIn] = ("Left", "left_in"),
        [BTN.leftIdle] = ("Left", "left_idle"),
        [BTN.leftChange] = ("Right", "left_change"),
        [BTN.rightIn] = ("Right", "right_in"),
        [BTN.rightIdle] = ("Right", "right_idle"),
        [BTN.rightChange] = ("Left", "right_change"),
        [BTN.dialogSolo] = ("Solo", "solo"),
        [BTN.nothing] = (null, "nothing"),
    };

    [Authored] public AnimationController dialogAniController = null!;

    public enum BTN { loadBG, deleteBG, leftIn, leftIdle, leftChange, rightIn, rightIdle, rightChange, dialogSolo, nothing, skipLoad, skipDelete, Max }
    public enum IF { moveSpotNum, talkSpeed, Max }
    public enum TOGGLE { cameraMove, Max }

    public override void SelectScene(int selectedSceneNum)
    {
        var scene = Story.sceneData[selectedSceneNum];
        If(IF.talkSpeed).Text = Show(scene.talkSpeed);
        If(IF.moveSpotNum).Text = $"{scene.moveSpotNum}";
        Tgl(TOGGLE.cameraMove).IsOn = scene.bCameraMove;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        var button = (BTN)buttonId;
        if (DialogBoxes.TryGetValue(button, out var box))
        {
            (Scene.dialogBgMode, Scene.dialogAniName) = box;
            // The scene stores the short name and the prefix is added only for playing: "left_in"
            // plays "ani_textbox_left_in".
            dialogAniController.Play($"ani_textbox_{box.Animation}");
            // Sent after the scene's two fields are set, so listeners find the new mode and
            // animation there.
            StoryEvents.SelectResourceEventCall(box.Mode, AllPrefabEnum.dialogBackGround);
            return;
        }

        switch (button)
        {
            case BTN.loadBG: PickSprites(AllPrefabEnum.backGround); break;
            case BTN.deleteBG: Clear(AllPrefabEnum.backGround); break;
            // The skip button has no resource to pick, so its on or off state travels as the text
            // "true" or "false".
            case BTN.skipLoad: StoryEvents.SelectResourceEventCall("true", AllPrefabEnum.skip); break;
            case BTN.skipDelete: StoryEvents.SelectResourceEventCall("false", AllPrefabEnum.skip); break;
        }
    }

    public override void OnInputFieldEnd(InputField input)
    {
        switch ((IF)IndexIn(m_If, input))
        {
            case IF.talkSpeed: Scene.talkSpeed = input.Text.ToFloat(); break;
            case IF.moveSpotNum: Scene.moveSpotNum = input.Text.ToInt(); break;
        }
    }

    public override void OnToggleEvent(Toggle toggle)
    {
        base.OnToggleEvent(toggle);
        if ((TOGGLE)IndexIn(m_Toggle, toggle) == TOGGLE.cameraMove) Scene.bCameraMove = toggle.IsOn;
    }
}
