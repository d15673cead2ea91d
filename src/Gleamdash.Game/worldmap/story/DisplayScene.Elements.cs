/*
 * Puts one scene's data on the screen. LoadScene switches the main parts on or off and then runs
 * the set-up steps in a fixed order: cut scenes, background, dialogue, talkers, shadows, sound and
 * tutorial. The dialogue and tutorial steps leave the full words in endDialogText and the label to
 * type them into in nowDialogText, which the typing uses later. Names are looked up through
 * Template and ShowPicture, which try the story editor's resources first when the editor started
 * the scene.
 */
namespace Gleamdash.Game.Overworld;

// Sets the screen up for one scene.
public sealed partial class DisplayScene
{
    public const string CommonBundle = "story_common";
    private const string TalkerBundle = "story_talker";
    private const float PixelsPerUnit = 200;
    private const float MoveSeconds = 0.4f;

    // The width of a text and the height of each of its lines.
    private static readonly Vector2 SideLine = new(468, 27);
    private static readonly Vector2 SoloLine = new(620, 36);
    private static readonly Vector2 TutorialLine = new(440, 27);

    [Bind("leftFigure")] private Node leftTalker = null!;
    [Bind("rightFigure")] private Node rightTalker = null!;

    private string StageBundle => StoryCode.BundleOf(inGameStageNum);

    private static void Place(Node node, Vector2 from, Vector2 to, Vector2 scale)
    {
        // A move still running from the scene before would otherwise go on pulling the node
        // towards its old target.
        node.KillTweens();
        node.LocalPosition = from.WithZ();
        node.LocalScale = scale.WithZ(1);
        node.TweenLocalPosition(to.WithZ(), MoveSeconds);
    }

    private static void DestroyActiveChildren(Node parent)
    {
        // The array is a snapshot, since DestroyNow changes Children. Hidden children are left
        // alone, among them the skeletons that HideOlderCutScenes put away.
        foreach (var child in parent.Children.Where(child => child.ActiveSelf).ToArray()) child.DestroyNow();
    }

    /// <summary>The story editor's names are those of its own bundle, which the game's lookups do not see.</summary>
    private Node? Template(string? bundle, string? name, BUNDLETYPE type) =>
        (bStartByStoryTool ? AssetBundleManager.LoadGameObjectFromStream(name) : null) ?? AssetBundleManager.LoadGameObject(bundle, name, type);

    private void ShowPicture(Image image, string? bundle, BUNDLETYPE type, string? name)
    {
        image.Sprite = (bStartByStoryTool ? AssetBundleManager.LoadSpriteFromStream(name) : null)
            ?? AssetBundleManager.LoadSprite(bundle, type, name, true, PixelsPerUnit);
        // A name that finds no sprite hides the image, so the picture of an earlier scene does not
        // stay on.
        image.Node.SetActive(image.Sprite is not null);
    }

    private void SetUpTalker(Node stand, string? name, string? animation)
    {
        // A clone's name has a suffix, so "fox(Clone)" is compared as "fox". A talker who keeps
        // both figure and animation from one scene to the next is left running, where a new clone
        // would start its animation over.
        bool staysAsItIs = stand.Children is [var figure, ..] && figure.Name.Split('(')[0] == name
            && figure.Get<CanvasSkeleton>()?.Animation == animation;
        if (staysAsItIs) return;

        DestroyActiveChildren(stand);
        var talker = Template(TalkerBundle, name, BUNDLETYPE.STORY_TALKER)?.Clone(stand);
        talker?.Get<CanvasSkeleton>()?.PlaySkeletonGraphicAnimation(animation.IsNullOrEmpty() ? "idle" : animation, loop: true);
    }

    private static void PlaySound(string? name)
    {
        if (name.IsNullOrEmpty()) return;
        // TryParse also accepts any number as text, such as "99999", so IsDefined has to reject
        // values that name no sound.
        if (Enum.TryParse(name, out ESoundID sound) && Enum.IsDefined(sound)) SoundManager.PlaySoundOneshot(sound);
        else KivDebug.LogWarning($"A story names the unknown sound {name}.");
    }

