/*
 * Edits the positions and scales of the left and right talkers, the three shadows and the scene's
 * sound effect. SelectScene fills the fields from the scene. Buttons pick, flip or clear a
 * resource named by its AllPrefabEnum value, and ended edits are sent by field to Move, Scale, a
 * direct write or ApplySound. ApplySound is the only one here that checks its text before storing
 * it.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>The two talkers, the shadows and the sound effect.</summary>
public sealed class LoadNavigation4 : StoryPanel
{
    public enum BTN
    {
        leftTalkerLoad, leftTalkerFlip, leftTalkerDelete, rightTalkerLoad, rightTalkerFlip, rightTalkerDelete,
        shadowTop, deleteTop, shadowBottom, deleteBottom, shadowFull, deleteFull, sfxDelete, Max,
    }

    /// <summary>
    /// The order counts: OnInputFieldEnd casts a field's index in m_If to this enum, so a value
    /// moved here alone would send edits to the wrong setting.
    /// </summary>
    public enum IF
    {
        leftTalkerDefaultXPos, leftTalkerDefaultYPos, leftTalkerXPos, leftTalkerYPos, leftTalkerScale,
        rightTalkerDefaultXPos, rightTalkerDefaultYPos, rightTalkerXPos, rightTalkerYPos, rightTalkerScale, sfxName, Max,
    }

    public override void SelectScene(int selectedSceneNum)
    {
        // Needs an index that exists in Story.sceneData; it is not checked here.
        var scene = Story.sceneData[selectedSceneNum];
        If(IF.leftTalkerXPos).Text = Show(scene.leftTalkerXPos);
        If(IF.leftTalkerYPos).Text = Show(scene.leftTalkerYPos);
        If(IF.leftTalkerDefaultXPos).Text = Show(scene.leftTalkerDefaultXPos);
        If(IF.leftTalkerDefaultYPos).Text = Show(scene.leftTalkerDefaultYPos);
        // The single scale field shows the vertical scale, here and for the right talker.
        If(IF.leftTalkerScale).Text = Show(scene.leftTalkerYScale);
        If(IF.rightTalkerXPos).Text = Show(scene.rightTalkerXPos);
        If(IF.rightTalkerYPos).Text = Show(scene.rightTalkerYPos);
        If(IF.rightTalkerDefaultXPos).Text = Show(scene.rightTalkerDefaultXPos);
        If(IF.rightTalkerDefaultYPos).Text = Show(scene.rightTalkerDefaultYPos);
        If(IF.rightTalkerScale).Text = Show(scene.rightTalkerYScale);
        If(IF.sfxName).Text = scene.sfxName ?? "";
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.leftTalkerLoad: PickTemplates(AllPrefabEnum.leftTalker); break;
            case BTN.leftTalkerFlip: Flip(AllPrefabEnum.leftTalker); break;
            case BTN.leftTalkerDelete: Clear(AllPrefabEnum.leftTalker); break;
            case BTN.rightTalkerLoad: PickTemplates(AllPrefabEnum.rightTalker); break;
            case BTN.rightTalkerFlip: Flip(AllPrefabEnum.rightTalker); break;
            case BTN.rightTalkerDelete: Clear(AllPrefabEnum.rightTalker); break;
            case BTN.shadowTop: PickSprites(AllPrefabEnum.shadowTop); break;
            case BTN.deleteTop: Clear(AllPrefabEnum.shadowTop); break;
            case BTN.shadowBottom: PickSprites(AllPrefabEnum.shadowBottom); break;
            case BTN.deleteBottom: Clear(AllPrefabEnum.shadowBottom); break;
            case BTN.shadowFull: PickSprites(AllPrefabEnum.shadowFull); break;
            case BTN.deleteFull: Clear(AllPrefabEnum.shadowFull); break;
            case BTN.sfxDelete:
                // Clearing the sound does not touch the input field, so its text is set here as
                // well.
                If(IF.sfxName).Text = "none";
                Clear(AllPrefabEnum.sfx);
                break;
        }
    }

    public override void OnInputFieldEnd(InputField input)
    {
        var scene = Scene;
        switch ((IF)IndexIn(m_If, input))
        {
            // Current positions and scales go through helpers that are told which talker is meant,
            // and for Move which axis. The default positions below are only stored in the scene.
            case IF.leftTalkerXPos: Move(AllPrefabEnum.leftTalker, input, horizontal: true); break;
            case IF.leftTalkerYPos: Move(AllPrefabEnum.leftTalker, input, horizontal: false); break;
            case IF.leftTalkerDefaultXPos: scene.leftTalkerDefaultXPos = input.Text.ToFloat(); break;
            case IF.leftTalkerDefaultYPos: scene.leftTalkerDefaultYPos = input.Text.ToFloat(); break;
            case IF.leftTalkerScale: Scale(AllPrefabEnum.leftTalker, input); break;
            case IF.rightTalkerXPos: Move(AllPrefabEnum.rightTalker, input, horizontal: true); break;
            case IF.rightTalkerYPos: Move(AllPrefabEnum.rightTalker, input, horizontal: false); break;
            case IF.rightTalkerDefaultXPos: scene.rightTalkerDefaultXPos = input.Text.ToFloat(); break;
            case IF.rightTalkerDefaultYPos: scene.rightTalkerDefaultYPos = input.Text.ToFloat(); break;
            case IF.rightTalkerScale: Scale(AllPrefabEnum.rightTalker, input); break;
            case IF.sfxName: ApplySound(scene, input.Text); break;
        }
    }

    // No toggles, and so no sound either.
    public override void OnToggleEvent(Toggle toggle) { }

    /// <summary>A name that is no sound is refused; "none" and an empty text are kept without playing.</summary>
    private static void ApplySound(SceneData scene, string name)
    {
        if (!name.IsNullOrEmpty())
        {
            // Compares with the exact names, case included, because Enum.Parse alone would also
            // accept a number such as "3". It also keeps Parse from throwing on an unknown name.
            if (!Enum.GetNames<ESoundID>().Contains(name))
            {
                KivDebug.LogWarning($"\"{name}\" is no sound.");
                // Leaves before the assignment, so the scene keeps the sound name it had.
                return;
            }

            // Plays the sound once, so the designer hears what was just entered.
            SoundManager.PlaySoundOneshot(Enum.Parse<ESoundID>(name));
        }

        // Reached by known sounds and by text that counts as empty, which is how a scene's sound
        // can be removed by typing.
        scene.sfxName = name;
    }
}
