using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Game.Board;

/// <summary>
/// One tile: its code, its place, its state and the look that follows from them.
/// A tile knows no rules of the board; <see cref="Map"/> places it and tells it whether it can be taken.
/// </summary>
public sealed partial class Block : Component
{
    public const int Unmarked = -1;

    private const float DropHeight = 600;
    private const float ScrollDepth = 2400;
    private const float ExtendedTouchFactor = 1.5f;

    public static readonly SPECIAL_TYPE[] SHUFFLEABLE_SPECIAL_TYPE =
    [
        NORMAL, QUESTION, INK_1, SIGNAL_R, SIGNAL_Y, SIGNAL_G,
        ITEM_ACTIVE_1, ITEM_ACTIVE_2, ITEM_ACTIVE_3, ITEM_ACTIVE_4, ITEM_ACTIVE_5, ITEM_ACTIVE_6,
    ];

    public static readonly OPTION_TYPE[] SHUFFLEABLE_OPTION_TYPE = [OPTION_TYPE.NONE];

    private STATE state;
    private int data;

    /// <summary>The tile code. Setting it decodes face, kind, event and option anew.</summary>
    public int Data
    {
        get => data;
        set => (data, TypeId, SpecialId, EventId, OptionId) =
            (value, GetTypeId(value), GetSpecialID(value), GetEventID(value), GetOptionID(value));
    }

    public int TypeId { get; set; }

    /// <summary>The kind. While a tile is breaking, this is a crack kind that <see cref="Data"/> and the grid know nothing of.</summary>
    public SPECIAL_TYPE SpecialId { get; set; }
    public EVENT_TYPE EventId { get; set; }
    public OPTION_TYPE OptionId { get; set; }

    public int posRank { get; set; }
    public int posHeight { get; set; }
    public int posWidth { get; set; }

    public Cell Cell
    {
        get => new(posRank, posHeight, posWidth);
        set => (posRank, posHeight, posWidth) = value;
    }

    public string Key => Cell.Key;

    /// <summary>Where the tile rests, local to the board.</summary>
    public Vector3 initPosition { get; set; }

    /// <summary>Where it starts to drop from.</summary>
    public Vector3 aniPosition => initPosition + Vector3.UnitY * DropHeight;

    /// <summary>Where it starts from when a stage scrolls through its pages.</summary>
    public Vector3 aniPosition2 => initPosition - Vector3.UnitY * ScrollDepth;

    public Node m_Transform => Node;

    /// <summary>Setting this leaves the look alone; <see cref="SetState"/> changes both.</summary>
    public STATE State
    {
        get => IsMarked ? STATE.DISABLED : state;
        set => state = value;
    }

    /// <summary>The boss that has put this tile out of reach.</summary>
    public int MarkedBoss { get; set; } = Unmarked;

    public bool isForcedDisable { get; set; }

    /// <summary>A magnet pulls only once.</summary>
    public bool used { get; set; }

    /// <summary>The squared distance of the last touch that hit this tile, to choose between tiles hit together.</summary>
    public float inputDistance { get; private set; }

    public bool IsMarked => MarkedBoss != Unmarked;
    public bool HasMoss => OptionId == OPTION_TYPE.MOSS;
    public bool IsNormalPae => IsNormalBlock(SpecialId, TypeId);
    public bool isFriendOrAdsPae => (NORMAL_TYPE)TypeId is NORMAL_TYPE.FRIEND or NORMAL_TYPE.ADS;
    public bool isSetPaeBlockType => Faces.IsSet(TypeId);
    public bool isAlphabetBlock => IsNormalPae && Faces.Find(TypeId) is { isAlphabetBlockType: true };
    public bool isFlagBlock => IsNormalPae && Faces.Find(TypeId) is { isFlagBlockType: true };
    public bool isLandMarkBlock => IsNormalPae && Faces.Find(TypeId) is { isLandMarkBlockType: true };

    public bool IsShuffleable() => SHUFFLEABLE_SPECIAL_TYPE.Contains(SpecialId) && SHUFFLEABLE_OPTION_TYPE.Contains(OptionId);

    public bool IsClickableBlockType_BySpecialBlock() => !HasMoss && SpecialId.IsToolTarget();

    /// <summary>Whether a touch at this world point hits the tile. A boss-marked tile is never hit.</summary>
    public bool Checkintersact(Vector3 pos, bool extended)
    {
        if (IsMarked || !IsInTouchBox(pos, extended)) return false;

        inputDistance = (pos - Node.Position).AsVector2().LengthSquared();
        return true;
    }

    public bool CheckIsBossMarkTouched(Vector3 pos, bool extended) => IsMarked && IsInTouchBox(pos, extended);

    public void SetSpecialTypeNone() => SpecialId = NORMAL;
    public void SetSpecialTypeWoodCrack() => SpecialId = WOOD_CRACK;
    public void SetSpecialTypeGravelCrack() => SpecialId = GRAVEL_CRACK;
    public void SetSpecialTypeFrostCrack() => SpecialId = FROST_CRACK;
    public void SetSpecialTypeBombCrack() => SpecialId = BOMB_CRACK;
    public void SetSpecialTypeBombCrack_ToInk() => SpecialId = BOMB_CRACK_TO_INK;
    public void SetSpecialTypePiecePaeChange() => SpecialId = PIECE_PAE_CHANGE;
    public void SetSpecialTypePlumoCrack() => SpecialId = FIND_PLUMO_CRACK;
    public void SetSpecialTypeCoin() => SpecialId = COIN;

    /// <param name="index">The stage of the piece, 0 to 2. Any other changes nothing.</param>
    public void SetSpecialTypePiecePae(int index)
    {
        if (index is >= 0 and <= 2) SpecialId = MISSION_PIECE_BLOCK_1 + index;
    }

    private bool IsInTouchBox(Vector3 point, bool extended)
    {
        var offset = (point - Node.Position) / (extended ? ExtendedTouchFactor : 1);
        return offset.X >= -BLOCK_COLLIDE_WIDTH_HALF_L && offset.X <= BLOCK_COLLIDE_WIDTH_HALF_R
            && offset.Y >= -BLOCK_COLLIDE_HEIGHT_HALF_D && offset.Y <= BLOCK_COLLIDE_HEIGHT_HALF_U;
    }
}
