namespace Gleamdash.Game.Play;

/// <summary>An attempt's statistics at one moment.</summary>
/// <param name="comboHistroy">For each finished combo of two pairs or more, its pairs less one.</param>
/// <param name="remaindBlockCnt">The tiles on the board; after a clear, those that were on it then.</param>
/// <param name="playTimer">The seconds that the clock shows as gone.</param>
/// <param name="addedTime">The seconds that mistakes have cost.</param>
/// <param name="originPlayTime">The seconds really played.</param>
public sealed record GamePlayData(
    int starCnt, int[] comboHistroy, int comboHammerCount, int matchCount, int remaindBlockCnt,
    float playTimer, float playLimitTime, float addedTime, float originPlayTime);
