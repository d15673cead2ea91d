namespace Gleamdash.Game.Shopping;

/// <summary>The offer of a starter or limited package with its count-down. The shop is switched off, so nothing opens it.</summary>
public sealed class PopupEventPaymentItemNew : KivPopup;
