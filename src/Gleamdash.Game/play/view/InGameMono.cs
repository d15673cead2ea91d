namespace Gleamdash.Game.Play;

/// <summary>
/// The board as the player meets it: the node that the tiles hang on. It reads touches, runs the engine's timers and plays its effects.
/// It lives for one stage, so its routines and counters never reach into the next.
/// </summary>
public sealed partial class InGameMono : NativeBehaviour
{
    /// <summary>Behind the effects and the HUD, with room for ten layers of tiles.</summary>
    private const float BoardDepth = 400;

    /// <summary>From a tile's position to where something bursts out of it.</summary>
    public static readonly Vector3 BurstOffset = new(-8, 20, 0);

    private readonly CoroutineStarter shuffleRoutine = new();
    private readonly CoroutineStarter timerRoutine = new();
    private readonly CoroutineStarter hintRoutine = new();
    private readonly CoroutineStarter comboRoutine = new();
    private readonly CoroutineStarter waitKeyAnimationRoutine = new();
    private readonly CoroutineStarter hammberEffectRoutine = new();
    private readonly CoroutineStarter waitStateSuccessRoutine = new();

    /// <summary>Tool, key, piece and missile effects that are running. They overlap, so the first to end must not speak for all.</summary>
    private int _runningTileEffects;
    private bool _opening;
    private bool _pauseOwed;

    public Engine engine = null!;

    /// <summary>The canvas that effects are shown on.</summary>
    public Node canvasT = null!;
    public Node? eventCanvasT;

    /// <summary>Tiles have just been laid and are settling.</summary>
    public bool createBlocks;
    public bool isMouseDown;

    public Node m_Transform => Node;

    /// <summary>A boss attack is holding back the time-out and the hammer offer.</summary>
    public bool bossAttackLock { get; set; }

    /// <summary>Wood, gravel or frost is breaking.</summary>
    public bool isWoodAnimation { get; set; }

    private static InGameUI? Hud => InGameUI.Instance.OrNull();

    public bool isPaeAnimationPlaying() => _runningTileEffects > 0;

    public void BeginAnimationEffect() => _runningTileEffects++;

    public void EndAnimationEffect() => _runningTileEffects = Math.Max(0, _runningTileEffects - 1);

    /// <summary>Lets go of the stage's missiles and pictures.</summary>
    public void Dispose()
    {
        ClearMissileEffect();
        DisposeAtlas();
    }

    /// <summary>Ends the timers and waits of an attempt, for when the same board is set up again.</summary>
    public void StopPlayRoutines()
    {
        CoroutineStarter[] slots =
        [
            shuffleRoutine, timerRoutine, hintRoutine, comboRoutine, waitKeyAnimationRoutine, hammberEffectRoutine, waitStateSuccessRoutine,
        ];
        foreach (var slot in slots) slot.Stop();

        isShuffling = createBlocks = false;
        _runningTileEffects = 0;
        SetMissileBlind(false);
    }

    /// <summary>Takes an effect from its pool and hangs it on the canvas.</summary>
    public T TakeEffect<T>(BlockEffect.Type type) where T : BlockEffect
    {
        var effect = BlockEffectPool.Take<T>(type);
        effect.Node.SetParent(canvasT, false);
        return effect;
    }

    /// <summary>
    /// The stage's opening (loading, drop-in, "ready, go") takes no back key, so one pressed meanwhile pauses the stage as soon as
    /// play begins, unless a popup of the opening answered it.
    /// </summary>
    private void NoteBackKeyBeforePlay()
    {
        if (engine.gameState is InGame.Config.STATE.NONE or InGame.Config.STATE.READY) _opening = true;
        if (!_opening || !Input.KeyPressed(Key.Escape)) return;
        if (PopupManager.Instance.topPopup is null or PopupreadyGo or PopupPassiveItem) _pauseOwed = true;
    }

    protected override void Start()
    {
        Node.Position = (Camera.Main?.Node.Position ?? Vector3.Zero) with { Z = BoardDepth };
        Node.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (GameSystem.ASK_QUIT) return;
        if (engine.gameState != InGame.Config.STATE.PLAY)
        {
            NoteBackKeyBeforePlay();
            return;
        }

        _opening = false;
        bool back = Input.KeyPressed(Key.Escape) || _pauseOwed;
        _pauseOwed = false;
        // A popup over play, the pause among them, takes the key itself: a pause opened over one that the key closes would close with it.
        if (back && InGameController.IsPlayUncovered)
        {
            Hud?.OnPauseInGame?.Invoke();
            return;
        }

        if (!engine.inputBlock) ReadTouches();
        engine.CatchUpOnRecheck();
    }

    /// <summary>The mouse counts as a touch. Fingers that land in the same frame are separate taps.</summary>
    private void ReadTouches()
    {
        if (Input.PointerPressed) engine.shuffleCnt = 0;

        for (var index = 0; index < Input.Touches.Count; index++)
        {
            var touch = Input.Touches[index];
            if (touch.Phase == TouchPhase.Began) engine.CheckBlockMatch(engine.GetTouchedBlock(touch.Position), false);
        }
    }
}
