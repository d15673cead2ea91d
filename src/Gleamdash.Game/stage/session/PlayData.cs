using System.Collections.Immutable;

namespace Gleamdash.Game.Stages;

/// <summary>The record of one attempt: its stage, its clock and the items it used. One record serves every attempt.</summary>
public sealed class PlayData
{
    public const int ACTIVE_ITEM_1 = 0, ACTIVE_ITEM_2 = 1, ACTIVE_ITEM_3 = 2, ACTIVE_ITEM_4 = 3, ACTIVE_ITEM_5 = 4;
    public const int PASSIVE_ITEM_1 = 0, PASSIVE_ITEM_2 = 1, PASSIVE_ITEM_3 = 2;
    public const int ACTIVE_ITEM_CNT = 5;
    public const int PASSIVE_ITEM_CNT = 3;
    public const int FREE_ITEM_CNT = 2;

    /// <summary>The in-play items, by slot.</summary>
    public static readonly ImmutableArray<string> ActiveItemIds =
        [CItem.ITEM_HINT, CItem.ITEM_TORNADO, CItem.ITEM_HAMMER, CItem.ITEM_GOLDENGLOVE, CItem.ITEM_MISSILE];

    /// <summary>The boosters, by slot.</summary>
    public static readonly ImmutableArray<string> PassiveItemIds = [CItem.ITEM_EASYMODE, CItem.ITEM_ADDTIME, CItem.ITEM_HELPER];

    public bool useFriendItem;
    public int timeExtensionCnt;
    public int undoItemCnt;
    public int shuffleItemCntInFail;

    private readonly int[] _unreportedUses = new int[ACTIVE_ITEM_CNT];
    private readonly int[] _boosterUses = new int[PASSIVE_ITEM_CNT];
    private int _stage;
    private int _episode;
    private float _playLimitTime;
    private float _playTime;
    private float _skillAmount;

    /// <summary>Every in-play use of the attempt, reported to the server or not.</summary>
    public int[] logItems { get; private set; } = new int[ACTIVE_ITEM_CNT];

    public int[] freeItems { get; } = new int[FREE_ITEM_CNT];

    /// <summary>Told of the unreported uses whenever they change, so that they can be kept where a dying launch does not lose them.</summary>
    public Action<JsonObject>? UnreportedUsesChanged { get; set; }

    /// <summary>Resets the counters. The stage, the episode and the clock stay.</summary>
    public void Clear()
    {
        logItems = new int[ACTIVE_ITEM_CNT];
        useFriendItem = false;
        timeExtensionCnt = undoItemCnt = shuffleItemCntInFail = 0;
        _skillAmount = 0;
        ClearActiveItem();
        Array.Clear(_boosterUses);
    }

    public void ClearActiveItem()
    {
        Array.Clear(_unreportedUses);
        TellUnreportedUses();
    }

    public int GetActiveItemUseCnt(int idx) => _unreportedUses.ElementAtOrDefault(idx);

    public int GetPassiveItemUseCnt(int idx) => _boosterUses.ElementAtOrDefault(idx);

    public int[] GetActiveItemUseCnts() => [.. _unreportedUses];

    public int[] GetPassiveItemUseCnts() => [.. _boosterUses];

    public void IncreaseActiveItemUseCnt(int idx)
    {
        if (idx is < 0 or >= ACTIVE_ITEM_CNT) return;
        _unreportedUses[idx]++;
        logItems[idx]++;
        TellUnreportedUses();
    }

    public void IncreasePassiveItemUseCnt(int idx)
    {
        if (idx is >= 0 and < PASSIVE_ITEM_CNT) _boosterUses[idx]++;
    }

    /// <summary>The unreported uses as the server takes them: {"3":"2","14":"1"}.</summary>
    public JsonObject GetActiveItemUseCntsJson()
    {
        var uses = new JsonObject();
        foreach (var (id, count) in ActiveItemIds.Zip(_unreportedUses))
        {
            if (count > 0) uses.Add(id, $"{count}");
        }
        return uses;
    }

    /// <summary>Hands the unreported uses to a report, so that no second report sends them again.</summary>
    public JsonObject TakeActiveItemUses()
    {
        var uses = GetActiveItemUseCntsJson();
        ClearActiveItem();
        return uses;
    }

    /// <summary>Takes back the uses of a report that failed.</summary>
    public void RestoreActiveItemUses(JsonObject uses)
    {
        foreach (var (id, count) in uses) _unreportedUses[ActiveItemIds.IndexOf(id)] += count.Text.ToInt();
        TellUnreportedUses();
    }

    private void TellUnreportedUses() => UnreportedUsesChanged?.Invoke(GetActiveItemUseCntsJson());

    public void SetStage(string? v) => _stage = v.ToInt();

    public int GetStage() => _stage;

    public void SetEpisode(string? v) => _episode = v.ToInt();

    public int GetEpisode() => _episode;

    public float GetPlayTime() => _playTime;

    public void SetPlayTime(float v) => _playTime = v;

    public float GetLimitTime() => _playLimitTime;

    public void SetLimitTime(float v) => _playLimitTime = v;

    public float GetSkillAmount() => _skillAmount;

    public void SetSkillAmount(float v) => _skillAmount = v;
}
