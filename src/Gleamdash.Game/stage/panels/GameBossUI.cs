namespace Gleamdash.Game.Stages;

/// <summary>Names the boss and counts those left. The actors stand on its picture.</summary>
public sealed class GameBossUI : GameUIBase
{
    public enum IMG { mission_boss, Max }
    public enum TXT { mission_desc, mission_count, Max }
    public enum RT { root, Max }

    public Node root => Img(IMG.mission_boss).Node;

    public void Init(int bossId) => Txt(TXT.mission_desc).Text = $"BOSS_NAME_{AStageData.GetBossResourceIdByBossId(bossId)}".Locale();

    public void UpdateUI(int missionRemained) => ResizeSingleMissionFont(Txt(TXT.mission_count), missionRemained);

    public override Vector3 GetMissionFxPosition(int idx) => root.Position;

    /// <summary>The final attack is the celebration.</summary>
    public override void CheckAnimation(int idx) { }
}
