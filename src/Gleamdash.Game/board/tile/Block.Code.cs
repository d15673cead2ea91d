using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Board;

// A tile code packs five fields into decimal digits. 121020531 reads as
//
//     1       2      102    053    1
//   option  event   kind   face  offset
//
// and a cell that holds exactly 9 is empty.
public sealed partial class Block
{
    public const int TYPE_MASK = 10;
    public const int SPECIAL_MASK = 10_000;
    public const int EVENT_MASK = 10_000_000;
    public const int OPTION_MASK = 100_000_000;
    public const int EVENT_BLOCK_VALUE = (int)EVENT_TYPE.CLOVER_OR_TICKET * EVENT_MASK;

    public static SHIFT_TYPE GetShift(int inBlockData) => (SHIFT_TYPE)(inBlockData % TYPE_MASK);

    public static int GetTypeId(int inBlockData) => GetShift(inBlockData) == SHIFT_TYPE.BLANK ? 0 : inBlockData / TYPE_MASK % 1000;

    public static SPECIAL_TYPE GetSpecialID(int inBlockData) => (SPECIAL_TYPE)(inBlockData / SPECIAL_MASK % 1000);

    public static EVENT_TYPE GetEventID(int inBlockData) => (EVENT_TYPE)(inBlockData / EVENT_MASK % 10);

    public static OPTION_TYPE GetOptionID(int inBlockData) => (OPTION_TYPE)(inBlockData / OPTION_MASK % 10);

    public static int MakeCode(SPECIAL_TYPE kind, int face = 0, SHIFT_TYPE shift = default, OPTION_TYPE option = default) =>
        (int)option * OPTION_MASK + (int)kind * SPECIAL_MASK + face * TYPE_MASK + (int)shift;

    public static void ReplaceBlockTypeId(ref int source, int blockTypeId) =>
        source = source - source % SPECIAL_MASK + blockTypeId * TYPE_MASK + source % TYPE_MASK;

    public static void ReplaceSpecialId(ref int source, SPECIAL_TYPE spId) =>
        source = source - source % EVENT_MASK + (int)spId * SPECIAL_MASK + source % SPECIAL_MASK;

    public static void ReplaceOptionId(ref int source, OPTION_TYPE opId) => source = (int)opId * OPTION_MASK + source % OPTION_MASK;

    /// <summary>Gives a plain tile's code a kind and a face. The kind is added, so the code must not have one yet.</summary>
    public static void ReplaceBlockData(ref int source, SPECIAL_TYPE spId, int blockTypeId)
    {
        ReplaceBlockTypeId(ref source, blockTypeId);
        source += (int)spId * SPECIAL_MASK;
    }

    /// <summary>Takes everything from the other code but the offset, so that the tile stays where it is.</summary>
    public static void ChangeBlockData(ref int source, int blockData) => source = blockData / TYPE_MASK * TYPE_MASK + source % TYPE_MASK;

    public static bool IsBlankBlock(int blockData) => blockData == PageGrid.Empty;

    /// <summary>Whether the tile counts as a face tile. A bomb's victim still does if it had a face.</summary>
    public static bool IsNormalBlock(SPECIAL_TYPE specialId, int typeId) =>
        specialId.IsFaceTile() || specialId == BOMB_CRACK_TO_INK || (specialId == BOMB_CRACK && typeId != 0);

    public static bool IsNormalBlock(int blockData) => IsNormalBlock(GetSpecialID(blockData), typeId: 0);

    public static bool IsBreakableByMissileItem(SPECIAL_TYPE type) => type is NORMAL or QUESTION or ICE;

    public static bool IsClickableBlockOption(OPTION_TYPE type) => type != OPTION_TYPE.MOSS;
}
