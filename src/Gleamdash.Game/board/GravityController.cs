namespace Gleamdash.Game.Board;

/// <summary>A marker without behaviour that templates may carry.</summary>
public sealed class GravityController : Component;
