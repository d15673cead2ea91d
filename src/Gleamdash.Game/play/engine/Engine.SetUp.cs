/*
 * Builds a stage from its raw parameters. SetStage resets the attempt, picks the game mode from
 * the mission type, hands the pages to the map, loads the pictures and only then lays the first
 * tiles. The clock is held by bPauseTime from ResetAttempt until OnCreateDummyEnd, which runs
 * RefillSeconds after tiles are laid, here and after each later refill. A stage without a mode, or
 * one whose data the map refuses, ends with gameMode null, and CheckClear then does nothing.
 */
using static Gleamdash.Game.Board.EMissionType;

namespace Gleamdash.Game.Play;

public sealed partial class Engine
{
    /// <summary>From laying tiles until play goes on.</summary>
    private const float RefillSeconds = 0.45f;

    private static readonly Vector3 UpsideDown = new(0, 0, 180);

    /// <summary>Lays out a stage and leaves it paused.</summary>
    /// <param name="starCntRange">The seconds that must be left for each star.</param>
    /// <param name="inHelperInfo">How many item tiles to put on the board, by item id.</param>
    /// <param name="extraTimeValue">Seconds that run down before the clock starts.</param>
    /// <returns>False, with the reason logged, for a stage that cannot be played. The caller must then leave it.</returns>
    public bool SetStage(
        int missionType, int missionCondition, int missionValue, int inPlayLimitTime, int[] starCntRange,
        int layerType, int[]? layerSequence, int[]? repeatLayer,
        List<int[,,]> inMapDisplayData, List<List<int>> inBlockTypes, List<List<int>>? inFirstBlockTypes,
        bool isNormalStage, Dictionary<string, int>? inHelperInfo, int extraTimeValue, bool inIsFlipMode, float inDarkenValue,
        string bgName, bool inIsUsedHelerItem, bool isInfinite, string? missionSubValue)
    {
        Clear();
        ClearGameMode();
        // Comes before SetupGameMode, because the goal score mode is handed _starCntRange when it
        // is created.
        ResetAttempt(inPlayLimitTime, starCntRange, extraTimeValue);

        LOW_DARK = new Color(inDarkenValue, inDarkenValue, inDarkenValue, 1);
        BLOCK_ROTATE = inIsFlipMode ? UpsideDown : Vector3.Zero;
        isUsedHelperItem = inIsUsedHelerItem;
        isHardMode = !isNormalStage;
        // Only a hard stage played without helper items goes without the highlight.
        highLightClickableBlock = isNormalStage || inIsUsedHelerItem;
        this.layerType = (Map.LayerType)layerType;

        SetupGameMode((EMissionType)missionType, missionValue, missionCondition, missionSubValue, inMapDisplayData);
        if (gameMode is not { } mode)
        {
            Log.Error($"The stage cannot be played: no game mode serves mission type {missionType}.");
            return false;
        }

        KivDebug.Log($"GAME MODE : {mode.GetType().Name}");
        if (!_map.InitData(
            this.layerType, layerSequence, repeatLayer, inMapDisplayData, inBlockTypes, inFirstBlockTypes, inHelperInfo, 0, isInfinite))
        {
            // The mode already exists here, so it is cleared again to keep a refused stage from
            // being re-checked or won.
            ClearGameMode();
            return false;
        }

        InGameMono.FitView(inMapDisplayData);
        LoadTilePictures(mode, inMapDisplayData, inBlockTypes);
        _mono.SetBG(bgName, false);
        // When no tiles are laid, nothing is scheduled here to release the clock.
        if (_map.CreateBlocks(true)) _mono.DelayCall(RefillSeconds, OnCreateDummyEnd);
        if (!IsTutorialStage()) _map.PlaceBonusBlocks();

        mode.UpdateUI();
        SetGldCharacter();
        return true;
    }

