namespace Gleamdash.Game.Stages;

/// <summary>How an attempt ended, as it is reported. It has no stars and no coins unless it was a clear.</summary>
internal sealed record StageOutcome(
    bool IsQuit, bool IsClear, bool IsTimeOver, int Stars, int Coins, int MaxCombo, int ComboHammers, int Matches, int TilesLeft,
    float ClockSeconds, float TimeLimit, float SecondsPlayed);
