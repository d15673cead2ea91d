/*
 * Plays whole stages to the end to show that they can be won. One test builds boards from a dense
 * sample of tile kinds, fed to the stage in four ways, disturbs them with random taps and then has
 * a player win. The other plays the campaign's levels with a player that uses long frames. Both
 * reuse one stage for many boards, so a board also has to start properly after the one before it.
 */
using Gleamdash.Game.Board;
using Gleamdash.Game.Data;
using Gleamdash.Runtime;
using Gleamdash.Tests.Game.Board;

namespace Gleamdash.Tests.Game.Play;

public class WholeStageTests
{
    /// <summary>Two layers that pair up each by itself, and between them hold every kind that a level can, find targets aside.</summary>
    private static readonly string[] EveryKind =
    [
        "0| . p . p . p . p/1| . o o I o m o = = o F F o o/2| . o r y g o A B C o ? ? o o/3| . o R : : o o # o o I m r o/"
            + "4| . 1 1 2 2 3 3 4 4 5 5 6 6 o/5| . o u v s t p . p . p . p o/6| . o G H ! n M E E M n ! H G",
        "2| . . a o b o c c o b o a/3| . . ^ o U o * o i i . T/4| . . o ? o * o U ? ^ o o",
    ];

    /// <summary>
    /// A new name needs its own arm in Setup, because a name without one gets the plain board of
    /// "once".
    /// </summary>
    public static TheoryData<string> Feeds => ["once", "chunks", "rising", "pages"];

    [IsolatedTheory]
    [MemberData(nameof(Feeds))]
    public void BoardsOfEveryKindCanBeClearedEvenAfterRandomTapping(string feed)
    {
        var stage = new TestStage();

        // A missile complains when it aims at one member of a set without the other, and takes the remaining pairs.
        stage.Driver.Log.Tolerate("SendItemMissileSearchError");
        for (int seed = 0; seed < 16; seed++)
        {
            // Seeded before Start, so that a failing seed can be repeated.
            Rng.Seed(seed);
            stage.Start(Setup(feed) with { Seconds = 3600 });
            stage.Engine.characterSkillData = Statics.Instance.character_skill.GetValueOrDefault(seed % 4);

            // Seeds 0 and 8 play an untouched board, while seeds 7 and 15 first make 140 random
            // actions.
            new RandomTapper(stage.Driver, seed, stage.Table.Buttons).Run(actions: 20 * (seed % 8));
            new TestPlayer(stage.Driver, seed).Win();
        }
    }

    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AFastPlayerWinsEveryStageOfTheCampaign(int third)
    {
        var stage = new TestStage();
        // The remainders 0, 1 and 2 split the levels into three separate cases that together cover
        // the campaign.
        foreach (StageData level in StageSetup.Campaign.Where(level => level.id % 3 == third))
        {
            stage.Start(StageSetup.Of(level));
            var outcome = new TestPlayer(stage.Driver) { UsesLongFrames = true }.Play();
            Assert.True(outcome == TestPlayer.Outcome.Cleared, $"Stage {level.id}: {outcome}. {TestPlayer.Describe()}");
        }
    }

    /// <summary>
    /// "chunks" and "rising" double the two layers to four and differ in how these are fed; "pages"
    /// uses two boards instead.
    /// </summary>
    private static StageSetup Setup(string feed) => feed switch
    {
        "chunks" => TestStage.Setup([.. EveryKind, .. EveryKind]) with { Sequence = [2, 2] },
        "rising" => TestStage.Setup([.. EveryKind, .. EveryKind]) with { Feed = Map.LayerType.SEQUENCE_STABILIZE, Sequence = [2] },
        "pages" => TestStage.Setup([TestBoard.Page(EveryKind), TestBoard.Page(EveryKind)]),
        _ => TestStage.Setup(EveryKind),
    };
}
