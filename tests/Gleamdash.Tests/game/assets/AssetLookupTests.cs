using Gleamdash.ContentBuilder;
using Gleamdash.Desktop;
using Gleamdash.Game.Assets;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.Net;
using Gleamdash.Runtime.Storage;
using Gleamdash.Runtime.UI;
using static Gleamdash.Game.Assets.AssetBundleManager;

namespace Gleamdash.Tests.Game.Assets;

public class AssetLookupTests
{
    [IsolatedFact]
    public void AnUnknownPictureIsThePlaceholderAndFailsATest()
    {
        var driver = Driver.Start();

        Assert.Null(LoadSprite(null, BUNDLETYPE.ITEM, "NULL", true, 200));
        driver.Step();
        Assert.Equal("none", LoadSprite("unlisted", BUNDLETYPE.ITEM, "nothing", true, 200)?.Name);
        Assert.Contains("Missing picture: nothing", Assert.Throws<DriverException>(() => driver.Step()).Message);
    }

    [IsolatedFact]
    public void TheFirstRequestDecidesASpriteAndCleaningDropsOnlyShortLivedOnes()
    {
        var driver = Driver.Start();
        var coin = LoadSprite(null, BUNDLETYPE.ITEM, COIN, true, 200);
        var heart = LoadSprite(null, BUNDLETYPE.ITEM, HEART, false, 200);
        Assert.Same(coin, LoadSprite(null, BUNDLETYPE.BLOCK, COIN, false, 50));
        var image = new Node().Add<Image>();
        image.Sprite = coin;
        image.SetNativeSize();
        Assert.Equal(coin!.Texture.Width / 2f, image.Node.SizeDelta.X, precision: 2);

        Clean();
        driver.Step();

        Assert.False(coin.IsAlive());
        Assert.True(LoadSprite(null, BUNDLETYPE.ITEM, COIN, true, 200).IsAlive());
        Assert.Same(heart, LoadSprite(null, BUNDLETYPE.ITEM, HEART, false, 200));
    }

    [IsolatedFact]
    public void RewardsHaveTheirPicturesAndTitles()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        (string Reward, string? Picture)[] cases =
        [
            ("1:0:1", "shop_item_2_1"), ("1:0:4", "shop_item_2_3"), ("1:0:10", "shop_item_2_6"), ("2:0:1199", "shop_item_3_4"),
            ("2:0:1200", "shop_item_3_5"), ("5:0:6", "shop_item_1_3"), ("3:401:1", "401"), ("4:2001:1", "2001_re"), ("6:1:1", null),
        ];

