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
        Assert.Equal(TimeSpan.FromSeconds(-1), Payment.GetCurrExposureStarterPackageRemainTime());
        Assert.Equal([Starter], Payment.GetAvailablePayment(Payment.Category.starter, false).Select(row => row.id));

        Assert.Equal(Starter, Payment.GetAvaileableStarterPackageForLogin()?.id);
        driver.Skip(TimeSpan.FromMinutes(1));
        Assert.Null(Payment.GetAvaileableStarterPackageForLogin());
        Assert.InRange(Payment.GetCurrExposureStarterPackageRemainTime().TotalMinutes, 1438.99, 1439);

        driver.Skip(TimeSpan.FromMinutes(1440));
        Assert.Null(Payment.GetCurrExposureStarterPackage());
        Assert.Null(Payment.StartExposureStarterPackage());
        driver.Skip(TimeSpan.FromMinutes(4320));
        Assert.Equal(Starter, Payment.StartExposureStarterPackage()?.id);
    }

    [IsolatedFact]
    public void ItemTabsListTheirOwnItemsPacksAndAnOfferGoesWithItsPackage()
    {
        var driver = Driver.Start();
        driver.OpenHarbour();
        Assert.Equal([27, 28], ItemPackage.GetAvailablePackages(ItemPackage.Category.item, 4, false).Select(pack => pack.id));
        Assert.Equal([31, 32], ItemPackage.GetAvailablePackages(ItemPackage.Category.item, 11, false).Select(pack => pack.id));

        Model.Instance.package_status_list.Add(new PackageStatus { package_id = "201", cnt = "1" });
        Assert.Empty(Payment.GetAvailablePayment(Payment.Category.starter, true));
        Assert.Equal([1, 2, 3, 4, 5, 6], Payment.GetAvailablePayment(Payment.Category.cash, false).Select(row => row.id));
    }
}
