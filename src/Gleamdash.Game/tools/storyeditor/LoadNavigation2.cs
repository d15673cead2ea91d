/*
 * Edits a scene's fades, title text, cut scene resources and flags. SelectScene loads the scene's
 * values into the widgets, while the field and toggle handlers write changes straight into the
 * current scene. Cut scene resources take another way, through the inherited pick and clear
 * helpers. ShowSections derives the visible sections from the flags, so it runs after loading and
 * after each toggle.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>Fades, the title, the cut scene and the scene's flags.</summary>
public sealed class LoadNavigation2 : StoryPanel
{
    /// <summary>
    /// This node and normalScene are shown in turn, never together; cutScene is switched
    /// independently of both.
    /// </summary>
    [Authored] public Node titleScene = null!;
    [Authored] public Node normalScene = null!;
    [Authored] public Node cutScene = null!;
    [Authored] public Label titleText = null!;

    public enum BTN { cutSceneSpine, cutSceneSpineDelete, cutSceneClip, cutSceneClipDelete, cutSceneEffect, cutSceneEffectDelete, Max }
    public enum IF { fadeInColor, fadeOutColor, fadeInTime, fadeOutTime, titleText, Max }
    public enum TOGGLE { fadeIn, fadeOut, titleScene, cutScene, cantSkipScene, autoScene, defaultBg, Max }

    public override void SelectScene(int selectedSceneNum)
    {
        // The index is used as it comes, so the caller must pass one that exists in
        // Story.sceneData.
        var scene = Story.sceneData[selectedSceneNum];
        If(IF.fadeInColor).Text = scene.fadeInColor ?? "";
        If(IF.fadeOutColor).Text = scene.fadeOutColor ?? "";
        If(IF.fadeInTime).Text = Show(scene.fadeInTime);
        If(IF.fadeOutTime).Text = Show(scene.fadeOutTime);
        // The label and the input field show the same title, so both are set here; a missing title
        // becomes empty text.
        If(IF.titleText).Text = titleText.Text = scene.titleText ?? "";
        Tgl(TOGGLE.fadeIn).IsOn = scene.bFadeIn;
        Tgl(TOGGLE.fadeOut).IsOn = scene.bFadeOut;
        Tgl(TOGGLE.titleScene).IsOn = scene.bTitleScene;
        Tgl(TOGGLE.cutScene).IsOn = scene.bCutScene;
        Tgl(TOGGLE.cantSkipScene).IsOn = scene.bCantSkipScene;
        Tgl(TOGGLE.autoScene).IsOn = scene.bAutoScene;
        Tgl(TOGGLE.defaultBg).IsOn = scene.bUseDefaultBg;
        ShowSections(scene);
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            // Each load button and its delete button must name the same AllPrefabEnum value, which
            // tells the helpers what to pick or clear.
            case BTN.cutSceneSpine: PickTemplates(AllPrefabEnum.cutSceneSkeleton); break;
            case BTN.cutSceneSpineDelete: Clear(AllPrefabEnum.cutSceneSkeleton); break;
            case BTN.cutSceneClip: PickTemplates(AllPrefabEnum.cutSceneClip); break;
            case BTN.cutSceneClipDelete: Clear(AllPrefabEnum.cutSceneClip); break;
            case BTN.cutSceneEffect: PickTemplates(AllPrefabEnum.cutSceneEffect); break;
            case BTN.cutSceneEffectDelete: Clear(AllPrefabEnum.cutSceneEffect); break;
        }
    }

    public override void OnInputFieldEnd(InputField input)
    {
        var scene = Scene;
        switch ((IF)IndexIn(m_If, input))
        {
            // Colours are kept as the typed text, without being parsed here; only the fade times
            // are converted to numbers.
            case IF.fadeInColor: scene.fadeInColor = input.Text; break;
            case IF.fadeOutColor: scene.fadeOutColor = input.Text; break;
            case IF.fadeInTime: scene.fadeInTime = input.Text.ToFloat(); break;
            case IF.fadeOutTime: scene.fadeOutTime = input.Text.ToFloat(); break;
            // Updates the label along with the scene, so the new title shows without selecting the
            // scene again.
            case IF.titleText: scene.titleText = titleText.Text = input.Text; break;
        }
    }

    public override void OnToggleEvent(Toggle toggle)
    {
        base.OnToggleEvent(toggle);
        var scene = Scene;
        bool on = toggle.IsOn;
        switch ((TOGGLE)IndexIn(m_Toggle, toggle))
        {
            case TOGGLE.fadeIn: scene.bFadeIn = on; break;
            case TOGGLE.fadeOut: scene.bFadeOut = on; break;
            case TOGGLE.titleScene: scene.bTitleScene = on; break;
            case TOGGLE.cutScene: scene.bCutScene = on; break;
            case TOGGLE.cantSkipScene: scene.bCantSkipScene = on; break;
            case TOGGLE.autoScene: scene.bAutoScene = on; break;
            case TOGGLE.defaultBg: scene.bUseDefaultBg = on; break;
        }

        // Must follow the switch, since it reads the flags just written. Turning titleScene on
        // hides normalScene and shows the title section; the cut scene section follows its own
        // flag.
        ShowSections(scene);
    }

    private void ShowSections(SceneData scene)
    {
        titleScene.SetActive(scene.bTitleScene);
        normalScene.SetActive(!scene.bTitleScene);
        cutScene.SetActive(scene.bCutScene);
    }
}
