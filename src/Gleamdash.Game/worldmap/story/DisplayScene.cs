/*
 * Runs a story as one coroutine. Start picks the story from the world map or the editor, and
 * PlayScenes loads its scenes in turn, runs the routine for their kind and waits until the shared
 * _progress says HasEnded. Taps and finished tweens set flags in that record rather than moving on
 * themselves. After the last scene, or on an early exit, BackToOriginalScene stops the coroutines,
 * hands control to the world map and unloads the scene.
 */
using System.Text.RegularExpressions;

namespace Gleamdash.Game.Overworld;

/// <summary>
/// The story player. It plays the world map's story scene by scene, each until it is tapped away or ends by itself,
/// then hands back and unloads. Without a world map it previews <see cref="ToolStory"/> for the story editor.
/// </summary>
public sealed partial class DisplayScene : UIMono
{
    public const string SceneName = "12_StoryDisplay";

    private const string NoBox = "ani_textbox_nothing";
    private const float TitleFadeSeconds = 0.5f;
    private const float TitleHoldSeconds = 1.5f;

    private static readonly Vector2 FramedSize = new(800, 480);

    [Bind("dialogs"), Plays(NoBox, SoloBox, SoloBoxIn, SoloBoxOut)] private Animator dialogAniController = null!;
    [Bind] private Image fadeInOutImg = null!;
    [Authored] private Node canvasRt = null!;
    [Authored] private float talkSpeedDefault = 0.2f;

    private WorldMapManager? _worldMap;
    private int inGameStageNum;
    /// <summary>
    /// Never null, so that leaving before the first scene, or with an empty story, can still read
    /// bTutorial.
    /// </summary>
    private SceneData nowPlaySceneData = new();
    private Progress _progress = new();
    /// <summary>
    /// True only while a fade runs; OnWaitForTouch drops taps meanwhile.
    /// </summary>
    private bool bFadeInOutDoing;
    private string endDialogText = "";
    private Label? nowDialogText;
    private Tween? _typing;

    public enum IMG
    {
        defaultBg, backGround, tutorialBg, tutorialImg, tutorialSkip, shadowFull, shadowTop, shadowBottom, dialogLeft, dialogRight, dialogSolo,
    }

    public enum TXT { tutorialDialog, titleText, leftTalker, leftDialog, rightTalker, rightDialog, soloDialog }

    public enum RT
    {
        tutorial, titleScene, normalScene, cutScene, cutSceneSkeleton, cutSceneClip, cutSceneEffect, shadow, dialogLeft, dialogRight, dialogSolo,
    }

    public enum BTN { tutorialSkip }

    public enum FadeInOut { fadeIn = 1, fadeOut = 2 }

    public static StoryCode? ToolStory { get; set; }

    public int nowPlaySceneNum { get; private set; }

    /// <summary>
    /// Holds only once Start has read the world map; before that it is true in the game as well.
    /// </summary>
    private bool bStartByStoryTool => _worldMap is null;

    /// <summary>A tap first completes a scene, then ends it.</summary>
    public void OnWaitForTouch()
    {
        if (bFadeInOutDoing) return;
        // A tap on a half-typed line completes it and the next one ends the scene. With
        // bCantSkipScene, taps do nothing until the content has finished by itself.
        if (_progress.WasCompletedByTap || HasContentFinished()) _progress.HasEnded = true;
        else if (!nowPlaySceneData.bCantSkipScene) JumpSceneToFinish();
    }

    public void BackToOriginalScene()
    {
        // Stops PlayScenes, which would otherwise go on to the next scene after an early exit.
        StopAllRoutines();
        if (_worldMap.IsAlive())
        {
            // The scene playing at the moment of leaving decides: a tutorial leaves the stage
            // bundle, the top HUD and the landmarks as they are.
            if (!nowPlaySceneData.bTutorial)
            {
                AssetBundleManager.RemoveAssetBundle(Statics.Instance.assetbundle_url.GetCdnDataPath(StageBundle));
                MetaGameUI.Instance?.SetTopHud(MetaGameUI.E_HUD_TYPE.showall, false, true);
                _worldMap.LandMarkRefresh();
            }

            _worldMap.EndStory();
        }

        Node.SetActive(false);
        Scenes.Unload(SceneName);
    }

    /// <summary>The story editor's preview stands over its inspector, whose page arrow is in the corner where the game has Skip.</summary>
    private void MoveSkipToTheLeft()
    {
        var skip = skipBtn.Node;
        // Read before the button is pinned anew, then mirrored: an offset of -20 from the right
        // edge becomes 20 from the left.
        var place = skip.AnchoredPosition;
        skip.Pin(Anchors.TopLeft, skip.Pivot);
        skip.AnchoredPosition = place with { X = -place.X };
    }

