/*
 * Holds the state and hooks that the board uses, around one map and one scene component.
 * CreateInstance has to run first: it makes the shared engine, gives it a node, and points both
 * the component and the map back at it. Removing tiles and making fake ones is passed on to the
 * map, while the hammer and missile checks answer false and leave the state alone.
 */
namespace Gleamdash.Game.Play;

/// <summary>What the board asks of the play engine. It holds a board but does not play it.</summary>
public sealed partial class Engine
{
    private readonly Map _map = new();
    private InGameMono? _mono;

    public InGame.Config.STATE gameState;
    public bool highLightClickableBlock;
    public bool isUsedHelperItem;
    public bool isHardMode;
    public bool itemMode;
    public bool isCloverCollection;
    public bool isToyHammerMode;
    public bool isSkillHammerMode;
    public bool isSkillMissileMode;
    public bool isComboFreeHammer;
    public bool isUsingItemMissile;
    public bool isUsingSkill;
    public Block? curSelectedBlock;
    public int matchCount;
    public int comboCnt;
    public int maxCombo;
    public int comboHammerCnt;
    public readonly List<List<Block>> fakeBlocks = [];

    /// <summary>
    /// This hook may be null and needs a test before the call; the ones below start with a NULL_
    /// delegate instead.
    /// </summary>
    public InGame.Config.Event_UIVisible? IncreaseCoinValue;
    public InGame.Config.Event_UIVisibleWithInt2 SetMapPage = InGame.Config.NULL_Event_UIVisibleWithInt2;
    public InGame.Config.Event_UIVisibleWithInt SetPossibleBlockCnt = InGame.Config.NULL_Event_UIVisibleWithInt;
    public InGame.Config.Event_UIVisibleWithInt SetPossibleBlockCnt_MapTool = InGame.Config.NULL_Event_UIVisibleWithInt;
    public InGame.Config.Event_UIVisibleWithInt ShowComboEffect = InGame.Config.NULL_Event_UIVisibleWithInt;
    public InGame.Config.Event_UIVisibleWithInt ShowIndicator = InGame.Config.NULL_Event_UIVisibleWithInt;
    public InGame.Config.Event_UISetHammerShot ShowToyHammerShot = InGame.Config.NULL_Event_UISetHammerShot;
    public InGame.Config.Event_UISetHammerShot ShowSkillHammerShot = InGame.Config.NULL_Event_UISetHammerShot;

    public static Engine? Instance { get; private set; }

    public Map Map => _map;
    public GameModeBase? gameMode { get; set; }
    public CharacterSkill? characterSkillData { get; set; }
    public Vector3 BLOCK_ROTATE { get; set; }
    public Color LOW_DARK { get; set; } = Color.White;
    public bool isBossMission => false;
    public int MapCount => _map.MapCount;
    public int CurrentMapIndex => _map.mapIndex;
    /// <summary>
    /// Valid only after CreateInstance, since the component is null until then.
    /// </summary>
    public Node mTransform => _mono!.Node;

    public static Engine CreateInstance()
    {
        // An existing engine is reused with its fields untouched, so a second call does not reset
        // counters such as matchCount or comboCnt.
        var engine = Instance ??= new Engine();
        // The engine is static and can outlive its component, so a lost one is replaced on a new
        // node.
        engine._mono = engine._mono.OrNull() ?? new Node(nameof(InGameMono)).Add<InGameMono>();
        // Both back references are set on every call, because the component may have just been
        // made.
        return engine._mono.engine = engine._map.engine = engine;
    }

    public void ClearBlock(Block? blck, float delayReturnTime, bool isSkipFx, bool clearCollectionPae)
    {
        // The tile leaves the map before it goes to the pool, so the map no longer lists a tile
        // that the pool may hand out again. For null, only the pool step is skipped.
        _map.RemoveBlocks(blck);
        blck?.ReturnToPool(delayReturnTime);
    }

    /// <summary>
    /// The callback runs within this call, so its work is done when the method returns.
    /// </summary>
    public void ReDropDownBlocks(Action createMap) => createMap();

    public void CheckClear(bool isFreeComboHammer) => _map.SetBlockState();

    public void ChangeSignal() { }

    public bool CheckHammerUse() => false;

    /// <summary>
    /// The answer is false for every combo count, so a caller that branches on it takes the path
    /// without a free hammer.
    /// </summary>
    public bool CheckFreeComboHammer(int comboCount, Block? block, bool isHammerCombo) => false;

    public bool CheckSkillComboHammer(int comboCount, int activeComboCount, Block? block, bool isHammerCombo) => false;

    public bool CheckSkillComboMissile(int comboCount, int activeComboCount, Block? block, bool isHammerCombo) => false;

    public bool CheckSkillComboHintAddTime(int comboCount, int activeComboCount, Block? block, bool isHammerCombo) => false;

    public bool UseSkillMissile(int count) => false;

    public bool UseSkillHintAddTime(float seconds) => false;

    /// <summary>
    /// Clears the three hammer flags together; the missile flags keep their values.
    /// </summary>
    public void RevertBlockSpeedForkMode() => isToyHammerMode = isSkillHammerMode = isComboFreeHammer = false;

    public void EffectAddTimePae(Block block, float delay) { }

    /// <summary>
    /// Hands over the map's own enumerator, which the caller has to step or start as a routine.
    /// </summary>
    public IEnumerator CreateFakeMapAsync() => _map.CreateFakeBlocksAsync();
}
