/*
 * Fetches the balances from the server each time SetInfo runs and prints them as four lines.
 * SetStatus draws them twice: once as dashes while waiting, then with the answer.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>The player's free and paid gems and coins, as the server counts them.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Balance")]
public sealed class PopupbalancePopup : KivPopup
{
    public enum TXT { title, freeRuby, paidRuby, freeCoin, paidCoin, ok, Max }
    public enum BTN { ok, Max }

    public void SetInfo()
    {
        SetStatus(false);
        SimpleLoading.Show(false, 0);
        Server.Instance.userAttr(isSuccess =>
        {
            SimpleLoading.Hide();
            // The player may close the popup before the answer comes, so the texts are touched
            // only if it still exists.
            if (this.IsAlive()) SetStatus(isSuccess);
        });
    }

    public void SetStatus(bool isSuccess)
    {
        var player = isSuccess ? Model.Instance.user_attr : null;
        ShowLine(TXT.freeRuby, "POPUP_BALANCE_FREE_RUBY", player?.cash_google_free.ToInt());
        ShowLine(TXT.paidRuby, "POPUP_BALANCE_PAID_RUBY", player?.cash_google_buy.ToInt());
        // Coins still shown as event coins are added: 1200 free and 50 from the event make 1250.
        // Without player data the sum stays null, so this line shows a dash too, not 50.
        ShowLine(TXT.freeCoin, "POPUP_BALANCE_FREE_COIN", player?.coin_free.ToInt() + (GameMain.Instance?.GetShownEventCoin() ?? 0));
        ShowLine(TXT.paidCoin, "POPUP_BALANCE_PAID_COIN", player?.coin_buy.ToInt());
    }

    public void OnClose()
    {
        PlayButtonSound();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen() => SetHandler(BTN.ok, OnClose);

    private void ShowLine(TXT line, string key, int? amount) => Txt(line).Text = key.Locale(amount?.ToString("#,##0") ?? "-");
}
