/*
 * Checks which clip the sound manager plays, on which source and how loudly, and how muting,
 * pausing, repetition and the release of clips behave. Start loads the tables and readies the
 * manager; Listen then records started sounds through the static AudioSource.Started event. A test
 * that replaces the sound table or the content runs SoundManager.Init again so that the change is
 * picked up. The two memory tests hold clips through weak references that separate methods create.
 */
using Gleamdash.Game.Assets;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Storage;

namespace Gleamdash.Tests.Game.Assets;

public class SoundManagerTests
{
    /// <summary>
    /// Gathered anew at each use, so an assertion sees the sources as they are at that moment.
    /// </summary>
    private static List<AudioSource> Sources => [.. SoundManager.Instance.Node.GetAllInChildren<AudioSource>()];

    [IsolatedFact]
    public void EveryIdHasARowAndAClip()
    {
        Start();
        var heard = Listen();
        // GetValues sorts by number, and the slice drops the highest value, which is not expected
        // to have a sound.
        var ids = Enum.GetValues<ESoundID>()[..^1];

        foreach (var id in ids) SoundManager.PlaySoundOneshot(id);

        // Clips are named after their ids, so comparing the two sequences finds a missing row, a
        // missing clip, a wrong order and a volume of zero alike.
        Assert.Equal(ids.Select(id => id.ToString()), heard.Where(sound => sound.Volume > 0).Select(sound => sound.Clip));
    }

    [IsolatedFact]
    public void TheRowChoosesSourceAndVolume()
    {
        Start();
        SamplePlayer.ReplaceTable(
            "sound",
            """{"id": "common_bt", "mixer_group": "Button", "volume": 0.7, "country_code": "all"}""",
            """{"id": "voice_kq", "mixer_group": "voice", "volume": 1, "country_code": ""}""");
        // The manager has to read the table again, or it would go on with the rows from Start.
        SoundManager.Init();
        var heard = Listen();

        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        // The volume passed here takes the place of the row's 0.7.
        SoundManager.PlaySoundOneshot(ESoundID.common_bt, true, 0.5f);
        // The group "voice" ends up on AudioFxSource, while "Button" has a source of its own name.
        SoundManager.PlaySoundOneshot(ESoundID.voice_kq);
        // The replaced table has no row for this id, so nothing starts and three sounds remain in
        // the list.
        SoundManager.PlaySoundOneshot(ESoundID.tile_match);

        Assert.Equal([("Button", "common_bt", 0.7f), ("Button", "common_bt", 0.5f), ("AudioFxSource", "voice_kq", 1f)], heard);
    }

    [IsolatedFact]
    public void ALocalisedEffectIsEnglishInEveryLanguageButJapanese()
    {
        var driver = Start();
        SamplePlayer.ReplaceTable("sound", """{"id": "voice_zq", "volume": 1, "country_code": "ja;en"}""");
        string folder = Directory.CreateDirectory(Path.Combine(driver.Host.DataFolder, "pack/sounds", SoundManager.ClipFolder)).FullName;
        // The clips carry the language as a suffix to the id. One sample at 8,000 Hz is enough,
        // since the test compares names and not sound.
        foreach (string name in new[] { "voice_zq_ja.wav", "voice_zq_en.wav" })
            File.WriteAllBytes(Path.Combine(folder, name), new Wave([1], 1, 8000).ToBytes());
        // The new content must be in place before Init runs.
        Resources.BuiltIn = ContentPack.FromFolder(Path.Combine(driver.Host.DataFolder, "pack"));
        SoundManager.Init();
        var heard = Listen();

        // The row lists "ja;en". Japanese takes its own clip; traditional Chinese is not listed
        // and falls back to English.
        foreach (var language in new[] { ELocaleCode.ja, ELocaleCode.zh_trad })
        {
            GameConfig.SetUserLanguage(language);
            SoundManager.PlaySoundOneshot(ESoundID.voice_zq);
        }

        Assert.Equal(["voice_zq_ja", "voice_zq_en"], heard.Select(sound => sound.Clip));
        Assert.Equal(0, SoundManager.GetAudioVolume(ESoundID.voice_zq));
    }

    [IsolatedFact]
    public void MutingMusicIsStoredAndOutlastsAPause()
    {
        var driver = Start();
        SoundManager.Instance.bgmMute = true;
        Assert.Equal(1, Prefs.GetInt("bgmMute"));
        // These three sources carry music; the effect sources must stay audible.
        Assert.Equal(["AudioBGMSource", "Main", "Sub"], Sources.Where(source => source.Mute).Select(source => source.Name));

        SoundManager.Instance.Paused();
        // While paused 13 sources are muted. Resuming must free ten of them and leave the three
        // silenced by the player's own setting.
        Assert.Equal(13, Sources.Count(source => source.Mute));
        SoundManager.Instance.Resume();
        Assert.Equal(3, Sources.Count(source => source.Mute));

        driver.Restart(_ => Assert.Equal((true, false), (SoundManager.Instance.bgmMute, SoundManager.Instance.sfxMute)));
    }

