/*
 * Tests how HeartManager grants hearts from the age of the player's last change stamp and how
 * potions, events and clock changes affect this. Start puts a player with given hearts and stamp
 * age into the model and returns the virtual clock, which the tests then move. GetRemaindTime is
 * more than a getter: it grants the hearts due and moves the stamp, so it has to be called before
 * the player is read.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using static Gleamdash.Testing.SamplePlayer;

namespace Gleamdash.Tests.Game.Data;

/// <summary>The built-in tables give 5 hearts, one every 600 s; the max potion 10; the fever potion one every 180 s.</summary>
public sealed class HeartTests
{
    private const int MaxPotion = 201;
    private const int FeverPotion = 202;

    private static UserAttr Player => Model.Instance.user_attr!;

    /// <summary>
    /// 700 s make one heart and leave 100 s, so 500 s remain, "08:20". Hearts above the maximum
    /// stay and keep their stamp, and a stamp in the future is set to now. In the last row the
    /// potion ended 400 s after the stamp: two hearts take 360 s, the third 600 s, and 40 s are
    /// left.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, 100, 0, 0, 3, "08:20", 100)]
    [InlineData(3, 700, 0, 0, 4, "08:20", 100)]
    [InlineData(3, 1250, 0, 0, 5, "FULL", 0)]
    [InlineData(7, 9000, 0, 0, 7, "FULL", 9000)]
    [InlineData(3, -500, 0, 0, 3, "10:00", 0)]
    [InlineData(5, 1900, MaxPotion, 60, 8, "08:20", 100)]
    [InlineData(5, 9000, MaxPotion, 60, 10, "FULL", 0)]
    [InlineData(3, 9000, MaxPotion, -1, 5, "FULL", 0)]
    [InlineData(0, 400, FeverPotion, 60, 2, "02:20", 40)]
    [InlineData(0, 1000, FeverPotion, -10, 3, "09:20", 40)]
    public void HeartsThatAreDueAreGranted(int held, int stampAge, int potion, int potionMinutes, int hearts, string timer, int newAge)
    {
        Start(held, stampAge);
        if (potion != 0) ModelTests.Own(potion, potionMinutes);

        // "FULL" is looked up as a text key, while the times pass through Locale unchanged.
        Assert.Equal(timer.Locale(), HeartManager.GetRemaindTime());
        Assert.Equal((hearts, $"{Stamp(TimeSpan.FromSeconds(-newAge))}"), (Player.GetHeart(), Player.heart_last_changed));
    }

    [IsolatedFact]
    public void WhileACallIsOutTheCountdownGoesOnAndNothingIsWritten()
    {
        var clock = Start(hearts: 1, stampAge: 700);
        HeartManager.GetRemaindTime();
        Assert.True(ServerRequestManager.Instance.IsWaitingForServerResponse());
        string reported = Player.heart_last_changed;

        // The stamp is now 730 s old. A heart is due at 600 s but is held back while the call is
        // out; the countdown runs on into the next interval, 600 - 130 = 470 s.
        clock.Advance(TimeSpan.FromSeconds(630));

        Assert.Equal(("07:50", 2, reported), (HeartManager.GetRemaindTime(), Player.GetHeart(), Player.heart_last_changed));
    }

    /// <summary>
    /// Setting UtcNow moves only the device's time, unlike Advance in the other tests. An hour
    /// would otherwise be worth six hearts.
    /// </summary>
    [IsolatedFact]
    public void SettingTheDeviceClockForwardGrantsNoHeart()
    {
        Start(hearts: 3, stampAge: 100).UtcNow += TimeSpan.FromHours(1);

        Assert.Equal(("08:20", 3), (HeartManager.GetRemaindTime(), Player.GetHeart()));
    }

    [IsolatedFact]
    public void AChargeTimeEventShortensTheIntervalWhileItRuns()
    {
        var clock = Start(hearts: 3, stampAge: 0);
        GameEventTests.Add(1, from: -1, until: 1, (int)GameEvent.ScheduleEventID.heart_charge_time_event);
        Assert.Equal("05:00", HeartManager.GetRemaindTime());

        // The event ended a minute ago; the reset then starts a whole interval at the normal
        // length.
        clock.Advance(TimeSpan.FromMinutes(2));
        HeartManager.ResetHeartTM();
        Assert.Equal("10:00", HeartManager.GetRemaindTime());
    }

    [IsolatedFact]
    public void AHeartBegunUnderTheFeverPotionIsFinishedAtItsPace()
    {
        var clock = Start(hearts: 0, stampAge: 0);
        ModelTests.Own(FeverPotion, minutes: 1);
        Assert.Equal("03:00", HeartManager.GetRemaindTime());

        clock.Advance(TimeSpan.FromMinutes(2));
        // The potion ran out a minute ago, yet the heart begun under it keeps its 180 s, even
        // after its progress is loaded again. Only the next heart takes 600 s.
        HeartManager.FeverPotion.LoadProgressState();
        Assert.Equal("01:00", HeartManager.GetRemaindTime());

        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(("10:00", 1), (HeartManager.GetRemaindTime(), Player.GetHeart()));
    }

    /// <summary>
    /// One heart is missing, 500 s away. The max potion adds five more, 500 + 5 * 600 = 3500 s,
    /// which 120 minutes cover and 10 do not. The fever potion needs 180 - 100 = 80 s, more than
    /// the one minute of the last row.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 0, 500)]
    [InlineData(MaxPotion, 120, 3500)]
    [InlineData(MaxPotion, 10, 500)]
    [InlineData(FeverPotion, 10, 80)]
    [InlineData(FeverPotion, 1, 500)]
    public void APotionChangesTheTimeUntilFullOnlyIfItLastsThatLong(int potion, int potionMinutes, int seconds)
    {
        Start(hearts: 4, stampAge: 100);
        if (potion != 0) ModelTests.Own(potion, potionMinutes);

        Assert.Equal(seconds, HeartManager.GetRemainTimeUntilMax());
    }

    private static VirtualClock Start(int hearts, int stampAge)
    {
        var clock = Driver.Start().Host.Clock;
        // With no player loaded yet the timer is empty and must not throw.
        Assert.Equal("", HeartManager.GetRemaindTime());
        Load();
        // Comes after Load so that these values replace the sample player's. The spaces between
        // the closing braces keep them apart from those of the interpolation.
        Receive($$"""{"user_attr": {"heart": {{hearts}}, "heart_last_changed": {{Stamp(TimeSpan.FromSeconds(-stampAge))}} } }""");
        return clock;
    }
}
