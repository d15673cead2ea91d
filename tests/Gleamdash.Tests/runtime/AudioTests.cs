/*
 * Checks how audio sources play, using a one-second clip of constant level so that expected times
 * and loudness can be worked out by hand. The first test moves the game's clock and asks whether a
 * source still plays. The other two read samples straight from the mixer through Listen and judge
 * the levels heard.
 */
using Gleamdash.Runtime;
using Gleamdash.Runtime.Audio;
using Gleamdash.Runtime.Hosting;

namespace Gleamdash.Tests.Runtime;

public class AudioTests
{
    [IsolatedFact]
    public void WithoutADeviceSoundsFollowTheClock()
    {
        var driver = Driver.Start();
        var source = NewSource();
        source.Pitch = 2;
        // At pitch 2 the one-second clip lasts 0.5 seconds: it still plays after 0.45, the
        // suspended minute does not count, and 0.1 more ends it.
        source.PlayOneShot(Steady(0.5f));

        driver.StepSeconds(0.45);
        driver.Suspend(TimeSpan.FromMinutes(1));
        Assert.True(source.IsPlaying);
        driver.StepSeconds(0.1);
        Assert.False(source.IsPlaying);

        (source.Clip, source.Loop) = (Steady(0.5f), true);
        source.Play();
        driver.StepSeconds(3);
        Assert.True(source.IsPlaying);
        source.Node.DestroyNow();
        Assert.False(source.IsPlaying);
    }

    [IsolatedFact]
    public void OneShotsLayerAndNeitherAPileUpNorAMuteClicksOrClips()
    {
        Driver.Start();
        var source = NewSource();
        source.Volume = 0.5f;
        source.PlayOneShot(Steady(0.4f));
        source.PlayOneShot(Steady(0.4f), 0.5f);
        // 0.4 at volume 0.5 gives 0.2, the second shot at half scale adds 0.1.
        Assert.Equal(0.3f, Listen(0.1f)[^1], 0.001f);

        source.Mute = true;
        float[] fade = Listen(0.1f);
        // Muting starts from the level last heard and slides to zero, since a sudden drop would
        // click.
        Assert.Equal(0.3f, fade[0], 0.01f);
        Assert.Equal(0, fade[^1]);

        source.Mute = false;
        for (int i = 0; i < 100; i++) source.PlayOneShot(Steady(0.9f));
        // A hundred shots would sum to 45, so the mixer has to hold the peak at 1 or below.
        Assert.InRange(Listen(0.1f).Max(), 0.9f, 1);
    }

    [IsolatedFact]
    public void ALoopRunsThroughItsSeamAndFallsSilentWhileSuspended()
    {
        Driver.Start();
        var source = NewSource();
        (source.Clip, source.Loop) = (Steady(0.5f), true);
        source.Play();

        // Crosses the seam twice and stops halfway through the third round, hence position 0.5; a
        // gap at the seam would lower the minimum.
        float[] heard = Listen(2.5f);
        Assert.Equal(heard.Max(), heard.Min(), 0.001f);
        Assert.Equal(0.5f, source.Position, 0.001f);

        App.SetFocus(false);
        Assert.Equal(0, Listen(0.1f).Max());
    }

    private static AudioSource NewSource() => new Node("speaker").Add<AudioSource>();

    /// <summary>One second at one level.</summary>
    private static AudioClip Steady(float level) =>
        new("steady", new Wave([.. Enumerable.Repeat((short)(level * short.MaxValue), 8000)], 1, 8000));

    private static float[] Listen(float seconds)
    {
        float[] stereo = new float[(int)(seconds * Mixer.SampleRate) * Mixer.Channels];
        Mixer.Read(stereo);
        return stereo;
    }
}
