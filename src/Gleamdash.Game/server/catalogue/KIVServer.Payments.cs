using static Gleamdash.Game.ServerClient.EServerRequestParameter;
using Callback = Gleamdash.Game.ServerClient.ServerRequestManager.Callback;
using Method = Gleamdash.Game.ServerClient.EServerMethod;

namespace Gleamdash.Game.ServerClient;

// Purchases with gems, coins and store money.
public partial class KIVServer
{
    public Batch? mycardtw_check_user(Callback? inCallback, string? support_id, string? mc_key, bool isBatch = false) =>
        Call(inCallback, Method.MYCARDTW_CHECK_USER, isBatch, (SUPPORT_ID, support_id), (MC_KEY, mc_key));

    public Batch? mycardtw_auth(Callback? inCallback, int support_id, string? mc_key, int mycard_payment_id, bool isBatch = false) =>
        Call(inCallback, Method.MYCARDTW_AUTH, isBatch, (SUPPORT_ID, support_id), (MC_KEY, mc_key),
            (MYCARD_PAYMENT_ID, mycard_payment_id));

    public Batch? mycardtw_accept(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.MYCARDTW_ACCEPT, isBatch);

    public Batch? mycardtw_recover(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.MYCARDTW_RECOVER, isBatch);

    public Batch? mycardtw_receipt(Callback? inCallback, bool isBatch = false) => Call(inCallback, Method.MYCARDTW_RECEIPT, isBatch);

    public Batch? payment_cash_ticket(Callback? inCallback, int payment_id, string? gift_target_id, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_CASH_TICKET, isBatch, UserId, (PAYMENT_ID, payment_id), (GIFT_TARGET_ID, gift_target_id));

    public Batch? payment_cash_accept(Callback? inCallback, string? payment_ticket, string? campaign, string? payment_enc,
        JsonObject? purchase_data, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_CASH_ACCEPT, isBatch, UserId, (PAYMENT_TICKET, payment_ticket), (CAMPAIGN, campaign),
            (PAYMENT_ENC, payment_enc), (PURCHASE_DATA, Text(purchase_data)));

    public Batch? payment_cash_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_CASH_STATUS, isBatch, UserId);

    public Batch? payment_cash_item(Callback? inCallback, int cash_item_id, int count, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_CASH_ITEM, isBatch, UserId, (CASH_ITEM_ID, cash_item_id), (COUNT, count));

    public Batch? payment_item(Callback? inCallback, int item_id, int count, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_ITEM, isBatch, UserId, (ITEM_ID, item_id), (COUNT, count));

    public Batch? payment_package_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_PACKAGE_STATUS, isBatch, UserId);

    public Batch? payment_package(Callback? inCallback, int package_id, string? shop_type, int count, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_PACKAGE, isBatch, UserId, (PACKAGE_ID, package_id), (SHOP_TYPE, shop_type), (COUNT, count));

    public Batch? payment_roulette(Callback? inCallback, int roulette_id, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_ROULETTE, isBatch, UserId, (ROULETTE_ID, roulette_id));

    public Batch? payment_animalfriend_slot(Callback? inCallback, int slot_num, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_ANIMALFRIEND_SLOT, isBatch, UserId, (SLOT_NUM, slot_num));

    public Batch? payment_payment_stat(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_PAYMENT_STAT, isBatch, UserId);

    public Batch? payment_payment_reset(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PAYMENT_PAYMENT_RESET, isBatch, UserId);

    public Batch? ppayment_cash_ticket(Callback? inCallback, int payment_id, string? gift_target_id, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_CASH_TICKET, isBatch, UserId, (PAYMENT_ID, payment_id), (GIFT_TARGET_ID, gift_target_id));

    public Batch? ppayment_cash_accept(Callback? inCallback, string? payment_ticket, string? campaign, string? payment_enc,
        JsonObject? purchase_data, JsonObject? optional_data, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_CASH_ACCEPT, isBatch, UserId, (PAYMENT_TICKET, payment_ticket), (CAMPAIGN, campaign),
            (PAYMENT_ENC, payment_enc), (PURCHASE_DATA, Text(purchase_data)), (OPTIONAL_DATA, Text(optional_data)));

    public Batch? ppayment_cash_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_CASH_STATUS, isBatch, UserId);

    public Batch? ppayment_item(Callback? inCallback, int item_id, int count, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_ITEM, isBatch, UserId, (ITEM_ID, item_id), (COUNT, count));

    public Batch? ppayment_package_status(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_PACKAGE_STATUS, isBatch, UserId);

    /// <param name="request_key">Names the purchase, so that sending it again after a lost answer does not charge twice.</param>
    public Batch? ppayment_package(
        Callback? inCallback, int package_id, string? shop_type, int count, string? request_key = null, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_PACKAGE, isBatch, UserId, (PACKAGE_ID, package_id), (SHOP_TYPE, shop_type), (COUNT, count),
            (REQUEST_KEY, request_key));

    public Batch? ppayment_roulette(Callback? inCallback, int roulette_id, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_ROULETTE, isBatch, UserId, (ROULETTE_ID, roulette_id));

    public Batch? ppayment_payment_stat(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_PAYMENT_STAT, isBatch, UserId);

    public Batch? ppayment_payment_reset(Callback? inCallback, bool isBatch = false) =>
        Call(inCallback, Method.PPAYMENT_PAYMENT_RESET, isBatch, UserId);
}
