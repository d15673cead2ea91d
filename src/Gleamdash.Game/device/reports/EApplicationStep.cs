namespace Gleamdash.Game.Devices;

/// <summary>How far a start of the game has come. The numbers are sent.</summary>
public enum EApplicationStep
{
    Custom_2 = 1,
    Concrete_3,
    Custom_3,
    Concrete_4,
    Custom_4,
    Concrete_5,
    Custom_5,
    Concrete_6,
    Custom_6,
    Concrete_7,
    Custom_7,
    Concrete_8,
    Custom_End,
    End_Init,
    EnterLobby,
}
