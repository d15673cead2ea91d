namespace Gleamdash.Game.Hud;

/// <summary>
/// The screen layer around the board. One exists while a stage runs: the session creates it, binds its events and passes the engine's
/// news on to it, and the return to the world map destroys it.
/// </summary>
public sealed partial class InGameUI : UIMono
{
    private const string TemplatePath = "prefabs/InGameUI";
    private const string TouchCheatKey = "touch_cheat_for_test";
    private const float ButtonLockSeconds = 0.5f;

    public Event_UIVisible? OnReadyEnd;
    public Event_UIVisible? OnPauseInGame;
    public Event_UIVisible? OnUseActiveItem_Helper;
    public Event_UIVisible? OnUseActiveItem_Hint;
    public Event_UIVisible? OnUseActiveItem_Tornado;

    /// <summary>The flag tells whether the hammer is a gift from a popup.</summary>
    public Event_UISetWithBool? OnUseActiveItem_SqueakyHammer;

    public Event_UIVisible? OnUseActiveItem_GoldFoot;
    public Event_UIVisible? OnUseActiveItem_Missile;
    public Event_UIVisible? OnEndLastBonusEffect;

    /// <summary>Play has not begun or is over, so the buttons are deaf. Buying more time clears it.</summary>
    public bool _isInReady;

    /// <summary>Keeps the board dim from the mission guide to the ready-go.</summary>
    [Bind] public Image m_preReadygoDimd = null!;

    // Read-outs for developers.
    [Bind] public Label m_ComboTimer = null!;
    [Bind] public Label m_ComboCurTimer = null!;
    [Bind] public Label m_SignalCnt = null!;

    [Bind] private EffectMissionGet m_MissionGet = null!;

    private Node _canvasT = null!;
    private bool _bntBlock;

    public static InGameUI? Instance { get => field.OrNull(); private set; }

    /// <summary>The HUD runs only beside an engine.</summary>
    private static Engine Engine => Engine.Instance!;

    public static InGameUI CreateInstance()
    {
        var hud = Instance ??= ObjectCreator.it.CreateObj<InGameUI>(null, TemplatePath)!;
        hud.Node.SetActive(true);
        return hud;
    }

    /// <summary>Builds the template that <see cref="CreateInstance"/> clones, if it is not held already, without making a HUD.</summary>
    public static void LoadTemplate() => Resources.Load<Node>(TemplatePath);

    /// <summary>Parses the files of the template that <see cref="LoadTemplate"/> builds, if it is not held already.</summary>
    /// <returns>Whether there was anything to parse.</returns>
    public static bool ReadTemplate() => Resources.BuiltIn.ReadTemplate(TemplatePath);

    /// <summary>Makes the HUD ready for a new stage and forgets its handlers.</summary>
    /// <param name="canvasT">The canvas that the hammers are shown on.</param>
    /// <param name="createSpecialStageUI">Has no effect.</param>
    public void Init(Node canvasT, bool createSpecialStageUI)
    {
        _canvasT = canvasT;
        _isInReady = false;
        OnReadyEnd = OnPauseInGame = OnEndLastBonusEffect = null;
        OnUseActiveItem_Helper = OnUseActiveItem_Hint = OnUseActiveItem_Tornado = null;
        OnUseActiveItem_GoldFoot = OnUseActiveItem_Missile = null;
        OnUseActiveItem_SqueakyHammer = null;

        ResetReadOuts();
        ResetComboHammer();
        ResetBoosters();
        ResetTimeBar();
        StopComboOutlineEffect();
        HideTimeWarning();
        ShowHero();
        SetLocale();
    }

    /// <summary>Lets go of what the stage's effects hold, as the session leaves the stage.</summary>
    public void Dispose()
    {
        Rt(RT.hurryUp).SetActive(false);
        DestroyEffects();
        Engine.Instance?.ClearGameMode();
    }

    public override void OnButtonEvent(int buttonId)
    {
        if (_bntBlock || _isInReady) return;
        _bntBlock = true;
        CallLater(() => _bntBlock = false, ButtonLockSeconds);
        base.OnButtonEvent(buttonId);

        Event_UIVisible? raise = (BTN)buttonId switch
        {
            BTN.pause => OnPauseInGame,
            BTN.item_1 => OnUseActiveItem_Hint,
            BTN.item_2 => OnUseActiveItem_Tornado,
            BTN.item_3 => () => OnUseActiveItem_SqueakyHammer?.Invoke(false),
            BTN.item_4 => OnUseActiveItem_GoldFoot,
            BTN.item_5 => OnUseActiveItem_Missile,
            _ => null,
        };
        raise?.Invoke();
    }

    public void ShowReadyGoEffect() => StartRoutine(ShowReadyEffectAsync());

    /// <summary>Shows "ready, go" and raises <see cref="OnReadyEnd"/> when it is over.</summary>
    public IEnumerator ShowReadyEffectAsync()
    {
        if (_isInReady) yield break;
        _isInReady = true;
        m_preReadygoDimd.Enabled = false;
        PopupManager.Instance.Show<PopupreadyGo>(closed: _ => EndReady(), animate: false);
    }

    public void ShowMissionGetFx(Vector3 position)
    {
        m_MissionGet.Node.Position = position;
        m_MissionGet.PlayAnimation("Play");
    }

    public void SetPossibleBlockCnt(int cnt) => Txt(TXT.possible_count).Text = $"{cnt}";

    public void SetLocale() => Txt(TXT.possible).Text = "INGAME_POSSIBLE_MATCH".Locale();

    public void DestroyAllBlocks()
    {
        SoundManager.StopSound();
        Engine.DestroyAllBlocks();
    }

    // The developer buttons and the canvas carry no behaviour in a player's build.
    public void CheatTouchCounting() { }
    public void CheatGameClear() { }
    public void OnCanvasScaleEnded() { }

    protected override void Awake()
    {
        if (Instance is { } first && first != this)
        {
            Node.Destroy();
            return;
        }

        Instance = this;
        ListenToLockedItems();
    }

    protected override void Start()
    {
        MeasureGauge();
        LocalCache.Instance.User.Set(TouchCheatKey, 0);
    }

    /// <summary>The effects stand outside the HUD's tree, and the return to the title skips <see cref="Dispose"/>.</summary>
    protected override void OnDestroy()
    {
        DestroyEffects();
        // The map keeps nothing of the stage's HUD.
        if (Instance == this) Instance = null;
    }

    private void EndReady()
    {
        if (IsDestroyed) return;
        ShowComboEffectAnimation(0);
        _isInReady = false;
        OnReadyEnd?.Invoke();
    }

    private void ResetReadOuts()
    {
        m_ComboTimer.Enabled = m_ComboCurTimer.Enabled = m_SignalCnt.Enabled = Config.Deploy != Config.DEPLOY.SERVICE;
        m_ComboTimer.Text = m_ComboCurTimer.Text = $"{0:F4}";
        m_SignalCnt.Text = "0";
    }

    private void DestroyEffects()
    {
        DestroyTornado();
        DestroyHammers();
    }
}
