/*
 * Shows a shop package before its purchase, as a confirmation or a two-item offer, and the outcome
 * after it. The opener calls SetInfo, which looks the package up in Statics, parses its item_ids
 * and fills the controls, with ItemPictures supplying pictures and icon places. Buttons and the
 * back key reach the opener only as callbacks; the purchase itself is not made here.
 * PopupItemOffer replaces its callbacks inside SetInfo, so there they must be assigned after that
 * call.
 */
namespace Gleamdash.Game.Shopping;

/// <summary>The item pictures of the item purchase popups, by item id. Other ids keep the picture they have.</summary>
internal static class ItemPictures
{
    /// <summary>
    /// The position in this list is the slot in the array from Load, so an id added here gets its
    /// sprite and its slot together.
    /// </summary>
    private static readonly string[] Ids = ["1", "2", "3", "4", "5", "6", "11", "14"];

    public static Sprite?[] Load() =>
        [.. Ids.Select(id => AssetBundleManager.LoadSprite(null, BUNDLETYPE.ITEM, id, false, 200))];

    /// <summary>
    /// Needs the array that Load returned, because the slot found in Ids indexes it directly. For
    /// "11" the slot is 6; for "7" IndexOf gives -1 and the sprite stays.
    /// </summary>
    public static void Show(Image image, Sprite?[] sprites, string itemId)
    {
        if (Array.IndexOf(Ids, itemId) is >= 0 and var slot) image.Sprite = sprites[slot];
        image.SetNativeSize();
    }

    /// <summary>A reward's own picture at its native size, smaller for an item.</summary>
    public static void ShowReward(Image image, RewardData reward)
    {
        image.Sprite = AssetBundleManager.LoadRewardSprite(reward, bTreasureHide: true, bAnimalFriendLarge: true);
        image.SetNativeSize();
        // An item is drawn at 0.7 of its native size, any other reward at 0.5. The scale is set
        // outright, so repeated calls do not add up.
        image.Node.LocalScale = new Vector3(reward.IsItem() ? 0.7f : 0.5f);
    }

    /// <summary>The price icons sit left of the number, further for a longer one; the rule takes the plain number's digits.</summary>
    public static void PlaceIcons(Image first, Image second, int price, Func<int, Vector2> place)
    {
        // Counts digits without separators: 12500 is shown as 12,500 but counts as 5, so the place
        // rules have to allow for the comma themselves.
        var at = place($"{price}".Length);
        first.Node.AnchoredPosition = at;
        second.Node.AnchoredPosition = at;
    }
}

/// <summary>Offers one package: its buy button hands the package on, and every other button and the back key leave.</summary>
public abstract class PackageOfferPopup : KivPopup
{
    protected int _package_id;

    public Action? OnExit { get; set; }
    public Action<int>? OnBuy { get; set; }

    protected abstract int BuyButtonId { get; }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if (buttonId == BuyButtonId) OnBuy?.Invoke(_package_id);
        else OnExit?.Invoke();
    }

    public override bool OnCloseBackButton()
    {
        // Ignored while the popup animates. This path does not pass through OnButtonEvent, so it
        // plays the button sound itself.
        if (_animating) return false;
        PlayButtonSound();
        OnExit?.Invoke();
        return false;
    }
}

/// <summary>Confirms the purchase of a package: its item, the items that come with it, and its price. It reports to its opener only.</summary>
[Popup("Prefabs/Shop/PopupItemBuy")]
public sealed class PopupItemBuy : PackageOfferPopup
{
    /// <summary>Where the price icons go for a price of so many digits: 10 a digit, 11 from four digits up.</summary>
    public static Vector2 IconPlace(int digits) => new(-(digits >= 4 ? 11 : 10) * digits, 1);

    /// <summary>
    /// Stays empty until SetInfo loads it, which has to happen before ShowItem looks up an item's
    /// picture.
    /// </summary>
    private Sprite?[] m_Sprites = [];

    public enum BTN { exit, buy, Max }
    public enum IMG { item_frame, item, item2, item3_up, item3_down, ruby, coin, Max }
    public enum TXT { bonus_item_cnt_2, bonus_item_cnt_up, bonus_item_cnt_down, price, intro, Max }
    public enum RT { popup_base, popup_box_2, bonus_box_1, bonus_box_2, Max }

    protected override int BuyButtonId => (int)BTN.buy;

    /// <summary>0 without bonus items, 1 with one kind, 2 with more.</summary>
    public int bonus_item_cnt { get; private set; }

