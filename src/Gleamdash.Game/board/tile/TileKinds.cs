using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

/// <summary>The families of special kinds that several rules share. They are alike but differ on purpose: mind the ink.</summary>
public static class TileKinds
{
    /// <summary>Is dealt a face when it is laid.</summary>
    public static bool CarriesFace(this Block.SPECIAL_TYPE kind) =>
        kind is NORMAL or QUESTION or ICE or FROST or SIGNAL_R or SIGNAL_Y or SIGNAL_G;

    /// <summary>Counts towards clearing the board, and gives way to a hammer.</summary>
    public static bool IsFaceTile(this Block.SPECIAL_TYPE kind) => kind.CarriesFace() || kind == INK_1;

    /// <summary>Pairs by its face as it stands, without being thawed or turned first.</summary>
    public static bool PairsByFace(this Block.SPECIAL_TYPE kind) => kind is NORMAL or QUESTION or SIGNAL_Y or SIGNAL_G;

    /// <summary>What a balloon, magnet or bomb may be used on.</summary>
    public static bool IsToolTarget(this Block.SPECIAL_TYPE kind) => kind.PairsByFace() || kind == INK_1;

    /// <summary>Needs no twin: it acts on another tile, so it is a move by itself.</summary>
    public static bool ActsAlone(this Block.SPECIAL_TYPE kind) => kind is BALLOON or MAGNETIC or BOMB;

    public static bool IsNeverTakeable(this Block.SPECIAL_TYPE kind) => kind is WALL or SIGNAL_R || kind.IsFindTarget();

    public static bool IsFindTarget(this Block.SPECIAL_TYPE kind) => kind is MISSION_FIND_PLUMO or PLUMO_SIZE_CHECK or FIND_PLUMO_CRACK;

    public static bool IsObstacle(this Block.SPECIAL_TYPE kind) => kind is >= WALL and <= FROST;

    public static bool IsReward(this Block.SPECIAL_TYPE kind) => kind is COIN or CASH or HEART;

    public static bool IsKey(this Block.SPECIAL_TYPE kind) => kind is KEY_A or KEY_B or KEY_C;

    public static bool IsItem(this Block.SPECIAL_TYPE kind) => kind is >= ITEM_ACTIVE_1 and <= ITEM_ACTIVE_6;

    /// <summary>The lock that a key opens; null for anything but a key.</summary>
    public static Block.SPECIAL_TYPE? Lock(this Block.SPECIAL_TYPE key) => key.IsKey() ? LOCK_A + (key - KEY_A) : null;
}
