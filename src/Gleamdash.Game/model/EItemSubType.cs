namespace Gleamdash.Game.Data;

/// <summary>Boosters and items by their id in the item table.</summary>
public enum EItemSubType
{
    NONE = 0,
    EASYMODE = 1,
    ADDTIME = 2,
    HELPER = 11,
    ALL = 100,
}
