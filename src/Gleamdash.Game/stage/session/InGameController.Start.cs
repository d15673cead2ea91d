using StageMode = Gleamdash.Game.Board.AStageData.StageMode;

namespace Gleamdash.Game.Stages;

// From the main scene's hand-over to a laid board.
public sealed partial class InGameController
{
    private const string LastPlayDateKey = "LAST_STAGE_PLAY_DATE";
    private const int DailyStampHours = 9;
    private const float NoStarMark = -1;
    private static readonly Vector3 BoardPosition = new(0, 0, 400);

    /// <summary>Idle tiles cloned in each frame of the hand-over that has room for them.</summary>
    private const int TilesAFrame = 80;

    private readonly CoroutineStarter _startRoutine = new();

    // Both exist whenever a stage is being played.
    private static Engine engine => Engine.Instance!;
    private static InGameUI hud => InGameUI.Instance!;

    private AStageData PlayedData => DataOf(stageInfo!, currentStageMode);
    private bool IsNormalMode => currentStageMode == StageMode.NORMAL;
    private bool IsGoalScore => currentMissionType == EMissionType.GOAL_SCORE;

    /// <summary>
    /// Starts an attempt; it goes on with the mission guide. The templates that the attempt is cloned from are built in frames of
    /// their own first, and the attempt is made in the frame after them, once <see cref="IsStarting"/> turns false. A stage whose
    /// goal cannot be played is left at once.
    /// </summary>
    public void StartInGame(
        int inEp, int inStageKey, int inStageMode, string[]? inSelectedItemList, string[]? inSelectedLimitedEventItemList,
        string? helperPhotoUrl) =>
        _startRoutine.Start(
            GameMain.Instance!,
            Co_StartInGame(inEp, inStageKey, (StageMode)inStageMode, inSelectedItemList, inSelectedLimitedEventItemList, helperPhotoUrl));

    /// <summary>Whether the attempt handed over last is still to be made; the board and the HUD are ready once it is false.</summary>
    public bool IsStarting => _startRoutine.Routine is { IsDone: false };

    // A stage's first HUD and its boss take tens of milliseconds each to build from their files, and its first page of tiles a few
    // more to clone: built in the same frame as the rest, they froze the loading screen. Building them alone changes nothing that is
    // seen or played.
    private IEnumerator Co_StartInGame(
        int episode, int stageKey, StageMode mode, string[]? selectedItems, string[]? selectedLimitedEventItems, string? helperPhotoUrl)
    {
        // What is built from here on belongs to the stage. The frame that hands the stage over has work of its own: the rest waits.
        AssetBundleManager.BeginStage();
        var data = DataOf(Statics.Instance.Stage[stageKey], mode);
        int board = FirstPageTiles(data);
        yield return null;

        if (InGameUI.ReadTemplate()) yield return null;
        InGameUI.LoadTemplate();
        yield return null;

        if (data.Goal == EMissionType.BOSS)
        {
            GameBossMode.LoadTemplates();
            Block.FillPool(TilesAFrame, board);
            yield return null;
            InGameUIStageStatus.LoadVersusTemplates(stageKey);
            Block.FillPool(TilesAFrame, board);
            yield return null;
        }

        // The attempt's own frame clones none.
        while (Block.FillPool(TilesAFrame, board)) yield return null;
        StartAttempt(episode, stageKey, mode, selectedItems, selectedLimitedEventItems, helperPhotoUrl);
    }

    private void StartAttempt(
        int episode, int stageKey, StageMode mode, string[]? selectedItems, string[]? selectedLimitedEventItems, string? helperPhotoUrl)
    {
        Config.SetupFrameRate(Config.INGAME_FPS, multiTouchOnOff: true);
        MetaGameUI.Instance.OrNull()?.Node.SetActive(true);
        MopubWrapper.Instance.UpdateAdPlayCount();
        BeginAttempt(episode, stageKey, mode);
        DecodeBoosters(selectedItems, _selectedItemStatus);
        DecodeBoosters(selectedLimitedEventItems, _selectedLimitedEventItemStatus);
        CreateEngineAndHud();
        if (!LayStage(PlayedData))
        {
            ExitInGame(isCleared: false);
            return;
        }

        SetUpHud(PlayedData);
        KivDebug.Log($"helper url : {helperPhotoUrl}");
        engine.PrepareDropDown();

        // The loading screen still covers the stage: its pictures are made behind it, not on first sight in play.
        PictureWarmUp.Begin();

        // Nothing that laying the board did counts as play.
        _playData.Clear();
        ResetIncreaseCoinValue();

        Prefs.SetString(LastPlayDateKey, $"{TimeManager.GetUtcNow().AddHours(DailyStampHours):yyyy-MM-dd}");
        LogStart();
        GameMain.Instance!.StartRoutine(Co_ShowMissionGuide(stageKey));
    }

    /// <summary>How many tiles laying the stage's first page takes from the pool.</summary>
    private static int FirstPageTiles(AStageData data)
    {
        Statics.Instance.Map_data[data.Map_id].GenerateMapDisplayData(out var pages);
        return pages is [var first, ..] ? first.TileCells().Count() : 0;
    }

