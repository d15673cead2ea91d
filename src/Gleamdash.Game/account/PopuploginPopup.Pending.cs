namespace Gleamdash.Game.Accounts;

public sealed partial class PopuploginPopup : KivPopup;