    [IsolatedFact]
    public void MusicAskedForAgainGoesOnAtNormalPitch()
    {
        var driver = Start();
        SoundManager.PlayBgm(ESoundBgmType.WorldMap_Normal);
        var music = Sources.Single(source => source.IsPlaying);
        SoundManager.SetBgmPitch(1.2f);
        // One second at a pitch of 1.2 moves the music 1.2 seconds on. Asking for the same piece
        // again must keep that position and not start from zero, yet bring the pitch back to 1.
        driver.StepSeconds(1);

        SoundManager.PlayBgm(ESoundBgmType.WorldMap_Normal);
        Assert.Equal(1.2f, music.Position, 0.02f);
        Assert.Equal(1, music.Pitch);

        // A number cast to the enum stands for an unexpected value; the main music plays instead.
        SoundManager.PlayBgm((ESoundBgmType)99);
        Assert.Equal("bgm_main", Sources.Single(source => source.IsPlaying).Clip!.Name);
        SoundManager.StopSound();
        Assert.DoesNotContain(Sources, source => source.IsPlaying);
    }

    [IsolatedFact]
    public void ARepetitionKeepsItsBeatUntilItIsStopped()
    {
        var driver = Start();
        var heard = Listen();

        // The first sound starts at once and the second after one second. Stopping at 1.5 seconds
        // comes before a third, and the two seconds that follow must stay silent.
        SoundManager.PlaySoundOneshotLoop(ESoundID.stage_siren, 3, 1);
        Assert.Single(heard);
        driver.StepSeconds(1.5);
        SoundManager.StopLoopSound();
        driver.StepSeconds(2);

        Assert.Equal(2, heard.Count);
    }

    [IsolatedFact]
    public void NothingPlaysBeforeThePlayerIsReadyAndASecondPlayerRemovesItself()
    {
        var driver = Driver.Start();
        SamplePlayer.LoadTables();
        var heard = Listen();
        // Init comes before the first use of Instance here, the reverse of the order in Start, so
        // the manager is not ready and the calls below must stay silent without failing.
        SoundManager.Init();
        var first = SoundManager.Instance;
        SoundManager.PlaySoundOneshot(ESoundID.common_bt);
        SoundManager.PlayBgm(ESoundBgmType.MetaGame);
        Assert.Empty(heard);

        Resources.Require<SoundManager>("Prefabs/SoundManager").Clone();
        // The copy removes itself during a step; the search afterwards must find the first player
        // alone.
        driver.Step();
        Assert.Equal([first], Scenes.FindComponents<SoundManager>());
    }

    /// <summary>Music is held only while it plays: a piece heard once stayed for good, and the eight of them came to 37 MB.</summary>
    [IsolatedFact]
    public void MusicThatNoLongerPlaysIsLetGo()
    {
        var driver = Start();
        var map = Played(ESoundBgmType.WorldMap_Normal);
        // Another piece takes over the source, after which nothing should refer to the map's
        // music.
        SoundManager.PlayBgm(ESoundBgmType.InGame_Normal);
        driver.Step();

        // The second collection frees objects that were kept alive until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(map.TryGetTarget(out _), "The map's music is still held.");
        Assert.Equal("bgm_ingame", Sources.Single(source => source.IsPlaying).Clip!.Name);
    }

    /// <summary>
    /// An effect played in every stage is asked for by each, so the content keeps it from the second on: taken from the player's
    /// own table of what the content holds, it went unasked every other stage and was read again.
    /// </summary>
    [IsolatedFact]
    public void AnEffectPlayedInEveryStageStaysFromTheSecondOn()
    {
        var driver = Start();
        List<WeakReference<AudioClip>> clips = [];
        for (int stage = 0; stage < 4; stage++)
        {
            AssetBundleManager.BeginStage();
            clips.Add(PlayedEffect(ESoundID.earn_buy_success));
            driver.StepSeconds(3);
            AssetBundleManager.ReleaseStage();
        }

        // Both clips must still be alive and be the same object, which shows that the fourth stage
        // reused what the third had. Earlier stages are left out because the effect may be read
        // again then.
        Assert.True(clips[^1].TryGetTarget(out var last) && clips[^2].TryGetTarget(out var before) && last == before);
    }

    /// <summary>
    /// Kept out of line so that the strong reference in the closure ends with this method and
    /// cannot keep the clip alive in the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<AudioClip> PlayedEffect(ESoundID id)
    {
        AudioClip? heard = null;
        Action<AudioSource, AudioClip, float> listener = (_, clip, _) => heard = clip;
        AudioSource.Started += listener;
        SoundManager.PlaySoundOneshot(id);
        // The event is static, so a handler left on it would hold the closure and with it the
        // clip.
        AudioSource.Started -= listener;
        return new(heard!);
    }

    // Apart, so that no local of the test holds the clip.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<AudioClip> Played(ESoundBgmType music)
    {
        SoundManager.PlayBgm(music);
        return new(Sources.Single(source => source.IsPlaying).Clip!);
    }

    /// <summary>
    /// Reading Instance creates the player, and this has to happen before Init for the manager to
    /// become ready.
    /// </summary>
    private static Driver Start()
    {
        var driver = Driver.Start();
        SamplePlayer.LoadTables();
        _ = SoundManager.Instance;
        SoundManager.Init();
        return driver;
    }

    /// <summary>
    /// The returned list goes on filling while the test runs. Sounds started before the call are
    /// not in it, so it is called after the setup.
    /// </summary>
    private static List<(string Source, string Clip, float Volume)> Listen()
    {
        List<(string, string, float)> heard = [];
        AudioSource.Started += (source, clip, volume) => heard.Add((source.Name, clip.Name, volume));
        return heard;
    }
}
