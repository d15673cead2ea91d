namespace Gleamdash.Game.CrossPromotion.UI;

/// <summary>The promotion list's button: the game's own list button, under the name the promotion client's templates use.</summary>
public sealed class ScrollableButton : Gleamdash.Game.UI.ScrollableButton;
