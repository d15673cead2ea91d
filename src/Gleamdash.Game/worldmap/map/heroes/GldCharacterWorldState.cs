namespace Gleamdash.Game.Overworld;

/// <summary>What a hero does on the map. The names are those of the animations, after the hero's prefix.</summary>
public enum GldCharacterWorldState
{
    fly = 0,
    stand = 1,
    start = 2,
    stop = 3,
    flying = 4,
    hold = 5,
    up = 6,
    down = 7,
}
