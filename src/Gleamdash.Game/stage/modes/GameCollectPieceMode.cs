using static Gleamdash.Game.Board.Block.SPECIAL_TYPE;

namespace Gleamdash.Game.Stages;

/// <summary>Grow pieces by pairing them, and collect a number of full-grown ones.</summary>
public sealed class GameCollectPieceMode : TileCountMode
{
    private static readonly Block.SPECIAL_TYPE[] Growth = [MISSION_PIECE_BLOCK_1, MISSION_PIECE_BLOCK_2, MISSION_PIECE_BLOCK_3];

    public GameCollectPieceMode(Engine engine, Map map, InGameMono mono, int missionValue)
        : base(engine, map, mono, MISSION_PIECE_BLOCK_3, missionValue) => CreateUI<GameCollectPieceUI>();

    /// <summary>A page names only the pieces it starts with, not those they grow into.</summary>
    public override void AppendBlockResources(
        List<List<int>> inBlockIDs, List<int> fixedBlockType, List<int> spBlockTypes, List<string> resources)
    {
        base.AppendBlockResources(inBlockIDs, fixedBlockType, spBlockTypes, resources);
        foreach (var kind in Growth)
        {
            string? icon = Statics.Instance.special_block_info.GetValueOrDefault((int)kind)?.resource_icon;
            if (!icon.IsNullOrEmpty()) resources.Add(TypeSprite(icon));
        }
    }

    protected override void ShowMissionGetMoveFX(Block block) => FlyToPanel(block, "Piece");
}
