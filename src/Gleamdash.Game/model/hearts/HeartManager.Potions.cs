/*
 * Supplies the heart maximum, the refill interval and the potion expiry that the rest of
 * HeartManager chooses between. These are read afresh from the player's items and the static
 * tables on each access. The one state kept here is the fever progress flag, mirrored in the
 * preferences and restored by LoadProgressState.
 */
namespace Gleamdash.Game.Data;

public static partial class HeartManager
{
    /// <summary>
    /// A potion with a count of zero is treated as absent, so it reads as expired with an end of
    /// -1.
    /// </summary>
    private static ServerData.Item? Held(ServerData.Item? potion) => potion?.count.ToInt() > 0 ? potion : null;

    private static ServerStatic.Item? Row(int itemId) => Statics.Instance.item.GetValueOrDefault(itemId);

    /// <summary>The normal rules.</summary>
    public static class NoPotion
    {
        public static int MaxCount => Statics.Instance.systems.Get("heart_max", 0);

        /// <summary>
        /// An interval of 0 makes Refill.Until return the hearts unchanged.
        /// </summary>
        public static float Interval =>
            Statics.Instance.systems.Get(GameEvent.IsHeartChargeTimeEvent_Schedule() is null ? "heart_time" : "heart_time_event", 0);
    }

    /// <summary>Raises the heart maximum while it lasts.</summary>
    public static class MaxPotion
    {
        public static bool IsExpired => Potion?.IsExpired() ?? true;
        public static bool IsActive => !IsExpired;
        /// <summary>
        /// A held potion that has run out still gives its real end, which RefillUntil needs to
        /// credit the time before it. The -1 for no potion lies before any real stamp.
        /// </summary>
        public static double ExpiredTime => Potion?.expire_at.ToDouble() ?? -1;
        public static int MaxCount => Row(Model.MaxPotionId)?.value_event_bonus ?? NoPotion.MaxCount;
        public static int Minutes => Row(Model.MaxPotionId)?.value ?? 0;

        private static ServerData.Item? Potion => Held(Model.Instance.GetHeartMaxPotion());
    }

    /// <summary>Shortens the refill interval while it lasts.</summary>
    public static class FeverPotion
    {
        public const string key = "heart_fever_potion_progress";

        private static bool _isInProgress;

        public static bool IsExpired => Potion?.IsExpired() ?? true;
        public static bool IsActive => !IsExpired;
        public static double ExpiredTime => Potion?.expire_at.ToDouble() ?? -1;
        /// <summary>
        /// The bonus is the whole interval in seconds, not an amount taken off the normal one.
        /// </summary>
        public static float Interval => Row(Model.FeverPotionId)?.value_event_bonus ?? NoPotion.Interval;
        public static int Minutes => Row(Model.FeverPotionId)?.value ?? 0;

        /// <summary>A heart begun under the potion is finished at its pace, even when the potion runs out meanwhile.</summary>
        public static bool IsInProgress
        {
            get => _isInProgress;
            set
            {
                // GetRemaindTime sets this on repeated calls while the potion is active, so an
                // unchanged value skips the preference write.
                if (_isInProgress == value) return;
                _isInProgress = value;
                Prefs.SetInt(key, value ? 1 : 0);
            }
        }

        private static ServerData.Item? Potion => Held(Model.Instance.GetHeartFeverPotion());

        /// <summary>
        /// Sets the field directly, so loading does not write the value back. Until this runs, the
        /// flag starts as false.
        /// </summary>
        public static void LoadProgressState() => _isInProgress = Prefs.GetInt(key, 0) == 1;
    }
}
