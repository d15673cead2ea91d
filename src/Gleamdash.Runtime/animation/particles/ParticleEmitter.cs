using System.Runtime.InteropServices;

namespace Gleamdash.Runtime.Animation;

/// <summary>
/// Throws small pictures about in its node's plane, in the world or under a canvas. Playing, pausing, stopping and clearing
/// reach the emitters below it too, so an effect may have several layers.
/// </summary>
public sealed class ParticleEmitter : Drawable, IChecked
{
    private const int MaxParticles = 600;

    // Its own dice: what is only for show must not change the game's deals.
    private static readonly Random Dice = new(1);
    private static readonly Curve Shrinking = new((0, 1), (0.6f, 1), (1, 0));

    private readonly List<Particle> _particles = [];
    private float _time;
    private float _owed;
    private bool _hasBurst;
    private bool _isPaused;

    /// <summary>Each particle takes one of these at random, and one of the <see cref="Colors"/>.</summary>
    [Authored] public Sprite[] Sprites { get; set; } = [];
    [Authored] public Color[] Colors { get; set; } = [];

    [Authored] public bool PlayOnEnable { get; set; } = true;
    [Authored] public float Delay { get; set; }

    /// <summary>Particles thrown at the start of each round.</summary>
    [Authored] public int Burst { get; set; }

    /// <summary>Particles a second, all through a round.</summary>
    [Authored] public float Rate { get; set; }

    /// <summary>Seconds of one round.</summary>
    [Authored] public float Duration { get; set; } = 1;
    [Authored] public bool Loop { get; set; }

    /// <summary>The box around the node in which particles are born.</summary>
    [Authored] public Vector2 Area { get; set; }

    /// <summary>How far along its direction a particle is born.</summary>
    [Authored] public Spread Radius { get; set; }

    /// <summary>Degrees anticlockwise from the right.</summary>
    [Authored] public Spread Direction { get; set; } = new(0, 360);
    [Authored] public Spread Speed { get; set; }
    [Authored] public Spread Life { get; set; } = 1;

    /// <summary>The picture's width in the node's units.</summary>
    [Authored] public Spread Size { get; set; } = 16;
    [Authored] public Spread Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    [Authored] public Spread Spin { get; set; }

    /// <summary>Downward pull, in units a second squared.</summary>
    [Authored] public float Gravity { get; set; }

    /// <summary>How fast speed fades: 3 loses 95% in a second.</summary>
    [Authored] public float Drag { get; set; }

    /// <summary>Turns a second about its own long axis, like falling paper.</summary>
    [Authored] public float Flutter { get; set; }

    /// <summary>Points the picture's right side along its way.</summary>
    [Authored] public bool FacesMotion { get; set; }

    /// <summary>Leaves particles behind when the node moves.</summary>
    [Authored] public bool Trails { get; set; }

    [Authored] public Curve SizeOverLife { get; set; } = Shrinking;
    [Authored] public Curve? AlphaOverLife { get; set; }

    public int Count => _particles.Count;

    public bool IsEmitting { get; private set; }

    /// <summary>Still emitting, or with particles in the air.</summary>
    public bool IsPlaying => IsEmitting || Count > 0;

    /// <summary>Resumes after a pause; otherwise starts a round unless one is under way.</summary>
    public void Play() => ForEachLayer(static layer =>
    {
        if (!layer._isPaused && !layer.IsEmitting) layer.StartRound();
        layer._isPaused = false;
    });

    public void Pause() => ForEachLayer(static layer => layer._isPaused = true);

    /// <summary>Emits no more; the particles in the air live on.</summary>
    public void Stop() => ForEachLayer(static layer => layer.IsEmitting = layer._isPaused = false);

    public void Clear() => ForEachLayer(static layer => layer._particles.Clear());

    /// <summary>Throws particles from this emitter alone, at once.</summary>
    public void Emit(int count)
    {
        if (Sprites.Length == 0) return;

        // Each takes a slice of the directions, because pure chance makes a small burst lopsided.
        for (var i = 0; i < count && Count < MaxParticles; i++)
        {
            _particles.Add(NewParticle(float.Lerp(Direction.Least, Direction.Most, (i + Dice.NextSingle()) / count)));
        }
    }

    public void Check(ContentReport report)
    {
        if (Sprites.Length == 0) report.Add(Node, "the emitter has no Sprites");
        if (Loop && Duration <= 0) report.Add(Node, "a looping emitter needs a Duration above 0");
    }

    protected internal override void Draw(Painter painter)
    {
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(_particles))
        {
            if (particle.Sprite.IsDestroyed) continue;
            var age = particle.Age / particle.Life;
            var scale = new Vector2(particle.Size * SizeOverLife.Evaluate(age) / particle.Sprite.Size.X);
            if (Flutter > 0) scale.Y *= MathF.Cos(particle.FlutterPhase + particle.Age * Flutter * MathF.Tau);

            var heading = FacesMotion ? MathF.Atan2(particle.Velocity.Y, particle.Velocity.X) : 0;
            var placement = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(heading + float.DegreesToRadians(particle.Degrees));
            placement.Translation = particle.Position + (Trails ? Node.InverseTransformPoint(particle.Birthplace).XY() : Vector2.Zero);
            var alpha = particle.Color.A * (AlphaOverLife?.Evaluate(age) ?? 1);
            painter.DrawParticle(particle.Sprite, placement, particle.Color.WithAlpha(alpha));
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable && !IsEmitting) StartRound();
    }

    protected override void OnDisable()
    {
        IsEmitting = _isPaused = false;
        _particles.Clear();
    }

    protected override void Update()
    {
        if (_isPaused) return;
        if (IsEmitting) EmitDue(Time.Delta);
        Move(Time.Delta);
    }

    private static T AnyOf<T>(T[] choices) => choices[Dice.Next(choices.Length)];

    private void ForEachLayer(Action<ParticleEmitter> action) =>
        Node.GetAllInChildren<ParticleEmitter>(includeInactive: true).ForEach(action);

    // The burst waits for the first update, by when a pooled effect has been put in its place.
    private void StartRound() => (IsEmitting, _hasBurst, _time, _owed) = (true, false, -Delay, 0);

    private void EmitDue(float seconds)
    {
        _time += seconds;
        if (_time < 0) return;
        if (!_hasBurst) Emit(Burst);
        _hasBurst = true;

        _owed += Rate * seconds;
        Emit((int)_owed);
        _owed %= 1;

        if (!Loop) IsEmitting = Rate > 0 && _time < Duration;
        else if (_time >= Duration) (_time, _hasBurst) = (_time - Duration, false);
    }

    private Particle NewParticle(float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        var direction = new Vector2(cos, sin);
        return new Particle
        {
            Birthplace = Node.Position,
            Position = Area * new Vector2(Dice.NextSingle() - 0.5f, Dice.NextSingle() - 0.5f) + direction * Radius.Pick(Dice),
            Velocity = direction * Speed.Pick(Dice),
            Life = Life.Pick(Dice),
            Size = Size.Pick(Dice),
            Degrees = Rotation.Pick(Dice),
            Spin = Spin.Pick(Dice),
            FlutterPhase = Dice.NextSingle() * MathF.Tau,
            Color = Colors.Length > 0 ? AnyOf(Colors) : Color.White,
            Sprite = AnyOf(Sprites),
        };
    }

    private void Move(float seconds)
    {
        var slowing = MathF.Exp(-Drag * seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * slowing - Vector2.UnitY * Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Degrees += particle.Spin * seconds;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Life);
    }
}
