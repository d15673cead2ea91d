using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Tools;

// Test play: the stage as it stands in the editor, unsaved edits included, on the real engine. No stage flow, server call, heart or
// reward takes part, and nothing is saved.
public sealed partial class MapEditor
{
    private const float DarkenValue = 0.85f;
    private const string Backdrop = "ingame_bg1";
    private const float AutoPlayFirstWait = 1;
    private const float HintMatchDelay = 0.5f;
    private const float HammerEndDelay = 0.1f;
    private static readonly Vector2 TestBarInset = new(-140, 21);
    private static readonly Vector2 PairCountBesideBar = new(-384, 21);
    private static readonly Vector2 PairCountAboveGrid = new(61, -77);

    public const string Cleared = "Test play: the stage was cleared.";
    public const string TimedOut = "Test play failed: the time ran out.";
    public const string NoPairLeft = "Test play failed: no pair was left.";
    public const string Stopped = "Test play stopped with Escape: the stage was neither cleared nor failed.";

    [Bind] private Node m_PlayCanvas = null!;
    [Bind] private Node testBar = null!;

    private Routine? _auto;
    private Routine? _timer;
    private Routine? _spaceBarMatch;

    public bool IsAutoPlaying => _auto is { IsDone: false };

    private void TestPlayKeys()
    {
        if (Input.KeyPressed(Key.Space))
        {
            _spaceBarMatch?.Stop();
            _spaceBarMatch = StartRoutine(SpaceBarMatch());
        }
        if (Input.KeyPressed(Key.Escape))
        {
            StopTestMap();
            Report(null, Stopped);
        }
        else if (Input.PointerPressed) _auto?.Stop();
    }

    private void TestPlayButton()
    {
        if (IsTestMode)
        {
            // Only this button hides the count of free pairs: after Escape or the engine's end it stays, on the editor's top edge.
            Txt(TXT.possibleCnt).Node.SetActive(false);
            StopTestMap();
            return;
        }
        Txt(TXT.possibleCnt).Node.SetActive(true);
        PlayMap(false);
    }

    private void AutoPlayButton()
    {
        if (If(IF.autoPlayTerm).Text.IsNullOrEmpty() || autoPlayTerm <= 0) return;
        if (IsTestMode)
        {
            _auto?.Stop();
            _auto = StartRoutine(Co_Auto(autoPlayTerm));
            return;
        }
        Txt(TXT.possibleCnt).Node.SetActive(true);
        PlayMap(true);
    }

    /// <summary>The menu offers a third feed, which the board has no rule for.</summary>
    public static bool IsPlayableFeed(int layerType) => Enum.IsDefined((Map.LayerType)layerType);

    public void PlayMap(bool isAuto)
    {
        if (!IsPlayableFeed(Level.Stage.Stage_layer_type))
        {
            Report($"The board cannot feed layers of type {Level.Stage.Stage_layer_type}; choose another under Feed.");
            return;
        }
        HideMapEditorUI();
        ClearNote();
        PlaceTestBar(playing: true);
        IsTestMode = true;
        Img(IMG.Grid).Node.SetActive(false);
        m_Board.SetActive(false);

        var stage = Level.Stage;
        var faces = stage.Block_type_list.IsNullOrEmpty() ? [[1]] : stage.GetBlockTypesInt();
        var engine = Engine.CreateInstance();
        engine.Init(m_PlayCanvas, null);
        WireTestPlay(engine);

        var sequence = stage.GetLayerSequenceList(out var repeat);
        int[] stars = stage.Goal == EMissionType.GOAL_SCORE
            ? [Level.Bonus.goal1_score, Level.Bonus.goal2_score, Level.Bonus.goal3_score]
            : [stage.Star_1_time_sec, stage.Star_2_time_sec, stage.Star_3_time_sec];
        var playable = engine.SetStage(
            stage.Mission_type, stage.Mission_condition, stage.Mission_value, stage.Play_time, stars, stage.Stage_layer_type,
            sequence, repeat, Level.Pages, faces, stage.GetFirstBlockTypes(Level.Pages.Count), isNormalStage: true, inHelperInfo: null,
            extraTimeValue: 0, inIsFlipMode: false, DarkenValue, Backdrop, inIsUsedHelerItem: false, Level.Map.IsInfinite,
            stage.Mission_sub_value);
        // A designer plays the stage itself: no hero's skill helps.
        engine.characterSkillData = null;
        if (!playable)
        {
            StopTestMap();
            Report("The engine cannot play this stage: see the log for why.");
            return;
        }

        // The tiles drop in first; the clock and the automatic matcher start with play.
        engine.PrepareDropDown();
        engine.DropDownBlocks(() =>
        {
            engine.Play();
            engine.CheckClear(false);
            if (isAuto && IsTestMode) _auto = StartRoutine(Co_Auto(autoPlayTerm));
        });
        _timer = StartRoutine(Co_Timer());
    }

