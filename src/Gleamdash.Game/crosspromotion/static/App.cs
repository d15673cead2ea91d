/*
 * Describes one promoted app and decides whether a player of a given age and country may be
 * offered it. PostParse has to run after the fields are bound, because it turns the country list
 * into the set that IsAvailable looks in; until then the set is empty and the app is offered
 * nowhere.
 */
namespace Gleamdash.Game.CrossPromotion.Static;

/// <summary>A promoted app: its store pages, its launch scheme and packages, and who may be offered it.</summary>
public sealed class App : StaticBase
{
    public int id;
    public string name = "";
    public string default_msg = "";
    public string req_url = "";
    public string google_url = "";
    public string apple_url = "";
    public string onestore_url = "";
    public string exec_url = "";
    public string packageId = "";
    public string onestore_packageId = "";
    public string cash_img_url = "";
    public string heart_img_url = "";
    public int special_offer_enabled;
    public int enabled;
    public int min_age;
    public string country_codes = "";

    private HashSet<string> _countryCodeSet = [];

    public int Id => id;
    public string Name => name;
    public string GoogleUrl => google_url;
    public string AppleUrl => apple_url;
    public string OnestoreUrl => onestore_url;
    public string ExecUrl => exec_url;
    public string PackageId => packageId;
    public string OnestorePackageId => onestore_packageId;
    public int SpecialOfferEnabled => special_offer_enabled;

    public override void PostParse() => _countryCodeSet = NameSet(country_codes);

    /// <summary>
    /// The minimum age itself passes. Country codes match regardless of case and blanks: a list of
    /// "KR, us" admits "kr" and "US".
    /// </summary>
    public bool IsAvailable(int age, string countryCode) => enabled != 0 && age >= min_age && _IsAvailableCountry(countryCode);

    /// <summary>A row must list its countries to be offered anywhere.</summary>
    public bool _IsAvailableCountry(string countryCode) =>
        countryCode.Length > 0 && _countryCodeSet.Count > 0 && _countryCodeSet.Contains(countryCode.Replace(" ", "").ToLowerInvariant());
}
