/*
 * Checks how the server's time is kept from the stamp of its last usable answer plus the time
 * passed since, and how durations are put into words. Answer delivers a stamp through the shared
 * model, and TimeManager is then read while the host's clock is advanced or set.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;

namespace Gleamdash.Tests.Game.Data;

public sealed class ServerClockTests
{
    private const double Stamp = 1_800_000_000_000;

    [IsolatedTheory]
    [InlineData(0, 10_000)]
    [InlineData(1, 10_000)]
    [InlineData(-1, 0)]
    public void SettingTheDeviceClockNeverAdvancesTheServerTime(int hoursSet, double passed)
    {
        var clock = Driver.Start().Host.Clock;
        Assert.Equal(clock.UtcNow, TimeManager.GetUtcNow());
        Answer($"\"{Stamp}\"");

        // Advance lets time pass, while the assignment below only sets the device's clock. One
        // hour forward still yields 10 seconds; one hour back yields 0, so the time stands at the
        // stamp and does not fall behind it.
        clock.Advance(TimeSpan.FromSeconds(10));
        clock.UtcNow += TimeSpan.FromHours(hoursSet);

        Assert.Equal(Stamp + passed, TimeManager.GetUnixTimeStampNow());
    }

    [IsolatedFact]
    public void AnAnswerWithoutAUsableStampDoesNotSetTheTimeBack()
    {
        var clock = Driver.Start().Host.Clock;
        Answer($"{Stamp}");
        clock.Advance(TimeSpan.FromSeconds(5));

        // After these the time must still run from the first stamp, 5 seconds on.
        foreach (string unusable in new[] { "0", "null", "\"NaN\"", "1e300" }) Answer(unusable);

        Assert.Equal(Stamp + 5000, TimeManager.GetUnixTimeStampNow());
    }

    [IsolatedFact]
    public void DurationsAreWrittenInTheirLargestUnits()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        var (d, h, m, s) = ("TIME_DAY".Locale(), "TIME_HOUR2".Locale(), "TIME_MIN".Locale(), "TIME_SEC".Locale());

        // 360,061 seconds are 100 hours, 1 minute and 1 second; hours do not roll over into days,
        // and negative input counts as zero.
        Assert.Equal(["00:00:00", "100:01:01"], new[] { -1, 360_061 }.Select(TimeManager.GetTimeString));
        Assert.Equal("02:05", TimeManager.GetTimeStringMmSs(3725));
        // 90,061 seconds are 1 day, 1 hour, 1 minute and 1 second. The second argument limits the
        // units written, but 0 still writes one.
        Assert.Equal($"1{d} 1{h} ", TimeManager.GetTimeString2(90_061, 2));
        Assert.Equal($"1{d} ", TimeManager.GetTimeString2(90_061, 0));
        Assert.Equal($"59{s} ", TimeManager.GetTimeString2(59, 4));
        Assert.Equal("21:00:00", TimeManager.GetDailyStageTime());
        Assert.Equal($"30{m} 00{s}", InfiniteItemManager.GetInstance.GetStaticsTimeString(401));
        Assert.Equal($"1{"TIME_HOUR".Locale()} 30{m}", InfiniteItemManager.GetInstance.GetStaticsTimeString(403));
        Assert.Equal("03:04:05", GameEvent.CommonEventRemainTimeString(new TimeSpan(3, 4, 5)));
        Assert.Equal($"1{d} 0{h} {"TIME_LEFT".Locale()}", GameEvent.CommonEventRemainTimeString(TimeSpan.FromHours(24)));
        Assert.Equal($"1{d} 0{h}", GameEvent.CommonEventRemainTimeShortString(TimeSpan.FromHours(24)));
    }

    private static void Answer(string stamp) =>
        Assert.True(Model.Instance.ParseServerResponse(EServerMethod.INIT, $$"""{"_stm": {{stamp}}, "data": {} }"""));
}
