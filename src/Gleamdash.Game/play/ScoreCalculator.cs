namespace Gleamdash.Game.Play;

/// <summary>The score of the running stage. All its numbers come from the tables.</summary>
public sealed class ScoreCalculator
{
    public static ScoreCalculator Instance { get; } = new();

    public int blockMatchScore { get; private set; }
    public int blockComboScore { get; private set; }

    public void Clear() => blockMatchScore = blockComboScore = 0;

    public void AddBlockScore(Block? inRemovedBlock) => blockMatchScore += ScoreOf(inRemovedBlock);

    public void AddComboScore() => blockComboScore += GetComboScore();

    public int GetBlockScore(Block? aBlock, Block? bBlock) => ScoreOf(aBlock) + ScoreOf(bBlock);

    /// <summary>What the running combo adds to a pair.</summary>
    public int GetComboScore() =>
        Engine.Instance is { comboCnt: >= 1 and var combo } ? Entry(CSystemID.INGAME_SCORE_COMBO, combo).ToInt() : 0;

    /// <summary>The running score or, with extras, the final one: bonuses for the time and tiles left, times the stars' factor.</summary>
    public int GetScore(bool inIsIncludeExtraScore, int starCnt = 0, int remaindBlockCnt = 0, float playTimer = 0, float playLimitTime = 0)
    {
        var score = blockMatchScore + blockComboScore;
        if (!inIsIncludeExtraScore) return score;

        score += Number(CSystemID.INGAME_SCORE_REMAIN_SEC_TIME) * ((int)playLimitTime - (int)playTimer);
        score += Number(CSystemID.INGAME_SCORE_REMAIN_BLOCK) * remaindBlockCnt;
        return (int)MathF.Floor(Entry(CSystemID.INGAME_SCORE_STAR_BONUS, starCnt).ToFloat() * score);
    }

    private static int ScoreOf(Block? tile) =>
        tile is null ? 0 : Faces.Find(tile.TypeId)?.block_score ?? Number(CSystemID.INGAME_SCORE_SPECIAL_BLOCK_DEFAULT);

    private static int Number(string key) => Statics.Instance.GetSystemsValue(key).ToInt();

    /// <summary>An entry of a list, counted from 1. The first and the last serve for everything beyond them.</summary>
    private static string Entry(string key, int number)
    {
        var entries = Statics.Instance.GetSystemsValue(key).Split(';');
        return entries[Math.Clamp(number, 1, entries.Length) - 1];
    }
}