    /// <summary>Creates the mode that counts the goal. A mission type that has none leaves <see cref="gameMode"/> null.</summary>
    public void SetupGameMode(
        EMissionType missionType, int missionValue, int missionCondition, string? missionSubValue, List<int[,,]> pages)
    {
        var subValue = missionSubValue ?? "";
        // The number that sets the goal differs by mode: bosses take missionCondition, most others
        // missionValue, while bingo and the multi-target modes read the text in subValue. A bingo
        // text that CanPlay rejects falls through to null, just like an unknown mission type, and
        // SetStage then returns false.
        gameMode = missionType switch
        {
            DESTROY_ALL or DESTROY_MAP => new GameDestroyAllMode(this, _map, _mono, AMapData.GetNormalBlockCounts(pages)),
            MISSION_BLOCK => new GameMissionBlockMode(this, _map, _mono, missionValue),
            BOSS => new GameBossMode(this, _map, _mono, missionCondition),
            COLLECT_PIECE_PAE => new GameCollectPieceMode(this, _map, _mono, missionValue),
            ELECTRIC_CHARGE => new GameElectricChargeMode(this, _map, _mono, missionValue),
            BINGO when GameBingoMode.CanPlay(subValue) => new GameBingoMode(this, _map, _mono, subValue),
            MULTI_TARGET_LANDMARK or MULTI_TARGET_FLAG => new GameMultiTargetMode(this, _map, _mono, subValue),
            GOAL_SCORE => new GameGoalScoreMode(this, _map, _mono, missionValue, subValue, _starCntRange),
            FIND_WHISTLE or FIND_CANDY or FIND_RAINBOW or FIND_TIARA => new GameStampMode(this, _map, _mono, missionType, missionValue),
            _ => null,
        };
    }

    /// <summary>The tiles just laid have settled.</summary>
    public void OnCreateDummyEnd()
    {
        _mono.createBlocks = false;
        gameMode?.JumpBoss();
        // Lets CatchUpOnRecheck run a re-check that fell due while the tiles were settling,
        // provided gameState does not hold play too.
        bPauseTime = false;
    }

    /// <summary>
    /// Clears what the previous attempt left behind: timer, match count, histories, score and input
    /// locks. The star marks are kept as the caller's own array, and StarCntWith stops at the first
    /// mark not exceeded, so they must ascend.
    /// </summary>
    private void ResetAttempt(int limitSeconds, int[] starTimes, int extraSeconds)
    {
        (playLimitTime, playTimer, extraTimeValue, _starCntRange) = (limitSeconds, 0, extraSeconds, starTimes);
        useNowItemType = EItemSubType.NONE;
        matchCount = 0;
        inputBlock = isAddTimeAnimation = bTutorialPauseTime = false;
        blockHistory.Clear();
        comboHistory.Clear();
        ScoreCalculator.Instance.Clear();
        RevertBlockSpeedForkMode();

        // Laying tiles re-checks the board, which must not reshuffle them before they have dropped in.
        bPauseTime = true;
    }

    /// <summary>
    /// Collects the pictures for every page at once, before any tile is laid. The mode decides
    /// which are needed and adds their names to the list.
    /// </summary>
    private void LoadTilePictures(GameModeBase mode, List<int[,,]> pages, List<List<int>> dealtFaces)
    {
        var codes = pages.SelectMany(page => page.Codes()).Distinct().ToList();
        // Face 0 means that the code fixes no face, so it is dropped: codes with faces 0, 7 and 7
        // leave just 7. Kinds are filtered the same way.
        List<int> fixedFaces = [.. codes.Select(Block.GetTypeId).Where(face => face != 0).Distinct()];
        List<int> kinds = [.. codes.Select(code => (int)Block.GetSpecialID(code)).Where(kind => kind != 0).Distinct()];

        List<string> pictures = [];
        mode.AppendBlockResources(dealtFaces, fixedFaces, kinds, pictures);
        _mono.GenerateSprite(new Dictionary<BUNDLETYPE, List<string>> { [BUNDLETYPE.BLOCK] = pictures });
    }

    /// <summary>
    /// Without a controller instance or a stage record the answer is false, so SetStage places
    /// bonus tiles.
    /// </summary>
    private static bool IsTutorialStage() =>
        InGameController.instance is not null
        && Statics.Instance.Stage.Get(Record.GetStage()) is { } stage && !stage.Tutorial_set_num.IsNullOrEmpty();
}
