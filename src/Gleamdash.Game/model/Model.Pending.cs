/*
 * Holds one shared Model and gives null as its user_id.
 */
namespace Gleamdash.Game.Data;

public sealed partial class Model
{
    public static Model Instance { get; } = new();

    public string? user_id => null;
}
