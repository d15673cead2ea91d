/*
 * Names the moments that KivAppController queues and publishes; those from LobbyEnterReady to
 * InGameFinish have a service call in its SituationCalls table.
 */
namespace Gleamdash.Game.Foundation;

public enum ESituation
{
    Unknown,
    LobbyEnterReady,
    LobbyEnter,
    LobbyLeft,
    InGameStart,
    InGameClear,
    InGameFirstClear,
    InGameFail,
    InGameFinish,
    EnterStart,
    EnterEnd,
    LeaveStart,
    LeaveEnd,
}
