namespace Gleamdash.Game.Stages;

// What flies from the board to the mission panel.
public abstract partial class GameModeBase
{
    protected const string SparkOver = "Prefabs/Prefab_FlyFx_over";
    protected const string SparkUnder = "Prefabs/Prefab_FlyFx_under";
    private const string ClearBurst = "Prefabs/Prefab_plumo_clear_fx";
    private const float SparkSeconds = 0.4f;
    private const float ClearBurstSeconds = 1;

    public Vector3 GetMissionFxPosition(int idx) => missionUI.OrNull()?.GetMissionFxPosition(idx) ?? Vector3.Zero;

    /// <summary>Celebrates a part of the goal with a burst on the board and a spark that flies to counter <paramref name="idx"/>.</summary>
    public virtual void GetMissionFx(Vector3 position, float scale, int idx)
    {
        var burst = Spawn(ClearBurst, position);
        burst.LocalScale = new Vector3(scale);
        burst.Destroy(ClearBurstSeconds);
        FlySpark(SparkOver, position, idx);
    }

    protected virtual void OnEndMissionFx(int idx)
    {
        ShowSparkLanding(idx);
        if (MissionRemaineds[idx] == 0) missionUI.OrNull()?.CheckAnimation(idx);
    }

    /// <summary>A tile's flight has landed.</summary>
    protected virtual void OnMissionGetMoveCallback(BlockEffect fx)
    {
        engine.ShowMissionGetFx(fx.Node.Position);
        fx.ReturnToPool(0);
        UpdateUI();
        uiAnimationCount--;
        engine.CheckClear(false);
        if (MissionRemained == 0) missionUI.OrNull()?.CheckAnimation(0);
    }

    protected void FlySpark(string template, Vector3 position, int idx)
    {
        var spark = Spawn(template, position).Require<EffectFlyFx>();
        spark.OnAnimationEnd = () =>
        {
            // A spark hangs on the main canvas, so it can outlive its stage.
            if (missionUI.IsAlive()) OnEndMissionFx(idx);
        };
        spark.MoveTo(GetMissionFxPosition(idx), SparkSeconds);
    }

    protected void ShowSparkLanding(int idx)
    {
        SoundManager.PlaySoundOneshot(ESoundID.combo_bonus_time_gage);
        engine.ShowMissionGetFx(GetMissionFxPosition(idx));
    }

    /// <summary>Takes an effect from the pool and shows it over the panel.</summary>
    protected BlockEffect ShowFlier(BlockEffect.Type kind, Vector3 position, string state)
    {
        var flier = BlockEffectPool.Take(kind);
        flier.Node.SetParent(uiParent, keepWorld: false);
        flier.Show(position);
        flier.PlayAnimation(state);
        return flier;
    }

    protected Node Spawn(string template, Vector3 position)
    {
        var node = Resources.Require<Node>(template).Clone(mono.canvasT);
        node.LocalScale = Vector3.One;
        node.Position = position;
        return node;
    }
}
