using System.Diagnostics.CodeAnalysis;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Play;

/// <summary>
/// Runs a stage on the board: it judges taps, fires special tiles and items, and decides when the stage is over.
/// The engine and its <see cref="Board.Map"/> live as long as the game; whatever takes frames runs on the <see cref="InGameMono"/>,
/// which lives for one stage. It reports through callbacks, and needs neither HUD nor stage session.
/// <para>
/// A stage goes <see cref="CreateInstance"/>, <see cref="Init"/>, callbacks, <see cref="SetStage"/>, drop-in, <see cref="Play"/>,
/// and is left by <see cref="ClearGameMode"/>, <see cref="Clear"/> and <see cref="Dispose"/>.
/// </para>
/// </summary>
public sealed partial class Engine
{
    private const string MonoTemplate = "Prefabs/InGameMono";

    /// <summary>The screen width at which the touch offset counts in full.</summary>
    private const float TouchReferenceWidth = 800;

    private readonly Map _map = new();
    private InGameMono _mono = null!;

    public STATE gameState;

    /// <summary>Holds the clock, the free hint, the combo window and taps. Pausing is never done with the time scale.</summary>
    public bool bPauseTime;
    public bool bTutorialPauseTime;

    /// <summary>Touches are not even looked at.</summary>
    public bool inputBlock;

    public EItemSubType useNowItemType;

    /// <summary>Whether blocked tiles are dimmed.</summary>
    public bool highLightClickableBlock;
    public bool isUsedHelperItem;
    public bool isHardMode;
    public bool isCloverCollection;

    public int matchCount;

    /// <summary>The pages that scroll by as a stage opens: the real tiles, then stand-ins for each later page.</summary>
    public readonly List<List<Block>> fakeBlocks = [];

    private Engine() => ResetCallbacks();

    public static Engine? Instance { get; private set; }

    public Map Map => _map;
    public InGameMono Mono => _mono;

    /// <summary>The node that the tiles hang on.</summary>
    public Node mTransform => _mono.Node;

    public GameModeBase? gameMode { get; private set; }
    public Map.LayerType layerType { get; private set; }
    public Vector3 BLOCK_ROTATE { get; set; }
    public Color LOW_DARK { get; set; } = Color.White;

    public bool isStampMission => gameMode is GameStampMode;
    public bool isBossMission => gameMode is GameBossMode;
    public int MissionRemained => gameMode?.MissionRemained ?? 0;
    public int MapCount => _map.MapCount;
    public int CurrentMapIndex => _map.mapIndex;

    private static InGameUI? Hud => InGameUI.Instance.OrNull();

    private IEnumerable<Block> Tiles => _map.stageBlockList.Values;

    private IEnumerable<Block> TakeableTiles => _map.clickableBlockKeyList.Select(_map.stageBlockList.GetValueOrDefault).OfType<Block>();

    private bool IsOver => gameState is STATE.FAIL or STATE.SUCCESS;

    /// <summary>The engine, with a live board component.</summary>
    public static Engine CreateInstance()
    {
        var engine = Instance ??= new Engine();
        engine._mono = engine._mono.OrNull() ?? Resources.Require<InGameMono>(MonoTemplate).Clone(null);
        engine._mono.engine = engine._map.engine = engine;
        engine._mono.Node.SetActive(true);
        return engine;
    }

    /// <summary>Readies the engine for a new session. Wire the callbacks afterwards.</summary>
    /// <param name="eventCanvasT">Null keeps the one given before.</param>
    public void Init(Node canvasT, Node? eventCanvasT)
    {
        gameState = STATE.NONE;
        _mono.canvasT = canvasT;
        _mono.eventCanvasT = eventCanvasT ?? _mono.eventCanvasT;
        ResetCallbacks();
        _comboBonusIncreasedTime = _missDecreasedTime = 0;
        shuffleCnt = 0;
        _itemUseCountDic.Clear();
        blockHistory.Clear();
        FitTouchBoxToScreen();
    }

    public void Play()
    {
        gameState = STATE.PLAY;
        _mono.StartTimer();
    }

    /// <summary>Empties the board and forgets the attempt. It is safe to call twice.</summary>
    public void Clear()
    {
        gameState = STATE.NONE;
        keyAnimationCount = _mistakeCombo = maxCombo = comboCnt = comboHammerCnt = signalCnt = timeExtensionUseCount = 0;
        isBossAttackAnimation = _isBombAnimation = _isRecheckOwed = itemMode = false;
        isUsingItemMissile = isUsingSkill = isSkillMissileMode = freezeTimer = false;
        originPlayTime = 0;

        ClearIngameUI();
        clearHammerGuideEffect(false);
        RevertUseHint(false);
        ResetSelectedBlock();
        _rockList.Clear();
        _map.Dispose();
        _map.IsGameEnd = false;

        CancelReDropDownBlocks();
        missileRoutine.Stop();
        freezeRoutine.Stop();
        gameMode?.DisposeBoss();
        if (!_mono.IsAlive()) return;

        _mono.StopPlayRoutines();
        _mono.Dispose();
        _mono.ClearBlockEffect();
        if (GameMain.Instance.OrNull()?.m_IngameBg is { } backdrop) backdrop.Enabled = false;
    }

    public void ClearGameMode()
    {
        if (_mono.IsAlive()) _mono.isWoodAnimation = false;
        gameMode?.Dispose();
        gameMode = null;
    }

    /// <summary>
    /// Destroys the board and lets go of it and of the HUD's callbacks, so that the map holds nothing of the stage; the next stage
    /// makes a new board and wires its callbacks again.
    /// </summary>
    public void Dispose()
    {
        _mono.OrNull()?.Node.DestroyNow();
        _mono = null!;
        ResetCallbacks();
        (ShowHintAnimation, ShowComboTimeUpEffect) = (null, null);
    }

    /// <summary>Whether a stage is on screen.</summary>
    public bool IsAlive() => _mono.IsAlive() && _mono.Node.ActiveSelf;

    /// <summary>Effects outlast tiles, and tiles are reused: whoever has held one over a wait asks this first.</summary>
    public bool IsOnBoard([NotNullWhen(true)] Block? tile) => tile is not null && _map.TileAt(tile.Cell) == tile;

    private void Indicate(InGameUI.IndicatorTxt message) => ShowIndicator((int)message);

    private static void FitTouchBoxToScreen()
    {
        var widening = TouchReferenceWidth / Screen.Width * Statics.Instance.systems.Get(CSystemID.BLOCK_TOUCH_OFFSET, 0);
        BLOCK_COLLIDE_WIDTH_HALF_L = widening + 35;
        BLOCK_COLLIDE_WIDTH_HALF_R = widening + 15;
        BLOCK_COLLIDE_HEIGHT_HALF_U = widening + 45;
        BLOCK_COLLIDE_HEIGHT_HALF_D = widening + 25;
    }
}
