namespace Gleamdash.Testing;

/// <summary>The stand-in promotion server's catalogue: this game, three others, their promotions, order, banners and weights.</summary>
public static class SampleCatalogue
{
    private const string Pictures = "http://xpromo-dev.gleamdash.localhost:8084/pictures/";

    /// <summary>Adds a promotion from Harbour Lanterns towards this game, whose install this game reports.</summary>
    public static void AddIncoming(System.Text.Json.Nodes.JsonObject catalogue) =>
        catalogue["xpromo"]!["data"]!.AsArray().Add(new System.Text.Json.Nodes.JsonObject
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
            ["started"] = "2026-01-01 00:00:00",
            ["ended"] = "2027-12-31 23:59:59",
            ["dest_google_c_ver"] = "1.0.0",
            ["dest_google_chk"] = 1,
            ["tiers"] = "",
        });

    /// <summary>Turns special offers on for this game and adds one for Cloud Bakery, ending within a day of the server's clock.</summary>
    public static void AddOffer(System.Text.Json.Nodes.JsonObject catalogue)
    {
        foreach (var app in catalogue["app"]!["data"]!.AsArray())
        {
            if ((int)app!["id"]! == 48) app["special_offer_enabled"] = 1;
        }
        catalogue["special_offer"]!["data"]!.AsArray().Add(new System.Text.Json.Nodes.JsonObject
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
            ["started"] = "2026-01-01 00:00:00",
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

    public const string Text = """
{
 "system": {
  "version": 3,
  "data": [
   {
    "key": "promo_count_by_weight",
    "value": "2"
   },
   {
    "key": "promo_count_by_order",
    "value": "3"
   },
   {
    "key": "enable_get_all_user_promo_v2",
    "value": "1"
   }
  ]
 },
 "app": {
  "version": 5,
  "data": [
   {
    "id": 48,
    "name": "gleamdash",
    "google_url": "http://gleamdash.localhost/public_notices/sister_game.html?id=com.gleamdash.game",
    "apple_url": "http://gleamdash.localhost/public_notices/sister_game.html",
    "onestore_url": "",
    "exec_url": "gleamdash://",
    "packageId": "com.gleamdash.game",
    "onestore_packageId": "",
    "special_offer_enabled": 0,
    "enabled": 1,
    "min_age": 0,
    "country_codes": "jp, us, kr, tw"
   },
   {
    "id": 7,
    "name": "lanterns",
    "google_url": "http://gleamdash.localhost/public_notices/sister_game.html?id=com.gleamdash.lanterns",
    "apple_url": "http://gleamdash.localhost/public_notices/sister_game.html",
    "onestore_url": "",
    "exec_url": "lanterns://",
    "packageId": "com.gleamdash.lanterns",
    "onestore_packageId": "",
    "special_offer_enabled": 0,
    "enabled": 1,
    "min_age": 0,
    "country_codes": "jp, us, kr, tw"
   },
   {
    "id": 12,
    "name": "tidepets",
    "google_url": "http://gleamdash.localhost/public_notices/sister_game.html?id=com.gleamdash.tidepets",
    "apple_url": "http://gleamdash.localhost/public_notices/sister_game.html",
    "onestore_url": "",
    "exec_url": "tidepets://",
    "packageId": "com.gleamdash.tidepets",
    "onestore_packageId": "",
    "special_offer_enabled": 0,
    "enabled": 1,
    "min_age": 0,
    "country_codes": "jp, us, kr, tw"
   },
   {
    "id": 21,
    "name": "bakery",
    "google_url": "http://gleamdash.localhost/public_notices/sister_game.html?id=com.gleamdash.bakery",
    "apple_url": "http://gleamdash.localhost/public_notices/sister_game.html",
    "onestore_url": "",
    "exec_url": "bakery://",
    "packageId": "com.gleamdash.bakery",
    "onestore_packageId": "",
    "special_offer_enabled": 0,
    "enabled": 1,
    "min_age": 0,
    "country_codes": "jp, us, kr, tw"
   }
  ]
 },
 "xpromo": {
  "version": 12,
  "data": [
   {
    "id": 101,
    "name": "promo_101",
    "desc": "",
    "src_app_id": 48,
    "dest_app_id": 7,
    "src_description_2": "",
    "dest_description_2": "",
    "expire_time": 0,
    "expire_day": 0,
    "reward_key": "gem",
    "reward_value": "30",
    "rqre_key": "install",
    "rqre_value": 1,
    "enabled": 1,
    "reward_icon": "http://xpromo-dev.gleamdash.localhost:8084/pictures/gem.png",
    "banner_url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/sister_game.png",
    "banner_text": "Install Harbour Lanterns\\nand light the quay",
    "banner_btn": "XP_BUTTON_GO",
    "google_c_ver": "1.0.0",
    "google_chk": 1,
    "dest_google_c_ver": "",
    "dest_google_chk": 1,
    "tiers": "",
    "started": "2026-01-01 00:00:00",
    "ended": "2027-12-31 23:59:59"
   },
   {
    "id": 102,
    "name": "promo_102",
    "desc": "",
    "src_app_id": 48,
    "dest_app_id": 7,
    "src_description_2": "",
    "dest_description_2": "",
    "expire_time": 0,
    "expire_day": 0,
    "reward_key": "gem",
    "reward_value": "120000",
    "rqre_key": "goal_stage",
    "rqre_value": 10,
    "enabled": 1,
    "reward_icon": "http://xpromo-dev.gleamdash.localhost:8084/pictures/gem.png",
    "banner_url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/sister_game.png",
    "banner_text": "Clear stage 10 in Harbour Lanterns",
    "banner_btn": "XP_BUTTON_GO",
    "google_c_ver": "1.0.0",
    "google_chk": 1,
    "dest_google_c_ver": "",
    "dest_google_chk": 1,
    "tiers": "",
    "started": "2026-01-01 00:00:00",
    "ended": "2027-12-31 23:59:59"
   },
   {
    "id": 201,
    "name": "promo_201",
    "desc": "",
    "src_app_id": 48,
    "dest_app_id": 12,
    "src_description_2": "",
    "dest_description_2": "",
    "expire_time": 0,
    "expire_day": 0,
    "reward_key": "gem",
    "reward_value": "50",
    "rqre_key": "install",
    "rqre_value": 1,
    "enabled": 1,
    "reward_icon": "http://xpromo-dev.gleamdash.localhost:8084/pictures/gem.png",
    "banner_url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/new_version.png",
    "banner_text": "Install Tide Pets\\nand meet the crabs",
    "banner_btn": "XP_BUTTON_GO",
    "google_c_ver": "1.0.0",
    "google_chk": 1,
    "dest_google_c_ver": "",
    "dest_google_chk": 1,
    "tiers": "",
    "started": "2026-01-01 00:00:00",
    "ended": "2027-12-31 23:59:59"
   },
   {
    "id": 301,
    "name": "promo_301",
    "desc": "",
    "src_app_id": 48,
    "dest_app_id": 21,
    "src_description_2": "",
    "dest_description_2": "",
    "expire_time": 0,
    "expire_day": 0,
    "reward_key": "gem",
    "reward_value": "20",
    "rqre_key": "install",
    "rqre_value": 1,
    "enabled": 1,
    "reward_icon": "http://xpromo-dev.gleamdash.localhost:8084/pictures/gem.png",
    "banner_url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/harbour_fair.png",
    "banner_text": "Install Cloud Bakery\\nfor a sweet start",
    "banner_btn": "XP_BUTTON_GO",
    "google_c_ver": "1.0.0",
    "google_chk": 1,
    "dest_google_c_ver": "",
    "dest_google_chk": 1,
    "tiers": "",
    "started": "2026-01-01 00:00:00",
    "ended": "2027-12-31 23:59:59"
   }
  ]
 },
 "xpromo_order": {
  "version": 2,
  "data": [
   {
    "id": 1,
    "src_app_id": 48,
    "dest_app_id": 7,
    "xpromo_id_order": "101,102",
    "order": 1
   },
   {
    "id": 2,
    "src_app_id": 48,
    "dest_app_id": 12,
    "xpromo_id_order": "201",
    "order": 2
   },
   {
    "id": 3,
    "src_app_id": 48,
    "dest_app_id": 21,
    "xpromo_id_order": "301",
    "order": 3
   }
  ]
 },
 "app_frequency": {
  "version": 2,
  "data": [
   {
    "id": 1,
    "app_id": 48,
    "target_app_id": 7,
    "value": 50,
    "version": "1.0.0",
    "version_compare": 1,
    "banner_1": "http://xpromo-dev.gleamdash.localhost:8084/pictures/sister_game.png",
    "banner_2": "http://xpromo-dev.gleamdash.localhost:8084/pictures/sister_game.png"
   },
   {
    "id": 2,
    "app_id": 48,
    "target_app_id": 12,
    "value": 30,
    "version": "1.0.0",
    "version_compare": 1,
    "banner_1": "http://xpromo-dev.gleamdash.localhost:8084/pictures/new_version.png",
    "banner_2": "http://xpromo-dev.gleamdash.localhost:8084/pictures/new_version.png"
   },
   {
    "id": 3,
    "app_id": 48,
    "target_app_id": 21,
    "value": 20,
    "version": "1.0.0",
    "version_compare": 1,
    "banner_1": "http://xpromo-dev.gleamdash.localhost:8084/pictures/harbour_fair.png",
    "banner_2": "http://xpromo-dev.gleamdash.localhost:8084/pictures/harbour_fair.png"
   }
  ]
 },
 "banner": {
  "version": 1,
  "data": [
   {
    "id": 1,
    "promo_id": 101,
    "position": 1,
    "url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/sister_game.png",
    "sp_offer_id": 0
   },
   {
    "id": 2,
    "promo_id": 201,
    "position": 1,
    "url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/new_version.png",
    "sp_offer_id": 0
   },
   {
    "id": 3,
    "promo_id": 301,
    "position": 1,
    "url": "http://xpromo-dev.gleamdash.localhost:8084/pictures/harbour_fair.png",
    "sp_offer_id": 0
   }
  ]
 },
 "app_weight": {
  "version": 1,
  "data": [
   {
    "id": 1,
    "app_id": 7,
    "type": "install",
    "weight": 2.0
   },
   {
    "id": 2,
    "app_id": 12,
    "type": "install",
    "weight": 1.0
   }
  ]
 },
 "ui_text": {
  "version": 1,
  "data": [
   {
    "id": "XP_APPNAME_LANTERNS",
    "text": "Harbour Lanterns"
   },
   {
    "id": "XP_APPNAME_TIDEPETS",
    "text": "Tide Pets"
   },
   {
    "id": "XP_APPNAME_BAKERY",
    "text": "Cloud Bakery"
   },
   {
    "id": "APP_7_DEFAULT",
    "text": "Open Harbour Lanterns"
   },
   {
    "id": "APP_12_DEFAULT",
    "text": "Open Tide Pets"
   },
   {
    "id": "APP_21_DEFAULT",
    "text": "Open Cloud Bakery"
   }
  ]
 },
 "special_offer": {
  "version": 1,
  "data": []
 },
 "error_msgs": {
  "version": 1,
  "data": [
   {
    "code": 100,
    "msg": "Bad check.",
    "type": 1
   }
  ]
 }
}
""";
}
