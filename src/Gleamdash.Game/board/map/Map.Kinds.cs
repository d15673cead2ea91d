using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;
using Kind = Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

// What the engine asks the board about special kinds. TileKinds defines the families.
public sealed partial class Map
{
    public bool IsClickableBlockType_BySpecialBlock(Kind kind) => kind.IsToolTarget();

    /// <summary>Whether, with this tile selected, the next tap may hit a tile that is not free.</summary>
    public bool IsAvailableNonClickableBlock(Block? selected) =>
        selected is not null && (selected.SpecialId.ActsAlone() || selected.SpecialId == HAMMER);

    public bool IsMagneticOrBallonOrBomb(Kind kind) => kind.ActsAlone();

    public bool IsAffectNormalBlockSpecialBlock(Kind kind) => kind.ActsAlone();

    /// <summary>The special kinds that a balloon, magnet or bomb may be used on.</summary>
    public bool IsAvailableAffectSpecialToSpecial(Kind kind) => kind != NORMAL && kind.IsToolTarget();

    public bool IsNibboJumpableBlock(Kind kind) => kind.CarriesFace();

    public bool HasNormalBlockType(Kind kind) => kind.PairsByFace();

    public bool IsDisableSpeicalBlock(Kind kind) => kind.IsNeverTakeable();

    public bool IsBreakableBlockType_BySpeedHammer(Kind kind) => kind.IsFaceTile();

    public bool IsShuffleable(Kind kind, Block.OPTION_TYPE option) => kind.IsToolTarget() || kind == SIGNAL_R;

    public bool IsInitShuffleable(Kind kind) => kind == NORMAL;

    /// <summary>Whether such a pair re-checks the board at once. Keys and firecrackers do so when their effect ends.</summary>
    public bool CheckGameClearNow(Kind kind) => !kind.IsKey() && kind != ITEM_ACTIVE_6;

    /// <summary>The kinds that can be half of a pair, be it only after thawing.</summary>
    public bool CheckPairBlockType(Kind kind) =>
        kind.IsToolTarget() || kind.IsKey() || kind.IsItem()
        || kind is ICE or FROST or COIN or CASH or HEART or BOSS_ATTACK or NIBBO_FEED or ELECTRIC_BLOCK
            or MISSON_BLOCK or MISSION_PIECE_BLOCK_1 or MISSION_PIECE_BLOCK_2 or MISSION_PIECE_BLOCK_3;

    /// <summary>The special kinds that pair with their own kind.</summary>
    public bool IsPairMatchableSpecialBlock(Kind kind) =>
        !kind.ActsAlone() && !kind.IsObstacle() && !kind.IsNeverTakeable() && kind is not (NORMAL or HAMMER or SIGNAL_Y or SIGNAL_G);

    public bool IsMatchableSpecialBlock(Block first, Block second) => first.SpecialId == HAMMER && second.SpecialId == ROCK;
}