    public void SetInfo(int itemPackage_id)
    {
        _package_id = itemPackage_id;
        m_Sprites = ItemPictures.Load();
        if (!Statics.Instance.item_package.TryGetValue(itemPackage_id, out var package)) return;
        // The pattern fails for null as well as for an empty list. Past this line first is the
        // main item and rest may be empty.
        if (RewardData.ParseItemIDs(package.item_ids) is not [var first, .. var rest] || first.isNoData()) return;

        // Entries equal in type and sub are one item and add to its count instead of showing as
        // bonuses. With entries A x3, A x1, B x2 the count is 4 and B is the only bonus.
        bool SameItem(RewardData reward) => reward.reward_type == first.reward_type && reward.reward_sub == first.reward_sub;
        long count = first.reward_count + rest.Where(SameItem).Sum(reward => reward.reward_count);
        var bonuses = rest.Where(reward => !reward.isNoData() && !SameItem(reward)).ToList();
        // Capped at 2 because it selects among three layouts: no box, the single box and the
        // double box.
        bonus_item_cnt = Math.Min(bonuses.Count, 2);

        float x = bonus_item_cnt > 0 ? -27 : 0;
        Img(IMG.item).Node.AnchoredPosition = new(x, 21);
        Img(IMG.item_frame).Node.AnchoredPosition = new(x, 20);
        Rt(RT.bonus_box_1).SetActive(bonus_item_cnt == 1);
        Rt(RT.bonus_box_2).SetActive(bonus_item_cnt == 2);
        for (int i = 0; i < bonuses.Count; i++)
        {
            var (image, text) = bonus_item_cnt == 1 ? (IMG.item2, TXT.bonus_item_cnt_2) : i == 0 ? (IMG.item3_up, TXT.bonus_item_cnt_up) : (IMG.item3_down, TXT.bonus_item_cnt_down);
            ItemPictures.ShowReward(Img(image), bonuses[i]);
            Txt(text).Text = $"x{bonuses[i].reward_count:#,##0}";
        }

        // Any non-zero cash price wins over coins; a package with neither is shown as 0 coins.
        bool inGems = package.cash != 0;
        int price = inGems ? package.cash : package.coin;
        Img(IMG.ruby).Node.SetActive(inGems);
        Img(IMG.coin).Node.SetActive(!inGems);
        Txt(TXT.price).Text = price.ToString("#,##0");
        // By IconPlace a price of 900 puts the icons at x = -30 and 1,200 at -44; the wider step
        // applies from the length at which the text gains a comma.
        ItemPictures.PlaceIcons(Img(IMG.ruby), Img(IMG.coin), price, IconPlace);

        string name = ShowItem(package, first, count);
        // With bonuses the popup is 16 taller (326 against 310), its buy button sits 16 lower and
        // its intro 8 lower, and the inner box is 20 wider.
        var (key, introY, buyY, baseSize, boxSize) = bonus_item_cnt switch
        {
            0 => ("ALERT_ITEM_BUY_CONFIRM_CONTENT", -60f, -115f, new Vector2(320, 310), new Vector2(150, 110)),
            1 => ("ALERT_ITEM_BUY_CONFIRM_ITEMS_SET_CONTENT", -68f, -131f, new Vector2(320, 326), new Vector2(170, 110)),
            _ => ("ALERT_ITEM_BUY_CONFIRM_BONUS_ITEMS_CONTENT", -68f, -131f, new Vector2(320, 326), new Vector2(170, 110)),
        };
        var second = rest.FirstOrDefault();
        Txt(TXT.intro).Text = key.Locale().Replace("[item_name1]", second.name.Locale()).Replace("[item_value2]", second.reward_count.ToString("#,##0"))
            .Replace("[item_name]", name).Replace("[item_value]", count.ToString("#,##0"));
        Txt(TXT.intro).Node.SetLocalPositionY(introY);
        Btn(BTN.buy).Node.SetLocalPositionY(buyY);
        Rt(RT.popup_base).SizeDelta = baseSize;
        Rt(RT.popup_box_2).SizeDelta = boxSize;
    }

    /// <summary>Shows what the package is of, and answers its name.</summary>
    private string ShowItem(ItemPackage package, RewardData first, long count)
    {
        var image = Img(IMG.item);
        Img(IMG.item_frame).Node.SetActive(first.reward_type == RewardData.TYPE_ITEM);
        // Gem and coin pictures go by the package's order field, hearts by the merged count: below
        // 3, 3 to 5, and 6 or more. For an item pile is null and the picture comes from m_Sprites;
        // other types keep theirs.
        string? pile = first.reward_type switch
        {
            RewardData.TYPE_CRYSTAL => $"shop_item_2_{package.order}",
            RewardData.TYPE_COIN => $"shop_item_3_{package.order}",
            RewardData.TYPE_HEART => count < 3 ? "shop_item_1_1" : count < 6 ? "shop_item_1_2" : "shop_item_1_3",
            _ => null,
        };
        if (pile is not null) image.Sprite = AssetBundleManager.LoadSprite(null, BUNDLETYPE.ITEM_SHOP, pile, false, 200);
        if (first.reward_type == RewardData.TYPE_ITEM) ItemPictures.Show(image, m_Sprites, $"{first.reward_sub}");
        image.SetNativeSize();
        return first.reward_type switch
        {
            RewardData.TYPE_CRYSTAL => "CRYSTAL".Locale(),
            RewardData.TYPE_COIN => "COIN".Locale(),
            RewardData.TYPE_ITEM => CItem.GetName($"{first.reward_sub}"),
            RewardData.TYPE_HEART => "HEART".Locale(),
            _ => "",
        };
    }
}

