/*
 * Starts a scene's cut scenes and follows them to their end. SetUpCutScenes clones a skeleton, a
 * clip and an effect as the scene names them; their events go to OnCue, which moves the narrator's
 * box and starts the typing, and their end goes to CutSceneOutro, which fades out and marks the
 * progress. Each start carries the Progress of its scene, so that an end that comes after a change
 * of scene can be told apart.
 */
namespace Gleamdash.Game.Overworld;

// Cut scenes run by themselves; their numbered events work the narrator's box.
public sealed partial class DisplayScene
{
    private const string SoloBox = "ani_textbox_solo";
    private const string SoloBoxIn = "ani_textbox_solo_in";
    private const string SoloBoxOut = "ani_textbox_solo_out";

    /// <summary>
    /// Types says whether the cue also starts typing the words; cues 3 and 4 only take the box
    /// away.
    /// </summary>
    private static readonly Dictionary<int, (string BoxState, bool Types)> Cues = new()
    {
        [1] = (SoloBox, true),
        [2] = (SoloBoxIn, true),
        [3] = (NoBox, false),
        [4] = (SoloBoxOut, false),
    };

    private void SetUpCutScenes(SceneData scene)
    {
        // A new skeleton is added after the older ones, which stay until HideOlderCutScenes or
        // DestroyCutScenes deals with them. Only a scene without a skeleton clears the active ones
        // here.
        if (scene.cutSceneSkeletonName.IsNullOrEmpty()) DestroyActiveChildren(Rt(RT.cutSceneSkeleton));
        else CutSceneSkeletonAniStart(scene, _progress);

        DestroyActiveChildren(Rt(RT.cutSceneClip));
        if (!scene.cutSceneClipName.IsNullOrEmpty()) CutSceneClipAniStart(scene, _progress);

        DestroyActiveChildren(Rt(RT.cutSceneEffect));
        Template(StageBundle, scene.cutSceneEffect, BUNDLETYPE.ANY)?.Clone(Rt(RT.cutSceneEffect));
    }

    private void CutSceneSkeletonAniStart(SceneData scene, Progress progress)
    {
        var template = Template(StageBundle, scene.cutSceneSkeletonName, BUNDLETYPE.ANY);
        if (template?.Get<CanvasSkeleton>()?.Clone(Rt(RT.cutSceneSkeleton)) is not { } figure)
        {
            StartRoutine(SkipMissingCutScene(progress, isClip: false));
            return;
        }

        figure.PlaySkeletonGraphicAnimation(
            scene.cutSceneSkeletonAni ?? "", loop: false,
            onEnd: () => StartRoutine(CutSceneOutro(progress, isClip: false)), onEvent: cue => OnCue(cue.Call.Name.ToInt()));
        StartRoutine(SceneFadeInOut(FadeInOut.fadeIn));
    }

    private void CutSceneClipAniStart(SceneData scene, Progress progress)
    {
        var template = Template(StageBundle, scene.cutSceneClipName, BUNDLETYPE.ANY)
            ?? AssetBundleManager.LoadGameObject(CommonBundle, scene.cutSceneClipName, BUNDLETYPE.ANY);
        // Checked on the template before anything is cloned, so a missing animator and a missing
        // clip both end in the same skip.
        if (template?.Get<AnimationController>() is not { } source || source.GetAnimationClip(scene.cutSceneClipAni ?? "") is not { } clip)
        {
            StartRoutine(SkipMissingCutScene(progress, isClip: true));
            return;
        }

        source.Clone(Rt(RT.cutSceneClip)).Play(
            clip.Name, (_, _) => StartRoutine(CutSceneOutro(progress, isClip: true)), (_, cue, _) => OnCue(cue), null);
        StartRoutine(SceneFadeInOut(FadeInOut.fadeIn));
    }

    /// <summary>The words are still told, once the rest of the scene is set up.</summary>
    private IEnumerator SkipMissingCutScene(Progress progress, bool isClip)
    {
        KivDebug.LogWarning($"Scene {nowPlaySceneNum} of a story has lost its cut scene.");
        // LoadScene sets up the dialogue after the cut scenes, and that hides the box and fills
        // endDialogText. Without this wait the cue could come first and be undone.
        yield return null;
        OnCue(1);
        yield return CutSceneOutro(progress, isClip);
    }

    private IEnumerator CutSceneOutro(Progress progress, bool isClip)
    {
        // Another scene has begun since, so this late end must not fade it out.
        if (progress != _progress) yield break;
        if (nowPlaySceneData.bFadeOut) DestroyActiveChildren(Rt(RT.cutSceneEffect));
        yield return SceneFadeInOut(FadeInOut.fadeOut);

        if (isClip) progress.HasClipFinished = true;
        else progress.HasSkeletonFinished = true;
        // An automatic scene ends here only if it has no words or they are all typed; with words
        // still being typed, HasEnded keeps its value.
        progress.HasEnded |= nowPlaySceneData.bAutoScene && (endDialogText.Length == 0 || progress.IsTyped);
    }

    private void OnCue(int number)
    {
        if (!Cues.TryGetValue(number, out var cue)) return;
        dialogAniController.Play(cue.BoxState);
        // After a tap has completed the scene the box still moves, but its words are not typed
        // again.
        if (cue.Types && !_progress.WasCompletedByTap) StartRoutine(DialogDOText());
    }

    private void HideOlderCutScenes()
    {
        // Clones are appended, so the last child is the newest and the one to keep.
        foreach (var older in Rt(RT.cutSceneSkeleton).Children.SkipLast(1)) older.SetActive(false);
    }

    private void DestroyCutScenes() => Rt(RT.cutSceneSkeleton).DestroyChildren();
}
