namespace Gleamdash.Game.Foundation;

/// <summary>A marker for templates; it has no behaviour.</summary>
public sealed class AsignChange : Component;
