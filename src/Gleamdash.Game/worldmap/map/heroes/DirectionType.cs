namespace Gleamdash.Game.Overworld;

/// <summary>The heroes' formation. Left and right are the heroes' own as they face the player: "left" flies towards +x.</summary>
public enum DirectionType
{
    center = 0,
    left = 1,
    right = 2,
    leftDown = 3,
    leftUp = 4,
    rightDown = 5,
    rightUp = 6,
    up = 7,
    down = 8,
    hold = 9,
}
