namespace Gleamdash.Game.Board;

public sealed partial class Block
{
    /// <summary>How a tile sits on its cell: the shifts are half a cell each.</summary>
    public enum SHIFT_TYPE
    {
        ORIGIN = 0,
        LEFT = 1,
        UP = 2,
        LEFT_UP = 3,
        BLANK = 9,
    }

    /// <summary>The faces that code knows by name. All others are only rows of the face table.</summary>
    public enum NORMAL_TYPE
    {
        /// <summary>No face yet: one is dealt when the tile is laid.</summary>
        RANDOM = 0,
        SEASON_SPRING = 61,
        SEASON_SUMMER = 62,
        SEASON_FALL = 63,
        SEASON_WINTER = 64,
        CARD_J = 65,
        CARD_Q = 66,
        CARD_K = 67,
        CARD_A = 68,
        COLLECTING_EVENT = 900,
        FRIEND = 901,
        ADS = 902,
        FLY_NIBBO_GUEST = 903,
    }

    public enum SPECIAL_TYPE
    {
        NORMAL = 0,

        BALLOON = 101,
        QUESTION = 102,
        MAGNETIC = 103,
        HAMMER = 104,
        BOMB = 105,
        KEY_A = 106,
        KEY_B = 107,
        KEY_C = 108,
        INK_1 = 109,

        WALL = 201,
        WOOD = 202,
        ROCK = 203,
        ICE = 204,
        LOCK_A = 205,
        LOCK_B = 206,
        LOCK_C = 207,
        GRAVEL = 208,
        FROST = 209,

        // Hint, shuffle, toy hammer, extra time, golden glove and firecracker.
        ITEM_ACTIVE_1 = 301,
        ITEM_ACTIVE_2 = 302,
        ITEM_ACTIVE_3 = 303,
        ITEM_ACTIVE_4 = 304,
        ITEM_ACTIVE_5 = 305,
        ITEM_ACTIVE_6 = 306,

        COIN = 401,
        CASH = 402,
        HEART = 403,

        BOSS_ATTACK = 501,
        NIBBO_FEED = 502,

        MISSON_BLOCK = 601,
        MISSION_PIECE_BLOCK_1 = 602,
        MISSION_PIECE_BLOCK_2 = 603,
        MISSION_PIECE_BLOCK_3 = 604,

        /// <summary>The top left cell of a find target.</summary>
        MISSION_FIND_PLUMO = 610,

        /// <summary>The other cells of a find target.</summary>
        PLUMO_SIZE_CHECK = 906,

        SIGNAL_R = 620,
        SIGNAL_Y = 621,
        SIGNAL_G = 622,
        ELECTRIC_BLOCK = 630,

        // These arise during play and never stand in a level.
        WOOD_CRACK = 900,
        LAST_BLOCK = 901,
        GRAVEL_CRACK = 902,
        BOMB_CRACK = 903,
        BOMB_CRACK_TO_INK = 904,
        PIECE_PAE_CHANGE = 905,
        FIND_PLUMO_CRACK = 907,
        FROST_CRACK = 908,
    }

    public enum EVENT_TYPE
    {
        NONE = 0,
        CLOVER_OR_TICKET = 2,
    }

    public enum OPTION_TYPE
    {
        NONE = 0,
        MOSS = 1,
    }

    /// <summary>The family of a face: the first field of its row's sub data.</summary>
    public enum SUB_BLOCK_TYPE
    {
        NONE = 0,
        SET_PAE = 1,
        ALPHABET_PAE = 2,
        FLAG_PAE = 3,
        LANDMARK_PAE = 4,
    }

    public enum STATE
    {
        /// <summary>Not on the board.</summary>
        NONE = 0,

        /// <summary>Uncovered, with a free side: the player can take it.</summary>
        CLICKABLE = 1,

        /// <summary>Covered, or of a kind that can never be taken.</summary>
        DISABLED = 2,
        SELECTED = 3,
        MATCHED = 4,

        /// <summary>Uncovered, but hemmed in on both sides.</summary>
        NONE_CLICKABLE = 5,
    }
}
