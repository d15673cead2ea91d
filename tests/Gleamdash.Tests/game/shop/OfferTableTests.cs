/*
 * Checks which offers the Payment and ItemPackage queries return from the tables, with OpenHarbour
 * in place of a login. Time is moved with driver.Skip, and rows or package counts are changed
 * directly in Statics and Model before a query is asked again. The starter test depends on its
 * order, because each skip adds to the time since the showing began.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Shopping;

namespace Gleamdash.Tests.Game.Shopping;

/// <summary>What the offer tables put on sale, as the shipped tables and system values have it.</summary>
public class OfferTableTests
{
    private const int Starter = 101;

    /// <summary>Shown for 1440 minutes, once at login; again only after the showing and the 4320 minutes after it.</summary>
    [IsolatedFact]
    public void TheStarterOfferIsShownForItsTimeAndThenRestsBeforeItComesBack()
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        // While no showing runs, the remaining time is given as minus one second.
        Assert.Equal(TimeSpan.FromSeconds(-1), Payment.GetCurrExposureStarterPackageRemainTime());
        Assert.Equal([Starter], Payment.GetAvailablePayment(Payment.Category.starter, false).Select(row => row.id));

        // This query also starts the showing: a minute later it returns nothing, and just under
        // 1439 of the 1440 minutes are left.
        Assert.Equal(Starter, Payment.GetAvaileableStarterPackageForLogin()?.id);
        driver.Skip(TimeSpan.FromMinutes(1));
        Assert.Null(Payment.GetAvaileableStarterPackageForLogin());
        Assert.InRange(Payment.GetCurrExposureStarterPackageRemainTime().TotalMinutes, 1438.99, 1439);

        // 1441 minutes after the start the showing is over, but the rest lasts until 1440 + 4320 =
        // 5760, so a new start is refused.
        driver.Skip(TimeSpan.FromMinutes(1440));
        Assert.Null(Payment.GetCurrExposureStarterPackage());
        Assert.Null(Payment.StartExposureStarterPackage());
        // Now at 1441 + 4320 = 5761 minutes, one past the end of the rest. The refused start above
        // has not begun the rest anew.
        driver.Skip(TimeSpan.FromMinutes(4320));
        Assert.Equal(Starter, Payment.StartExposureStarterPackage()?.id);
    }

    /// <summary>The queries only other builds ask: the Apple store's products, the zodiac offer, the booking kind and the constant answers.</summary>
    [IsolatedFact]
    public void TheQueriesOfOtherBuildsReadTheTablesAsTheyStand()
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        var payments = Statics.Instance.payment;
        // Rows 901 and 902 share a product, and 903 is put in first, so the expected [901, 903]
        // checks both that a product is listed once and that the order does not follow insertion.
        // The countries are copied from row 3 so that the new rows are offered wherever that one
        // is.
        foreach (var (id, market, product, category) in new[]
        {
            (903, "ios", "gems.b", Payment.Category.cash), (901, "ios", "gems.a", Payment.Category.cash),
            (902, "ios", "gems.a", Payment.Category.cash), (904, "google", "zodiac", Payment.Category.zodiac_crystal),
        })
            payments[id] = new Payment { id = id, market = market, market_item_id = product, category = (int)category, order = 1, include_country = payments[3].include_country };

        Assert.Equal([901, 903], Payment.GetAvailablePaymentForAppleNewPayment().Select(row => row.id));
        Assert.Equal(904, Payment.GetAvailableZodiacCrystalPaymentData()?.id);
        payments.Remove(904);
        Assert.Null(Payment.GetAvailableZodiacCrystalPaymentData());

        // Each payment has nothing but its category set, so the call type found here depends on
        // the category alone.
        var booked = Enum.GetValues<Payment.Category>().Where(category =>
            new Payment { category = (int)category }.GetCallType() == PaymentManager.CallType.SPayment);
        Assert.Equal([Payment.Category.limited, Payment.Category.starter, Payment.Category.vip_coupon, Payment.Category.delivery_crystal,
            Payment.Category.zodiac_crystal], booked);
        Assert.False(Payment.GetAvailablePaymentLimitedPackageStatusForBanner());
        Assert.Equal(0, Payment.GetPaymentSpecialEventRemainCount());
    }

    [IsolatedFact]
    public void ItemTabsListTheirOwnItemsPacksAndAnOfferGoesWithItsPackage()
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        Assert.Equal([27, 28], ItemPackage.GetAvailablePackages(ItemPackage.Category.item, 4, false).Select(pack => pack.id));
        Assert.Equal([31, 32], ItemPackage.GetAvailablePackages(ItemPackage.Category.item, 11, false).Select(pack => pack.id));

        // With package 201 counted once, the starter query comes back empty although no payment
        // row was removed; the cash packs are still listed.
        Model.Instance.package_status_list.Add(new PackageStatus { package_id = "201", cnt = "1" });
        Assert.Empty(Payment.GetAvailablePayment(Payment.Category.starter, true));
        Assert.Equal([1, 2, 3, 4, 5, 6], Payment.GetAvailablePayment(Payment.Category.cash, false).Select(row => row.id));
    }
}
