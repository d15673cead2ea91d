/*
 * Checks that the language choice, the playing marker and the device id are stored, the last two
 * across a killed process.
 */
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class PreferenceTests
{
    /// <summary>
    /// zh-CN and ko-KR fall back to English, although Korean can be chosen by hand.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ja-JP", ELocaleCode.ja)]
    [InlineData("zh-TW", ELocaleCode.zh_trad)]
    [InlineData("zh-CN", ELocaleCode.en)]
    [InlineData("ko-KR", ELocaleCode.en)]
    public void TheFirstLanguageFollowsTheDeviceUntilThePlayerChooses(string device, ELocaleCode first)
    {
        Driver.Start(new HeadlessHost { Language = device });
        Assert.Equal(first, GameConfig.GetLanguageCountryKey());
        // Merely asking for the language has stored it, so the first answer counts as the user's.
        Assert.True(GameConfig.HasUserLanguage());

        GameConfig.SetUserLanguage(ELocaleCode.ko);
        Assert.Equal(ELocaleCode.ko, GameConfig.GetLanguageCountryKey());
    }

    [IsolatedFact]
    public void ThePlayingMarkerAndTheDeviceIdOutliveACrash()
    {
        var driver = Driver.Start();
        var id = KIVCommon.DeviceUniqueIdentifier;
        Assert.False(CPlayerPrefabKey.PlayingGame.Value.GetValue().isPlaying);
        CPlayerPrefabKey.PlayingGame.Value.Save(new() { stageKey = 12, isPlaying = true });
        driver.Step();

        driver.KillAndRestart(_ =>
        {
            var marker = CPlayerPrefabKey.PlayingGame.Value.GetValue();
            // The member that was not set when saving reads back as false.
            Assert.Equal((12, true, false), (marker.stageKey, marker.isPlaying, marker.isCurrentStage));
            Assert.Equal(id, KIVCommon.DeviceUniqueIdentifier);
        });
    }
}
