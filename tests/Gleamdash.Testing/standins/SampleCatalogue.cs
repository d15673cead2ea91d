/*
 * Builds the JSON catalogue that PromotionServer parses at its start and returns for getStatics.
 * Build puts together named tables, each a version and a list of rows, from small helpers that
 * fill in the fields the rows have in common. The rows refer to each other by number: app ids 48,
 * 7, 12 and 21, and promotion ids such as 101. AddIncoming and AddOffer change a catalogue that is
 * already parsed, usually a server's Catalogue, and need the tables that Build creates; call them
 * before the client fetches it.
 */
using System.Text.Json.Nodes;

namespace Gleamdash.Testing;

/// <summary>The stand-in promotion server's catalogue: this game, three others, their promotions, order, banners and weights.</summary>
public static class SampleCatalogue
{
    /// <summary>
    /// The host is one of those that PromotionServer maps to itself. It looks pictures up by file
    /// name alone, so a name used here must exist in one of its two picture folders.
    /// </summary>
    private const string Pictures = "http://xpromo-dev.gleamdash.localhost:8084/pictures/";
    private const string StorePage = "http://gleamdash.localhost/public_notices/sister_game.html";
    /// <summary>
    /// This and the end below enclose the server's default clock, so the promotions are running
    /// unless a test moves ServerTime out of the period.
    /// </summary>
    private const string Started = "2026-01-01 00:00:00";
    private const string Ended = "2027-12-31 23:59:59";

    /// <summary>The catalogue as the server first answers it.</summary>
    public static string Text => Build().ToJsonString();

    /// <summary>Adds a promotion from Harbour Lanterns towards this game, whose install this game reports.</summary>
    public static void AddIncoming(JsonObject catalogue) =>
        catalogue["xpromo"]!["data"]!.AsArray().Add(new JsonObject
        {
            ["id"] = 901,
            ["name"] = "promo_901",
            ["src_app_id"] = 7,
            ["dest_app_id"] = 48,
            ["rqre_key"] = "install",
            ["rqre_value"] = 1,
            ["enabled"] = 1,
            ["reward_key"] = "lantern",
            ["reward_value"] = "5",
            ["started"] = Started,
            ["ended"] = Ended,
            ["dest_google_c_ver"] = "1.0.0",
            ["dest_google_chk"] = 1,
            ["tiers"] = "",
        });

    /// <summary>Turns special offers on for this game and adds one for Cloud Bakery, ending within a day of the server's clock.</summary>
    public static void AddOffer(JsonObject catalogue)
    {
        // The offer takes two changes: the flag on this game's own row, which App writes as 0, and
        // a row in the offer table. The other apps keep their 0.
        foreach (var app in catalogue["app"]!["data"]!.AsArray())
        {
            if ((int)app!["id"]! == 48) app["special_offer_enabled"] = 1;
        }
        // The offer leads to app 21 and names promotion 301, which leads there too. Read as UTC,
        // its end lies about 21.5 hours after the server's default clock, so a change to either
        // must keep them close. Its banner text holds a real line break, unlike the escaped ones
        // in Build.
        catalogue["special_offer"]!["data"]!.AsArray().Add(new JsonObject
        {
            ["id"] = 1,
            ["src_app_id"] = 48,
            ["dest_app_id"] = 21,
            ["related_xpromo_id"] = 301,
            ["condition_type"] = 0,
            ["condition_value"] = 0,
            ["type"] = 1,
            ["reward_item_ids"] = "3:1:150000",
            ["reward_key"] = "gem",
            ["started"] = Started,
            ["ended"] = "2026-05-29 18:00:00",
            ["timer"] = 1,
            ["speech_bubble"] = "A sweet deal this week!",
            ["badge_label"] = 2,
            ["banner_url"] = Pictures + "harbour_fair.png",
            ["reward_icon"] = Pictures + "gem.png",
            ["app_icon"] = Pictures + "lanterns_icon.png",
            ["banner_text"] = "Bake three cakes\nin Cloud Bakery",
            ["link_url"] = "",
            ["google_c_ver"] = "1.0.0",
            ["google_chk"] = 1,
        });
    }

    /// <summary>
    /// Makes new nodes at each call, so no two catalogues share a row. A new app needs matching
    /// entries across the tables: its promotions, an order row that lists them, and texts whose ids
    /// are formed from its name or number, as XP_APPNAME_LANTERNS and APP_7_DEFAULT are for app 7.
    /// Only apps 7 and 12 have a weight, and the three frequencies add up to 100.
    /// </summary>
    private static JsonObject Build() => new()
    {
        ["system"] = Table(3,
            Setting("promo_count_by_weight", "2"),
            Setting("promo_count_by_order", "3"),
            Setting("enable_get_all_user_promo_v2", "1")),
        ["app"] = Table(5, App(48, "gleamdash", "game"), App(7, "lanterns"), App(12, "tidepets"), App(21, "bakery")),
        // The promotion server writes its line breaks escaped.
        ["xpromo"] = Table(12,
            Promotion(101, dest: 7, reward: "30", "install", 1, "sister_game.png", "Install Harbour Lanterns\\nand light the quay"),
            Promotion(102, dest: 7, reward: "120000", "goal_stage", 10, "sister_game.png", "Clear stage 10 in Harbour Lanterns"),
            Promotion(201, dest: 12, reward: "50", "install", 1, "new_version.png", "Install Tide Pets\\nand meet the crabs"),
            Promotion(301, dest: 21, reward: "20", "install", 1, "harbour_fair.png", "Install Cloud Bakery\\nfor a sweet start")),
        ["xpromo_order"] = Table(2, Order(1, dest: 7, "101,102"), Order(2, dest: 12, "201"), Order(3, dest: 21, "301")),
        ["app_frequency"] = Table(2,
            Frequency(1, target: 7, value: 50, "sister_game.png"),
            Frequency(2, target: 12, value: 30, "new_version.png"),
            Frequency(3, target: 21, value: 20, "harbour_fair.png")),
        ["banner"] = Table(1, Banner(1, promotion: 101, "sister_game.png"), Banner(2, promotion: 201, "new_version.png"), Banner(3, promotion: 301, "harbour_fair.png")),
        ["app_weight"] = Table(1,
            new JsonObject { ["id"] = 1, ["app_id"] = 7, ["type"] = "install", ["weight"] = 2.0m },
            new JsonObject { ["id"] = 2, ["app_id"] = 12, ["type"] = "install", ["weight"] = 1.0m }),
        ["ui_text"] = Table(1,
            UiText("XP_APPNAME_LANTERNS", "Harbour Lanterns"),
            UiText("XP_APPNAME_TIDEPETS", "Tide Pets"),
            UiText("XP_APPNAME_BAKERY", "Cloud Bakery"),
            UiText("APP_7_DEFAULT", "Open Harbour Lanterns"),
            UiText("APP_12_DEFAULT", "Open Tide Pets"),
            UiText("APP_21_DEFAULT", "Open Cloud Bakery")),
        ["special_offer"] = Table(1),
        ["error_msgs"] = Table(1, new JsonObject { ["code"] = 100, ["msg"] = "Bad check.", ["type"] = 1 }),
    };

