/*
 * Starts a stage, lets a TestPlayer make real moves on it and stops at a telling moment. Play
 * makes a fixed number of moves, PlayToHalf goes on until half the goal is met, and FightBoss
 * forces the bosses to their next decision. The last two read the running mode from
 * Engine.Instance, so they do so only after StartStage.
 */
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;

namespace Gleamdash.Dev;

/// <summary>Each goal's trial stage in mid-play.</summary>
internal static class MissionShots
{
    [Shot] private static void MissionClearAll(Shot shot) => Play(shot, 9001, moves: 3);
    [Shot] private static void MissionClearPages(Shot shot) => Play(shot, 9002, moves: 12);
    [Shot] private static void MissionTiles(Shot shot) => Play(shot, 9003, moves: 2);
    [Shot] private static void MissionPieces(Shot shot) => Play(shot, 9004, moves: 2);
    [Shot] private static void MissionElectric(Shot shot) => PlayToHalf(shot, 9005);
    [Shot] private static void MissionBingo(Shot shot) => Play(shot, 9006, moves: 2);
    [Shot] private static void MissionLandmarks(Shot shot) => PlayToHalf(shot, 9007);
    [Shot] private static void MissionGoalScore(Shot shot) => PlayToHalf(shot, 9008);
    [Shot] private static void MissionFlags(Shot shot) => Play(shot, 9009, moves: 1);
    [Shot] private static void MissionWhistles(Shot shot) => Play(shot, 9010, moves: 2);
    [Shot] private static void MissionCandy(Shot shot) => Play(shot, 9011, moves: 2);
    [Shot] private static void MissionRainbows(Shot shot) => Play(shot, 9012, moves: 2);
    /// <summary>
    /// Settles for 0.6 seconds in place of the default 1, so the picture falls sooner after the
    /// last move.
    /// </summary>
    [Shot] private static void MissionTiaras(Shot shot) => PlayToHalf(shot, 9013, settleSeconds: 0.6);

    // Each boss in its first battle, a few pairs in, with its attack counter run down so that it is winding up or has just struck.
    [Shot] private static void BossQuillet(Shot shot) => FightBoss(shot, 10, windUp: 1.6);
    [Shot] private static void BossVessra(Shot shot) => FightBoss(shot, 20, windUp: 3);
    [Shot] private static void BossGrimbolt(Shot shot) => FightBoss(shot, 30, windUp: 1.6);
    [Shot] private static void BossVorl(Shot shot) => FightBoss(shot, 50, windUp: 3);

    private static void Play(Shot shot, int stage, int moves)
    {
        shot.Driver.StartStage(stage);
        new TestPlayer(shot.Driver).Move(moves);
        shot.Driver.StepSeconds(1);
    }

    private static void FightBoss(Shot shot, int stage, double windUp)
    {
        shot.Driver.StartStage(stage);
        new TestPlayer(shot.Driver).Move(3);
        var mode = Engine.Instance!.gameMode!;
        // The cast needs a boss stage and throws on another mode. Taking off one more than
        // Skill_value runs the counter past its full length, so a value of 5 takes off 6, and the
        // decision that follows finds it spent.
        foreach (var boss in ((GameBossMode)mode).bossList!) boss.DecreaseMovePoint(boss.bossData.Skill_value + 1);
        mode.MakeBossDecision();
        shot.Driver.StepSeconds(windUp);
    }

    private static void PlayToHalf(Shot shot, int stage, double settleSeconds = 1)
    {
        shot.Driver.StartStage(stage);
        // Moves are made one at a time and the count is read again before each: a goal of 10 stops
        // at the first count of 5 or more, and a goal of 0 makes no move.
        var (player, goal) = (new TestPlayer(shot.Driver), Engine.Instance!.gameMode!);
        while (goal.MissionCount < goal.MissionTotal / 2) player.Move();
        shot.Driver.StepSeconds(settleSeconds);
    }
}
