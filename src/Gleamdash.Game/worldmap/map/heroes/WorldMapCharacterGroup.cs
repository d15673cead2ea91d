using static Gleamdash.Game.Overworld.DirectionType;
using State = Gleamdash.Game.Overworld.GldCharacterWorldState;

namespace Gleamdash.Game.Overworld;

/// <summary>The three heroes on the map, who stand and fly in formation with the chosen one in the centre.</summary>
public sealed class WorldMapCharacterGroup : Component
{
    /// <summary>How far above the ground the group always is.</summary>
    public const float Height = 1;

    private const float FormationSeconds = 0.15f;
    private const float CallbackDelay = 0.1f;

    /// <summary>How long the take-off and the landing each last.</summary>
    public const float flyAniTime = HeroFlight.LandingSeconds;

    // Local places of the centre, left and right figure for each way of flying.
    public static IReadOnlyList<Vector3> originPos { get; } =
        [new(0, 0.037f, 0.064f), new(-0.3f, -0.083f, -0.15f), new(0.3f, -0.083f, -0.15f)];
    public static IReadOnlyList<Vector3> leftPos { get; } = [new(0.5f, 0, 0), new(0, -0.23f, 0), new(0, 0.23f, 0)];
    public static IReadOnlyList<Vector3> rightPos { get; } = [new(-0.5f, 0, 0), new(0, -0.23f, 0), new(0, 0.23f, 0)];
    public static IReadOnlyList<Vector3> leftDownPos { get; } = [new(0.5f, 0, 0), new(-0.1f, 0, 0), new(0.2f, 0.5f, 0)];
    public static IReadOnlyList<Vector3> rightDownPos { get; } = [new(-0.5f, 0, 0), new(0.1f, 0, 0), new(-0.2f, 0.5f, 0)];
    public static IReadOnlyList<Vector3> leftUpPos { get; } = [new(0.5f, 0, 0), new(-0.1f, 0, 0), new(0.2f, -0.5f, 0)];
    public static IReadOnlyList<Vector3> rightUpPos { get; } = [new(-0.5f, 0, 0), new(0.1f, 0, 0), new(-0.2f, -0.5f, 0)];
    public static IReadOnlyList<Vector3> upPos => originPos;
    public static IReadOnlyList<Vector3> downPos { get; } =
        [new(0, -0.177f, -0.306f), new(-0.3f, -0.083f, -0.15f), new(0.3f, -0.083f, -0.15f)];

    private static readonly Dictionary<DirectionType, IReadOnlyList<Vector3>> Formations = new()
    {
        [center] = originPos,
        [left] = leftPos,
        [right] = rightPos,
        [leftDown] = leftDownPos,
        [rightDown] = rightDownPos,
        [leftUp] = leftUpPos,
        [rightUp] = rightUpPos,
        [up] = upPos,
        [down] = downPos,
    };

    [Bind] public WorldMapCharacter centerCharacter { get; private set; } = null!;
    [Bind] public WorldMapCharacter leftCharacter { get; private set; } = null!;
    [Bind] public WorldMapCharacter rightCharacter { get; private set; } = null!;

    /// <summary>The figure that slips into a building after a cleared stage.</summary>
    [Bind] public WorldMapCharacter gldIn { get; private set; } = null!;

    private GldCharacter[] _heroes = [GldCharacter.vireen, GldCharacter.pilka, GldCharacter.tamSk];
    private Tween? seq;
    private Action? _callback;

    public State state { get; private set; } = State.stand;

    /// <summary>The state before the last change of formation.</summary>
    public State beforeState { get; private set; } = State.stand;

    /// <summary>Where the current or last flight goes.</summary>
    public Vector3 targetPosition { get; private set; }

    public GldCharacter centerChar => _heroes[0];
    public GldCharacter leftChar => _heroes[1];
    public GldCharacter rightChar => _heroes[2];

    /// <summary>Centre, left and right.</summary>
    public IReadOnlyList<WorldMapCharacter> Figures => field ??= [centerCharacter, leftCharacter, rightCharacter];

    /// <summary>Puts the hero chosen in the ready popup in the centre.</summary>
    public void SetCharacter()
    {
        _heroes = (GldCharacter)Statics.GetCurrentCharacter() switch
        {
            GldCharacter.pilka => [GldCharacter.pilka, GldCharacter.tamSk, GldCharacter.vireen],
            GldCharacter.tamSk => [GldCharacter.tamSk, GldCharacter.vireen, GldCharacter.pilka],
            _ => [GldCharacter.vireen, GldCharacter.pilka, GldCharacter.tamSk],
        };
        SetMoveformation(State.stand, center, init: true);
    }

