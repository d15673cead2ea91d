namespace Gleamdash.Runtime.Animation;

/// <summary>What a <see cref="Curve"/> answers outside its keys. Only Loop and PingPong repeat; the others hold the nearest key.</summary>
public enum WrapMode
{
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