    private void LoadScene()
    {
        var scene = nowPlaySceneData;
        Rt(RT.titleScene).SetActive(scene.bTitleScene);
        Rt(RT.normalScene).SetActive(!scene.bTitleScene);
        Rt(RT.cutScene).SetActive(scene.bCutScene);
        Rt(RT.tutorial).SetActive(scene.bTutorial);
        if (scene.bTitleScene) Txt(TXT.titleText).Text = scene.titleText?.Locale() ?? "";

        // Comes before SetUpDialog, which hides the box at the start of a cut scene;
        // SkipMissingCutScene waits a frame because of this order.
        SetUpCutScenes(scene);
        CheckSelectResource(AllPrefabEnum.backGround, scene.bgName);
        Img(IMG.backGround).Alpha = 1;
        Img(IMG.defaultBg).Node.SetActive(scene.bUseDefaultBg);
        SetUpDialog(scene);
        skipBtn.Node.SetActive(ShowsSkipButton(scene));
        SetUpTalkers(scene);
        CheckSelectResource(AllPrefabEnum.shadowTop, scene.topShadowName);
        CheckSelectResource(AllPrefabEnum.shadowBottom, scene.bottomShadowName);
        CheckSelectResource(AllPrefabEnum.shadowFull, scene.fullShadowName);
        CheckSelectResource(AllPrefabEnum.sfx, scene.sfxName);
        // Has to follow SetUpDialog, because it replaces the words and the label that were chosen
        // there.
        if (scene.bTutorial) SetUpTutorial(scene);
    }

    /// <summary>Sets up a picture or the sound of the scene from the name that the scene gives it.</summary>
    private void CheckSelectResource(AllPrefabEnum kind, string? name)
    {
        // A kind that PictureOf does not know gives null and is passed over without a warning.
        if (kind == AllPrefabEnum.sfx) PlaySound(name);
        else if (PictureOf(kind) is var (image, bundle, type)) ShowPicture(Img(image), bundle, type, name);
    }

    /// <summary>
    /// Backgrounds come from the stage's own bundle and shadows from the common one, while the
    /// tutorial picture is looked up by type and name with no bundle.
    /// </summary>
    private (IMG Image, string? Bundle, BUNDLETYPE Type)? PictureOf(AllPrefabEnum kind) => kind switch
    {
        AllPrefabEnum.backGround => (IMG.backGround, StageBundle, BUNDLETYPE.STORY_BACKGROUND),
        AllPrefabEnum.shadowTop => (IMG.shadowTop, CommonBundle, BUNDLETYPE.STORY_SHADOW),
        AllPrefabEnum.shadowBottom => (IMG.shadowBottom, CommonBundle, BUNDLETYPE.STORY_SHADOW),
        AllPrefabEnum.shadowFull => (IMG.shadowFull, CommonBundle, BUNDLETYPE.STORY_SHADOW),
        AllPrefabEnum.tutorialImg => (IMG.tutorialImg, null, BUNDLETYPE.TUTORIAL_IMG),
        _ => null,
    };

    private string Words(string? key, string? plainText)
    {
        // The editor shows the plain text as written. The game translates the key and turns "<br>"
        // into line breaks, which TypeInto counts to size the label.
        string? source = bStartByStoryTool ? plainText : key;
        return source.IsNullOrEmpty() ? "" : bStartByStoryTool ? source : source.Locale().Replace("<br>", "\n");
    }

    /// <summary>
    /// Needs endDialogText to be set already, as the label's height comes from it: a solo text with
    /// two line breaks gets 3 lines of 36, so 108. The label itself starts out empty.
    /// </summary>
    private void TypeInto(TXT target, Vector2 line)
    {
        nowDialogText = Txt(target);
        nowDialogText.Text = "";
        // Lifts any limit that was left on the label, so that it cannot hide the new words.
        nowDialogText.VisibleCharacters = int.MaxValue;
        nowDialogText.Node.SizeDelta = line with { Y = line.Y * (endDialogText.Count('\n') + 1) };
    }

