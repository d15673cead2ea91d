/*
 * Gives the counted MISSON_BLOCK tiles their look: the base class does the counting, and each
 * flies to the panel in the "Pae" state.
 */
namespace Gleamdash.Game.Stages;

/// <summary>Clear a number of mission tiles.</summary>
public sealed class GameMissionBlockMode : TileCountMode
{
    public GameMissionBlockMode(Engine engine, Map map, InGameMono mono, int missionValue)
        : base(engine, map, mono, Block.SPECIAL_TYPE.MISSON_BLOCK, missionValue) => CreateUI<GameMissionBlockUI>();

    protected override void ShowMissionGetMoveFX(Block block) => FlyToPanel(block, "Pae");
}