    protected override void Start()
    {
        base.Start();
        _worldMap = WorldMapManager.instance;
        // With neither a world map nor a ToolStory the story is null. The stage is then 0, the
        // canvas size is used and the empty scene list leads straight to BackToOriginalScene.
        var story = _worldMap is { } map ? new StoryCode(map.inGameStageNum, map.fullScreenSet, map.playSceneData) : ToolStory;
        inGameStageNum = story?.Stage ?? 0;
        if (story?.FullScreen == 0) Node.Size = FramedSize;
        else Node.Size = canvasRt.Size;
        if (bStartByStoryTool) MoveSkipToTheLeft();
        StartRoutine(PlayScenes(story?.Scenes ?? []));
    }

    private IEnumerator PlayScenes(List<SceneData> scenes)
    {
        for (nowPlaySceneNum = 0; nowPlaySceneNum < scenes.Count; nowPlaySceneNum++)
        {
            nowPlaySceneData = scenes[nowPlaySceneNum];
            if (nowPlaySceneData.sceneDelayTime > 0) yield return Wait.Seconds(nowPlaySceneData.sceneDelayTime);
            yield return WorldMapCameraMove();

            // Replaced only after the delay and the camera move, so taps made during those fall on
            // the old record and cannot complete the new scene.
            _progress = new Progress();
            LoadScene();
            // A plain cut scene has no routine here and goes straight to the wait below. The
            // tutorial flag wins over the cut scene flag, and both over the title flag.
            if (nowPlaySceneData.bTutorial || !nowPlaySceneData.bCutScene)
            {
                DestroyCutScenes();
                yield return nowPlaySceneData.bTutorial ? PlayTutorial() : nowPlaySceneData.bTitleScene ? PlayTitleScene() : PlayNormalScene();
            }

            // The routine's end is not the scene's end: a scene that is not automatic stays here
            // until a tap.
            yield return Wait.Until(() => _progress.HasEnded);
            HideOlderCutScenes();
            _worldMap.OrNull()?.LiftStoryCurtain();
        }

        BackToOriginalScene();
    }

    private IEnumerator WorldMapCameraMove()
    {
        if (!_worldMap.IsAlive() || !nowPlaySceneData.bCameraMove) yield break;
        yield return _worldMap.LandMarkListOpenAnim();
        var spot = AEpisode.WorldMapSpotPosition(nowPlaySceneData.moveSpotNum);
        yield return _worldMap.movingCamera.MoveCameraToLandMark(spot, CameraZoom.minZoom, CameraSpeed.Normal, null);
    }

    /// <summary>
    /// Takes 0.5 + 1.5 + 0.5 = 2.5 seconds. PlayScenes waits for the whole sequence, so a tap
    /// cannot shorten it.
    /// </summary>
    private IEnumerator PlayTitleScene()
    {
        dialogAniController.Play(NoBox);
        Visual picture = Img(IMG.backGround), title = Txt(TXT.titleText);
        picture.Alpha = title.Alpha = 0;
        yield return new Sequence(Node)
            .Append(picture.TweenAlpha(1, TitleFadeSeconds)).Join(title.TweenAlpha(1, TitleFadeSeconds))
            .AppendWait(TitleHoldSeconds)
            .Append(picture.TweenAlpha(0, TitleFadeSeconds)).Join(title.TweenAlpha(0, TitleFadeSeconds))
            .WaitForEnd();
        _progress.HasEnded = true;
    }

    private IEnumerator PlayNormalScene()
    {
        dialogAniController.Play(NoBox);
        yield return FadeIgnoringTaps(FadeInOut.fadeIn);
        string state = $"ani_textbox_{nowPlaySceneData.dialogAniName}";
        // A dialogAniName without a matching state leaves the box in NoBox.
        if (dialogAniController.HasState(state)) dialogAniController.Play(state);

        yield return DialogDOText();
        yield return FadeIgnoringTaps(FadeInOut.fadeOut);
        // Uses |= so that a scene already ended stays so when bAutoScene is false.
        _progress.HasEnded |= nowPlaySceneData.bAutoScene;
    }

    private IEnumerator PlayTutorial()
    {
        // Tutorials do not fade, so taps must count from the start.
        bFadeInOutDoing = false;
        return DialogDOText();
    }

