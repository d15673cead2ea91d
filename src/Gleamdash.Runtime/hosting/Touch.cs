namespace Gleamdash.Runtime.Hosting;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger, or the mouse (id 0) while its button is down. Pixels count from the bottom left.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
