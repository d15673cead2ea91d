namespace Gleamdash.Runtime.Animation;

internal struct Particle
{
    /// <summary>Where the emitter was in the world at its birth.</summary>
    public Vector3 Birthplace;

    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Degrees;
    public float Spin;
    public float FlutterPhase;
    public Color Color;
    public Sprite Sprite;
}
