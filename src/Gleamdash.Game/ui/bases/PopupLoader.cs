namespace Gleamdash.Game.UI;

/// <summary>The title's loader under another name; nothing creates it.</summary>
public sealed class PopupLoader : Startup.Loader;
