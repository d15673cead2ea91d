namespace Gleamdash.LocalServer;

/// <summary>The records of a player that an answer can carry.</summary>
[Flags]
internal enum Records
{
    Info = 1 << 0,
    Balances = 1 << 1,
    Data = 1 << 2,
    Items = 1 << 3,
    Progress = 1 << 4,
    Stages = 1 << 5,
    Flags = 1 << 6,
    Profile = 1 << 7,
    Packages = 1 << 8,
    Payments = 1 << 9,

    /// <summary>The friend set, notes included.</summary>
    Friends = 1 << 10,

    /// <summary>The hearts exchanged with every friend.</summary>
    Hearts = 1 << 11,

    /// <summary>What a login hands over.</summary>
    All = (1 << 10) - 1,
}
