namespace Gleamdash.Game.Lobby;

/// <summary>The attendance boards. The number travels in a reward's reason, "attend/type/day", and in the table.</summary>
public enum AttendType { normal = 1, newbie = 10, dormant = 20, special = 30 }
