namespace Gleamdash.Game.Stages;

/// <summary>A goal that counts cleared tiles of one special kind up to the stage's mission value.</summary>
public abstract class TileCountMode(Engine engine, Map map, InGameMono mono, Block.SPECIAL_TYPE countedKind, int missionTotal)
    : GameModeBase(engine, map, mono)
{
    private const float FlightSeconds = 0.5f;

    private int missionCount;

    public override bool IsSucceed => MissionRemained < 1;
    public override int MissionTotal => missionTotal;
    public override int MissionCount => missionCount;

    public override void UpdateUI() => GetUI<SingleGoalUI>()?.UpdateUI(MissionRemained);

    public override bool CheckMission(Block block)
    {
        if (block.SpecialId != countedKind) return false;
        missionCount++;
        ShowMissionGetMoveFX(block);
        return true;
    }

    public override bool CheckGoldFoot(Block block)
    {
        UpdateUI();
        return true;
    }

    protected abstract void ShowMissionGetMoveFX(Block block);

    /// <param name="block">The tile that was counted.</param>
    /// <param name="look">The state of the flier that shows this kind of tile.</param>
    protected void FlyToPanel(Block block, string look)
    {
        uiAnimationCount++;
        SoundManager.PlaySoundOneshot(ESoundID.tile_mission_match);
        ShowFlier(BlockEffect.Type.MISSON_BLOCK, block.Node.Position, look)
            .MoveTo(GetMissionFxPosition(0), FlightSeconds, OnMissionGetMoveCallback, 0);
    }
}
