namespace Gleamdash.Game.Data;

/// <summary>The table rows whose names a record of <see cref="ServerData"/> or another class uses too.</summary>
public static partial class ServerStatic
{
    /// <summary>A kind of item. What <c>value</c> and <c>value_event_bonus</c> mean depends on the item; its table says.</summary>
    public sealed class Item
    {
        public int id;
        public int type;
        public string name = "";
        public string desc = "";
        public int status;
        public int value;
        public int value_event_bonus;
        public int use_limit_count;

        private const int InfiniteType = 9;

        private int _conditionInt;

        /// <summary>An infinite item makes the item <c>value_event_bonus</c> free to use for <c>value</c> minutes.</summary>
        public bool IsInfinite => type == InfiniteType;

        public string GetName() => IsInfinite ? name.Locale().Replace("[TIME]", value.ToString()) : name.Locale();

        public void SetConditionValue(int iValue) => _conditionInt = iValue;

        public int GetConditionInt() => _conditionInt;
    }
}