    private IEnumerator FadeIgnoringTaps(FadeInOut fade)
    {
        bFadeInOutDoing = true;
        yield return SceneFadeInOut(fade);
        bFadeInOutDoing = false;
    }

    private IEnumerator SceneFadeInOut(FadeInOut fade)
    {
        var scene = nowPlaySceneData;
        var (wanted, colour, seconds, endAlpha) = fade == FadeInOut.fadeIn
            ? (scene.bFadeIn, scene.fadeInColor, scene.fadeInTime, 0f)
            : (scene.bFadeOut, scene.fadeOutColor, scene.fadeOutTime, 1f);
        if (!wanted) yield break;

        // Starts from the opposite of the end alpha: a fade-in goes from 1 to 0, a fade-out from 0
        // to 1. A colour that cannot be parsed becomes black.
        fadeInOutImg.Color = (Color.TryParse(colour, out var parsed) ? parsed : Color.Black).WithAlpha(1 - endAlpha);
        yield return fadeInOutImg.TweenAlpha(endAlpha, seconds).WaitForEnd();
    }

    private IEnumerator DialogDOText()
    {
        if (endDialogText.Length == 0) yield break;

        // Captured here so that the tween's callback marks this scene's record even if _progress
        // has been replaced by then.
        var progress = _progress;
        // At talkSpeedDefault 0.2, ten characters take 2 seconds at speed 1 and 1 second at speed
        // 2. Speed zero or less gives no typing time. The length includes markup and line breaks.
        float seconds = nowPlaySceneData.talkSpeed > 0 ? talkSpeedDefault / nowPlaySceneData.talkSpeed * endDialogText.Length : 0;
        _typing?.Kill();
        _typing = nowDialogText is { } label ? TypeOut(label, endDialogText, seconds).OnComplete(() => progress.IsTyped = true) : null;
        // Without a label nothing would ever set IsTyped, so the line counts as typed at once and
        // the wait below does not hang.
        progress.IsTyped = _typing is null;

        yield return Wait.Until(() => progress.IsTyped);
        progress.HasEnded |= nowPlaySceneData.bAutoScene && progress.HasSkeletonFinished;
    }

    /// <summary>
    /// The whole line is laid out from the start and shown letter by letter, so that its words never jump to the next line as it
    /// grows.
    /// </summary>
    private static Tween TypeOut(Label label, string text, float seconds)
    {
        label.Text = text;
        label.VisibleCharacters = 0;
        // Tags and line breaks are left out of the count: "<b>Hi</b>\nyou" gives 5.
        int letters = MarkupTag().Replace(text, "").Count(letter => letter is not ('\n' or '\r'));
        return Tween.Number(0, letters, seconds, shown => label.VisibleCharacters = (int)shown)
            .WithEase(Ease.Linear)
            .OnComplete(() => label.VisibleCharacters = int.MaxValue);
    }

    /// <summary>
    /// Matches opening and closing forms such as &lt;color=#ff0000&gt; and &lt;/color&gt;, in lower
    /// case only. Other text in angle brackets counts as letters.
    /// </summary>
    [GeneratedRegex("</?(b|i|color|size)(=[^<>]*)?>")]
    private static partial Regex MarkupTag();

    private bool HasContentFinished()
    {
        bool hasClip = Rt(RT.cutSceneClip).Children.Count > 0;
        // With text, the line and any clip must be done, and the skeleton is not asked. Without
        // text the skeleton decides before the clip. A scene with none of these never finishes by
        // itself, so it takes two taps.
        if (endDialogText.Length > 0) return _progress.IsTyped && (!hasClip || _progress.HasClipFinished);
        return Rt(RT.cutSceneSkeleton).Children.Count > 0 ? _progress.HasSkeletonFinished : hasClip && _progress.HasClipFinished;
    }

    private void JumpSceneToFinish()
    {
        _typing?.Kill();
        nowDialogText?.Text = endDialogText;
        nowDialogText?.VisibleCharacters = int.MaxValue;
        // Setting IsTyped releases DialogDOText after its tween is killed. HasSkeletonFinished
        // stays as it was; WasCompletedByTap lets the next tap end the scene regardless.
        _progress.IsTyped = _progress.HasClipFinished = _progress.WasCompletedByTap = true;
    }

    /// <summary>How far one scene has come. Each scene has its own, so a late callback of the one before cannot end it.</summary>
    private sealed class Progress
    {
        public bool IsTyped;
        public bool HasSkeletonFinished;
        public bool HasClipFinished;
        public bool WasCompletedByTap;
        public bool HasEnded;
    }
}
