namespace Gleamdash.Game.Hud;

/// <summary>The band of frost over the time bar while the clock is frozen. It breaks into snow and destroys itself.</summary>
public sealed class EffectSkillFreeze : Component
{
    private const int SnowGroups = 9;
    private const float SnowScatter = 7;

    /// <summary>What "start" and "end" take of the freeze between them.</summary>
    private const float TransitionSeconds = 1;

    private readonly List<AnimationController> snowAniList = [];

    // An end event in "idle" would report the end of "start" again.
    [Bind("."), Plays("idle"), Plays("start", "end", "SkillFreeze_Show", Events = AnimationController.EndEvent)]
    private AnimationController controller = null!;

    [Bind] private Node snow_obj = null!;

    private Action? callBack;
    private float totalDuration;

    /// <param name="pos">The band's left end, in the world.</param>
    /// <param name="width">The band's width.</param>
    /// <param name="callBack">Runs when the band has thawed.</param>
    /// <param name="totalDuration">Seconds of frost.</param>
    public void ShowFreezeNew(Vector3 pos, float width, Action? callBack, float totalDuration)
    {
        this.totalDuration = totalDuration;
        Place(pos, width, callBack);
        controller.Play("start", OnStartComplete);
    }

    /// <summary>Frost and thaw in one clip of fixed length.</summary>
    public void ShowFreeze(Vector3 pos, float width, Action? callBack)
    {
        Place(pos, width, callBack);
        ScatterSnow();
        controller.Play("SkillFreeze_Show", OnEndComplete);
    }

    public void Pause(bool pause)
    {
        foreach (var animation in snowAniList.Prepend(controller))
        {
            if (pause) animation.Pause();
            else animation.Resume();
        }

        foreach (var emitter in Node.GetAllInChildren<ParticleEmitter>())
        {
            if (pause) emitter.Pause();
            else emitter.Play();
        }
    }

    public void Stop()
    {
        controller.InitCallBack();
        controller.Stop();
    }

    private void Place(Vector3 pos, float width, Action? onThawed)
    {
        callBack = onThawed;
        Node.SetActive(true);
        Node.Position = pos;
        Node.SizeDelta = Node.SizeDelta with { X = width };
    }

    private void OnStartComplete(AnimationController ended, Hashtable? data)
    {
        controller.Play("idle");
        CallLater(OnEndPlay, MathF.Max(totalDuration - TransitionSeconds, 0));
    }

    private void OnEndPlay()
    {
        controller.Play("end", OnEndComplete);
        ScatterSnow();
    }

    private void ScatterSnow()
    {
        float spacing = Node.SizeDelta.X / (SnowGroups + 1);
        for (var i = 1; i <= SnowGroups; i++)
        {
            var snow = snow_obj.Clone(Node);
            snow.LocalPosition = new Vector3(spacing * i, Rng.Range(-SnowScatter, SnowScatter), 0);
            snow.LocalEulerAngles = new Vector3(0, 0, Rng.Range(0f, 360f));
            snow.SetActive(true);
            snowAniList.Add(snow.Require<AnimationController>());
        }
    }

    private void OnEndComplete(AnimationController ended, Hashtable? data)
    {
        callBack?.Invoke();
        callBack = null;
        Node.Destroy();
    }
}
