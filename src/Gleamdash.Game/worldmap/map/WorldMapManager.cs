/*
 * Hands one camera rig back and forth between the player and scripted flights, and keeps the list
 * of event boxes lying in the town. Awake registers the first manager as the shared instance,
 * through which TouchCamera and the event boxes reach the map. An intro flight takes the rig from
 * the player; WorldMapIntroCompleted gives it back and then runs the callback that
 * WorldMapIntroStart stored. Boxes join the list on creation and leave it through
 * RemoveWorldMapEventBox, which also destroys their nodes.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>Owns the world map: its cameras, its figures and the sequences that play on it. The template is "Prefabs/WorldMap".</summary>
public sealed partial class WorldMapManager : Component
{
    private const float IntroSettleSeconds = 1;

    /// <summary>From a spot to the camera rig that frames it.</summary>
    private static readonly Vector3 OverSpot = new(2, 0, 8);

    private readonly List<WorldMapEventBox> _eventBoxes = [];
    private Action? _worldMapIntroFinished;

    public static WorldMapManager? instance { get => field.OrNull(); private set; }

    /// <summary>
    /// The node and both camera scripts are bound to the same "Rig", so a move through any of the
    /// three moves the others.
    /// </summary>
    [Bind("Rig")] public Node touchCameraTr { get; private set; } = null!;
    [Bind("Rig")] public TouchCamera touchCamera { get; private set; } = null!;
    [Bind("Rig")] public MovingEventCamera movingCamera { get; private set; } = null!;
    [Bind("WorldCamera")] public Camera worldMapCamera { get; private set; } = null!;
    [Bind("Town")] public WorldmapObjects worldMapObjects { get; private set; } = null!;
    [Bind("IntroFlash")] public Image worldMapIntroFlash { get; private set; } = null!;
    [Bind("StoryFade")] public Image storyFadeOut { get; private set; } = null!;
    [Bind("LandMarkRoot")] public Node normalLandMarkTr { get; private set; } = null!;
    [Bind("BrightarchRoot")] public Node brightarchLandMarkTr { get; private set; } = null!;
    [Bind] public LandMarkBalloon landMark { get; private set; } = null!;
    [Bind("Heroes")] public WorldMapCharacterGroup worldMapCharacterGroup { get; private set; } = null!;

    /// <summary>
    /// TouchCamera rewrites this from the popup state as it updates, and handles no touch while it
    /// is true.
    /// </summary>
    public bool bBlockWorldMapTouchByPopup { get; set; }

    /// <summary>What the landmark's skeletal figures draw with.</summary>
    [Authored] public Shader? talkerShader { get; set; }
    /// <summary>
    /// A live view of the list, so creating or removing a box inside a foreach over it makes the
    /// loop throw.
    /// </summary>
    public IReadOnlyList<WorldMapEventBox> worldMapEventBoxList => _eventBoxes;
    public List<Friend> noAppFriendList { get; set; } = [];
    public List<Friend> yesAppFriendList { get; set; } = [];

    public void Init()
    {
        ClearWorldMapEventBox();
        worldMapObjects.SetInfo();
    }

    public void TouchCameraOn(TouchCameraMode mode)
    {
        // Both scripts write the position of the same rig, so one is switched off whenever the
        // other is switched on.
        touchCamera.Enabled = mode == TouchCameraMode.TouchCamera;
        movingCamera.Enabled = !touchCamera.Enabled;
    }

    public void WorldMapCameraOn(bool bOn) => worldMapCamera.Enabled = bOn;

    public void CreateWorldMapEventBox(WorldmapObjects.EventBoxType type, int amount, Vector3 pos)
    {
        // Nothing is recorded when the town is gone or yields no box.
        if (worldMapObjects.OrNull()?.CreateWorldMapEventBox(type, amount, pos) is { } box) _eventBoxes.Add(box);
    }

    public void RemoveWorldMapEventBox(WorldMapEventBox eventBox)
    {
        eventBox.Node.Destroy();
        _eventBoxes.Remove(eventBox);
    }

    /// <summary>
    /// The loop ends because each removal shortens the list; taking the last box first spares
    /// shifting the rest.
    /// </summary>
    public void ClearWorldMapEventBox()
    {
        while (_eventBoxes.Count > 0) RemoveWorldMapEventBox(_eventBoxes[^1]);
    }

    /// <summary>Puts the camera over the spot from which a spot move starts, if one is due.</summary>
    public void WorldMapCameraSet()
    {
        if (SpotMove.Due() is { } move) PlaceCameraOver(move.FromSpot);
    }

    /// <summary>Whether the player has just reached the stage at which the heroes move to another spot.</summary>
    public bool CheckCorrectNowOptions2() => AEpisode.NowOpts().Split(':').Length == 3 && SpotMove.Due() is not null;

    public void WorldMapIntroStart(Action? completeCallback)
    {
        _worldMapIntroFinished = completeCallback;
        FlyToCurrentSpot(CameraZoom.uiZoom);
    }

    public void WorldMapIntroEnd(AnimationController? controller, Hashtable? data)
    {
        // The town slides home while the camera descends. Neither waits for the other, and
        // completion depends on the flight alone.
        worldMapObjects.Node.TweenLocalPosition(Vector3.Zero, IntroSettleSeconds);
        FlyToCurrentSpot(CameraZoom.minZoom);
    }

    public void WorldMapIntroCompleted()
    {
        // The player gets the rig before the callback runs, so a callback that starts another
        // flight is not overruled.
        TouchCameraOn(TouchCameraMode.TouchCamera);
        MetaGameUI.Instance?.SetTopHud(MetaGameUI.E_HUD_TYPE.showall, false, true);
        _worldMapIntroFinished?.Invoke();
    }

    public void LandMarkRefresh()
    {
        // Without a current stage the player is offered a new request; at the clear marker the
        // balloon stays as it is.
        if (Model.Instance.CurrentStageId is not { } stage) RStageRecall();
        else if (stage != AEpisode.ClearMarker) landMark.SetInfo();
    }

    /// <summary>Offers to ask the server for the current stage again.</summary>
    public void RStageRecall() => AEpisode.ShowNotice("E_ARG", () => Server.Instance.rstage(null));

    public void CheckServerFailedNotService()
    {
        if (Config.Deploy != Config.DEPLOY.SERVICE) PopupManager.Instance.Show<PopupserverFailedPopup>(popup => popup.SetInfo());
    }

    /// <summary>Where a spot's building stands; the current spot when there is no such building.</summary>
    public Vector3 GetWorldMapObjectPos(int spotId) =>
        worldMapObjects.FindSpot(spotId)?.Node.Get<WorldObjectSorter>()?.pivot_obj?.Position ?? AEpisode.GetWorldMapSpotPosition();

    protected override void Awake()
    {
        // A second manager destroys its own node and leaves before it can touch the instance or
        // the camera.
        if (instance is not null)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        touchCameraTr.Position = MapCamera.Overview(touchCamera.maxZoom);
        worldMapIntroFlash.Enabled = true;
    }

    /// <summary>
    /// Jumps without a flight and drops the spot's own height: with a minimum zoom of 15, a spot at
    /// (10, 0, 5) puts the rig at (12, 18, 13).
    /// </summary>
    private void PlaceCameraOver(int spotId) =>
        touchCameraTr.Position = (AEpisode.WorldMapSpotPosition(spotId) + OverSpot) with { Y = touchCamera.uiZoom };

    private void FlyToCurrentSpot(CameraZoom zoom)
    {
        // The switch comes first, or the player's drags would compete with the flight. Normal
        // speed is 20 units a second, and completion also follows when the flight stops early at
        // the map's edge.
        TouchCameraOn(TouchCameraMode.MovingEventCamera);
        var spot = AEpisode.GetWorldMapSpotPosition();
        StartRoutine(movingCamera.MoveCameraToLandMark(spot, zoom, CameraSpeed.Normal, WorldMapIntroCompleted));
    }
}
