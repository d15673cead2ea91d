namespace Gleamdash.Game.UI;

/// <summary>A marker component for scenes that build their interface elsewhere; it does nothing itself.</summary>
public sealed class UILoader : Component;
