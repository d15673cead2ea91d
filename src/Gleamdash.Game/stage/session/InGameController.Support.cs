namespace Gleamdash.Game.Stages;

// Quiet help for a player who keeps failing: failures earn points, and points a chance of more time and fewer faces.
public sealed partial class InGameController
{
    private const string FailurePointsKey = "support_rate";
    private const int SupportItemFactor = 2;

    private static int FailurePoints
    {
        get => LocalCache.Instance.App.Get(FailurePointsKey, 0);
        set => LocalCache.Instance.App.Set(FailurePointsKey, value);
    }

    /// <summary>Draws the help for an attempt, by item id: seconds for extra time, a negative count of faces for easy mode.</summary>
    public Dictionary<string, int> GetSupportersData(int inStageKey)
    {
        int points = FailurePoints;
        KivDebug.Log($"<color=#ff0000>실패포인트 ===== {points}</color>");
        var row = Statics.Instance.support_rate.Values.Where(row => row.point >= 0 && row.point <= points).MaxBy(row => row.point);
        if (row is null || Rng.Range(0, 100) > row.rate) return [];

        if (KivBuildSettings.Deploy == EDeploy.DEV)
        {
            string details = $"실패 포인트 : {points}\n지원군 정보 : {row.Obj2String()}";
            PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("DEV&STAGE에서만 나옴", details, "BT_OK".Locale()));
        }

        var help = new Dictionary<string, int>();
        if (row.item1 > 0) help[CItem.ITEM_HINT] = SupportItemFactor * row.item1;
        if (row.item2 > 0) help[CItem.ITEM_TORNADO] = SupportItemFactor * row.item2;
        if (row.item3 > 0) help[CItem.ITEM_HAMMER] = SupportItemFactor * row.item3;
        if (row.block_count < 0) help[CItem.ITEM_EASYMODE] = row.block_count;
        if (row.bonus_time > 0) help[CItem.ITEM_ADDTIME] = row.bonus_time;
        return help;
    }

    /// <returns>The points to log: the new total when a failure raised it, else 0.</returns>
    private static int UpdateFailurePoints(bool isClear)
    {
        if (isClear) return FailurePoints = 0;

        KivDebug.LogWarning("실패율 에피소드 가중치");
        int episode = (Model.Instance.rstage_info?.episode_id).ToInt();
        return Statics.Instance.support_weight.TryGetValue(episode, out var row) ? FailurePoints += row.weight : 0;
    }

    private (int Seconds, int FewerFaces) DrawSupport()
    {
        if (Statics.Instance.systems.Get("support_rate_active", 0) != 1) return default;
        var help = GetSupportersData(currentStageKey);
        return IsNormalMode ? (help.GetValueOrDefault(CItem.ITEM_ADDTIME), help.GetValueOrDefault(CItem.ITEM_EASYMODE)) : default;
    }
}
