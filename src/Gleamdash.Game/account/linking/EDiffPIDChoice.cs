namespace Gleamdash.Game.Accounts;

/// <summary>The player's answer when a login turns out to belong to another player.</summary>
public enum EDiffPIDChoice { NONE, DIFF_PID_CONTINUE, DIFF_PID_CANCELED }
