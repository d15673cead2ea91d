/*
 * Edits the tutorial fields of the selected scene's record: the picture's position and scale, its
 * backing card's position, and a default position for each. SelectScene fills the controls from
 * the record. Typed values and buttons come back through the event overrides, which either write
 * the record directly or hand an AllPrefabEnum kind to an inherited helper. The IF and TOGGLE
 * members follow the order of the m_If and m_Toggle arrays, because a control is recognised by its
 * index there.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>The tutorial's picture and its backing card.</summary>
public sealed class LoadNavigation5 : StoryPanel
{
    [Authored] public Node tutorialScene = null!;

    public enum BTN { tutorialImgLoad, tutorialImgFlip, tutorialImgDelete, Max }

    public enum IF
    {
        tutorialDefaultXPos, tutorialDefaultYPos, tutorialImgXPos, tutorialImgYPos, tutorialImgScale,
        tutorialBgDefaultXPos, tutorialBgDefaultYPos, tutorialBgXPos, tutorialBgYPos, Max,
    }

    public enum TOGGLE { tutorial, Max }

    public override void SelectScene(int selectedSceneNum)
    {
        var scene = Story.sceneData[selectedSceneNum];
        Tgl(TOGGLE.tutorial).IsOn = scene.bTutorial;
        tutorialScene.SetActive(scene.bTutorial);
        If(IF.tutorialImgXPos).Text = Show(scene.tutorialImgXPos);
        If(IF.tutorialImgYPos).Text = Show(scene.tutorialImgYPos);
        If(IF.tutorialDefaultXPos).Text = Show(scene.tutorialDefaultXPos);
        If(IF.tutorialDefaultYPos).Text = Show(scene.tutorialDefaultYPos);
        // One field stands for both axes. It shows Y because a flip negates X: a mirrored picture
        // stored as X -0.8 and Y 0.8 reads 0.8 here.
        If(IF.tutorialImgScale).Text = Show(scene.tutorialImgYScale);
        If(IF.tutorialBgXPos).Text = Show(scene.tutorialBgXPos);
        If(IF.tutorialBgYPos).Text = Show(scene.tutorialBgYPos);
        If(IF.tutorialBgDefaultXPos).Text = Show(scene.tutorialBgDefaultXPos);
        If(IF.tutorialBgDefaultYPos).Text = Show(scene.tutorialBgDefaultYPos);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.tutorialImgLoad: PickSprites(AllPrefabEnum.tutorialImg); break;
            case BTN.tutorialImgFlip: Flip(AllPrefabEnum.tutorialImg); break;
            case BTN.tutorialImgDelete: Clear(AllPrefabEnum.tutorialImg); break;
        }
    }

    public override void OnInputFieldEnd(InputField input)
    {
        var scene = Scene;
        switch ((IF)IndexIn(m_If, input))
        {
            case IF.tutorialImgXPos: Move(AllPrefabEnum.tutorialImg, input, horizontal: true); break;
            case IF.tutorialImgYPos: Move(AllPrefabEnum.tutorialImg, input, horizontal: false); break;
            // A default position is only a stored number with no element of its own in the view,
            // so it goes straight into the record instead of through Move.
            case IF.tutorialDefaultXPos: scene.tutorialDefaultXPos = input.Text.ToFloat(); break;
            case IF.tutorialDefaultYPos: scene.tutorialDefaultYPos = input.Text.ToFloat(); break;
            case IF.tutorialImgScale: Scale(AllPrefabEnum.tutorialImg, input); break;
            case IF.tutorialBgXPos: Move(AllPrefabEnum.tutorialBg, input, horizontal: true); break;
            case IF.tutorialBgYPos: Move(AllPrefabEnum.tutorialBg, input, horizontal: false); break;
            case IF.tutorialBgDefaultXPos: scene.tutorialBgDefaultXPos = input.Text.ToFloat(); break;
            case IF.tutorialBgDefaultYPos: scene.tutorialBgDefaultYPos = input.Text.ToFloat(); break;
        }
    }

    public override void OnToggleEvent(Toggle toggle)
    {
        base.OnToggleEvent(toggle);
        if ((TOGGLE)IndexIn(m_Toggle, toggle) != TOGGLE.tutorial) return;
        // The record and the node change together, which keeps them as SelectScene would set them
        // when the scene is shown again.
        Scene.bTutorial = toggle.IsOn;
        tutorialScene.SetActive(toggle.IsOn);
    }
}
