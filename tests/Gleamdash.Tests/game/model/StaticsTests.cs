/*
 * Exercises Statics, the store of the game's tables: loading them from the cache file or the
 * built-in copy, taking new ones from server answers, reporting their versions and choosing the
 * rows meant for this client. Tests start a driver, fill the tables with LoadTables, ReplaceTable
 * or Receive, and read them back through Statics.Instance. That one instance and its cache file
 * are shared state, so these tests run isolated; only the reading of packed columns needs neither.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Stages;
using Gleamdash.Game.Startup;
using Gleamdash.Runtime.Json;
using static Gleamdash.Testing.SamplePlayer;

namespace Gleamdash.Tests.Game.Data;

public sealed class StaticsTests
{
    private const string SevenHearts = """{"statics": {"systems": {"version": 7, "data": [{"key": "heart_max", "value": 7}]}}}""";

    private static Statics Store => Statics.Instance;

    [IsolatedTheory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("AAAA")]
    [InlineData("{\"systems\": ")]
    public void WithoutAUsableCacheEveryTableLoadsFromTheBuiltInCopy(string? cache)
    {
        // A cache that cannot be deciphered is logged, which would otherwise count against the
        // test.
        Driver.Start().Log.Tolerate("AES");
        if (cache is not null) File.WriteAllText(Store.GetStaticLocalPath(), cache);

        LoadTables();

        // A table added to the schema changes this number. "locale" has a version as well but is
        // not part of the schema.
        Assert.Equal(45, TableSchema.All.Count);
        Assert.Equal([.. TableSchema.All.Keys, "locale"], Store.versions!.Keys);
        Assert.Equal("5", Store.GetSystemsValue("heart_max"));
        // Loading neither deletes an unusable cache nor writes one where there was none.
        Assert.Equal(cache is not null, File.Exists(Store.GetStaticLocalPath()));
    }

    [IsolatedFact]
    public void ATableFromTheServerIsCachedEncipheredBesideTheOthers()
    {
        Driver.Start();
        LoadTables();

        Receive(SevenHearts);
        // Overwrites both tables in memory, so the values checked below must come from the second
        // LoadTables: systems from the cache, with 7 hearts where the built-in copy has 5, and
        // item with its usual rows.
        ReplaceTable("systems");
        ReplaceTable("item");
        Assert.DoesNotContain("heart_max", File.ReadAllText(Path.Combine(Isolation.DataFolder, "4a8111b72a7d033586c16c9357156d10")));
        LoadTables();

        Assert.Equal((7, 7), (HeartManager.CurrentMaxCount, Store.versions!["systems"]));
        Assert.Equal(3, Store.item[14].value);
    }

    [IsolatedFact]
    public void MembersOfEveryShapeAreTakenAsFarAsTheyGo()
    {
        Driver.Start();
        // Before a table has arrived there are no versions to report, and the result is null, not
        // an empty object.
        Assert.Null(Store.GetVersions());
        ReplaceTable("stage", """{"id": 1}""");
        ReplaceTable("item", """{"id": 1}""");

        // Rows that are not objects are skipped, and a repeated key keeps its place but takes the
        // later value. A table without data is emptied, as stage is, while data of the wrong kind
        // leaves the rows alone, as in item. Version "x" counts as 0, "sound" is ignored, and
        // "extra" gets a version though the store has no such table.
        Receive("""
            {"statics": {"systems": {"version": 7, "data": [{"key": "a", "value": 1}, {"key": "b"}, 5, {"key": "a", "value": 3}]},
             "stage": {"version": 2}, "item": {"version": "x", "data": {}}, "sound": 4, "extra": {"version": 3, "data": []}}}
            """);

        Assert.Equal([("a", "3"), ("b", "")], Store.systems.Values.Select(row => (row.key, row.value)));
        Assert.Equal((0, 1), (Store.Stage.Count, Store.item.Count));
        Assert.Equal("""{"stage":2,"item":0,"systems":7,"extra":3}""", Store.GetVersions());
    }

    [IsolatedFact]
    public void ThePromotionFrequenciesAreAskedForOnceADay()
    {
        var driver = Driver.Start();
        LoadTables();
        Receive("""{"statics": {"xpromo_frequency": {"version": 3}}}""");

        // Asking has an effect: the first call of a day reports 0 for this table and the next its
        // true version, 3. The order of these calls is therefore part of the check.
        Assert.EndsWith("\"xpromo_frequency\":0}", Store.GetLocalSavedVersions());
        Assert.EndsWith("\"xpromo_frequency\":3}", Store.GetLocalSavedVersions());
        driver.Skip(TimeSpan.FromDays(1));
        Assert.EndsWith("\"xpromo_frequency\":0}", Store.GetLocalSavedVersions());
    }

    [IsolatedFact]
    public void OnlyBundlesOfferedToThisClientStayWhileTheCacheKeepsAll()
    {
        Driver.Start();
        LoadTables();
        // The language decides the country columns below, so it must be set before the rows
        // arrive.
        GameConfig.SetUserLanguage(ELocaleCode.ja);
        (string Column, string Value, bool Stays)[] cases =
        [
            ("include_country", "tw, ja", true), ("include_country", "", false), ("include_country", "en", false),
            ("exclude_country", "all", false), ("exclude_country", "JA", false), ("market", "Google", true), ("market", "apple", false),
            ("max_ver", KIVCommon.CLIENT_VERSION, true), ("max_ver", "0.9.9", false), ("min_ver", "9.0.1", false),
            ("deploy_type", $"{KivBuildSettings.Deploy}".ToLowerInvariant(), false),
        ];
        // Every row would pass but for the one column its case changes, which is assigned last and
        // so overrides the default.
        var rows = cases.Select((change, id) => new JsonObject
        {
            ["id"] = id,
            ["deploy_type"] = $"{KivBuildSettings.Deploy}",
            ["market"] = "ALL",
            ["include_country"] = "ALL",
            ["min_ver"] = "0.0.0",
            ["max_ver"] = "9.0.0",
            [change.Column] = change.Value,
        });

        Receive($$"""{"statics": {"assetbundle_url": {"data": [{{string.Join(',', rows)}}]} } }""");

        // Rows 0, 5 and 7 stay. Countries are trimmed and compared in any case, as is the market,
        // but the deploy type must match exactly; a max_ver equal to the client's version still
        // passes.
        Assert.Equal(cases.Index().Where(row => row.Item.Stays).Select(row => row.Index), Store.assetbundle_url.Keys);
        // The filter narrows only the table in memory; the cache holds all eleven rows.
        Assert.Equal(cases.Length, Store._LoadFromCache()!["assetbundle_url"]["data"].Count);
    }

    [IsolatedFact]
    public void ABundleNameCannotLeadOutOfTheBundleFolder()
    {
        Driver.Start();
        string[] names = ["town", "../town", "a/b", @"a\b", "/etc/town", "C:town"];
        // The names share one version, so the name alone decides which of them get a path.
        var table = names.Index().ToDictionary(name => name.Index, name => new AssetbundleUrl { file_name = name.Item, cdn_version = 12 });

        Assert.EndsWith("/AssetBundles/town_12", table.GetCdnDataPath("town"));
        Assert.All([.. names[1..], "unknown"], name => Assert.Null(table.GetCdnDataPath(name)));
        // The version goes between folder and file; a path without a folder has no place for it
        // and gives null.
        Assert.Equal("a/b/12/file", new AssetbundleUrl { path = "a/b/file", cdn_version = 12 }.GetUrlPath());
        Assert.Null(new AssetbundleUrl { path = "file" }.GetUrlPath());
    }

    [IsolatedTheory]
    [InlineData("ja", new[] { 1, 3 })]
    [InlineData("en", new[] { 2, 3 })]
    public void ANoticeIsListedForItsLanguageWindowAndVersion(string language, int[] listed)
    {
        Driver.Start();
        GameConfig.SetUserLanguage(Enum.Parse<ELocaleCode>(language));
        (string Column, string Value)[] changes =
        [
            ("country", "JA,KR"), ("country", "ETC"), ("end_at_google", $"{HeadlessHost.DefaultStart:s}"),
            ("end_at_google", "soon"), ("start_at_google", "2099-01-01"), ("enabled", "0"), ("google_chk", "0"),
        ];
        // Notices 1 to 7 each differ in one column. 1 is for ja and 2, marked ETC, for en; 3 ends
        // exactly at DefaultStart and is still listed in both languages; 4 to 7 have an unreadable
        // end, a future start or a switch that is off.
        ReplaceTable("notice", [.. changes.Select((change, index) => new JsonObject
        {
            ["id"] = index + 1, ["enabled"] = 1, ["start_at_google"] = "2020-01-01", ["end_at_google"] = "2099-01-01",
            ["google_c_ver"] = "0.0.0", ["google_chk"] = 1, [change.Column] = change.Value,
        }.ToString())]);
        // Entry 8 points to a notice that does not exist and must be left out. The popup is
        // switched on from entry 3, so 3 is the only one to pass both tests.
        ReplaceTable("notice_list", [.. Enumerable.Range(1, changes.Length + 1).Select(id => new JsonObject
        {
            ["id"] = id, ["notice_id"] = id, ["enabled_list"] = 1, ["enabled_popup"] = id >= 3 ? 1 : 0,
        }.ToString())]);

        Assert.Equal(listed, NoticeList.GetEnabledListNotice().Select(row => row.id));
        Assert.Equal(3, Assert.Single(NoticeList.GetEnabledPopupNotice()).id);
    }

    [IsolatedFact]
    public void LookupsFallBackWhereTheTablesAreSilent()
    {
        Driver.Start();
        // Without a systems row a built-in answer applies, which allows jp.
        Assert.Equal((true, false), (Store.IsZodeAllowedCountry("jp"), Store.IsZodeAllowedCountry("us")));
        Assert.Null(Store.GetWorldMapSpotPositions(LandMarkType.Interaction));

        ReplaceTable("systems", """{"key": "zode_allowed_country", "value": "JP,KR"}""");
        ReplaceTable(
            "worldmap_spot",
            """{"id": 1, "type": 2, "value": "4:x:6"}""", """{"id": 2, "type": 2, "value": "1"}""", """{"id": 3, "type": 1}""");

        Assert.False(Store.IsZodeAllowedCountry("jp"));
        // Missing or unreadable parts of a position become 0: "4:x:6" gives (4, 0, 6) and "1"
        // gives (1, 0, 0). Sorting keeps the check free of the order in which spots are returned.
        Assert.Equal([new(1, 0, 0), new(4, 0, 6)], Store.GetWorldMapSpotPositions(LandMarkType.Interaction)!.OrderBy(spot => spot.X));
    }

    [IsolatedTheory]
    [InlineData("face;1;0;0;quillet", "quillet")]
    [InlineData("face;1;0;0", null)]
    public void TheRunningStagesBossIsFoundThroughItsStageRecord(string figure, string? skeleton)
    {
        Driver.Start();
        // The chain runs from the current stage to easy_mode 5, to stage_data 5, to its
        // mission_condition 2 and to boss 2, whose fifth part between semicolons is the name. With
        // four parts there is none, and the result is null.
        ReplaceTable("stage", $$"""{"id": {{InGameController._playData.GetStage()}}, "easy_mode": 5, "normal_mode": 6}""");
        ReplaceTable("stage_data", """{"id": 5, "mission_condition": 2}""");
        ReplaceTable("boss_data", $$"""{"id": 2, "spine_data": "{{figure}}"}""");

        Assert.Equal(skeleton, Store.GetSpineNameWithBossId());
    }

    [Fact]
    public void RowsReadTheirPackedColumns()
    {
        var goals = new BonusStageRewardS2(
        [
            "id\topen_condition\tgoal1_score\tgoal1_item_ids\tgoal2_score\tgoal2_item_ids\tgoal3_score\tgoal3_item_ids\t",
            "4\t0\t100\t2:0:5\t200\t3:3:1\t300\t1:0:1\t",
        ]);

        // A goal counts as reached at exactly its score: 99 gives level 0, 100 gives 1, 250 gives
        // 2 and 300 gives 3.
        Assert.Equal([0, 1, 2, 3], new[] { 99, 100, 250, 300 }.Select(goals.GetPossibleRewardLevel));
        Assert.Equal("2:0:5,3:3:1,1:0:1", goals.rewardItemIds);
        // The rates are running totals, 30, then 30 + 50, then 80 + 20; the empty part is skipped.
        Assert.Equal([(1, 30), (2, 80), (3, 100)], new AdvertiseType { type_rate = "1:30;2:50;;3:20" }.TypeRate);
    }
}
