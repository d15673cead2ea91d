namespace Gleamdash.Game.Lobby;

// The boxes that lie about the town during a touch event. Their coins count at once and are sent later, all together.
public sealed partial class GameMain
{
    private const string EventCoinKey = "eventBox_coin";
    private const int CoinReward = (int)WorldmapObjects.EventBoxType.coin;

    private int? _eventCoin;

    public GameEvent? worldmapTouchEvent { get; private set; }

    public void CheckWorldMapTouchEvent()
    {
        worldmapTouchEvent = GameEvent.IsWorldMapTouchEvent();
        if (worldmapTouchEvent is null || WorldMapManager.instance is not { } map) return;

        map.ClearWorldMapEventBox();
        if (EventBoxRules.Parse(worldmapTouchEvent.condition) is not { } rules)
        {
            KivDebug.Log("이벤트 박스 데이터 설정 오류!!!");
            return;
        }

        var rewarded = Model.Instance.wmt_info ?? new WmtInfo();
        var spots = Statics.Instance.GetWorldMapSpotPositions(LandMarkType.Interaction) ?? [];
        foreach (var box in rules.Draw(rewarded.rewarded_coin.ToInt(), rewarded.rewarded_item_count.ToInt(), spots.Count))
            map.CreateWorldMapEventBox(box.Type, box.Coins, spots[box.Spot]);
    }

    /// <summary>Coins picked up and not yet sent. They outlive a restart.</summary>
    public int GetEventCoin() => _eventCoin ?? LocalCache.Instance.App.Get(EventCoinKey, 0);

    public void SetEventCoin(int v)
    {
        _eventCoin = v;
        LocalCache.Instance.App.Set(EventCoinKey, v);
    }

    public IEnumerator Co_UpdateEventCoin()
    {
        int coins = TakeEventCoins();
        if (coins < 1) yield break;
        yield return Call(
            done => Server.Instance.eventworldmaptouch_reward(done, CoinReward, $"{coins}"),
            isSuccess => SettleEventCoins(coins, isSuccess));
    }

    /// <summary>Taken before the call, so that its answer does not count them twice on the HUD.</summary>
    private int TakeEventCoins()
    {
        int coins = GetEventCoin();
        if (coins > 0) SetEventCoin(0);
        return coins;
    }

    private void SettleEventCoins(int coins, bool isSuccess)
    {
        if (isSuccess || coins < 1) return;
        SetEventCoin(GetEventCoin() + coins);
        MetaGameController.instance?.RefreshUserInfo();
    }
}
