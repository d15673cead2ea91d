/*
 * Reads the world angles once, then adds 100 degrees a second to Y and writes all three angles
 * back every frame.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Spins its node steadily about the vertical axis.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100;

    public Vector3 angle;

    protected override void Start() => angle = Maths.ToEuler(Node.Rotation);

    protected override void Update()
    {
        angle.Y += Time.Delta * DegreesPerSecond;
        Node.Rotation = Maths.FromEuler(angle);
    }
}
