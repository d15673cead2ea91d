/*
 * Offers one shared session manager whose FinishInGame does nothing.
 */
namespace Gleamdash.Game.Devices;

public sealed partial class SessionManager
{
    public static SessionManager Instance { get; } = new();

    public void FinishInGame() { }
}