    public void Show(bool bShow)
    {
        foreach (var figure in Figures) figure.Show(bShow);
        Node.SetActive(bShow);
    }

    public void SetInitPosition(Vector3 targetPos)
    {
        Node.Position = targetPos;
        SetMoveformation(State.stand, center, init: false);
    }

    public void SetAni(State state, State beforeState)
    {
        this.state = state;
        foreach (var (figure, hero) in Figures.Zip(_heroes)) figure.SetAni(hero, state, beforeState);
    }

    /// <param name="init">Takes the places at once.</param>
    public void SetMoveformation(State state, DirectionType type, bool init)
    {
        beforeState = this.state;
        KivDebug.Log($"<color=#ff0000>beforeState ======== {beforeState} / afterState ====== {state}</color>");
        SetAni(state, beforeState);
        StopFigures();
        if (!Formations.TryGetValue(type, out var places)) return;

        foreach (var (figure, place) in Figures.Zip(places))
        {
            figure.Node.LocalEulerAngles = new Vector3(0, 0, Heading(type));
            figure.Node.TweenLocalPosition(place, init ? 0 : FormationSeconds);
        }
    }

    /// <summary>Replaces any flight that is under way, whose callback then never runs.</summary>
    /// <param name="isBuildingOpenAnimation">Ignored.</param>
    public void MoveTargetPosition(Vector3 targetPos, Action? callback, bool isBuildingOpenAnimation)
    {
        targetPosition = targetPos with { Y = Height };
        var plan = HeroFlight.Plan(Node.Position, targetPosition);
        seq?.Kill();
        _callback = null;

        var flight = new Sequence(Node).Append(Node.TweenPosition(targetPosition, plan.Seconds));
        if (plan.State == State.start) flight.InsertCall(plan.Seconds - flyAniTime, () => SetAni(State.stop, State.stand));
        seq = flight.OnComplete(() => Land(callback));

        SetMoveformation(plan.State, plan.Direction, init: false);
        foreach (var figure in Figures) figure.Node.LocalScale = new Vector3(IsLeftward(plan.Direction) ? -1 : 1, 1, 1);
    }

    public void OnCallBack()
    {
        KivDebug.Log("Character Move Complete - Run Callback!!!");
        (var callback, _callback) = (_callback, null);
        callback?.Invoke();
    }

    /// <summary>The heroes slip into the building, and stay hidden until the group is shown again.</summary>
    public IEnumerator GldInAnimation()
    {
        StopFigures();
        foreach (var figure in Figures) figure.Show(false);
        gldIn.Show(true);
        AnimationMethods.Play(gldIn.ani, "gld_in", loop: false);
        SoundManager.PlaySoundOneshot(ESoundID.sfx_gld_entry_1);
        yield return CoroutineStarter.WaitFor600ms;
        SoundManager.PlaySoundOneshot(ESoundID.sfx_gld_entry_2);
        yield return CoroutineStarter.WaitFor1000ms;
        gldIn.Show(false);
    }

    public IEnumerator GldNewOpenInAnimation()
    {
        Perform("in");
        yield return CoroutineStarter.WaitFor1300ms;
    }

    public IEnumerator GldNewOpenOutAnimation()
    {
        Perform("out");
        yield return CoroutineStarter.WaitFor1100ms;
        SetAni(State.stand, State.stand);
    }

    /// <summary>Degrees anticlockwise, from 0 to 360, that turn "up" towards the way between two points.</summary>
    public static float CalculateAngle(Vector3 from, Vector3 to) =>
        Maths.Repeat(float.RadiansToDegrees(MathF.Atan2(from.X - to.X, to.Y - from.Y)), 360);

    private static bool IsLeftward(DirectionType type) => type is left or leftDown or leftUp;

    private float Heading(DirectionType type)
    {
        if (type is center or up or down) return 0;
        var way = (targetPosition - Node.Position) * (IsLeftward(type) ? 1 : -1);
        return float.RadiansToDegrees(MathF.Atan2(way.Z, way.X));
    }

    private void Land(Action? callback)
    {
        _callback = callback;
        SetMoveformation(State.stand, center, init: false);
        seq = Tween.After(CallbackDelay, OnCallBack).WithTarget(Node);
        KivDebug.Log("gld character move end");
    }

    private void Perform(string action)
    {
        // Completed rather than stopped, or the heroes would perform half way into their places.
        foreach (var (figure, place) in Figures.Zip(Formations[center]))
        {
            figure.Node.KillTweens();
            figure.Node.LocalPosition = place;
            figure.Perform(action);
        }
    }

    private void StopFigures()
    {
        foreach (var figure in Figures) figure.Node.KillTweens();
    }
}
