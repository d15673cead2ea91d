/*
 * The reward is shown either as its picture or as its burst, and ShowBurst keeps the two
 * exclusive. The flight comes from the base class; startBurst then swaps the picture for the
 * burst, whose clip reports its end through endAnimation.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A reward that flies to its counter and bursts there. It calls back when the burst is over.</summary>
public abstract class RewardEffector(string burstState) : Effector
{
    private const string BurstTag = "burst";

    [Bind] public Node effectBurst = null!;
    [Bind(".")] private Image _image = null!;

    public void show()
    {
        Node.SetActive(true);
        ShowBurst(false);
    }

    public void hide()
    {
        Node.SetActive(false);
        ShowBurst(false);
    }

    public void startBurst()
    {
        ShowBurst(true);
        effectBurst.Require<Animator>().Play(burstState);
    }

    public void endAnimation(string tag)
    {
        // This is the field that the base class also invokes on landing, so it fires at both
        // moments unless replaced in between.
        if (tag == BurstTag) callback?.Invoke();
    }

    private void ShowBurst(bool bursts)
    {
        _image.Enabled = !bursts;
        effectBurst.SetActive(bursts);
    }
}

[Plays(Burst, Events = "endAnimation(burst)")]
public sealed class HeartEffector() : RewardEffector(Burst)
{
    private const string Burst = "Heart_fx";
}

[Plays(Burst, Events = "endAnimation(burst)")]
public sealed class ChallengeCoinEffector() : RewardEffector(Burst)
{
    private const string Burst = "ChallengeCoin_fx";
}
