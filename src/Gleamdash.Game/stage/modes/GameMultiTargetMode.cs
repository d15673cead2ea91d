namespace Gleamdash.Game.Stages;

/// <summary>Clear a number of tiles of up to three faces. A page that has no more of them gives way to the next.</summary>
public sealed partial class GameMultiTargetMode : GameModeBase
{
    private const float FlightSeconds = 0.35f;

    private readonly MultiTargetData _multiTargetData;

    public GameMultiTargetMode(Engine engine, Map map, InGameMono mono, string? missionSubValue) : base(engine, map, mono)
    {
        _multiTargetData = new MultiTargetData(missionSubValue);
        CreateUI<GameMultiTargetUI>().Init();
    }

    public override bool IsSucceed => _multiTargetData.IsSucceed();
    public override int MissionTotal => _multiTargetData.missionTotal;
    public override int MissionCount => _multiTargetData.missionCount;
    public override int[] MissionRemaineds => [.. _multiTargetData.multiTargetCount.Where((_, i) => _multiTargetData.multiTargetEnable[i])];

    /// <summary>For each slot, the tiles of its face that lie on the board.</summary>
    public int[] currentMapRemaineds => Array.ConvertAll(_multiTargetData.multiTargetType, map.GetBlockCount);

    public override void UpdateUI() => GetUI<GameMultiTargetUI>()?.UpdateUI(_multiTargetData);

    public override bool CheckMission(Block block)
    {
        if (ShouldNextMap || !block.IsNormalPae) return false;
        if (_multiTargetData.ApplyClearedTargetBlock(block.TypeId) is >= 0 and var slot) ShowMissionGetMoveFX(block, slot);
        return true;
    }

    /// <summary>Whether more tiles of this face are wanted.</summary>
    public bool Wants(int face) => _multiTargetData.Wants(face);

    /// <summary>The glove leaves the wanted tiles to the player.</summary>
    public override bool CheckGoldFoot(Block block) =>
        !(block.IsNormalPae && _multiTargetData.CheckIncludeBlockType(block.TypeId)) && CheckMission(block);

    protected override void OnMissionGetMoveCallback(BlockEffect fx)
    {
        engine.ShowMissionGetFx(fx.Node.Position);
        fx.ReturnToPool(0);
        UpdateUI();
        CheckNextMapCondition(isTileLeaving: false);
        uiAnimationCount--;
        engine.CheckClear(false);
        if (IsSucceed) GetUI<GameMultiTargetUI>()?.HideBlockPanel();
    }

    private void ShowMissionGetMoveFX(Block block, int idx)
    {
        uiAnimationCount++;
        SoundManager.PlaySoundOneshot(ESoundID.tile_mission_match);
        var tile = (BlockEffectFryPae)ShowFlier(BlockEffect.Type.FRY_PAE, block.Node.Position, "Normal");
        if (Statics.Instance.block_type_data.TryGetValue(block.TypeId, out var face))
        {
            tile.m_img!.Sprite = engine.GetBlockSprite(StringHelper.Format(face.GetResourceBase(), 1));
            tile.m_img2.Sprite = engine.GetBlockSprite(face.GetResourceIconName());
        }
        tile.MoveTo(GetMissionFxPosition(idx), FlightSeconds, OnMissionGetMoveCallback, 0);
        CheckNextMapCondition(isTileLeaving: true);
    }

    /// <param name="isTileLeaving">The tile being cleared is still on the board, so a last wanted tile is that one, not a stray.</param>
    private void CheckNextMapCondition(bool isTileLeaving)
    {
        if (map.IsNextMapLoading || IsSucceed) return;
        int wanted = currentMapRemaineds.Where((_, slot) => _multiTargetData.multiTargetCount[slot] > 0).Sum();
        if (wanted > 1) return;

        IsWaitNextMap = true;
        if (wanted == 1 && isTileLeaving) return;
        ShouldNextMap = true;
        engine.CheckClear(false);
    }
}
