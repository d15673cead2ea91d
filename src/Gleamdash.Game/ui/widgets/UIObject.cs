namespace Gleamdash.Game.UI;

/// <summary>A placed interface element, as a layout file would describe it.</summary>
public sealed record UIObject(int depth, float x, float y, float width, float height, string name);
