/*
 * Drives the batch test panel and the unattended play behind it. Switch opens and closes the
 * panel, and Play starts TestRoutine, which reads the case list and runs UnitTestRoutine for one
 * case after another. That routine repeats UnitTestProcess, which builds a board, hooks its
 * callbacks through Wire and asks for matches until the run is decided. The callbacks and the
 * polling loop talk only through shared fields: unitResult, maybeFail and the counters, which are
 * reset for each run and must be read before the next one. Stop restores the speed and focus rule,
 * whoever ends the batch.
 */
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Tools;

public sealed partial class MapEditor
{
    private AutoTest autoTest = null!;

    public AutoTest Batch => autoTest;

    /// <summary>
    /// The batch test: every stage of a case list played unattended, several times each, at a hundred times the speed, with a result
    /// table a stage and a picture of every failed run. The editor's own records are not touched.
    /// </summary>
    public sealed class AutoTest(MapEditor editor)
    {
        public const float TimeScale = 100;
        private const float Step = 0.25f;
        private const float MaybeFailWait = 5;

        private Routine? testRoutine;
        /// <summary>
        /// The board of the latest run. It stays set after the run, so that the next run can wait
        /// for its animations and Stop can clear it.
        /// </summary>
        private Engine? board;
        private int unitShuffle;
        /// <summary>
        /// A suspicion, not a verdict: once set it lasts for the rest of the run, and the run fails
        /// only if a later match attempt also finds nothing.
        /// </summary>
        private bool maybeFail;
        private int _matches;
        private float _clearTime;

        public enum UiStatus { Settings, Playing }

        public enum UnitResult { IsTesting, O, X }

        /// <summary>
        /// Leaves IsTesting as soon as the loop or a board callback decides the run, and that
        /// change is what ends the loop.
        /// </summary>
        public UnitResult unitResult { get; private set; }

        public bool IsAutoTestMode { get; private set; }

        /// <summary>
        /// False both before the first batch and after Stop, since a null routine does not match
        /// the pattern.
        /// </summary>
        public bool IsRunning => testRoutine is { IsDone: false };

        /// <summary>The result files written by the last batch, and what it could not play.</summary>
        public List<string> Written { get; } = [];

        /// <summary>
        /// Replaced by the plan's own list at each batch, whereas Written is one list that is
        /// cleared and refilled.
        /// </summary>
        public List<string> Skipped { get; private set; } = [];

        private InputField Cases => editor.If(IF.AutoTest);

        public void Switch()
        {
            if (IsAutoTestMode)
            {
                // Closing the panel ends a batch that is still running, so nothing plays unseen behind the editor.
                if (IsRunning) Stop();
                editor.ShowMapEditorUI();
                HideUI();
            }
            else
            {
                editor.HideMapEditorUI();
                ShowUI();
            }
        }

        public void ShowUI()
        {
            editor.ClearNote();
            editor.Rt(RT.autotest_root).SetActive(true);
            // The last list played is filled in only when the field is empty, so text typed
            // earlier survives closing and reopening the panel.
            if (Cases.Text.IsNullOrEmpty()) Cases.Text = Prefs.GetString(AutoTestCases.PrefsKey);
            ChangeUI(UiStatus.Settings);
            SetTestPlayControls(false);
            IsAutoTestMode = true;
        }

        public void HideUI()
        {
            editor.Rt(RT.autotest_root).SetActive(false);
            SetTestPlayControls(true);
            IsAutoTestMode = false;
        }

        public void ChangeUI(UiStatus status)
        {
            editor.Rt(RT.autotest_setting).SetActive(status == UiStatus.Settings);
            editor.Rt(RT.autotest_playing).SetActive(status == UiStatus.Playing);
        }

        public void StartButton()
        {
            // Shown before the batch starts, because the batch's end switches the panel back to
            // Settings and must have the last word.
            ChangeUI(UiStatus.Playing);
            Play();
        }

        public void StopButton()
        {
            Stop();
            ChangeUI(UiStatus.Settings);
        }

        public void Play()
        {
            KivDebug.LogWarning($"[AutoTest] Play {Cases.Text}");
            // An older batch ends first, as two at once would share the board, the result and the
            // counters.
            testRoutine?.Stop();
            testRoutine = editor.StartRoutine(TestRoutine(Cases.Text));
        }

        /// <summary>Stops wherever the batch is, and gives the game back its normal speed and focus rule.</summary>
        public void Stop()
        {
            KivDebug.LogWarning("[AutoTest] Stop");
            testRoutine?.Stop();
            testRoutine = null;
            if (board is not null)
            {
                board.ClearGameMode();
                board.Clear();
            }
            // The speed becomes a fixed 1, not the value held before the batch.
            Time.Scale = 1;
            App.RunsUnfocused = false;
        }

