namespace Gleamdash.Game.Data;

/// <summary>The heroes. Their animations and sounds start with "kq_", "zx_" and "zq_", in this order.</summary>
public enum GldCharacter
{
    pilka,
    tamSk,
    vireen,
}
