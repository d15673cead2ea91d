namespace Gleamdash.Game.Hud;

/// <summary>The mark that flies from a counted tile to its goal counter, and is gone when it lands.</summary>
public sealed class EffectFlyFx : Effector
{
    /// <summary>Degrees a second.</summary>
    [Authored] public float rotationSpeed;

    public Action? OnAnimationEnd;

    public void MoveTo(Vector3 dstPos, float effectTime)
    {
        AimAt(dstPos, effectTime);
        callback = OnMoveEnd;
        StartEffect(0);
        if (rotationSpeed != 0) StartRoutine(Co_Spin());
    }

    public void OnMoveEnd()
    {
        Node.Destroy();
        OnAnimationEnd?.Invoke();
    }

    private IEnumerator Co_Spin()
    {
        for (var degrees = 0f; ; degrees += Time.Delta * rotationSpeed)
        {
            Node.LocalEulerAngles = Vector3.UnitZ * degrees;
            yield return null;
        }
    }
}