        // The test play's bar goes with its buttons, so the panel stands alone.
        private void SetTestPlayControls(bool visible)
        {
            editor.Btn(BTN.TestPlay).Node.SetActive(visible);
            editor.Btn(BTN.AutoPlay).Node.SetActive(visible);
            editor.If(IF.autoPlayTerm).Node.SetActive(visible);
            editor.Btn(BTN.TestPlay).Node.Parent?.SetActive(visible);
        }

        private IEnumerator TestRoutine(string caseList)
        {
            Time.Scale = TimeScale;
            App.RunsUnfocused = true;
            // Stored before it is read, so a list that turns out to be faulty is still offered for
            // correction next time.
            Prefs.SetString(AutoTestCases.PrefsKey, caseList);
            Written.Clear();
            try
            {
                // Reading happens inside the try, so a list that makes it throw still restores
                // speed, focus and panel.
                var plan = AutoTestCases.Read(caseList, Statics.Instance);
                Skipped = plan.Skipped;
                foreach (var skipped in plan.Skipped) KivDebug.LogWarning($"[AutoTest] skipped: {skipped}");
                foreach (var run in plan.Runs) yield return UnitTestRoutine(run);
            }
            finally
            {
                Stop();
                ChangeUI(UiStatus.Settings);
                // Names only the first skipped case, as in "3 result files written, 2 cases
                // skipped: ..."; the log has them all.
                editor.Txt(TXT.autotest_info).Text = $"{Written.Count} result files written" +
                    (Skipped.Count > 0 ? $", {Skipped.Count} cases skipped: {Skipped[0]}" : "");
            }
        }

        private IEnumerator UnitTestRoutine(AutoTestCases.Run run)
        {
            var folder = AutoTestCases.ResultFolder(EditorFiles.DesktopFolder(), run.IsLocalData);
            FileManager.DirectoryCreateDirectory(folder);
            var report = new AutoTestCases.Report(run.Name);
            // Runs count from 1, and the number also goes into the picture's name. With a repeat
            // of 0 nothing is played, yet a report is still written.
            for (var number = 1; number <= run.Repeat; number++)
            {
                editor.Txt(TXT.autotest_info).Text = $"[TEST CASE] - {run.Name} : {number}";
                yield return Wait.Seconds(Step);
                while (board is { } busy && (busy.IsShuffling || busy.IsBreakAnimation)) yield return null;

                yield return UnitTestProcess(run.Stage, run.Map);
                while (board is { } busy && (busy.IsShuffling || busy.IsBreakAnimation)) yield return null;

                if (unitResult == UnitResult.X)
                {
                    // Taken here, while the failed board is still the current one; the next run
                    // creates another.
                    var shot = AutoTestCases.FailShot(folder, run.Name, number);
                    FileManager.DirectoryCreateDirectory(Path.GetDirectoryName(shot)!);
                    if (editor.SaveScreenShotDataLocal(shot) is { } fault) KivDebug.LogWarning(fault);
                    yield return null;
                }
                // UnitTestProcess returns only with O or X, so anything but X is a clear.
                report.Add(number, unitResult != UnitResult.X, unitShuffle, _matches, _clearTime);
            }

            var file = AutoTestCases.ResultFile(folder, run.Name, Time.Now);
            KivDebug.LogWarning(file);
            if (EditorFiles.Write(file, report.Finish(run.Stage, run.Map)) is { } writeFault) KivDebug.LogWarning(writeFault);
            else Written.Add(file);
        }

