namespace Gleamdash.Game.Play;

/// <summary>A blow against a boss, whose clip may leave a second effect where it is.</summary>
public abstract class BossBlowEffect : BlockEffect
{
    /// <summary>Upright in the template; the battle turns it to point at the boss.</summary>
    [Bind("Flame")] public Node m_FlameT = null!;

    protected void LeaveBehind(Type kind, string state)
    {
        var follower = BlockEffectPool.Take(kind);
        follower.Node.SetParent(Node.Parent);
        follower.Node.Position = Node.Position;
        follower.PlayAnimation(state);
    }
}