    /// <summary>
    /// The rows become children of the new array, so each must be a fresh node without a parent.
    /// Without rows the array is empty but present, which is what lets AddOffer add to
    /// special_offer.
    /// </summary>
    private static JsonObject Table(int version, params JsonObject[] rows) => new() { ["version"] = version, ["data"] = new JsonArray(rows) };

    /// <summary>
    /// Values are text even where they are numbers, such as "2".
    /// </summary>
    private static JsonObject Setting(string key, string value) => new() { ["key"] = key, ["value"] = value };

    /// <summary>
    /// Unlike the other tables' rows, these have text ids, so a changed id breaks whatever looks
    /// the text up by it.
    /// </summary>
    private static JsonObject UiText(string id, string text) => new() { ["id"] = id, ["text"] = text };

    /// <param name="package">The last part of the package id; the name unless given.</param>
    private static JsonObject App(int id, string name, string? package = null) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["google_url"] = $"{StorePage}?id=com.gleamdash.{package ?? name}",
        ["apple_url"] = StorePage,
        ["onestore_url"] = "",
        ["exec_url"] = $"{name}://",
        ["packageId"] = $"com.gleamdash.{package ?? name}",
        ["onestore_packageId"] = "",
        ["special_offer_enabled"] = 0,
        ["enabled"] = 1,
        ["min_age"] = 0,
        ["country_codes"] = "jp, us, kr, tw",
    };

    /// <summary>
    /// Each promotion leads from this game to another app and pays in gems; one towards this game
    /// does not fit, so AddIncoming writes its own row. The reward is text while the needed amount
    /// is a number: promotion 102 asks for goal_stage 10 and gives "120000". The banner is a bare
    /// file name, put behind the picture address here.
    /// </summary>
    private static JsonObject Promotion(int id, int dest, string reward, string requirement, int needed, string banner, string text) => new()
    {
        ["id"] = id,
        ["name"] = $"promo_{id}",
        ["desc"] = "",
        ["src_app_id"] = 48,
        ["dest_app_id"] = dest,
        ["src_description_2"] = "",
        ["dest_description_2"] = "",
        ["expire_time"] = 0,
        ["expire_day"] = 0,
        ["reward_key"] = "gem",
        ["reward_value"] = reward,
        ["rqre_key"] = requirement,
        ["rqre_value"] = needed,
        ["enabled"] = 1,
        ["reward_icon"] = Pictures + "gem.png",
        ["banner_url"] = Pictures + banner,
        ["banner_text"] = text,
        ["banner_btn"] = "XP_BUTTON_GO",
        ["google_c_ver"] = "1.0.0",
        ["google_chk"] = 1,
        ["dest_google_c_ver"] = "",
        ["dest_google_chk"] = 1,
        ["tiers"] = "",
        ["started"] = Started,
        ["ended"] = Ended,
    };

    /// <summary>
    /// The id doubles as the place in the order, so Order(2, dest: 12, "201") comes second. The
    /// promotions are ids joined by commas and should be ones that lead to the same app.
    /// </summary>
    private static JsonObject Order(int id, int dest, string promotions) =>
        new() { ["id"] = id, ["src_app_id"] = 48, ["dest_app_id"] = dest, ["xpromo_id_order"] = promotions, ["order"] = id };

    /// <summary>
    /// Both banner fields get the same picture, so a test cannot tell from the picture which one
    /// was used.
    /// </summary>
    private static JsonObject Frequency(int id, int target, int value, string banner) => new()
    {
        ["id"] = id,
        ["app_id"] = 48,
        ["target_app_id"] = target,
        ["value"] = value,
        ["version"] = "1.0.0",
        ["version_compare"] = 1,
        ["banner_1"] = Pictures + banner,
        ["banner_2"] = Pictures + banner,
    };

    /// <summary>
    /// The promotion must be an id from the xpromo table. Promotion 102 has no row here and carries
    /// only the banner_url of its own.
    /// </summary>
    private static JsonObject Banner(int id, int promotion, string picture) =>
        new() { ["id"] = id, ["promo_id"] = promotion, ["position"] = 1, ["url"] = Pictures + picture, ["sp_offer_id"] = 0 };
}