        private IEnumerator UnitTestProcess(AStageData stage, AMapData map)
        {
            // Kept in the field as well, so that Stop and OnFailUnit reach the board of this run.
            var engine = board = Engine.CreateInstance();
            engine.Init(editor.m_PlayCanvas, null);
            // The callbacks are in place before SetStage and the drop, so nothing the board
            // reports is missed.
            Wire(engine);

            var sequence = stage.GetLayerSequenceList(out var repeat);
            var faces = stage.GetBlockTypesInt();
            map.GenerateMapDisplayData(out var pages);
            (maybeFail, unitResult, unitShuffle, _matches, _clearTime) = (false, UnitResult.IsTesting, 0, 0, 0);
            // The tests run left to right, so a map without pages or an unplayable feed never
            // reaches SetStage. Play and star times are passed times ten: a Play_time of 60 goes
            // in as 600.
            var playable = pages.Count > 0 && IsPlayableFeed(stage.Stage_layer_type) && engine.SetStage(
                stage.Mission_type, stage.Mission_condition, stage.Mission_value, stage.Play_time * 10,
                [stage.Star_1_time_sec * 10, stage.Star_2_time_sec * 10, stage.Star_3_time_sec * 10], stage.Stage_layer_type,
                sequence, repeat, pages, faces, stage.GetFirstBlockTypes(pages.Count), isNormalStage: true, inHelperInfo: null,
                extraTimeValue: 0, inIsFlipMode: false, DarkenValue, Backdrop, inIsUsedHelerItem: false, map.IsInfinite,
                stage.Mission_sub_value);
            engine.characterSkillData = null;
            if (!playable)
            {
                // Counts as a failed run with all counters at 0, so the stage still shows up in
                // the table.
                unitResult = UnitResult.X;
                yield break;
            }

            // Set by the drop's callback once play has begun; the loop below holds the run until
            // then.
            var started = false;
            engine.PrepareDropDown();
            engine.DropDownBlocks(() =>
            {
                engine.Play();
                engine.CheckClear(false);
                started = true;
            });
            while (!started) yield return null;

            while (unitResult == UnitResult.IsTesting)
            {
                // Asked before the busy test, so a cleared board ends the run even while it is
                // still shuffling or breaking blocks.
                if (engine.IsGameClear())
                {
                    unitResult = UnitResult.O;
                    break;
                }
                if (engine.IsShuffling || engine.IsBreakAnimation || GameSystem.ASK_QUIT)
                {
                    yield return Wait.Seconds(Step);
                    continue;
                }
                switch (engine.gameState)
                {
                    // The two guarded cases come before the plain one, so a match is tried only
                    // when input is open and the clock runs.
                    case STATE.PLAY when engine.inputBlock:
                        KivDebug.LogWarning("inputBlock");
                        yield return Wait.Seconds(Step);
                        break;
                    case STATE.PLAY when engine.bPauseTime:
                        KivDebug.LogWarning("bPauseTime");
                        yield return Wait.Seconds(Step);
                        break;
                    case STATE.PLAY:
                        // After a suspected failure the board gets a longer pause before each
                        // attempt. A match found then lets the run go on; none found fails it.
                        if (maybeFail) yield return Wait.Seconds(MaybeFailWait);
                        // Only the board's own count starts again for each attempt; the report
                        // uses unitShuffle, which adds up over the run.
                        engine.shuffleCnt = 0;
                        var matched = engine.AutoMatch(null, false);
                        if (matched) _matches++;
                        if (!matched && maybeFail)
                        {
                            OnFailUnit2();
                            // Leaves the switch only; the loop ends because unitResult is now X.
                            break;
                        }
                        yield return Wait.Seconds(Step);
                        break;
                    case STATE.FAIL:
                        OnFailUnit2();
                        break;
                    // Other states are waited out, and the verdict comes from IsGameClear or a
                    // callback.
                    default:
                        yield return Wait.Seconds(Step);
                        break;
                }
            }
            // Reached by failed runs too, so their row holds the timer at the moment of failure.
            _clearTime = engine.playTimer;
        }

        private void Wire(Engine engine)
        {
            engine.ShowTornadoShuffle = () => unitShuffle++;
            engine.ShowPopupUseItemHammer = OnFailUnit;
            engine.ShowToyHammerShot = editor.ShowToyHammerShot;
            engine.SetPossibleBlockCnt_MapTool = editor.SetPossibleCnt;
            engine.SetMapPage = editor.SetMapPage;

            // A board without pairs is reshuffled as the stage session does, or it would stay blocked until the time-out.
            engine.ShowPopupUseItemShuffle = () => engine.DoShuffle(false, false);

            // A goal-score stage that times out between its lowest and highest goal is offered more time; declining ends it
            // as cleared, as in the game, and anything else fails.
            engine.ShowPopupTimeExtension = () =>
            {
                // Needs both the goal-score mode and its lowest goal reached; a time-out in other
                // modes takes the fail branch.
                if (engine.gameMode is GameGoalScoreMode { IsMinGoalSucceed: true })
                {
                    engine.gameState = STATE.PLAY;
                    unitResult = UnitResult.O;
                    engine.SetStateSuccess();
                }
                else engine.SetStateFail(false);
            };
            engine.SendToServerStageClearPreCall = (_, _, _, _, _, _, _, _, _, _) => unitResult = UnitResult.O;
        }

        private void OnFailUnit()
        {
            // The clock is released because the loop only waits while bPauseTime is set and would
            // never get to the deciding match attempt.
            if (board is not null) board.bPauseTime = false;
            maybeFail = true;
            KivDebug.LogWarning("OnFailUnit");
        }

        private void OnFailUnit2()
        {
            // The final verdict, unlike OnFailUnit, which only raises the suspicion.
            unitResult = UnitResult.X;
            KivDebug.LogWarning("OnFailUnit2");
        }
    }
}
