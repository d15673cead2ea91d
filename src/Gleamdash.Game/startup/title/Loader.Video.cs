namespace Gleamdash.Game.Startup;

// The opening film, once an install.
public partial class Loader
{
    private const string FilmShownKey = "showed_video";
    private const float SkipFromSeconds = 2;
    private const float NoSkipInLastSeconds = 1;

    private IEnumerator PlayOpeningVideo()
    {
        // Written first, so that a film cut short by a kill is not shown again.
        Prefs.SetInt(FilmShownKey, 1);
        string file = GameConfig.GetLanguageCountryKey() == ELocaleCode.ja ? "opening_ja.mp4" : "opening_en.mp4";

        video.Enabled = true;
        m_firstLogoImg.Enabled = false;
        m_kivLogoImg.Enabled = false;
        IMG_video.SetActive(true);
        m_logoBg.Color = Color.Black;
        float elapsed = 0;
        video.url = Path.Combine(App.StreamingFolder, file);
        video.Prepare();

        bool started = false;
        while (true)
        {
            // Playback begins in the frame in which the film is ready, before the test below would take it for finished.
            if (video.isPrepared && !started) (started, _) = (true, Start(video));
            if ((video.isPrepared && !video.isPlaying) || skipVideo) break;

            elapsed += Time.Delta;
            if (elapsed >= SkipFromSeconds && !BTN_skip.Node.ActiveSelf) BTN_skip.SetActive(true);
            if (video.length > 0 && video.length <= elapsed + NoSkipInLastSeconds && BTN_skip.Node.ActiveSelf) BTN_skip.SetActive(false);
            yield return null;
        }

        AppsFlyerBridge.TrackContentView("Intro video finished");
        BTN_skip.SetActive(false);
        video.Stop();
        ShowTitle();
    }

    private static bool Start(VideoPlayer player)
    {
        player.Play();
        return true;
    }
}
