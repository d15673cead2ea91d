namespace Gleamdash.Game.Lobby;

// The boxes that lie about the town during a touch event. Their coins count at once and are sent later, all together.
public sealed partial class GameMain
{
    private const string EventCoinKey = "eventBox_coin";
    private const string EventCoinGrantKey = "eventBox_coin_grant";
    private const int CoinReward = (int)WorldmapObjects.EventBoxType.coin;

    /// <summary>The count as last read or set, with the player it belongs to.</summary>
    private (string Player, int Coins)? _eventCoin;

    /// <summary>While the grant is with the server, its answer brings the coins into the player's count.</summary>
    private bool _isGrantSent;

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

    /// <summary>
    /// Coins picked up and not yet sent. They outlive a restart, and are kept with the player who picked them up: the server pays
    /// whoever is logged in when they are sent.
    /// </summary>
    public int GetEventCoin()
    {
        if (LocalCache.Instance.User is not { IsInited: true } player) return 0;
        if (_eventCoin is { } kept && kept.Player == player.UserId) return kept.Coins;

        TakeDeviceEventCoins(player);
        int coins = player.Get(EventCoinKey, 0);
        _eventCoin = (player.UserId, coins);
        return coins;
    }

    /// <summary>Coins a launch before they were kept with their player left with the device, taken by the first player to read them.</summary>
    private static void TakeDeviceEventCoins(LocalCacheUser player)
    {
        int coins = LocalCache.Instance.App.Get(EventCoinKey, 0);
        if (coins == 0) return;
        player.Set(EventCoinKey, player.Get(EventCoinKey, 0) + coins);
        LocalCache.Instance.App.Set(EventCoinKey, 0);
    }

    /// <summary>The coins to add to the player's on the HUD: those not yet sent, and those of a grant owed but not under way.</summary>
    public int GetShownEventCoin() =>
        GetEventCoin() + (!_isGrantSent && OwedEventCoins is { } owed ? owed.Coins : 0);

    public void SetEventCoin(int v)
    {
        if (LocalCache.Instance.User is not { IsInited: true } player) return;
        _eventCoin = (player.UserId, v);
        player.Set(EventCoinKey, v);
    }

    public IEnumerator Co_UpdateEventCoin()
    {
        if (TakeEventCoins() is not { } grant) yield break;
        yield return Call(
            done => Server.Instance.eventworldmaptouch_reward(done, CoinReward, $"{grant.Coins}", grant.Key),
            isSuccess => SettleEventCoins(grant, isSuccess));
    }

    /// <summary>
    /// A grant that the last launch left unanswered is sent again as it was: the server may have paid it, and knows it by its key.
    /// Otherwise the coins move from the count into a new grant, which stays stored until the server has answered.
    /// </summary>
    private EventCoinGrant? TakeEventCoins()
    {
        var grant = OwedEventCoins ?? NewEventCoinGrant();
        _isGrantSent = grant is not null;
        return grant;
    }

    /// <summary>
    /// A grant is kept with the player it was made for: the server knows a paid one by its key among that player's, so another player
    /// who logs in on this device would be paid it again.
    /// </summary>
    private static EventCoinGrant? OwedEventCoins =>
        LocalCache.Instance.User is { IsInited: true } player ? EventCoinGrant.Parse(player.Get(EventCoinGrantKey, "")) : null;

    private EventCoinGrant? NewEventCoinGrant()
    {
        int coins = GetEventCoin();
        if (coins < 1) return null;

        var grant = new EventCoinGrant($"{(long)TimeManager.GetUnixTimeStampNow():x}-{Rng.Range(0, int.MaxValue):x8}", coins);
        // Both reach the disk together, at the end of the frame.
        LocalCache.Instance.User.Set(EventCoinGrantKey, grant.ToString());
        SetEventCoin(0);
        return grant;
    }

    /// <summary>
    /// A refusal gives the coins back to the count. An answer that never came keeps the grant for the next try, since it may have been
    /// paid, and its coins are shown again meanwhile.
    /// </summary>
    private void SettleEventCoins(EventCoinGrant grant, bool isSuccess)
    {
        _isGrantSent = false;
        if (isSuccess || !ServerRequestManager.WentUnanswered)
        {
            LocalCache.Instance.User.Set(EventCoinGrantKey, "");
            if (!isSuccess) SetEventCoin(GetEventCoin() + grant.Coins);
        }
        MetaGameController.instance?.RefreshUserInfo();
    }

    /// <summary>A grant under way, or owed from a launch that ended before its answer.</summary>
    private readonly record struct EventCoinGrant(string Key, int Coins)
    {
        public override string ToString() => $"{Key}:{Coins}";

        public static EventCoinGrant? Parse(string stored) =>
            stored.Split(':') is [{ Length: > 0 } key, var coins] && int.TryParse(coins, out int count) && count > 0
                ? new EventCoinGrant(key, count)
                : null;
    }
}
