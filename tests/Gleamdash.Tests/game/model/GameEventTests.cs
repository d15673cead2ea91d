/*
 * Tests how GameEvent picks running events, starter offers and event packs out of the static
 * tables. Each test starts the game first, then puts rows into Statics.Instance through Add and
 * AddPack with windows counted in minutes from the game's clock, and asks GameEvent which row
 * counts. Player state such as packages bought comes in through Receive, as JSON. HeartTests uses
 * Add as well.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Shopping;
using Gleamdash.Game.Startup;
using Gleamdash.Runtime;
using static Gleamdash.Testing.SamplePlayer;

namespace Gleamdash.Tests.Game.Data;

public sealed class GameEventTests
{
    private const int Fever = (int)GameEvent.ScheduleEventID.heart_fever_time_event;

    [IsolatedFact]
    public void ARowRunsInsideItsWindowForItsClientsAndCountries()
    {
        Driver.Start();
        // Row 1 starts and ends at this very moment and still runs, so both ends of a window
        // belong to it. Row 2 ended 30 minutes ago; rows 3 and 4 have a good window and are ruled
        // out by client and country.
        var (instant, ended, otherVersion, excluded) = (Add(1, 0, 0), Add(2, -60, -30), Add(3, -5, 5), Add(4, -5, 5));
        otherVersion.google_chk = 0;
        excluded.exclude_country = $"XX,{KivApplication.Country.ToUpperInvariant()}";
        Add(5, 1, 5);
        Add(6, -5, 5);

        // Row 5 has not begun and id 7 has no row at all, which must read as not running and not
        // throw.
        Assert.Equal([1, 6], Enumerable.Range(1, 7).Where(id => GameEvent.CheckEvent(Time.UtcNow, id)));
        // The last argument extends the window in minutes: a row that ended 30 minutes ago counts
        // with 30 and no longer with 29.
        Assert.Equal((true, false), (GameEvent.CheckEvent(Time.UtcNow, ended.id, 30), GameEvent.CheckEvent(Time.UtcNow, ended.id, 29)));
        Assert.Same(instant, GameEvent.IsHeartFeverEvent_Schedule());
        // Minus one second is the answer when no charge time event is running.
        Assert.Equal(TimeSpan.FromSeconds(-1), GameEvent.GetHeartChargeTimeEvent_TimeSpan());
    }

    /// <summary>
    /// One broken date must not hide the good row behind it. Two lookups follow, yet the log may
    /// hold the bad date only once.
    /// </summary>
    [IsolatedFact]
    public void ARowWithAnUnreadableDateIsPassedOverAndLoggedOnce()
    {
        var driver = Driver.Start();
        Add(1, -5, 5).start_at_google = "Monday-ish";
        Add(2, -5, 5).end_at_google = "";
        Add(3, -5, 7);

        Assert.Equal(3, GameEvent.IsHeartFeverEvent_Schedule()?.id);
        Assert.Equal(TimeSpan.FromMinutes(7), GameEvent.GetHeartFeverEvent_TimeSpan());
        Assert.Single(driver.Log.Entries, entry => entry.Message.Contains("Monday-ish"));
    }

    /// <summary>
    /// The first field of the state is compared with the event number 2 and the last tells whether
    /// it was seen. "2/0/1" is therefore not new, while "1/0/1" belongs to another run and is. At
    /// stage 5 the condition "5,60" is not met, so the same state gives false.
    /// </summary>
    [IsolatedTheory]
    [InlineData(8, null, false)]
    [InlineData(8, "2/0/1", false)]
    [InlineData(8, "2/0/0", true)]
    [InlineData(8, "1/0/1", true)]
    [InlineData(5, "1/0/1", false)]
    public void TheStarterOfferIsNewUntilItsRunningRowHasBeenSeen(int stage, string? state, bool isNew)
    {
        const int Starter = 50;
        Driver.Start();
        Load(stage);
        // An ended row of the same kind, put in first, which the lookup has to pass over.
        Add(49, -60, -30, Starter);
        var running = Add(Starter, -5, 5, Starter);
        (running.event_number, running.condition) = (2, "5,60");
        ReplaceTable("payment", """{"id": 1, "market": "google", "category": 8, "event_id": 50, "include_country": "ALL"}""");
        Receive("""{"rstage_info": {"event_id": 2}}""");
        if (state is not null) Model.Instance.user_flag_list.Add(new UserFlag { key = "starter_package_state", value = state });

        Assert.Same(running, GameEvent.GetAvailablePaymentDynamicEventData(Payment.Category.starter));
        Assert.Equal(isNew, GameEvent.IsNewSpecialOffer());
    }

    [IsolatedFact]
    public void EventPacksCountWhileThePlayerCanStillBuyThem()
    {
        Driver.Start();
        AddPack(1, ItemPackage.Type.NormalPack, item: 1, endsIn: 1);
        AddPack(2, ItemPackage.Type.EventPack, item: 5, endsIn: 30);
        AddPack(3, ItemPackage.Type.EventPack_timeOnly, item: 4, endsIn: 20);
        // This pack may be bought once, so the purchase received below takes it out of the choice
        // and pack 3, ending next, takes its place.
        AddPack(4, ItemPackage.Type.EventPack, item: 3, endsIn: 10).available_count = 1;
        Assert.Equal((4, 3), (EndingSoonest(), GameEvent.GetItemShopEvent_ItemType()));

        Receive("""{"package_status_list": [{"package_id": 4, "cnt": 1}]}""");

        Assert.Equal((3, 5), (EndingSoonest(), GameEvent.GetItemShopEvent_ItemType()));
        Assert.Equal(2, GameEvent.GetAvailableDynamicEventData(ItemPackage.Category.item, 5)?.id);
        // Item 1 is only in a normal pack and item 3 only in the pack that is now bought out.
        Assert.Equal(["4", "5"], new[] { "1", "3", "4", "5" }.Where(GameEvent.IsEventItem));

        static int? EndingSoonest() => GameEvent.GetAvailableDynamicEventData(ItemPackage.Category.item)?.id;
    }

    /// <summary>
    /// Rows 2 and 3 both ended within the 30 minutes of ValidityTime, and the one that ended last
    /// is chosen. Without the validity check the running row 1 is.
    /// </summary>
    [IsolatedFact]
    public void ARecurringEventSelectsTheRunThatIsStillToBeSettled()
    {
        Driver.Start();
        Add(1, -5, 50);
        Add(2, -60, -10);
        Add(3, -90, -20);
        var recurring = new RecurringFever();

        // IsActive sets CurrentID, so it has to stand first in the tuple, which is evaluated from
        // left to right.
        Assert.Equal((true, 2), (recurring.IsActive(checkValidityTime: true), recurring.CurrentID));
        Assert.Equal((true, 1), (recurring.IsActive(checkValidityTime: false), recurring.CurrentID));
    }

    /// <summary>The window is in minutes from now.</summary>
    internal static GameEvent Add(int id, int from, int until, int kind = Fever) => Statics.Instance.game_event[id] = new GameEvent
    {
        id = id,
        event_static_id = kind,
        start_at_google = Date(from),
        end_at_google = Date(until),
        google_c_ver = "0.0.0",
        google_chk = 1,
    };

    /// <summary>
    /// Each pack began five minutes ago, so only its end sets it apart. The middle field of
    /// item_ids is the item asked for in the lookups.
    /// </summary>
    private static ItemPackage AddPack(int id, ItemPackage.Type type, int item, int endsIn) => Statics.Instance.item_package[id] = new()
    {
        id = id,
        type = (int)type,
        category = (int)ItemPackage.Category.item,
        item_ids = $"3:{item}:1",
        started = Date(-5),
        ended = Date(endsIn),
    };

    private static string Date(int minutesFromNow) => Time.UtcNow.AddMinutes(minutesFromNow).ToString("yyyy-MM-dd HH:mm:ss");

    /// <summary>
    /// Supplies just the members a ScheduledEvent needs, tied to the same kind of event that Add
    /// uses by default.
    /// </summary>
    private sealed class RecurringFever : GameEvent.ScheduledEvent
    {
        public override GameEvent.ScheduleEventID ScheduleId => GameEvent.ScheduleEventID.heart_fever_time_event;
        public override int ValidityTime => 30;
        public override string LAST_EXPOSURE_TIME_KEY => "fever_shown";
        public override string KeyFormat => "fever_{0}_{1}_{2}";
    }
}
