/*
 * Answers the mission queries with constants: both counts stay 0, no block counts towards a goal,
 * and a UI refresh does nothing.
 */
namespace Gleamdash.Game.Stages;

/// <summary>A battle without a boss, which is never won.</summary>
public sealed partial class GameBossMode(Engine engine, Map map, InGameMono mono, int bossId) : GameModeBase(engine, map, mono)
{
    public int BossId => bossId;
    public override bool IsSucceed => false;
    public override int MissionTotal => 0;
    public override int MissionCount => 0;

    public override void UpdateUI() { }

    public override bool CheckMission(Block block) => false;
}