    private void WireTestPlay(Engine engine)
    {
        // The engine tells a clear only to the server pre-call and the banner, and a time-out only to the offer of more time; here
        // both end the test play, once the engine's own call has returned.
        // both end the test play, once the engine's own call has returned. The note under the grid says how it ended.
        engine.SendToServerStageClearPreCall = (_, _, _, _, _, _, _, _, _, _) => EndTestPlayLater(Cleared);
        engine.ShowPopupTimeExtension = () => EndTestPlayLater(TimedOut);
        engine.ShowSuccess = (_, _, _, _, _, _, _, _, _, _) => EndTestPlayLater(Cleared);
        engine.ShowFailCzNoMatch = (_, _, _, _, _, _, _, _, _, _) => EndTestPlayLater(NoPairLeft);
        engine.ShowFailCzTimeOut = (_, _, _, _, _, _, _, _, _, _) => EndTestPlayLater(TimedOut);
        engine.SetPossibleBlockCnt_MapTool = SetPossibleCnt;
        engine.SetMapPage = SetMapPage;
        engine.ShowToyHammerShot = ShowToyHammerShot;
        engine.ShowTornadoShuffle = ShowTornadoShuffle;
        engine.IsShowPopupUseItemHammer = () => false;
        engine.ShowPopupUseItemHammer = () => KivDebug.Log("====== AskToyShot ======");
        engine.ShowStageResultNoti = _ => 0;
    }

    private void EndTestPlayLater(string outcome) => StartRoutine(EndTestPlayNextFrame(outcome));

    private IEnumerator EndTestPlayNextFrame(string outcome)
    {
        yield return null;
        if (!IsTestMode) yield break;
        StopTestMap();
        if (outcome == Cleared) Report(null, outcome);
        else Report(outcome);
    }

    public void StopTestMap()
    {
        var engine = Engine.Instance;
        engine?.ClearGameMode();
        ShowMapEditorUI();
        _auto?.Stop();
        _timer?.Stop();
        if (engine is not null)
        {
            engine.Clear();
            engine.RevertUseHint(false);
        }
        m_Board.SetActive(true);
        Img(IMG.Grid).Node.SetActive(true);
        PlaceTestBar(playing: false);
        Txt(TXT.TestPlay).Text = "Test Play";
        IsTestMode = false;
        Txt(TXT.mapPage).Text = $"Map Page : {Level.CurrentPage + 1}/{Level.Pages.Count}";
        Txt(TXT.BlockType).Text = Level.FacesOfPage(Level.CurrentPage);
    }

    /// <summary>
    /// The bar sits in the top corner while editing and in the bottom one while playing, clear of the stage's goal and clock, with
    /// the count of free pairs beside it; while editing the count sits above the grid.
    /// </summary>
    private void PlaceTestBar(bool playing)
    {
        var corner = new Vector2(1, playing ? 0 : 1);
        (testBar.AnchorMin, testBar.AnchorMax) = (corner, corner);
        testBar.AnchoredPosition = new Vector2(TestBarInset.X, playing ? TestBarInset.Y : -TestBarInset.Y);

        var count = Txt(TXT.possibleCnt).Node;
        var anchor = playing ? Vector2.UnitX : new Vector2(0.5f, 1);
        (count.AnchorMin, count.AnchorMax) = (anchor, anchor);
        count.AnchoredPosition = playing ? PairCountBesideBar : PairCountAboveGrid;
    }

    private IEnumerator Co_Auto(float term)
    {
        yield return Wait.Seconds(AutoPlayFirstWait);
        while (true)
        {
            if (Engine.Instance is { IsShuffling: false, IsBreakAnimation: false, inputBlock: false, bPauseTime: false } engine)
            {
                engine.AutoMatch(null, false);
            }
            yield return Wait.Seconds(term);
        }
    }

    private IEnumerator SpaceBarMatch()
    {
        if (Engine.Instance is not { } engine) yield break;
        engine.RevertUseHint(false);
        var hint = engine.ShowHintBlocks(false);
        yield return Wait.Seconds(HintMatchDelay);
        engine.AutoMatch(hint, false);
    }

    private IEnumerator Co_Timer()
    {
        while (true)
        {
            if (Engine.Instance is { } engine)
            {
                var seconds = (int)engine.playTimer;
                Txt(TXT.TestPlay).Text = engine.gameState == STATE.PLAY ? $"{seconds / 60:00}:{seconds % 60:00}" : "Pause";
            }
            yield return Wait.Seconds(1);
        }
    }

    public void SetPossibleCnt(int cnt) => Txt(TXT.possibleCnt).Text = $"가능패 : {cnt}";

    public void ShowToyHammerShot(Vector3 posA, Vector3 posB) => StartRoutine(HammerEndLater());

    private IEnumerator HammerEndLater()
    {
        yield return Wait.Seconds(HammerEndDelay);
        OnToyHammerEnd();
    }

    public void OnToyHammerEnd() => Engine.Instance?.OnToyHammerEnd();

    public void ShowTornadoShuffle() { }

    /// <summary>Reshuffles a board that has no pair left, which the test play otherwise leaves waiting.</summary>
    public void ShowTornadoCount() => Engine.Instance?.OnShuffleCountEnd();
}
