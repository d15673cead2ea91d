/*
 * Starts the story editor, holds the story being edited and previews it. Awake claims the single
 * instance, Start initialises the server, and OnInit then loads the resources and raises the event
 * that asks for a scene. After that, control arrives as button ids in OnButtonEvent or as the save
 * and load events. A preview copies a range of sceneData into playSceneData, hands it to the
 * display scene through a static member and loads that scene on top of the editor.
 */
namespace Gleamdash.Game.Tools.Story;

/// <summary>
/// The story editor's controller: the story being written (its stage, its full-screen flag and its scenes) and whatever acts on
/// the story as a whole: start-up, the resource lists, the inspector pages, save, load and preview. The editor's other parts reach
/// it through <see cref="instance"/> and each other through <see cref="StoryEvents"/>.
/// </summary>
public sealed partial class StoryManager : UIMono
{
    public const string SceneName = "StoryEditor";

    public static StoryManager? instance { get; private set; }

    /// <summary>
    /// A successful load replaces this list object as a whole, so read it through the manager and
    /// don't keep a reference to it.
    /// </summary>
    public List<SceneData> sceneData = [];
    public List<SceneData> deletedSceneData = [];
    /// <summary>
    /// Refilled for each preview with the same SceneData objects that sceneData holds, not with
    /// copies.
    /// </summary>
    public List<SceneData> playSceneData = [];
    /// <summary>
    /// Counts from 0: StoryPanel.Scene indexes sceneData with it, and a value of 2 makes
    /// NowScenePlay start at the third scene.
    /// </summary>
    public int nowSceneNum;
    public int inGameStageNum;
    public int fullScreenSet;
    /// <summary>
    /// Expected as stage, full-screen flag and packed scenes, separated by semicolons, the form in
    /// which a save writes it.
    /// </summary>
    public string? loadStoryCode;
    public string? loadTalkerCode;
    public string? loadDialogCode;

    [Authored] public Node selectView = null!;
    [Authored] public Node selectViewRt = null!;
    [Authored] public Node[] loadNavigations = [];
    [Authored] public Label loadNaviStatusText = null!;
    [Authored] public SaveResultPopup saveResultPopup = null!;
    [Authored] public LoadPopup loadPopup = null!;
    [Authored] public Node cutSceneEffectTr = null!;
    [Authored] public InputField selectFromIF = null!;
    [Authored] public InputField selectToIF = null!;
    [Authored] public Node? logMonitor;
    [Authored] public EditorFileDialog? saveDialog;

    public int loadNavigationNum;

    /// <summary>
    /// Buttons send these as plain numbers, prevPage being 0, so inserting or reordering a member
    /// changes what existing ids do.
    /// </summary>
    public enum BTN { prevPage, nextPage, closeSelectView, firstPlay, nowPlay, selectPlay, Max }

    protected override void Awake()
    {
        // A second manager removes itself and returns before it can take over instance; a dead
        // instance does not block a new one.
        if (instance.IsAlive() && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        // Climbs to the topmost ancestor, so that the call below is made on the root of the tree
        // and not on this node.
        var top = Node;
        while (top.Parent is { } parent) top = parent;
        top.KeepAcrossScenes();
    }

    protected override void OnEnable()
    {
        // Paired with OnDisable; without the removal there, enabling again would make one raise
        // save or load twice.
        StoryEvents.saveAll += SaveAllData;
        StoryEvents.loadAll += LoadAllData;
    }

    protected override void OnDisable()
    {
        StoryEvents.saveAll -= SaveAllData;
        StoryEvents.loadAll -= LoadAllData;
    }

    protected override void OnDestroy()
    {
        // The check matters for a duplicate destroyed in Awake, which must not clear the live
        // manager's reference.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        SimpleLoading.Show(false, 0.5f, false);
        Server.Instance.Init(_ => OnInit(), null);
        SetupLogMonitor();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.prevPage: LoadNavigationPrev(); break;
            case BTN.nextPage: LoadNavigationNext(); break;
            case BTN.closeSelectView: CloseSelectView(); break;
            case BTN.firstPlay: FirstScenePlay(); break;
            case BTN.nowPlay: NowScenePlay(); break;
            case BTN.selectPlay: SelectScenePlay(); break;
        }
    }