    private static AStageData DataOf(AStage stage, StageMode mode) => Statics.Instance.Stage_data[stage.GetStageID(mode)];

    private static void DecodeBoosters(string[]? ids, bool[] chosen)
    {
        foreach (var (slot, id) in PlayData.PassiveItemIds.Index()) chosen[slot] = ids?.Contains(id) == true;
    }

    private static int ItemValue(string id) => Statics.Instance.item[id.ToInt()].value;

    private static void CreateHud(Node canvas)
    {
        InGameUI.CreateInstance().Node.SetActive(true);
        hud.Init(canvas, false);
    }

    private void BeginAttempt(int episode, int stageKey, StageMode mode)
    {
        stageInfo = Statics.Instance.Stage[stageKey];
        currentStageKey = stageKey;
        currentStageMode = mode;
        currentEpisode = episode;
        freeShuffleCnt = PlayedData.GetFreeShuffleCnt();
        currentMissionType = PlayedData.Goal;
        comboTimeEvent = GameEvent.IsComboTimeEvent();
        isPlaying = true;
        bClearedByEditorMode = IsCompletedAds = useTutorialHammer = false;
        _playData.Clear();
        ResetIncreaseCoinValue();
    }

    private void CreateEngineAndHud()
    {
        Engine.CreateInstance().Init(_mainCanvasRT, _eventCanvasRT);
        CreateHud(_mainCanvasRT);
        WireSession();
        WireHudDisplay();
        WireHudButtons();
    }

    private bool LayStage(AStageData data)
    {
        var (bonusSeconds, fewerFaces) = DrawSupport();
        int timeLimit = data.Play_time + bonusSeconds;
        ingame_bg = $"ingame_bg{Statics.Instance.worldmap_spot[AEpisode.NowQuestDetail()].ingame_bg.ToInt()}";

        var mapData = Statics.Instance.Map_data[data.Map_id];
        mapData.GenerateMapDisplayData(out var pages);
        var layerSequence = data.GetLayerSequenceList(out var repeatLayer);
        float easyFactor = _selectedItemStatus[PlayData.PASSIVE_ITEM_1] ? 1 - ItemValue(CItem.ITEM_EASYMODE) / 100f : 0;

        bool isLaid = engine.SetStage(
            data.Mission_type, data.Mission_condition, data.Mission_value, timeLimit,
            [data.Star_1_time_sec, data.Star_2_time_sec, data.Star_3_time_sec],
            data.Stage_layer_type, layerSequence, repeatLayer, pages,
            data.GetBlockTypes(easyFactor, fewerFaces), data.GetFirstBlockTypes(pages.Count),
            isNormalStage: IsNormalMode, inHelperInfo: null, extraTimeValue: TakeExtraSeconds(),
            inIsFlipMode: data.IsFlipMode(), inDarkenValue: data.GetDarkenValue(), bgName: ingame_bg,
            inIsUsedHelerItem: _selectedItemStatus[PlayData.PASSIVE_ITEM_3], isInfinite: mapData.IsInfinite,
            missionSubValue: data.Mission_sub_value);
        engine.mTransform.Position = BoardPosition;
        engine.mTransform.LocalScale = Vector3.One;
        return isLaid;
    }

    /// <summary>The booster's seconds, and those of a watched ad, which this uses up.</summary>
    private int TakeExtraSeconds()
    {
        int seconds = _selectedItemStatus[PlayData.PASSIVE_ITEM_2] ? ItemValue(CItem.ITEM_ADDTIME) : 0;
        if (!MopubWrapper.Instance.IsAdsPlusTimeActive) return seconds;

        MopubWrapper.Instance.IsAdsPlusTimeActive = false;
        return seconds + ItemValue(CItem.ITEM_ADS_ADDTIME);
    }

    private void SetUpHud(AStageData data)
    {
        hud.SetMissionImage(currentMissionType);
        var (first, second, third) = StarMarks(data, _playData.GetLimitTime());
        hud.SetStarPosition(first, second, third);
        hud.Node.SetParent(GameMain.Instance!.m_MainCanvasRT, keepWorld: false);
        hud.Node.SetAsFirstSibling();

        KivDebug.Log(stageInfo!.Item_opt);
        bool[] offered = [.. PlayData.ActiveItemIds.Select(id => CheckItemActive(id.ToInt()))];
        hud.SetItemEnable(offered[0], offered[1], offered[2], offered[3], offered[4]);
        RefreshItemCnt();
        hud.ShowClockBeforeStart();
    }

    /// <summary>Where the three stars stand on the gauge, as fractions of its length.</summary>
    private (float, float, float) StarMarks(AStageData data, float timeLimit)
    {
        if (IsGoalScore)
        {
            float full = data.Mission_value;
            return Statics.Instance.bonus_stage_reward_s2.TryGetValue(currentStageKey, out var goals)
                ? (goals.goal1_score / full, goals.goal2_score / full, goals.goal3_score / full)
                : (1, 1, 1);
        }

        return IsNormalMode
            ? (data.Star_1_time_sec / timeLimit, data.Star_2_time_sec / timeLimit, data.Star_3_time_sec / timeLimit)
            : (NoStarMark, NoStarMark, NoStarMark);
    }
}
