/*
 * Draws the selected scene and keeps its SceneData in step with what is drawn. An event handler
 * stores its arguments in the pending fields through Pend, and SetInfo runs the one Check method
 * for that mode, which changes the element and writes the record. LoadScene reuses several of the
 * same Check methods by filling the pending fields from the record, so loading and editing share
 * one path. The pending fields are therefore scratch values, valid only from being set until the
 * Check method has read them. Typed texts bypass this and go straight into the record.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>
/// The editing view: a still of the selected scene as the story player would show it, on which every choice shows at once and is
/// written into the scene's record. Orders arrive through <see cref="StoryEvents"/>; each is kept as pending and applied by
/// <see cref="SetInfo"/>.
/// </summary>
public sealed class SelectedScene : UIMono
{
    [Authored] public Node selectView = null!;
    [Authored] public Node leftTalker = null!;
    [Authored] public Node rightTalker = null!;
    [Authored] public InputField inGameStageNumIF = null!;
    [Authored] public AnimationController dialogAniController = null!;

    /// <summary>What every talker figure and skeletal cut scene that the view creates draws with.</summary>
    [Authored] public Material? skeletonMaterial = null;

    /// <summary>
    /// Index into Story.sceneData of the scene on show; Record looks the scene up by it on each
    /// use, so it must lie within the list.
    /// </summary>
    public int selectedSceneNum;
    public string? selectedPrefabName;
    /// <summary>
    /// Each kind of order has its own target field, so the matching one must be set before its
    /// Check method runs.
    /// </summary>
    public AllPrefabEnum selectPrefabEnum, movePrefabEnum, scalePrefabEnum, talkerAniEnum, cutSceneSpineAniEnum, cutSceneClipAniEnum;
    public bool bFlip;
    /// <summary>
    /// One coordinate only; bMovedXDir tells whether it is X or Y.
    /// </summary>
    public float movedPos;
    public bool bMovedXDir;
    public float xScale, yScale;
    public string? selectedTalkerAni, selectedCutSceneSpineAni, selectedCutSceneClipAni;
    public SelectMode selectMode;

    public enum IMG { backGround, tutorialBg, tutorialImg, shadowFull, shadowTop, shadowBottom, dialogLeft, dialogRight, dialogSolo, Max }
    public enum TXT { titleText, Max }

    public enum RT
    {
        tutorial, titleScene, normalScene, cutScene, cutSceneSkeleton, cutSceneClip, cutSceneEffect, shadow, dialogLeft, dialogRight, dialogSolo, Max,
    }

    /// <summary>
    /// The skip button has no case in OnButtonEvent; here it is only shown or hidden to match the
    /// scene's hasSkipBtn.
    /// </summary>
    public enum BTN { cutSceneSkeleton, cutSceneClip, leftTalker, rightTalker, skip, Max }
    /// <summary>
    /// The order must match the m_If array, since OnInputFieldEnd casts an array index to this
    /// enum.
    /// </summary>
    public enum IF { tutorialDialog, leftTalker, leftDialog, rightTalker, rightDialog, soloDialog, Max }

    public enum SelectMode
    {
        none = 0, selectMode = 1, moveMode = 2, scaleMode = 3, talkerDimMode = 4, talkerAniMode = 5, cutSceneSpineAniMode = 6,
        cutSceneClipAniMode = 7,
    }

    public enum AlphaSet { alphaZero = 0, alphaOrigin = 1 }

    private static StoryManager Story => StoryManager.instance ?? throw new InvalidOperationException("The story editor is not open.");

    private SceneData Record => Story.sceneData[selectedSceneNum];

    /// <summary>
    /// Each subscription here needs its counterpart in OnDisable; otherwise the static events would
    /// go on calling a disabled view, and enabling it again would apply each order twice.
    /// </summary>
    protected override void OnEnable()
    {
        StoryEvents.selectScene += SelectScene;
        StoryEvents.selectResource += SelectResource;
        StoryEvents.moveObject += MoveObject;
        StoryEvents.scaleObject += ScaleObject;
        StoryEvents.selectTalkerAni += SelectTalkerAni;
        StoryEvents.selectCutSceneSpineAni += SelectCutSceneSpineAni;
        StoryEvents.selectCutSceneClipAni += SelectCutSceneClipAni;
    }

    protected override void OnDisable()
    {
        StoryEvents.selectScene -= SelectScene;
        StoryEvents.selectResource -= SelectResource;
        StoryEvents.moveObject -= MoveObject;
        StoryEvents.scaleObject -= ScaleObject;
        StoryEvents.selectTalkerAni -= SelectTalkerAni;
        StoryEvents.selectCutSceneSpineAni -= SelectCutSceneSpineAni;
        StoryEvents.selectCutSceneClipAni -= SelectCutSceneClipAni;
    }

    public void SelectScene(int selectedSceneNum)
    {
        this.selectedSceneNum = selectedSceneNum;
        LoadScene();
    }

    public void SelectResource(string? name, AllPrefabEnum kind)
    {
        Pend(SelectMode.selectMode, () => (selectedPrefabName, selectPrefabEnum) = (name, kind));

        // A box chosen on its page shows at once as the story will, with the scene's texts, ready to be typed into.
        if (kind == AllPrefabEnum.dialogBackGround) ShowDialogBox(Record);
    }

    /// <summary>
    /// Moves one axis per call; the other coordinate of the element and of the record stays as it
    /// is.
    /// </summary>
    public void MoveObject(float value, bool bXDir, AllPrefabEnum kind) =>
        Pend(SelectMode.moveMode, () => (bMovedXDir, movedPos, movePrefabEnum) = (bXDir, value, kind));

    /// <summary>
    /// With flip set, x and y are ignored and only the sign of X changes; see ScaleCalculate.
    /// </summary>
    public void ScaleObject(bool flip, AllPrefabEnum kind, float x, float y) =>
        Pend(SelectMode.scaleMode, () => (scalePrefabEnum, bFlip, xScale, yScale) = (kind, flip, x, y));

    public void SelectTalkerAni(string? name, AllPrefabEnum kind) =>
        Pend(SelectMode.talkerAniMode, () => (talkerAniEnum, selectedTalkerAni) = (kind, name));

    public void SelectCutSceneSpineAni(string? name, AllPrefabEnum kind) =>
        Pend(SelectMode.cutSceneSpineAniMode, () => (cutSceneSpineAniEnum, selectedCutSceneSpineAni) = (kind, name));

    public void SelectCutSceneClipAni(string? name, AllPrefabEnum kind) =>
        Pend(SelectMode.cutSceneClipAniMode, () => (cutSceneClipAniEnum, selectedCutSceneClipAni) = (kind, name));

    /// <summary>
    /// Runs one order from start to end. The store action must come before SetInfo, because the
    /// Check methods take no arguments and read the pending fields. The selection view is hidden
    /// first, so that any choice closes it.
    /// </summary>
    private void Pend(SelectMode mode, Action store)
    {
        selectView.SetActive(false);
        store();
        selectMode = mode;
        SetInfo();
    }

    public void SetInfo()
    {
        switch (selectMode)
        {
            case SelectMode.selectMode: CheckSelectResource(); break;
            case SelectMode.moveMode: CheckMoveObject(); break;
            case SelectMode.scaleMode: CheckScaleObject(); break;
            case SelectMode.talkerAniMode: CheckTalkerAni(); break;
            case SelectMode.cutSceneSpineAniMode: CheckCutSceneSpineAni(); break;
            case SelectMode.cutSceneClipAniMode: CheckCutSceneClipAni(); break;
        }

        // The order is spent, so another call to SetInfo without a new one does nothing.
        selectMode = SelectMode.none;
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.cutSceneSkeleton:
                // The first child of the holder is the cut scene on show; with an empty holder
                // null is passed on.
                Story.ShowSpineAniSelectView(FirstChild(RT.cutSceneSkeleton), AllPrefabEnum.cutSceneSkeletonAni);
                break;
            case BTN.cutSceneClip:
                Story.ShowClipAniSelectView(FirstChild(RT.cutSceneClip), AllPrefabEnum.cutSceneClipAni);
                break;
            case BTN.leftTalker:
                Story.ShowSpineAniSelectView(Figure(leftTalker), AllPrefabEnum.leftTalkerAni);
                break;
            case BTN.rightTalker:
                Story.ShowSpineAniSelectView(Figure(rightTalker), AllPrefabEnum.rightTalkerAni);
                break;
        }
    }

    /// <summary>The texts go to the current scene, which the strip made the shown one.</summary>
    public override void OnInputFieldEnd(InputField input)
    {
        var scene = Story.sceneData[Story.nowSceneNum];
        // Left and right fields share one record entry, since a scene has a single talker name and
        // a single dialog text whichever box shows them. A field that is not in m_If gives -1 and
        // matches no case.
        switch ((IF)Array.IndexOf(m_If, input))
        {
            case IF.leftTalker or IF.rightTalker: scene.talkerNameText = input.Text; break;
            case IF.leftDialog or IF.rightDialog or IF.soloDialog: scene.dialogText = input.Text; break;
            case IF.tutorialDialog: scene.tutorialDialogText = input.Text; break;
        }
    }

    public override void OnToggleEvent(Toggle toggle) { }

    /// <summary>Showing a scene writes its own values back, except that an empty box animation becomes "nothing" and a scene
    /// without a dialog box loses its talker and dialog texts.</summary>
    public void LoadScene()
    {
        var scene = Record;
        inGameStageNumIF.Text = $"{Story.inGameStageNum}";
        Rt(RT.titleScene).SetActive(scene.bTitleScene);
        if (scene.bTitleScene) Txt(TXT.titleText).Text = scene.titleText ?? "";
        Rt(RT.normalScene).SetActive(!scene.bTitleScene);
        Rt(RT.cutScene).SetActive(scene.bCutScene);

        // Each Choose call goes through CheckSelectResource, so an empty name also removes what
        // the previous scene left in the view.
        Choose(AllPrefabEnum.cutSceneSkeleton, scene.cutSceneSkeletonName);
        Choose(AllPrefabEnum.cutSceneClip, scene.cutSceneClipName);
        Choose(AllPrefabEnum.cutSceneEffect, scene.cutSceneEffect);
        Choose(AllPrefabEnum.backGround, scene.bgName);

        // The name completes a clip name, so a scene without one plays ani_textbox_nothing.
        if (scene.dialogAniName.IsNullOrEmpty()) scene.dialogAniName = "nothing";
        ShowDialogBox(scene);

        Choose(AllPrefabEnum.dialogBackGround, scene.dialogBgMode);
        // The pending selection is a string, so the flag travels as text and CheckSelectResource
        // turns it back with ToBool.
        Choose(AllPrefabEnum.skip, scene.hasSkipBtn ? "True" : "False");

        // The talker's name is passed last because ShowTalker places and scales the holder before
        // it fills it.
        ShowTalker(AllPrefabEnum.leftTalker, scene.leftTalkerXPos, scene.leftTalkerYPos, scene.leftTalkerXScale, scene.leftTalkerYScale,
            scene.leftTalkerName);
        ShowTalker(AllPrefabEnum.rightTalker, scene.rightTalkerXPos, scene.rightTalkerYPos, scene.rightTalkerXScale,
            scene.rightTalkerYScale, scene.rightTalkerName);

        Choose(AllPrefabEnum.shadowTop, scene.topShadowName);
        Choose(AllPrefabEnum.shadowBottom, scene.bottomShadowName);
        Choose(AllPrefabEnum.shadowFull, scene.fullShadowName);
        Choose(AllPrefabEnum.sfx, scene.sfxName);

        // From here the tutorial is loaded by hand: all three targets are set to the picture for
        // its sprite, position and scale, and then only the move target changes to the card, which
        // has no scale or sprite in the record.
        Rt(RT.tutorial).SetActive(scene.bTutorial);
        (selectPrefabEnum, movePrefabEnum, scalePrefabEnum) = (AllPrefabEnum.tutorialImg, AllPrefabEnum.tutorialImg, AllPrefabEnum.tutorialImg);
        selectedPrefabName = scene.tutorialImgName;
        CheckSelectResource();
        MoveTo(scene.tutorialImgXPos, scene.tutorialImgYPos);
        (xScale, yScale) = (scene.tutorialImgXScale, scene.tutorialImgYScale);
        LoadScaledObject();
        movePrefabEnum = AllPrefabEnum.tutorialBg;
        MoveTo(scene.tutorialBgXPos, scene.tutorialBgYPos);

        If(IF.tutorialDialog).Text = scene.tutorialDialogText ?? "";
    }

    private void ShowDialogBox(SceneData scene)
    {
        ShowDialogFields(scene);
        // The boxes are made opaque before the clip starts, so the clip begins from full alpha
        // whatever the last one left behind.
        SetDialogAlpha(AlphaSet.alphaOrigin);
        dialogAniController.Play($"ani_textbox_{scene.dialogAniName}");
    }

    private void ShowDialogFields(SceneData scene)
    {
        string talker = scene.talkerNameText ?? "", dialog = scene.dialogText ?? "";
        // Only the fields of the scene's own box are filled. The other boxes may keep old text,
        // but they are hidden. The solo box has no talker field, and without a known box all five
        // fields are emptied.
        switch (scene.dialogBgMode)
        {
            case "Left": (If(IF.leftTalker).Text, If(IF.leftDialog).Text) = (talker, dialog); break;
            case "Right": (If(IF.rightTalker).Text, If(IF.rightDialog).Text) = (talker, dialog); break;
            case "Solo": If(IF.soloDialog).Text = dialog; break;
            default:
                foreach (var field in new[] { IF.leftTalker, IF.leftDialog, IF.rightTalker, IF.rightDialog, IF.soloDialog }) If(field).Text = "";
                break;
        }
    }

    private void ShowTalker(AllPrefabEnum kind, float x, float y, float scaleX, float scaleY, string? name)
    {
        (selectPrefabEnum, movePrefabEnum, scalePrefabEnum, talkerAniEnum) = (kind, kind, kind, kind);
        // Position and scale belong to the holder and not to the figure inside it, so they survive
        // when CheckSelectResource replaces the figure.
        MoveTo(x, y);
        (xScale, yScale) = (scaleX, scaleY);
        LoadScaledObject();
        selectedPrefabName = name;
        CheckSelectResource();
    }

    private void Choose(AllPrefabEnum kind, string? name)
    {
        (selectPrefabEnum, selectedPrefabName) = (kind, name);
        CheckSelectResource();
    }

    /// <summary>
    /// CheckMoveObject handles one axis at a time, so a full position takes two passes, X and then
    /// Y. Both write the record, which on loading gets its own values back.
    /// </summary>
    private void MoveTo(float x, float y)
    {
        (bMovedXDir, movedPos) = (true, x);
        CheckMoveObject();
        (bMovedXDir, movedPos) = (false, y);
        CheckMoveObject();
    }

    /// <summary>
    /// Applies selectedPrefabName to the element that selectPrefabEnum names, then stores the name
    /// in the record. An empty name means none: it clears or hides the element and is stored too.
    /// The name is stored even when its resource cannot be loaded.
    /// </summary>
    public void CheckSelectResource()
    {
        var scene = Record;
        string? name = selectedPrefabName;
        bool named = !name.IsNullOrEmpty();
        switch (selectPrefabEnum)
        {
            case AllPrefabEnum.backGround:
                ShowSprite(IMG.backGround, named ? AssetBundleManager.LoadSpriteFromStream(name) : null, named);
                scene.bgName = name;
                break;
            case AllPrefabEnum.dialogBackGround:
                // At most one box is active, and any name but these three hides them all.
                Rt(RT.dialogLeft).SetActive(name == "Left");
                Rt(RT.dialogRight).SetActive(name == "Right");
                Rt(RT.dialogSolo).SetActive(name == "Solo");
                scene.dialogBgMode = name;
                // Without a box there is nowhere to show the texts, so the record drops them.
                if (!named) (scene.talkerNameText, scene.dialogText) = (null, null);
                break;
            case AllPrefabEnum.leftTalker:
                // The saved animation is passed along because a rebuilt figure has to resume it.
                ChooseTalker(leftTalker, BTN.leftTalker, name, scene.leftTalkerAni);
                scene.leftTalkerName = name;
                break;
            case AllPrefabEnum.rightTalker:
                ChooseTalker(rightTalker, BTN.rightTalker, name, scene.rightTalkerAni);
                scene.rightTalkerName = name;
                break;
            case AllPrefabEnum.skip:
                Btn(BTN.skip).Node.SetActive(name.ToBool());
                scene.hasSkipBtn = name.ToBool();
                break;
            case AllPrefabEnum.cutSceneSkeleton:
                // The old cut scene goes before the new one is created, because FirstChild takes
                // whatever comes first under the holder.
                DestroyActiveChildren(Rt(RT.cutSceneSkeleton));
                Btn(BTN.cutSceneSkeleton).Node.SetActive(named);
                if (named && CreateFromBundle(name, Rt(RT.cutSceneSkeleton)) is { } skeletal) PlayLooping(skeletal, scene.cutSceneSkeletonAni);
                scene.cutSceneSkeletonName = name;
                break;
            case AllPrefabEnum.cutSceneClip:
                Btn(BTN.cutSceneClip).Node.SetActive(named);
                DestroyActiveChildren(Rt(RT.cutSceneClip));
                // A missing template, or one without an AnimationController, ends the chain
                // quietly and no clip is played.
                if (named) CreateFromBundle(name, Rt(RT.cutSceneClip))?.Get<AnimationController>()?.Play(scene.cutSceneClipAni ?? "");
                scene.cutSceneClipName = name;
                break;
            case AllPrefabEnum.cutSceneEffect:
                DestroyActiveChildren(Rt(RT.cutSceneEffect));
                if (named) CreateFromBundle(name, Rt(RT.cutSceneEffect));
                scene.cutSceneEffect = name;
                break;
            case AllPrefabEnum.shadowTop or AllPrefabEnum.shadowBottom or AllPrefabEnum.shadowFull:
                var image = selectPrefabEnum switch
                {
                    AllPrefabEnum.shadowTop => IMG.shadowTop,
                    AllPrefabEnum.shadowBottom => IMG.shadowBottom,
                    _ => IMG.shadowFull,
                };
                ShowSprite(image, named ? AssetBundleManager.LoadSpriteFromStream(name) : null, named);
                if (image == IMG.shadowTop) scene.topShadowName = name;
                else if (image == IMG.shadowBottom) scene.bottomShadowName = name;
                else scene.fullShadowName = name;
                break;
            case AllPrefabEnum.sfx:
                // Enum.Parse throws on an unknown name, so the name is looked up first. As loading
                // passes here too, showing a scene with a sound plays it once.
                if (named && Enum.GetNames<ESoundID>().Contains(name)) SoundManager.PlaySoundOneshot(Enum.Parse<ESoundID>(name!));
                else if (named) KivDebug.LogWarning($"The scene names the unknown sound {name}.");
                scene.sfxName = name;
                break;
            case AllPrefabEnum.tutorialImg:
                // The stream is tried first and the tutorial bundle only when it returns null. The
                // image node stays active without a sprite; RT.tutorial decides whether the whole
                // group is seen.
                Img(IMG.tutorialImg).Sprite = named
                    ? AssetBundleManager.LoadSpriteFromStream(name) ?? AssetBundleManager.LoadSprite(null, BUNDLETYPE.TUTORIAL_IMG, name, true, 200)
                    : null;
                scene.tutorialImgName = name;
                break;
        }
    }

    private void ChooseTalker(Node holder, BTN button, string? name, string? animation)
    {
        Btn(button).Node.SetActive(!name.IsNullOrEmpty());
        if (name.IsNullOrEmpty())
        {
            DestroyActiveChildren(holder);
            return;
        }

        // If the holder already shows this figure with this animation, it is kept, so reloading
        // the scene does not restart it.
        if (holder.Children is [var figure, ..] && ScenesName(figure) == name && figure.GetInChildren<CanvasSkeleton>(true)?.Animation == animation) return;

        DestroyActiveChildren(holder);
        // A talker without a saved animation plays idle, but the record is not changed to say so.
        if (CreateFromBundle(name, holder) is { } created) PlayLooping(created, animation.IsNullOrEmpty() ? "idle" : animation);
    }

    public void CheckMoveObject()
    {
        var scene = Record;
        Node? element = movePrefabEnum switch
        {
            AllPrefabEnum.leftTalker => leftTalker,
            AllPrefabEnum.rightTalker => rightTalker,
            AllPrefabEnum.tutorialImg => Img(IMG.tutorialImg).Node,
            AllPrefabEnum.tutorialBg => Img(IMG.tutorialBg).Node,
            _ => null,
        };
        // A kind that cannot be moved changes neither the view nor the record.
        if (element is null) return;

        var position = element.LocalPosition;
        element.LocalPosition = bMovedXDir ? position with { X = movedPos } : position with { Y = movedPos };
        switch (movePrefabEnum, bMovedXDir)
        {
            case (AllPrefabEnum.leftTalker, true): scene.leftTalkerXPos = movedPos; break;
            case (AllPrefabEnum.leftTalker, false): scene.leftTalkerYPos = movedPos; break;
            case (AllPrefabEnum.rightTalker, true): scene.rightTalkerXPos = movedPos; break;
            case (AllPrefabEnum.rightTalker, false): scene.rightTalkerYPos = movedPos; break;
            case (AllPrefabEnum.tutorialImg, true): scene.tutorialImgXPos = movedPos; break;
            case (AllPrefabEnum.tutorialImg, false): scene.tutorialImgYPos = movedPos; break;
            case (AllPrefabEnum.tutorialBg, true): scene.tutorialBgXPos = movedPos; break;
            case (AllPrefabEnum.tutorialBg, false): scene.tutorialBgYPos = movedPos; break;
        }
    }

    public void CheckScaleObject()
    {
        if (ScaledElement() is not { } element) return;
        // The result depends on the scale now on the element, so the element and the record both
        // receive the computed value and not the typed one.
        var scale = ScaleCalculate(element.LocalScale, bFlip, xScale, yScale);
        element.LocalScale = scale;
        var scene = Record;
        switch (scalePrefabEnum)
        {
            case AllPrefabEnum.leftTalker: (scene.leftTalkerXScale, scene.leftTalkerYScale) = (scale.X, scale.Y); break;
            case AllPrefabEnum.rightTalker: (scene.rightTalkerXScale, scene.rightTalkerYScale) = (scale.X, scale.Y); break;
            case AllPrefabEnum.tutorialImg: (scene.tutorialImgXScale, scene.tutorialImgYScale) = (scale.X, scale.Y); break;
        }
    }

    /// <summary>A flip mirrors; a typed scale keeps the way the element faces, and a typed 1 resets it to its natural size.</summary>
    public static Vector3 ScaleCalculate(Vector3 current, bool flip, float x, float y)
    {
        // The sign of X is the facing. From (-0.5, 0.5), a flip gives (0.5, 0.5), a typed 0.8 for
        // both gives (-0.8, 0.8), and a typed 1 gives (-1, 1). When x is 1, y is ignored.
        float sign = current.X < 0 ? -1 : 1;
        if (flip) return current with { X = -current.X };
        return x != 1 ? current with { X = sign * MathF.Abs(x), Y = y } : current with { X = sign, Y = 1 };
    }

    /// <summary>
    /// Sets the saved scale as it is. ScaleCalculate would take the facing from the scene shown
    /// before: a saved X of -0.8 over an element at 1 would become 0.8.
    /// </summary>
    public void LoadScaledObject() => ScaledElement()?.LocalScale = new Vector3(xScale, yScale, 1);

    private Node? ScaledElement() => scalePrefabEnum switch
    {
        AllPrefabEnum.leftTalker => leftTalker,
        AllPrefabEnum.rightTalker => rightTalker,
        AllPrefabEnum.tutorialImg => Img(IMG.tutorialImg).Node,
        _ => null,
    };

    public void CheckTalkerAni()
    {
        // These are the animation kinds, not the talker kinds that ShowTalker stores in the same
        // field.
        var (holder, left) = talkerAniEnum switch
        {
            AllPrefabEnum.leftTalkerAni => (leftTalker, true),
            AllPrefabEnum.rightTalkerAni => (rightTalker, false),
            _ => (null, false),
        };
        // Without a figure nothing plays, and the record keeps its animation.
        if (holder is not { Children: [var figure, ..] }) return;

        PlayLooping(figure, selectedTalkerAni);
        Restart(figure);
        if (left) Record.leftTalkerAni = selectedTalkerAni;
        else Record.rightTalkerAni = selectedTalkerAni;
    }

    public void CheckCutSceneSpineAni()
    {
        // Both the kind and an existing cut scene are required; otherwise the record is left
        // alone.
        if (cutSceneSpineAniEnum != AllPrefabEnum.cutSceneSkeletonAni || FirstChild(RT.cutSceneSkeleton) is not { } cutScene) return;
        PlayLooping(cutScene, selectedCutSceneSpineAni);
        Restart(cutScene);
        Record.cutSceneSkeletonAni = selectedCutSceneSpineAni;
    }

    public void CheckCutSceneClipAni()
    {
        if (cutSceneClipAniEnum != AllPrefabEnum.cutSceneClipAni || FirstChild(RT.cutSceneClip) is not { } cutScene) return;
        // This goes to the animator inside the controller, and a null name is passed as an empty
        // string. The record keeps the null.
        cutScene.Get<AnimationController>()?.animator?.Play(selectedCutSceneClipAni ?? "");
        Record.cutSceneClipAni = selectedCutSceneClipAni;
    }

    public void SetDialogAlpha(AlphaSet alphaSet)
    {
        foreach (var image in new[] { IMG.dialogLeft, IMG.dialogRight, IMG.dialogSolo }) SetGraphicAlpha(Img(image), alphaSet);
    }

    /// <summary>
    /// Replaces alpha alone, so the image keeps its tint.
    /// </summary>
    public static void SetGraphicAlpha(Image image, AlphaSet alphaSet) => image.Color = image.Color.WithAlpha(alphaSet == AlphaSet.alphaZero ? 0 : 1);

    private Node? FirstChild(RT holder) => Rt(holder).Children is [var first, ..] ? first : null;

    private static CanvasSkeleton? Figure(Node holder) => holder.Children is [var first, ..] ? first.GetInChildren<CanvasSkeleton>(true) : null;

    /// <summary>
    /// Figures are compared with the record by this shortened node name; ChooseTalker relies on it
    /// to spot a figure that is already shown.
    /// </summary>
    private static string ScenesName(Node figure) => StoryManager.UpToBracket(figure.Name);

    /// <summary>A name that the story tool's bundle lacks leaves the element out; the editor goes on.</summary>
    private static Node? CreateFromBundle(string? name, Node parent)
    {
        var template = AssetBundleManager.LoadGameObjectFromStream(name);
        if (template is null) KivDebug.LogWarning($"The story tool has no {name}.");
        return template?.Clone(parent);
    }

    private void PlayLooping(Node figure, string? animation)
    {
        // A node without a skeleton is left as it is, so callers need not check for one.
        if (figure.GetInChildren<CanvasSkeleton>(true) is not { } skeleton) return;
        skeleton.Material = skeletonMaterial;
        AnimationMethods.Play(skeleton, animation, loop: true);
    }

    private static void Restart(Node node)
    {
        node.SetActive(false);
        node.SetActive(true);
    }

    private void ShowSprite(IMG image, Sprite? sprite, bool named)
    {
        // The node follows the name and not the sprite: a named picture that failed to load leaves
        // the image active with no sprite.
        Img(image).Sprite = sprite;
        Img(image).Node.SetActive(named);
    }

    private static void DestroyActiveChildren(Node parent)
    {
        // The array is a snapshot, since destroying a child while walking the live list would
        // change it underfoot. Inactive children are left in place.
        foreach (var child in parent.Children.Where(child => child.ActiveSelf).ToArray()) child.DestroyNow();
    }
}