    private void SetUpDialog(SceneData scene)
    {
        // Stops the last scene's typing before the words and the label that it works on are
        // exchanged.
        _typing?.Kill();
        endDialogText = Words(scene.dialogCode, scene.dialogText);
        // Both name labels get the same name, as at most one of the side boxes is switched on
        // below.
        Txt(TXT.leftTalker).Text = Txt(TXT.rightTalker).Text = Words(scene.talkerNameCode, scene.talkerNameText);
        switch (scene.dialogBgMode)
        {
            case "Left": TypeInto(TXT.leftDialog, SideLine); break;
            case "Right": TypeInto(TXT.rightDialog, SideLine); break;
            case "Solo": TypeInto(TXT.soloDialog, SoloLine); break;
            default:
                // No box to type into: a tap then only marks the scene as complete.
                nowDialogText = null;
                dialogAniController.Play(NoBox);
                break;
        }

        // The side boxes stay off in a cut scene. The solo box is only made active, since the cues
        // play its states.
        Rt(RT.dialogLeft).SetActive(scene is { dialogBgMode: "Left", bCutScene: false });
        Rt(RT.dialogRight).SetActive(scene is { dialogBgMode: "Right", bCutScene: false });
        Rt(RT.dialogSolo).SetActive(scene.dialogBgMode == "Solo");

        // In a cut scene its events bring the box in.
        if (scene.bCutScene) dialogAniController.Play(NoBox);
    }

    private void SetUpTalkers(SceneData scene)
    {
        // Runs even when SetUpTalker keeps the figure, so a talker who stays still moves from this
        // scene's default position to its final one.
        Place(
            leftTalker, new(scene.leftTalkerDefaultXPos, scene.leftTalkerDefaultYPos),
            new(scene.leftTalkerXPos, scene.leftTalkerYPos), new(scene.leftTalkerXScale, scene.leftTalkerYScale));
        Place(
            rightTalker, new(scene.rightTalkerDefaultXPos, scene.rightTalkerDefaultYPos),
            new(scene.rightTalkerXPos, scene.rightTalkerYPos), new(scene.rightTalkerXScale, scene.rightTalkerYScale));
        SetUpTalker(leftTalker, scene.leftTalkerName, scene.leftTalkerAni);
        SetUpTalker(rightTalker, scene.rightTalkerName, scene.rightTalkerAni);
    }

    private void SetUpTutorial(SceneData scene)
    {
        // In the editor the button stays as it is.
        if (!bStartByStoryTool) Btn(BTN.tutorialSkip).Node.SetActive(MaySkipTutorial);
        CheckSelectResource(AllPrefabEnum.tutorialImg, scene.tutorialImgName);
        Place(
            Img(IMG.tutorialImg).Node, new(scene.tutorialDefaultXPos, scene.tutorialDefaultYPos),
            new(scene.tutorialImgXPos, scene.tutorialImgYPos), new(scene.tutorialImgXScale, scene.tutorialImgYScale));
        Place(
            Img(IMG.tutorialBg).Node, new(scene.tutorialBgDefaultXPos, scene.tutorialBgDefaultYPos),
            new(scene.tutorialBgXPos, scene.tutorialBgYPos), Vector2.One);

        // Set before TypeInto, which measures these words and not those of the dialogue.
        endDialogText = Words(scene.tutorialDialogCode, scene.tutorialDialogText);
        TypeInto(TXT.tutorialDialog, TutorialLine);
        // Japanese text gets wider line spacing, 1.4 against 1.1; the height set by TypeInto is
        // the same for all languages.
        Txt(TXT.tutorialDialog).LineSpacing = GameConfig.GetUserLanguage() == ELocaleCode.ja ? 1.4f : 1.1f;
    }
}
