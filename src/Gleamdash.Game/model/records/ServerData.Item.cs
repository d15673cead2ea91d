namespace Gleamdash.Game.Data;

/// <summary>The records of the player's data whose names a table row of <see cref="ServerStatic"/> or .NET uses too.</summary>
public static partial class ServerData
{
    /// <summary>An item that the player owns.</summary>
    public sealed class Item
    {
        public string count = "";
        public string item_id = "";

        /// <summary>Unix milliseconds; empty for an item that keeps.</summary>
        public string expire_at = "";

        // Play spends from this count; the text stays what the server last said.
        private int _unspent;

        private ServerStatic.Item? Row => Statics.Instance.item.GetValueOrDefault(item_id.ToInt());

        public int GetItemCount() => _unspent;

        /// <summary>Spends one until the next answer arrives; the caller still has to report the use.</summary>
        public bool Decrease()
        {
            if (_unspent <= 0) return false;
            _unspent--;
            return true;
        }

        /// <summary>Seconds until the item expires, negative afterwards; -1 for an item that keeps.</summary>
        public double GetRemaindTotalSec() => expire_at.IsNullOrEmpty()
            ? -1
            : (TimeManager.GetTimeFromUnixTimeStamp(expire_at.ToDouble()) - TimeManager.GetUtcNow()).TotalSeconds;

        public bool IsExpired() => !expire_at.IsNullOrEmpty() && GetRemaindTotalSec() < 0;

        /// <summary>Whether this item makes another one free to use for a time.</summary>
        public bool IsInfinity() => Row is { IsInfinite: true };

        public bool IsTargetID(int targetID) => Row?.value_event_bonus == targetID;

        internal void ReadCount() => _unspent = count.ToInt();
    }
}
