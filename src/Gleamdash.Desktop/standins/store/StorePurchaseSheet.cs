using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Desktop;

/// <summary>The store's own sheet that confirms a purchase. Closing it, by its button or the back key, cancels the purchase.</summary>
[Popup("standins/store_purchase_sheet")]
public sealed class StorePurchaseSheet : KivPopup
{
    [Bind] private Label _product = null!;
    [Bind] private Label _price = null!;
    [Bind] private Button _buy = null!;
    [Bind] private Button _cancel = null!;

    private Action<bool>? _answer;
    private bool _isBought;
    private bool _isAnswered;

    /// <summary>Asks whether to buy. Without a popup layer, as before the first scene, nothing is bought.</summary>
    public static void Ask(string product, string price, Action<bool> answer)
    {
        if (PopupManager.Instance is not { } popups)
        {
            App.Post(() => answer(false));
            return;
        }

        StorePurchaseSheet? shown = null;
        popups.Show<StorePurchaseSheet>(sheet => (shown = sheet).Offer(product, price, answer), closed: _ => shown?.Deliver());
    }

    public override bool ClosesWithPopupBelow => false;

    protected override bool Spends => true;

    public override bool OnCloseBackButton()
    {
        Choose(false);
        return true;
    }

    /// <summary>A sheet that a scene change takes away cancels, so no purchase is left waiting.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Deliver();
    }

    private void Offer(string product, string price, Action<bool> answer)
    {
        _answer = answer;
        _product.Text = product;
        _price.Text = price;
        _buy.Clicked += () => Choose(true);
        _cancel.Clicked += () => Choose(false);
    }

    private void Choose(bool buy)
    {
        if (_isAnswered) return;

        (_isBought, _isAnswered) = (buy, true);
        PlayButtonSound();
        Close();
    }

    /// <summary>Answers once, when the sheet has gone, so that the game's next popup does not open beneath it.</summary>
    private void Deliver()
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(_isBought);
    }
}
