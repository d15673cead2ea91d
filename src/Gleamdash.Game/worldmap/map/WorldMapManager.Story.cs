namespace Gleamdash.Game.Overworld;

// Plays stories, each once for a player unless replayed.
public sealed partial class WorldMapManager
{
    private const string SeenStoriesFlag = AEpisode.SeenStoriesFlag;
    private const float CurtainSeconds = 1;

    /// <summary>The item that each tutorial teaches and grants.</summary>
    private static readonly Dictionary<string, (string Item, TutorialMode Mode)> Tutorials = new()
    {
        ["1000008"] = ("3", TutorialMode.InGame),
        ["1000009"] = ("4", TutorialMode.InGame),
        ["1000010"] = ("5", TutorialMode.InGame),
        ["1000011"] = ("2", TutorialMode.ReadyPopup),
        ["1000012"] = ("11", TutorialMode.ReadyPopup),
        ["1000013"] = ("1", TutorialMode.ReadyPopup),
    };

    /// <summary>The one story lock: false from the moment a story is asked for until it has ended.</summary>
    public bool bStorySceneFinished { get; private set; } = true;

    public List<SceneData> playSceneData { get; private set; } = [];
    public int inGameStageNum { get; private set; }
    public int fullScreenSet { get; private set; }
    public TutorialMode tutorialMode { get; private set; }

    public static List<SceneData>? LoadSceneDataList(string staticData) => StoryCode.DecodeScenes(staticData);

    /// <summary>Calls back whether the story played. While another story plays it ends at once without calling back.</summary>
    public IEnumerator StoryScenePlay(bool isTutorial, string storyNum, bool bFadeOut, Action<bool>? storyFinished)
    {
        if (!bStorySceneFinished) yield break;

        bool played = false;
        if (FindStory(storyNum) is { } story)
        {
            // The caller's routine may be stopped at any time, and the lock must still be released.
            bStorySceneFinished = false;
            StartRoutine(PlayIfUnseen(story, storyNum, isTutorial, bFadeOut, () => played = true));
            yield return Wait.Until(() => bStorySceneFinished);
        }

        storyFinished?.Invoke(played);
    }

    /// <summary>
    /// For a caller that must go on either way, such as a tutorial that holds the stage: it hears false also when another story
    /// held the screen, where <see cref="StoryScenePlay"/> would leave it waiting.
    /// </summary>
    public IEnumerator StoryScenePlayThen(bool isTutorial, string storyNum, bool bFadeOut, Action<bool> then)
    {
        bool played = false;
        yield return StoryScenePlay(isTutorial, storyNum, bFadeOut, result => played = result);
        then(played);
    }

    /// <summary>Plays a story whether seen or not, and records nothing.</summary>
    public IEnumerator StoryScenePlayWithoutUserFlag(string storyNum, bool bFadeOut, Action? storyFinished)
    {
        if (FindStory(storyNum) is { } story)
        {
            bStorySceneFinished = false;
            yield return LoadStorySceneAsync(story);
            yield return Wait.Until(() => bStorySceneFinished);
        }

        storyFinished?.Invoke();
    }

    /// <summary>The story player hands the screen back.</summary>
    public void EndStory()
    {
        LiftStoryCurtain();
        storyFadeOut.Enabled = false;
        bStorySceneFinished = true;
        SimpleLoading.Hide(forceHide: true);
    }

    public void LiftStoryCurtain() => storyFadeOut.Color = Color.White.WithAlpha(0);

    private static StoryCode? FindStory(string storyNum) =>
        Statics.Instance.story.GetValueOrDefault(storyNum.ToInt()) is { } row && !row.data_code.IsNullOrEmpty()
            ? StoryCode.Parse(row.data_code)
            : null;

    private IEnumerator PlayIfUnseen(StoryCode story, string storyNum, bool isTutorial, bool bFadeOut, Action onPlay)
    {
        bool? answered = null;
        Server.Instance.userflag_get(success => answered = success, SeenStoriesFlag);
        yield return Wait.Until(() => answered is not null);

        // An answer without a flag leaves the model holding the last one read, which may be another. A flag never set reads as empty.
        string[] seen = Model.Instance.user_flag is { key: SeenStoriesFlag } flag
            ? flag.value.Split('/', StringSplitOptions.RemoveEmptyEntries)
            : [];
        if (answered != true || seen.Contains(storyNum))
        {
            bStorySceneFinished = true;
            yield break;
        }

        yield return RecordStory(storyNum, string.Join('/', [.. seen, storyNum]), isTutorial);
        onPlay();
        SimpleLoading.Show(showLoading: false, dimmedAlpha: 0);
        if (bFadeOut)
        {
            storyFadeOut.Color = Color.Clear;
            storyFadeOut.Enabled = true;
            yield return storyFadeOut.TweenAlpha(1, CurtainSeconds).WaitForEnd();
        }

        yield return LoadStorySceneAsync(story);
    }

    /// <summary>The story plays even if this fails; it then simply counts as unseen.</summary>
    private IEnumerator RecordStory(string storyNum, string seenList, bool isTutorial)
    {
        var calls = new JsonArray();
        calls.Add(Server.Instance.userflag_update(null, SeenStoriesFlag, seenList, isBatch: true)!.PublishToJsonClass());
        if (isTutorial)
        {
            KivOVKAnalytics.SendTutorialBegin();
            SoundManager.PlayBgm(ESoundBgmType.Tutorial);
            if (Tutorials.TryGetValue(storyNum, out var lesson))
            {
                tutorialMode = lesson.Mode;
                calls.Add(Server.Instance.item_add(null, lesson.Item, 1, isBatch: true)!.PublishToJsonClass());
            }
        }

        bool answered = false;
        Server.Instance.batch(_ => answered = true, calls);
        yield return Wait.Until(() => answered);
    }

    private IEnumerator LoadStorySceneAsync(StoryCode story)
    {
        (inGameStageNum, fullScreenSet, playSceneData) = story;
        MetaGameUI.Instance?.SetTopHud(MetaGameUI.E_HUD_TYPE.hideall, false, false);
        var scene = Scenes.Load(DisplayScene.SceneName, SceneMode.Additive);
        yield return Wait.Until(() => scene.IsLoaded || bStorySceneFinished);
    }
}
