namespace Gleamdash.Game.Stages;

/// <summary>Charge a battery with a number of electric tiles.</summary>
public sealed class GameElectricChargeMode : TileCountMode
{
    private const float ShortestFlight = 0.4f;
    private const float SecondsPerUnit = 0.2f / 800;

    public GameElectricChargeMode(Engine engine, Map map, InGameMono mono, int missionValue)
        : base(engine, map, mono, Block.SPECIAL_TYPE.ELECTRIC_BLOCK, missionValue) => CreateUI<GameElectricChargeUI>();

    public override void UpdateUI() => GetUI<GameElectricChargeUI>()?.ShowCharge(Math.Min(MissionCount, MissionTotal), MissionTotal);

    /// <summary>A pair sends one bolt, from its second tile.</summary>
    protected override void ShowMissionGetMoveFX(Block block)
    {
        if (block == engine.curSelectedBlock) ShowElectricGetMoveFX(block);
    }

    private void ShowElectricGetMoveFX(Block blck)
    {
        uiAnimationCount++;
        var bolt = ShowFlier(BlockEffect.Type.ELECTRIC_BLOCK, blck.Node.Position, "ElectricEffect");
        var battery = GetMissionFxPosition(0);
        float seconds = ShortestFlight + Vector3.Distance(bolt.Node.Position, battery) * SecondsPerUnit;
        bolt.Node.TweenPosition(battery, seconds).WithEase(Ease.InBack);
        new CoroutineRunner(mono).Add(() => OnElectricGetMoveCallback(bolt), seconds).Run();
    }

    private void OnElectricGetMoveCallback(BlockEffect fx)
    {
        UpdateUI();
        if (fx.IsAlive())
        {
            // The tween may have a frame to go, and must not drag the bolt out of its pool.
            fx.Node.KillTweens();
            fx.ReturnToPool(0);
        }
        engine.ShowMissionGetFx(GetMissionFxPosition(0));
        uiAnimationCount--;
        OnEndMissionFx(0);
        engine.CheckClear(false);
    }
}
