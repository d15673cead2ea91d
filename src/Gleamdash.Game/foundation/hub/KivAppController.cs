/*
 * Keeps the registered services and passes events on to those able to receive them. Init releases
 * the previous state, creates a node that listens for focus changes and starts the loop, so
 * services are registered after it. Register files a service under each capability interface it
 * implements and then initialises it. Both the loop and the focus component publish through
 * _PublishSituation, which visits the list of one capability. Release ends the loop and releases
 * the services.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Tells registered services about passing seconds, days and months, focus changes and game situations.</summary>
public sealed partial class KivAppController
{
    private const string PluginName = "KivAppController";

    private static readonly PluginLog Logger = new(PluginName, PluginName);

    /// <summary>
    /// Keyed by the concrete class, which limits each class to one service, and ordered, so Release
    /// goes through services in the order of registration.
    /// </summary>
    private readonly OrderedDictionary<Type, ControllObject> _controllObjects = [];
    /// <summary>
    /// The same entries by capability; a service with several capabilities is in several lists.
    /// </summary>
    private readonly Dictionary<EControllerStyle, List<ControllObject>> _objectsByStyle = [];
    private KivAppControllerComponent? _component;

    /// <summary>
    /// Raised after the services have been told of a situation. It does not say which one.
    /// </summary>
    public event Action? OnChangeSituation;

    /// <summary>
    /// Powers of two, so one Style can combine several: daily and second updates give 1 + 32 = 33.
    /// The lists are keyed by a single flag.
    /// </summary>
    [Flags]
    public enum EControllerStyle
    {
        Unknown = 0,
        DailyUpdatable = 1,
        Expirable = 2,
        FocusUpdatable = 4,
        InGamePlayable = 8,
        LobbyUpdatable = 16,
        SecondUpdatable = 32,
    }

    public static KivAppController Instance { get; } = new();

    public bool IsInited { get; private set; }

    /// <summary>Starts the hub afresh: services registered before are released.</summary>
    public bool Init(Func<DateTime>? getLocalTime)
    {
        KivPluginLogger.RegisterColor(PluginName, "#ff55AA");
        Logger.Verbose("Begin.");
        if (getLocalTime is null)
        {
            Logger.Error("getLocalTime 파라메터가 null 입니다.");
            return false;
        }

        // Comes after the null check, so a call without a clock leaves a running hub as it was. It
        // must precede RunLoop, which notes the generation that Release has just raised.
        Release();
        var node = new Node("KivAppContoller");
        _component = node.Add<KivAppControllerComponent>();
        if (!_component.IsAlive())
        {
            Logger.Error("KivAppController 생성에 실패했습니다.");
            node.Destroy();
            return false;
        }

        // The node has to outlive the scene it was made in, as its component receives the focus
        // changes.
        node.KeepAcrossScenes();
        // Gives the first tick a date to compare with; the default, 1 January of year 1, would
        // usually look like a new day.
        _lastUpdatedDateTime = Time.Now;
        IsInited = true;
        // The loop is not awaited, but its first pass runs before Init returns, so situations
        // already queued go out now. An exception from a service ends the loop and is logged here.
        AsyncUtil.OnFailure(RunLoop(getLocalTime), " Cancelled async Task.", failure => Log.Error("[KivAppController.Update]" + failure));
        return true;
    }

    /// <summary>The first instance of each class wins; a later one is ignored.</summary>
    public void Register(IControllable? controller)
    {
        if (controller is null || _controllObjects.ContainsKey(controller.GetType())) return;

        var entry = new ControllObject(controller);
        _RegisterSpecialization(entry, EControllerStyle.DailyUpdatable, entry.DailyUpdatable);
        _RegisterSpecialization(entry, EControllerStyle.Expirable, entry.Expirable);
        _RegisterSpecialization(entry, EControllerStyle.FocusUpdatable, entry.FocusUpdatable);
        _RegisterSpecialization(entry, EControllerStyle.InGamePlayable, entry.InGamePlayable);
        _RegisterSpecialization(entry, EControllerStyle.LobbyUpdatable, entry.LobbyUpdatable);
        _RegisterSpecialization(entry, EControllerStyle.SecondUpdatable, entry.SecondUpdatable);
        _controllObjects.Add(controller.GetType(), entry);
        // Last, so the service is already on file while it initialises: registering its class
        // again from Init is ignored and does not recurse.
        controller.Init();
    }

    public void Register(IEnumerable<IControllable>? controllers)
    {
        // A null sequence counts as empty.
        foreach (var controller in controllers ?? []) Register(controller);
    }

    public void Release()
    {
        if (_component.IsAlive()) _component.Node.Destroy();
        _component = null;
        IsInited = false;
        // The old loop is only marked here; it stops when it wakes from its delay.
        _generation++;

        // The lists themselves are emptied, not just dropped, because a publication in progress
        // holds one of them and stops when its count falls.
        foreach (var entries in _objectsByStyle.Values) entries.Clear();
        _objectsByStyle.Clear();
        // The lists are already empty, so a service that publishes nothing further is expected
        // here gets no events while the others are released.
        foreach (var entry in _controllObjects.Values) entry.Controller.Release();
        _controllObjects.Clear();
    }

    private void _RegisterSpecialization(ControllObject entry, EControllerStyle style, object? capability)
    {
        // Null means that the service does not implement the interface, so it is left out of that
        // list.
        if (capability is null) return;

        entry.Style |= style;
        if (!_objectsByStyle.TryGetValue(style, out var entries)) _objectsByStyle[style] = entries = [];
        entries.Add(entry);
    }

    private void _PublishSituation(EControllerStyle style, Action<ControllObject> action)
    {
        // A capability gets a list with its first service, so without one there is nobody to tell.
        if (!_objectsByStyle.TryGetValue(style, out var entries)) return;

        // A service may register another, which is not visited now, or release the hub, which empties the list.
        for (int i = 0, count = entries.Count; i < count && i < entries.Count; i++) action(entries[i]);
    }

    /// <summary>A service, seen through each capability it has.</summary>
    public sealed class ControllObject(IControllable controller)
    {
        public EControllerStyle Style { get; internal set; }
        public IControllable Controller => controller;
        /// <summary>
        /// This cast and those below give null for an interface the service lacks, which is how
        /// registration finds its capabilities.
        /// </summary>
        public IDailyUpdatable? DailyUpdatable => controller as IDailyUpdatable;
        public IExpirable? Expirable => controller as IExpirable;
        public IFocusUpdatable? FocusUpdatable => controller as IFocusUpdatable;
        public IInGamePlayable? InGamePlayable => controller as IInGamePlayable;
        public ILobbyUpdatable? LobbyUpdatable => controller as ILobbyUpdatable;
        public ISecondUpdatable? SecondUpdatable => controller as ISecondUpdatable;
    }

    /// <summary>The hub's ear for focus changes, which are published at once.</summary>
    public sealed class KivAppControllerComponent : Component
    {
        private float _focusLeaveTime;

        public float FocusOutElapsedTime { get; private set; }

        protected override void OnFocus(bool focused)
        {
            if (focused)
            {
                // Set before publishing, because the call below passes it on: leaving at 120 and
                // returning at 150 reports 30 seconds away.
                FocusOutElapsedTime = Time.Real - _focusLeaveTime;
                Instance._PublishSituation(EControllerStyle.FocusUpdatable, e => e.FocusUpdatable?.OnEnterFocus(FocusOutElapsedTime));
                return;
            }
            // Noted before the services are told, so the time they spend handling the event counts
            // as time away.
            _focusLeaveTime = Time.Real;
            Instance._PublishSituation(EControllerStyle.FocusUpdatable, e => e.FocusUpdatable?.OnLeaveFocus());
        }
    }
}
