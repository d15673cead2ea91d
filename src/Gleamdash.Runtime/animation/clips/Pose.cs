namespace Gleamdash.Runtime.Animation;

/// <summary>The properties an animator has touched, each with the track that drives it now.</summary>
internal sealed class Pose(Node root)
{
    private static readonly TrackTarget OwnActivation = new("", TrackProperty.Active);

    private readonly Dictionary<TrackTarget, Channel?> _channels = [];
    private readonly List<Driven> _driven = [];

    public void Begin(Playhead head)
    {
        var clip = head.Clip;
        for (var i = _driven.Count - 1; i >= 0; i--)
        {
            var (channel, track) = (_driven[i].Channel, _driven[i].Track);
            var isTakenOver = Array.Exists(clip.Tracks, next => next.Target == track.Target);
            if (clip.Keeps && !isTakenOver && track.Target != OwnActivation) continue;

            _driven.RemoveAt(i);
            if (!isTakenOver && track.Target != OwnActivation) channel.Restore();
        }

        foreach (var track in clip.Tracks)
        {
            if (ChannelOf(track.Target) is not { Node.IsDestroyed: false } channel) continue;
            channel.Begin();
            _driven.Add(new Driven(channel, track, head));
        }
        Show(head, 0);
    }

    /// <summary>Shows the current state at its playhead; tracks kept from earlier states run on by <paramref name="step"/>.</summary>
    public void Show(Playhead head, float step)
    {
        // Activating a node runs its components, which may play another state meanwhile.
        for (var i = 0; i < _driven.Count; i++)
        {
            var driven = _driven[i];
            driven.Elapsed = driven.Playhead == head ? head.Elapsed : driven.Elapsed + step;
            if (driven.Track.Target != OwnActivation) driven.Show();
        }
    }

    /// <summary>Comes last in a frame, so a clip that hides its own node has raised its events first.</summary>
    public void ShowOwnActivation() => _driven.Find(static driven => driven.Track.Target == OwnActivation)?.Show();

    public void Restore()
    {
        var driven = _driven.FindAll(driven => driven.Track.Target != OwnActivation);
        _driven.Clear();
        driven.ForEach(each => each.Channel.Restore());
    }

    private Channel? ChannelOf(TrackTarget target)
    {
        if (_channels.GetValueOrDefault(target) is { Node.IsDestroyed: false } known) return known;
        return _channels[target] = Channels.Open(root, target, out _);
    }

    private sealed record Driven(Channel Channel, Track Track, Playhead Playhead)
    {
        private bool _isOver;

        public double Elapsed { get; set; }

        // A finished track writes nothing more, which leaves the property to the game's code.
        public void Show()
        {
            if (_isOver || Channel.Node.IsDestroyed) return;
            _isOver = Track.IsOver(Playhead.Clip, Elapsed);
            Channel.Show(Track, Playhead.Clip, Elapsed);
        }
    }
}
