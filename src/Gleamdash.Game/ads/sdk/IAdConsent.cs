namespace Gleamdash.Game.Advertising;

/// <summary>The ad mediation's consent dialog, for players to whom the rules on personal data in ads apply.</summary>
public interface IAdConsent
{
    /// <summary>False when the network knows that the rules do not apply to this player.</summary>
    bool RulesApply { get; }

    bool IsDialogReady { get; }

    /// <summary>Prepares the dialog; <see cref="IsDialogReady"/> turns true a little later.</summary>
    void LoadDialog();

    /// <summary>Shows the dialog, which answers by itself: the caller is not told how the player chose.</summary>
    void ShowDialog();
}
