namespace Gleamdash.Runtime.Animation;

/// <summary>Plays a rig's animations on numbered tracks. Higher tracks override lower ones on the bones they key.</summary>
public sealed class SkeletonPlayer
{
    private const float BlendSeconds = 0.12f;

    private readonly List<Lane> _lanes = [];
    private BonePose[] _pose = [];
    private BonePose[] _earlierPose = [];
    private float _blendLeft;

    /// <summary>An animation has played to its end. One that loops ends only when it makes way for a queued one.</summary>
    public event Action<Clip>? Ended;

    public event Action<ClipEvent>? EventRaised;

    /// <summary>Giving it another rig empties the tracks.</summary>
    public Skeleton? Skeleton
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            _pose = new BonePose[value?.BoneCount ?? 0];
            _earlierPose = new BonePose[_pose.Length];
            ClearTracks();
        }
    }

    public float TimeScale { get; set; } = 1;

    /// <summary>The animation on a track, also once it has ended; null when the track is empty.</summary>
    public Clip? Current(int track = 0) => _lanes.ElementAtOrDefault(track)?.Playhead?.Clip;

    /// <summary>Replaces what the track plays and has queued. A name the rig lacks is logged and ends at once.</summary>
    public void Play(string animation, bool loop = false, int track = 0)
    {
        var lane = LaneOf(track);
        lane.Queue.Clear();
        Begin(lane, Cue(animation, loop));
    }

    /// <summary>Plays after what the track has so far; a looping animation finishes its lap first.</summary>
    public void Queue(string animation, bool loop = false, int track = 0)
    {
        var lane = LaneOf(track);
        if (lane.Playhead is { HasEnded: false }) lane.Queue.Enqueue(Cue(animation, loop));
        else Begin(lane, Cue(animation, loop));
    }

    public void ClearTrack(int track = 0)
    {
        var lane = LaneOf(track);
        lane.Queue.Clear();
        lane.Playhead = null;
        _blendLeft = 0;
    }

    public void ClearTracks()
    {
        for (var track = 0; track < _lanes.Count; track++) ClearTrack(track);
    }

    public void ForgetListeners()
    {
        Ended = null;
        EventRaised = null;
    }

    internal void Advance(float seconds, RuntimeObject owner)
    {
        seconds *= MathF.Max(0, TimeScale);
        _blendLeft = MathF.Max(0, _blendLeft - seconds);
        for (var track = 0; track < _lanes.Count; track++) Advance(_lanes[track], seconds, owner);
    }

    /// <summary>The pose at this moment, by <see cref="Bone.Index"/>; valid until the next call.</summary>
    internal BonePose[] Pose()
    {
        Array.Fill(_pose, BonePose.Rest);
        foreach (var lane in _lanes)
        {
            if (lane.Playhead is not { } head || Skeleton == null) continue;
            var elapsed = ElapsedInClip(head);
            foreach (var (bone, track) in Skeleton.Bind(head.Clip)) _pose[bone.Index].Apply(track, head.Clip, elapsed);
        }

        for (var i = 0; _blendLeft > 0 && i < _pose.Length; i++) _pose[i].BlendFrom(_earlierPose[i], 1 - _blendLeft / BlendSeconds);
        return _pose;
    }

    /// <summary>
    /// The loop that alone decides the pose, once it has settled into repeating: null while another track plays, a change blends in,
    /// or what plays holds still or ends.
    /// </summary>
    internal SteadyLoop? Steady()
    {
        if (_blendLeft > 0 || Skeleton is not { } skeleton) return null;
        Playhead? only = null;
        foreach (var lane in _lanes)
        {
            if (lane.Playhead is null) continue;
            if (only is not null) return null;
            only = lane.Playhead;
        }

        if (only is null || skeleton.PeriodOf(only.Clip, only.Loops) is not { } period) return null;
        var elapsed = ElapsedInClip(only);
        return elapsed < period.Settled ? null : new SteadyLoop(only.Clip, period, elapsed);
    }

    /// <summary>The pose of one clip alone at a moment, into <paramref name="pose"/>; safe on any thread once the clip is bound.</summary>
    internal static void PoseAt((Bone Bone, Track Track)[] bound, Clip clip, double elapsed, BonePose[] pose)
    {
        Array.Fill(pose, BonePose.Rest);
        foreach (var (bone, track) in bound) pose[bone.Index].Apply(track, clip, elapsed);
    }

    // Here the caller says whether an animation loops, whatever the clip was written for.
    private static double ElapsedInClip(Playhead head) => (head.Loops, head.Clip.Loops) switch
    {
        (true, false) => head.LapTime,
        (false, true) => Math.Min(head.Elapsed, MathF.BitDecrement(head.Clip.Length)),
        _ => head.Elapsed,
    };

    private void Advance(Lane lane, float seconds, RuntimeObject owner)
    {
        while (lane.Playhead is { } head)
        {
            seconds -= head.Advance(seconds);
            while (head.TakeEvent() is { } moment)
            {
                Raise(EventRaised, moment);
                if (lane.Playhead != head || owner.IsDestroyed) return;
            }

            if (head.TakeEnd() && (head.HasEnded || lane.Queue.Count > 0))
            {
                if (lane.Queue.TryDequeue(out var next)) Begin(lane, next);
                var following = lane.Playhead;
                Raise(Ended, head.Clip);
                if (lane.Playhead != following || owner.IsDestroyed) return;
            }
            if (seconds <= 0) return;
        }
    }

    private static void Raise<T>(Action<T>? listeners, T value)
    {
        if (listeners != null) Log.Guard(() => listeners(value));
    }

    private void Begin(Lane lane, Playhead head)
    {
        if (lane.Playhead is { Elapsed: > 0 })
        {
            Pose().CopyTo(_earlierPose, 0);
            _blendLeft = BlendSeconds;
        }
        lane.Playhead = head;
    }

    private Playhead Cue(string animation, bool loop)
    {
        var clip = Skeleton?.Animations.Find(animation);
        if (clip == null) Log.Error($"The rig '{Skeleton?.Name}' has no animation '{animation}'.");
        return new Playhead(clip ?? new Clip(animation, YamlValue.Parse("", animation)), loop);
    }

    private Lane LaneOf(int track)
    {
        while (_lanes.Count <= track) _lanes.Add(new Lane());
        return _lanes[track];
    }

    private sealed class Lane
    {
        public Playhead? Playhead { get; set; }

        public Queue<Playhead> Queue { get; } = [];
    }
}
