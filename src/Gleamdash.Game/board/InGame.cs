/*
 * Fixes the board's measures as constants, reads the combo and mistake tuning from the system
 * table on each access, and declares the callback types together with do-nothing handlers of
 * matching signatures. It holds no current play state: STATE only lists the phases. The touch-box
 * reaches can change at run time and are shared by all readers, so read them when needed instead
 * of keeping a copy.
 */
namespace Gleamdash.Game.Board;

public static class InGame
{
    /// <summary>What the board, the play engine and the stage session share: measures, play state and callback types.</summary>
    public static class Config
    {
        public const int MAP_WIDTH = 15;
        public const int MAP_HEIGHT = 7;
        public const int MAP_RANK = 10;
        public const int MAP_DISPLAY_RANK = MAP_RANK;
        /// <summary>
        /// The cells of one layer: 15 x 7 = 105.
        /// </summary>
        public const int MAP_RANK_BLOCK_CNT = MAP_WIDTH * MAP_HEIGHT;
        /// <summary>
        /// Integer division gives 7, the middle column counted from 0, with seven columns on either
        /// side.
        /// </summary>
        public const int MAP_WIDTH_MID = MAP_WIDTH / 2;
        public const float BLOCK_WIDTH = 55.5f;
        public const float BLOCK_HEIGHT = 69f;
        public const int UNDO_HISTORY_CNT = 5;

        /// <summary>From a tile's position to the middle of its top, where effects are shown.</summary>
        public static readonly Vector3 EFFECT_OFFSET = new(-10, 10, 0);

        // How far a tile's touch box reaches from its position. The engine widens it for the screen at every stage set-up.
        public static float BLOCK_COLLIDE_WIDTH_HALF_L = 35;
        /// <summary>
        /// With the starting values the box runs from -35 to 15 across and from -25 to 45 in
        /// height, so its middle is (-10, 10), the same as EFFECT_OFFSET.
        /// </summary>
        public static float BLOCK_COLLIDE_WIDTH_HALF_R = 15;
        public static float BLOCK_COLLIDE_HEIGHT_HALF_U = 45;
        public static float BLOCK_COLLIDE_HEIGHT_HALF_D = 25;

        /// <summary>
        /// Each read looks the text up and parses it again, so the table must be available first.
        /// </summary>
        public static int MISTAKE_START_COMBO => SystemValue("mistake_start_combo").ToInt();
        public static int MISTAKE_DECREASE_TIME_MAX => SystemValue("mistake_decrease_time_max").ToInt();
        public static float COMBO_BONUS_TIME_ADD => SystemValue("combo_bonus_time_add").ToFloat();
        public static int COMBO_BONUS_TIME_LIMIT => SystemValue("combo_bonus_time_limit").ToInt();

        /// <summary>
        /// NONE is 0 and so the state of an unset field; a member inserted in between renumbers
        /// those after it.
        /// </summary>
        public enum STATE
        {
            NONE,
            READY,
            ITEM_INFO,
            UI_PAUSE,
            PLAY,
            FAIL,
            SUCCESS,
        }

        public delegate void Event_UIVisible();
        public delegate void Event_UIVisibleWithInt(int v);
        public delegate void Event_UIVisibleWithInt2(int v1, int v2);
        public delegate void Event_UIVisibleWithPos(Vector3 pos);

        /// <returns>Seconds that the caller should wait.</returns>
        public delegate float Event_UIVisibleWithBool(bool v);

        public delegate void Event_UISetValue(float v);
        public delegate void Event_UISetValueFI(float v, int i);
        public delegate void Event_UISetHammerShot(Vector3 posA, Vector3 posB);
        /// <summary>
        /// With several handlers attached, a call returns only the last one's answer.
        /// </summary>
        public delegate bool Event_FetchUserData();
        public delegate Vector3 Event_FetchPosition();
        public delegate void Event_UIBlockInfo(Block block);

        public delegate void Event_StageResult(
            int starCnt, int[] comboHistroy, int comboHammerCount, int matchCount, int remaindBlockCnt,
            float playTimer, float playLimitTime, float addedTime, float decTime, Action? inCallback);

        // Do-nothing handlers, so that the engine runs before anyone listens.
        public static void NULL_Event_UIVisible() { }
        public static void NULL_Event_UIVisibleWithInt(int v) { }
        public static void NULL_Event_UIVisibleWithInt2(int v1, int v2) { }
        public static void NULL_Event_UIVisibleWithPos(Vector3 pos) { }
        /// <summary>
        /// Zero seconds, so a caller that waits for the result goes straight on.
        /// </summary>
        public static float NULL_Event_UIVisibleWithBool(bool v) => 0;
        public static void NULL_Event_UISetValue(float v) { }
        public static void NULL_Event_UISetHammerShot(Vector3 posA, Vector3 posB) { }
        public static bool NULL_Event_FetchUserData() => false;

        /// <summary>
        /// Does not invoke inCallback, so steps that a caller puts there run only once a real
        /// handler calls it.
        /// </summary>
        public static void NULL_Event_StageResult(
            int starCnt, int[] comboHistroy, int comboHammerCount, int matchCount, int remaindBlockCnt,
            float playTimer, float playLimitTime, float addedTime, float decTime, Action? inCallback)
        { }

        private static string SystemValue(string key) => Statics.Instance.GetSystemsValue(key);
    }
}