    /// <summary>A failed init goes on all the same: the tables then come from the copy that ships with the game.</summary>
    private void OnInit()
    {
        SimpleLoading.Hide(false);
        LoadAllResources();
        ResetNavigationStatus();
        // Comes after the resources are loaded, so handlers find the arrays assigned. The story
        // starts with no scenes, and StoryPanel.Scene can't index an empty list.
        StoryEvents.AddSceneEventCall();
        SoundManager.Init();
        AndroidBackKeyManager.Instance?.Init();
    }

    public void SetupLogMonitor() => logMonitor?.SetActive(true);

    /// <summary>
    /// Redraws the page at loadNavigationNum and leaves the number as it is.
    /// </summary>
    public void ResetNavigationStatus()
    {
        ShowNavigation();
    }

    public void LoadNavigationNext()
    {
        // Wraps round: with 3 pages, index 2 goes to 0, and LoadNavigationPrev takes 0 back to 2.
        loadNavigationNum = loadNavigationNum + 1 >= loadNavigations.Length ? 0 : loadNavigationNum + 1;
        ShowNavigation();
    }

    public void LoadNavigationPrev()
    {
        loadNavigationNum = loadNavigationNum - 1 < 0 ? loadNavigations.Length - 1 : loadNavigationNum - 1;
        ShowNavigation();
    }

    private void ShowNavigation()
    {
        foreach (var page in loadNavigations) page.SetActive(false);
        // With no pages there is nothing to index, and only the status text is updated.
        if (loadNavigations.Length > 0) loadNavigations[loadNavigationNum].SetActive(true);
        loadNaviStatusText.Text = $"( {loadNavigationNum + 1} / {loadNavigations.Length} )";
    }

    public void FirstScenePlay() => Preview(sceneData);

    public void NowScenePlay() => Preview(sceneData.Skip(nowSceneNum));

    /// <summary>The range counts from 1 and holds both ends.</summary>
    public void SelectScenePlay()
    {
        if (selectFromIF.Text.IsNullOrEmpty() || selectToIF.Text.IsNullOrEmpty()) return;
        int from = selectFromIF.Text.ToInt(), to = selectToIF.Text.ToInt();
        if (to < from) return;
        if (from < 1 || to > sceneData.Count)
        {
            KivDebug.LogWarning($"Scenes {from} to {to} are not all in the story, which has {sceneData.Count}.");
            return;
        }

        // Turns the inclusive range from 1 into a skip and a length: 2 to 4 skips 1 and takes 3,
        // which are indexes 1, 2 and 3.
        Preview(sceneData.Skip(from - 1).Take(to - from + 1));
    }

    /// <summary>
    /// The sequence is read only after playSceneData is cleared, so it must not be drawn from that
    /// list; the callers here draw on sceneData.
    /// </summary>
    private void Preview(IEnumerable<SceneData> scenes)
    {
        playSceneData.Clear();
        playSceneData.AddRange(scenes);
        LoadStoryDisplayScene();
    }

    private void LoadStoryDisplayScene()
    {
        cutSceneEffectTr.DestroyChildrens(onlyActivated: true);
        // Set before the load is requested, so the story is in place when the display scene
        // starts.
        DisplayScene.ToolStory = new StoryCode(inGameStageNum, fullScreenSet, playSceneData);
        Scenes.Load(DisplayScene.SceneName, SceneMode.Additive);
    }

    /// <summary>Fetches every listed bundle that is missing. Nothing in the editor starts it.</summary>
    public IEnumerator Co_DownloadAssetBundle()
    {
        var missing = Statics.Instance.assetbundle_url.Values
            .Where(row => !AssetBundleManager.Instance.HasAssetBundle(row.file_name, row.cdn_version))
            .ToList();
        if (missing.Count == 0) yield break;

        // Exists before the popup opens so that its close callback can signal it; the coroutine
        // waits here until then.
        var closed = new WaitForSignal();
        PopupManager.Instance.Show<PopupDownloader>(popup => popup.SetInfo(missing), _ => closed.Signal());
        yield return closed.Wait();
    }
}