/// <summary>The outcome of a package purchase. It reports the outcome to its opener, which closes it.</summary>
[Popup("Prefabs/Shop/PopupItemBuyResult")]
public sealed class PopupItemBuyResult : KivPopup
{
    private bool _isSuccess;

    public enum BTN { exit, confirm, Max }
    public enum IMG { item, itemBuy_failed, itemBuy_success, Max }
    public enum TXT { confirm, intro, item_cnt, Max }

    public Action<bool>? OnExit { get; set; }
    public Action<bool>? OnConfirm { get; set; }

    public void SetInfo(int itemPackage_id, bool bSuccess)
    {
        // Stored before the early returns, so both callbacks receive the outcome even when the
        // package is not found.
        _isSuccess = bSuccess;
        var sprites = ItemPictures.Load();
        Txt(TXT.confirm).Text = "BT_OK".Locale();
        if (!Statics.Instance.item_package.TryGetValue(itemPackage_id, out var package)) return;
        if (RewardData.ParseItemIDs(package.item_ids) is not [var first, ..] || first.isNoData()) return;

        Img(IMG.itemBuy_success).Node.SetActive(bSuccess);
        Img(IMG.itemBuy_failed).Node.SetActive(!bSuccess);
        if (bSuccess)
        {
            SoundManager.PlaySoundOneshot(ESoundID.earn_buy_success);
            Txt(TXT.intro).Text = "ALERT_ITEM_BUY_SUCCESS_CONTENT".Locale().Replace("[item_name]", first.name.Locale()).ConvertPostPosition();
        }
        else
        {
            Txt(TXT.intro).Text = "ALERT_ITEM_BUY_FAIL_CONTENT".Locale().Replace("[item_name]", first.name.Locale());
        }

        Txt(TXT.item_cnt).Text = $"x{first.reward_count:#,##0}";
        ItemPictures.Show(Img(IMG.item), sprites, $"{first.reward_sub}");
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        ((BTN)buttonId == BTN.confirm ? OnConfirm : OnExit)?.Invoke(_isSuccess);
    }

    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        // The back key takes the path of the exit button, base handling included, so OnExit runs
        // with the outcome.
        OnButtonEvent((int)BTN.exit);
        return false;
    }
}

/// <summary>A two-item offer with its discount and price. It reports to its opener only.</summary>
[Popup("Prefabs/Shop/PopupItemOffer")]
public sealed class PopupItemOffer : PackageOfferPopup
{
    /// <summary>Where the price icons go for a price of so many digits: 10 a digit and 3 more for every four.</summary>
    public static Vector2 IconPlace(int digits) => new(1 - 3 * (digits / 4) - 10 * digits, 1.5f);

    public enum BTN { exit, buy, Max }
    public enum IMG { plus, item_base_l, item_base_r, item_l, item_r, ruby, coin, sale_box, Max }
    public enum TXT { price, percent, item_l, item_r, itemoffer_intro, Max }

    public override TOP_HUD_TYPE TopHudType => TOP_HUD_TYPE.SHOW_ALL;

    public override bool IsShowHudForce => true;

    protected override int BuyButtonId => (int)BTN.buy;

    /// <summary>Resets the callbacks, so the opener sets its own after this.</summary>
    public void SetInfo(int pid)
    {
        (OnExit, OnBuy) = (() => { }, _ => { });
        if (!Statics.Instance.item_package.TryGetValue(pid, out var package)) return;

        _package_id = package.id;
        Txt(TXT.itemoffer_intro).Text = "ITEM_OFFER_READY_POPUP_DESC".Locale();
        var rewards = RewardData.ParseItemIDs(package.item_ids) ?? [];
        // Zip pairs the first reward with the left slot and the second with the right; a single
        // reward fills the left slot only.
        foreach (var (reward, image, text) in rewards.Take(2).Zip([(IMG.item_l, TXT.item_l), (IMG.item_r, TXT.item_r)], (r, slot) => (r, slot.Item1, slot.Item2)))
        {
            ItemPictures.ShowReward(Img(image), reward);
            Txt(text).Text = $"{reward.name.Locale()} x{reward.reward_count:#,##0}";
        }

        Img(IMG.sale_box).Node.SetActive(package.dc_percent >= 1);
        Txt(TXT.percent).Text = $"-{package.dc_percent}%";

        // Gems win when both prices are set. With neither the price is 0 and both icons keep the
        // state they had, because the block below is skipped.
        int price = package.cash >= 1 ? package.cash : package.coin > 0 ? package.coin : 0;
        if (package.cash >= 1 || package.coin > 0)
        {
            Img(IMG.ruby).Node.SetActive(package.cash >= 1);
            Img(IMG.coin).Node.SetActive(package.cash < 1);
        }

        Txt(TXT.price).Text = price.ToString("#,##0");
        // By IconPlace 3 digits give x = -29, 4 give -42 and 8 give -85: digits / 4 is an integer
        // division, so another 3 is taken off at 4, at 8 and so on.
        ItemPictures.PlaceIcons(Img(IMG.ruby), Img(IMG.coin), price, IconPlace);
    }
}
