namespace Gleamdash.Game.Hud;

/// <summary>One salvo. The board flies a small missile to each target; the clips say when they land and when all is over.</summary>
[Prefab("Prefabs/Prefab_BlockEffectMissile")]
[Plays(nameof(STATE.Start), Events = nameof(ReleaseTarget)), Plays(nameof(STATE.Mid), Events = nameof(OnAnimationEnd))]
public sealed class BlockEffectMissile : BlockEffect
{
    [Bind("Mini")] public Node[] m_MiniMissiles = [];

    private Event_MidCallback? _midCallback;
    private Event_EndCallback? _callback;
    private Block[]? _targetBlcks;

    public delegate void Event_MidCallback(BlockEffectMissile fx, Block[] targets);
    public delegate void Event_EndCallback(Block[] targets);

    public enum STATE { Start, Mid }

    private static bool IsStageRunning => Engine.Instance is { gameState: not InGame.Config.STATE.NONE };

    /// <summary>The turn about z, in degrees, that points an upright picture from one place to another.</summary>
    public static float GetAngle(Vector3 vStart, Vector3 vEnd)
    {
        var slope = float.RadiansToDegrees(MathF.Atan2(vEnd.Y - vStart.Y, MathF.Abs(vEnd.X - vStart.X)));
        return vStart.X > vEnd.X ? -(slope + 270) : slope - 90;
    }

    public void SetData(
        BlockEffectMissile inFx, Event_MidCallback? effectMidCallback, Event_EndCallback? effectEndCallback, Block[]? targetBlcks) =>
        (_midCallback, _callback, _targetBlcks) = (effectMidCallback, effectEndCallback, targetBlcks);

    public void SetState(STATE state)
    {
        if (state == STATE.Start) Array.ForEach(m_MiniMissiles, mini => mini.LocalPosition = Vector3.Zero);
        if (Enum.IsDefined(state)) PlayAnimation($"{state}");
    }

    public void ReleaseTarget()
    {
        if (IsStageRunning && _midCallback is not null && _targetBlcks is not null) _midCallback(this, _targetBlcks);
        else Release();
    }

    public void OnAnimationEnd()
    {
        if (IsStageRunning && _targetBlcks is not null) _callback?.Invoke(_targetBlcks);
        Release();
    }
}
