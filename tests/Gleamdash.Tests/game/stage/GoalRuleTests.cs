/*
 * Pins down the counting rules behind stage goals by calling them directly on small inputs, with
 * no stage or session started. Page counts, score balloons, multi-target slots and item-use
 * tallies are each fed fixed numbers and compared with the exact result. The multi-target and
 * item-use tests change one object step by step, so their assertions depend on the calls before
 * them.
 */
using Gleamdash.Game.Stages;

namespace Gleamdash.Tests.Game.Stages;

public class GoalRuleTests
{
    /// <summary>
    /// The pages hold 10 and 12 tiles. With 15 cleared, the first page takes 10 and the other 5
    /// leave 7 on the second. 25 is more than the 22 there are, and the remainders stop at zero.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 1, 12)]
    [InlineData(10, 1, 0, 12)]
    [InlineData(15, 1, 0, 7)]
    [InlineData(25, 2, 0, 0)]
    public void ClearedTilesFillThePagesInOrder(int cleared, int pagesDone, int leftOnFirst, int leftOnSecond)
    {
        Assert.Equal(pagesDone, GameModeBase.CalculateMapCount([10, 12], cleared));
        Assert.Equal([leftOnFirst, leftOnSecond], GameDestroyAllMode.RemainedPerPage([10, 12], cleared));
    }

    /// <summary>
    /// A goal is passed only by a score above it: with two rewarded, 3000 still shows the third
    /// goal as ahead, and 3001 shows success.
    /// </summary>
    [Theory]
    [InlineData(0, 999, "create end end")]
    [InlineData(0, 1000, "- - -")]
    [InlineData(0, 1001, "success create end")]
    [InlineData(0, 2500, "add success create")]
    [InlineData(0, 3500, "add add success")]
    [InlineData(1, 1500, "end create end")]
    [InlineData(1, 2000, "end create end")]
    [InlineData(1, 2500, "end success create")]
    [InlineData(1, 3500, "end add success")]
    [InlineData(2, 3000, "end end create")]
    [InlineData(2, 3001, "end end success")]
    public void BalloonsShowTheGoalsPassedAndTheOneAhead(int rewardedBefore, int score, string expected)
    {
        var statuses = Enumerable.Range(0, 3).Select(goal => GameGoalScoreUI.StatusOf(goal, rewardedBefore, [1000, 2000, 3000], score));
        Assert.Equal(expected, string.Join(' ', statuses.Select(status => status?.ToString().Replace("bonus_", "") ?? "-")));
    }

    [Fact]
    public void OnlyThreeTargetsCountAndEachOnlyDownToZero()
    {
        var targets = new GameMultiTargetMode.MultiTargetData("101,1;102,6;103,2;104,8");
        // The result is the index of the slot that took the tile, or -1 when none did: 103 sits in
        // slot 2, and the second 101 finds its slot spent.
        Assert.Equal([0, -1, 2, -1], new[] { 101, 101, 103, 104 }.Select(targets.ApplyClearedTargetBlock));
        // The total is 1 + 6 + 2, because the fourth pair is left out.
        Assert.Equal((9, 2, false), (targets.missionTotal, targets.missionCount, targets.IsSucceed()));
        Assert.True(new GameMultiTargetMode.MultiTargetData("").IsSucceed());
    }

    [Fact]
    public void ASpentSlotPassesItsFaceToTheNextSlotOfThatFace()
    {
        // The sub value keeps a face once, so its second pair is dropped and one tile meets the goal.
        var repeated = new GameMultiTargetMode.MultiTargetData("101,1;101,2");
        Assert.Equal([0, -1], new[] { 101, 101 }.Select(repeated.ApplyClearedTargetBlock));
        Assert.True(repeated.IsSucceed());

        var targets = new GameMultiTargetMode.MultiTargetData("101,1;102,2");
        targets.multiTargetType[1] = 101;
        Assert.Equal([0, 1], new[] { 101, 101 }.Select(targets.ApplyClearedTargetBlock));
        Assert.True(targets.Wants(101));
        // Slot 1 had two to go and took one above, so it takes one more before the face is
        // refused.
        Assert.Equal([1, -1], new[] { 101, 101 }.Select(targets.ApplyClearedTargetBlock));
        Assert.Equal([0, 0, 0], targets.multiTargetCount);
        Assert.Equal((false, true), (targets.Wants(101), targets.IsSucceed()));
    }

    [Fact]
    public void UsesMadeDuringAFailedReportAreKeptWithIt()
    {
        var record = new PlayData();
        // Slots 5 and -1 lie outside the five counters and are ignored.
        foreach (int slot in new[] { 0, 0, 4, 5, -1 }) record.IncreaseActiveItemUseCnt(slot);
        var report = record.TakeActiveItemUses();
        Assert.Equal("""{"3":"2","14":"1"}""", report.ToString());
        Assert.Empty(record.GetActiveItemUseCntsJson());

        record.IncreaseActiveItemUseCnt(0);
        record.RestoreActiveItemUses(report);
        // Two restored uses join the one made meanwhile, giving 3; overwriting would lose one or
        // the other.
        Assert.Equal([3, 0, 0, 0, 1], record.GetActiveItemUseCnts());
        Assert.Equal([3, 0, 0, 0, 1], record.logItems);
    }
}