        Assert.All(cases, row => Assert.Equal(row.Picture, LoadRewardSprite(new RewardData(row.Reward), false, true)?.Name));
        Assert.Equal(LIMIT_PACKAGE_INFINITE_HEART, LoadSubRewardSprite(new RewardData("3:104:1"))?.Name);
        Assert.Equal(COIN, LoadSubRewardSprite(new RewardData("2:0:1500"))?.Name);
        Assert.Matches("^Coins? 1,500$", new RewardData("2:0:1500").GetItemTitle());
    }

    [IsolatedFact]
    public void EveryLanguageHasAFontAndOneFontBundleStaysOpen()
    {
        Driver.Start();
        var fonts = new[] { "en", "ja", "zh_trad" }.Select(GetFont).ToList();

        Assert.Equal(["en", "ja", "zh_trad"], fonts.Select(font => font?.Name));
        Assert.Equal([false, false, true], fonts.Select(font => font.IsAlive()));
        Assert.Null(GetFont("ko"));
        Assert.All(["Fonts/ko", "Fonts/pilka"], path => Assert.NotNull(Resources.Load<Font>(path)));
    }

    [IsolatedFact]
    public void ABundleGoesFromItsFolderThroughTheServerToASpriteThatSurvivesTheReturnToTheTitle()
    {
        var driver = Driver.Start();
        var folders = new BuildFolders(Path.Combine(App.DataFolder, "repository"));
        AtomicFile.WriteAllText($"{folders.Source}/config/statics.yaml", "passPhrase: abc");
        AtomicFile.WriteAllText($"{folders.Source}/tables/systems.yaml", "- {key: cdn_service_url, value: \"http://files\"}");
        AtomicFile.WriteAllText($"{folders.Source}/bundles/town/art/houses/roof.svg", TestBundle.Svg);
        AtomicFile.WriteAllText($"{folders.Source}/bundles/town/templates/house.yaml", "Image: {sprite: houses/roof}");
        Assert.Empty(new ContentBuild(folders, [new BundleStep(), new BundleRowStep(), new TableStep()]).Run());
        foreach (string file in new[] { "config/scramble-keys.json", "server/coupons.json" })
            AtomicFile.WriteAllBytes($"{folders.Output}/{file}", File.ReadAllBytes($"{App.Host.ContentFolder}/{file}"));
        using var server = GameServer.Start(new ServerOptions { DataFolder = $"{App.DataFolder}/server", ContentFolder = folders.Output });
        Http.MapHost(Composition.LogicalHost, server.Address);
        SamplePlayer.LoadTables();
        var built = JsonNode.Parse(File.ReadAllText($"{folders.Output}/server/statics.json"))!;
        SamplePlayer.ReplaceTable("assetbundle_url", [.. built["assetbundle_url"]["data"].Elements.Select(row => row.ToString())]);

        var town = Assert.Single(Statics.Instance.assetbundle_url.Values);
        Assert.Equal(("town", 1), (town.file_name, town.file_size));
        Assert.Null(GetItemSprite("town", BUNDLETYPE.ITEM, "roof", false, 200));

        Directory.CreateDirectory(Instance.GetFolderPath());
        DownloadManager.Instance.StartDownload(town.full_url, Instance.GetFolderPath(), $"town_{town.cdn_version}");
        driver.WaitUntil(() => DownloadManager.Instance.IsSuccess);

        Assert.True(Instance.HasAssetBundle("town", town.cdn_version));
        Assert.Equal(40, LoadGameObject("town", "a/b/house", BUNDLETYPE.ANY)?.Require<Image>().Sprite?.Texture.Width);
        var before = GetItemSprite("town", BUNDLETYPE.ITEM, "roof", false, 200)!;
        UnloadAllAssetBundles(true);
        Assert.False(before.Texture.IsAlive());
        Assert.True(GetItemSprite("town", BUNDLETYPE.ITEM, "roof", false, 200)!.Texture.IsAlive());
        Assert.All(["../town", "a\\b", "/etc/x", "C:x"], name => Assert.Null(Instance.GetFilePath(name, 1)));
    }

    [IsolatedTheory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("cut")]
    public void ADamagedBundleShowsNothingAndCountsAsMissingUntilItIsFetchedAgain(string damage)
    {
        var driver = Driver.Start();
        SamplePlayer.LoadTables();
        SampleBundles.Install();
        var backdrops = Statics.Instance.assetbundle_url.Values.First(row => row.file_name == "ingame_bg_bundle");
        string file = Instance.GetFilePath(backdrops.file_name, backdrops.cdn_version)!;
        byte[] whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch { "garbage" => "not a bundle"u8.ToArray(), "empty" => [], _ => whole[..(whole.Length / 2)] });

        Assert.Null(LoadSprite(backdrops.file_name, BUNDLETYPE.INGAME_BG, "ingame_bg5", true, 100));
        Assert.False(Instance.HasAssetBundle(backdrops.file_name, backdrops.cdn_version));
        driver.Step();

        SampleBundles.Install();
        Assert.Equal("ingame_bg5", LoadSprite(backdrops.file_name, BUNDLETYPE.INGAME_BG, "ingame_bg5", true, 100)?.Name);
    }

    [IsolatedFact]
    public void TheStoryToolListsItsMaterialByName()
    {
        Driver.Start(new HeadlessHost { ContentFolder = Path.Combine(Isolation.DataFolder, "content") });
        Assert.Null(LoadAllSprite(BUNDLETYPE.STORY_BACKGROUND));
        TestBundle.Write(
            $"{App.StreamingFolder}/story_tool/storytool_win",
            "art/StoryBg_pier.svg", "art/story_ep_1_03_011.svg", "art/story_ep_1_03_012.svg", "templates/story_mayor_2.yaml");

        Assert.Equal(["StoryBg_pier", "story_ep_1_03_011"], LoadAllSprite(BUNDLETYPE.STORY_BACKGROUND)!.Select(sprite => sprite.Name));
        Assert.Same(LoadGameObjectFromStream("a/story_mayor_2"), Assert.Single(LoadAllGameObject(BUNDLETYPE.STORY_TALKER)!));
        Assert.Empty(LoadAllGameObject(BUNDLETYPE.STORY_SHADOW)!);
        Assert.Equal(200, LoadSpriteFromStream("StoryBg_pier")?.PixelsPerUnit);
    }
}
