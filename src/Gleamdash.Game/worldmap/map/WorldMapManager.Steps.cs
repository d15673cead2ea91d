/*
 * Supplies the coroutines from which the login and stage-clear sequences are built: episode boxes,
 * keeper, heroes, buildings and the first story. An animation step resets the signal it is given
 * and waits until the animation raises it, so steps that share a signal must run one after
 * another. Steps nested in another, such as the heroes' landing, make their own signal. What to
 * show is read from the current episode row and stage at each step, so the model must already hold
 * the new stage.
 */
namespace Gleamdash.Game.Overworld;

// The steps that the sequences are made of. The "keeper" is the landmark figure who waits at the current spot.
public sealed partial class WorldMapManager
{
    internal const string ExclaimOn = "SpotTxtbox_on_exclamation";
    internal const string ExclaimOff = "SpotTxtbox_off_exclamation";
    private const string KeeperIdle = "ani_idle";
    private const float RecolourSeconds = 2.5f;

    private static readonly Vector3 SpotToHeroes = new(4, WorldMapCharacterGroup.Height, 2);
    /// <summary>
    /// Added on top of SpotToHeroes: for a spot at x 10, z 5 the heroes start at x 26, z -1 and
    /// land at x 14, z 7.
    /// </summary>
    private static readonly Vector3 HeroesToOffScreen = new(12, 0, -8);

    [Bind("LandMark"), Plays("ani_on", "ani_off", Events = AnimationController.EndEvent)]
    private AnimationController _landMarkAni = null!;

    [Bind("LandMark/Exclamation"), Plays(ExclaimOn, ExclaimOff, Events = AnimationController.EndEvent)]
    private AnimationController _spotTxtBoxAni = null!;

    [Bind("NewEpisode"), Plays("new_episode", Events = AnimationController.EndEvent)]
    private AnimationController _newEpisodeCatAni = null!;

    public enum EpiBoxControl
    {
        show = 0,
        hide = 1,
        refresh = 2,
    }

    /// <summary>
    /// Also false when there is no current row, because the query then yields an empty name.
    /// </summary>
    private static bool HasKeeper => !AEpisode.GetCurrentCharacter().IsNullOrEmpty();

    /// <summary>
    /// For the quest "12:15" this holds at stage 12 only. Without a current stage it is false.
    /// </summary>
    private static bool IsAtFirstStageOfRow => Model.Instance.CurrentStageId?.ToString() == AEpisode.NowQuest().Split(':')[0];

    /// <summary>Shows or refreshes the current spot's episode box, or hides all. Without one it opens the episode overview.</summary>
    public IEnumerator WorldMapEpiBoxCtrl(WaitForSignal signal, EpiBoxControl control)
    {
        // Reset before any box receives it, so that a box which finishes at once is still noticed
        // by the wait below.
        signal.Reset();
        int spotId = AEpisode.NowQuestDetail();
        bool isFound = false;
        foreach (var spot in worldMapObjects.spotObjects)
        {
            var box = spot.worldMapEpiBox;
            Action<WaitForSignal>? order = control switch
            {
                EpiBoxControl.show when spot.id == spotId => box.ShowWorldMapEpiBox,
                EpiBoxControl.hide when box.trans.ActiveInTree => box.HideWorldMapEpiBox,
                EpiBoxControl.refresh when spot.id == spotId => box.RefreshEpiBox,
                // The sign still on screen belongs to the episode just left, which the model has already moved past.
                EpiBoxControl.refresh when box.trans.ActiveInTree => box.RefreshAsLastCleared,
                _ => null,
            };
            order?.Invoke(signal);
            isFound |= order is not null;
        }

        if (isFound)
        {
            yield return signal.Wait();
            yield break;
        }

        KivDebug.Log("<color=#ff0000>Failed to find WorldMapEpiBox</color>");
        WorldMapEpiBox.BrowseEpisodes();
    }

    public IEnumerator LandMarkListOpenAnim()
    {
        // A signal of its own, as the callers pass none. Once the whole campaign is cleared the
        // keeper stays away.
        if (!AEpisode.IsAllEpisodeCleared() && HasKeeper) yield return KeeperAppears(new WaitForSignal());
    }

    public IEnumerator CharacterOffAnimation(WaitForSignal signal)
    {
        // The first stage of a row means that the player has just entered it. In the middle of a
        // row the keeper stays.
        if (IsAtFirstStageOfRow) yield return KeeperLeaves(signal);
    }

    /// <param name="isNewBuildingOpen">The heroes are already there, having opened a building.</param>
    public IEnumerator CharacterOnAnimation(WaitForSignal signal, bool isNewBuildingOpen)
    {
        signal.Reset();
        if (Model.Instance.CurrentStageId is null) yield break;

        var spot = AEpisode.GetWorldMapSpotPosition();
        // Nobody waits for this landing, so the keeper's entrance below runs during the flight. In
        // the middle of a row the heroes are simply put in place.
        if (!isNewBuildingOpen && IsAtFirstStageOfRow) SendHeroes(spot, null);
        else if (!isNewBuildingOpen) PlaceHeroes(spot + SpotToHeroes);

        if (IsAtFirstStageOfRow && IsKeeperNew()) yield return KeeperAppears(signal);
        else _landMarkAni.Play(KeeperIdle);
    }

    public IEnumerator ExclamationAnimation(WaitForSignal signal)
    {
        // Without a keeper the spot's own text box is used, and nothing plays if the spot is not
        // found.
        var textBox = HasKeeper ? _spotTxtBoxAni : worldMapObjects.FindSpot(AEpisode.NowQuestDetail())?.spotTxtBoxAni;
        if (textBox is not null) yield return Exclaim(textBox, signal);
    }

    /// <summary>Ends with the story's routine, which does not call back while another story is playing.</summary>
    public IEnumerator EpisodeFirstStory(WaitForSignal signal)
    {
        signal.Reset();
        if (Model.Instance.CurrentStageId is not { } stage) yield break;

        string opts = AEpisode.NowOpts();
        // With the option "12:0:50001", story 50001 plays at stage 12 unless the seen list has it.
        // An empty story number is passed over.
        if (AEpisode.StoryStageCheck(opts, stage, StoryTiming.firstStory) && AEpisode.GetStoryNumFromOpts(opts, stage) is [_, ..] story)
            yield return StoryScenePlay(false, story, true, null);
    }

    public IEnumerator SpotMovingAnimation(WaitForSignal signal)
    {
        if (!CheckCorrectNowOptions2() || SpotMove.Due() is not { } move) yield break;

        signal.Reset();
        var next = AEpisode.GetWorldMapSpotPosition();
        // At spot 4, the option "12:3:3:1" recolours building 3 before the flight, while
        // "12:3:4:1" flies first and then recolours building 4.
        if (move.OpensBuilding && move.Building == move.FromSpot && move.Building != AEpisode.NowQuestDetail())
        {
            // The building is in the quarter that is being left: after the flight it would regain its colour out of sight.
            yield return BuildingOpenAnimation(move.Building, move.OpenType, signal);
            // The heroes set off without a callback and travel alongside the camera. Only the
            // camera's move is waited for.
            worldMapCharacterGroup.MoveTargetPosition(next + SpotToHeroes, null, true);
            yield return movingCamera.MoveCameraToLandMark(next, CameraZoom.uiZoom, CameraSpeed.Slow, null);
        }
        else
        {
            yield return movingCamera.MoveCameraToLandMark(next, CameraZoom.uiZoom, CameraSpeed.Slow, null);
            yield return BuildingOpenAnimation(move.Building, move.OpenType, signal);
        }

        // Both branches have raised the signal by now, through BuildingOpenAnimation.
        yield return signal.Wait();
    }

    public IEnumerator BuildingOpenAnimation(int buildingNum, int openType, WaitForSignal signal)
    {
        if (openType == SpotMove.Recolours && worldMapObjects.FindSpot(buildingNum) is { } spot) yield return Recolour(spot);
        // Raised even when no building is recoloured, or SpotMovingAnimation would wait forever.
        signal.Signal();
    }

    public IEnumerator NewEpisodeCatAni(WaitForSignal signal)
    {
        // Must come before PlayToEnd, which skips an animator that cannot play.
        _newEpisodeCatAni.Node.SetActive(true);
        SoundManager.PlaySoundOneshot(ESoundID.sfx_new_epicat);
        yield return PlayToEnd(_newEpisodeCatAni, "new_episode", signal);
        _newEpisodeCatAni.Node.SetActive(false);
    }

    /// <summary>
    /// Compares with the row whose id is one lower. If there is none, a named keeper counts as new.
    /// </summary>
    private static bool IsKeeperNew() => AEpisode.GetNowEpisode() is { } row
        && Statics.Instance.episode.GetValueOrDefault(row.id - 1)?.current_character != row.current_character;

    private static IEnumerator PlayToEnd(AnimationController controller, string state, WaitForSignal signal)
    {
        // An inactive animator would never report its end.
        if (!controller.IsRuntimeAnimatorController()) yield break;

        // Drops a signal left over from an earlier step, which would end this wait too soon.
        signal.Reset();
        controller.Play(state, (_, _) => signal.Signal());
        yield return signal.Wait();
    }

    private static IEnumerator Exclaim(AnimationController textBox, WaitForSignal signal, Action? atPeak = null)
    {
        yield return PlayToEnd(textBox, ExclaimOn, signal);
        // Runs between the two animations, and also when the text box could not play.
        atPeak?.Invoke();
        yield return PlayToEnd(textBox, ExclaimOff, signal);
    }

    private IEnumerator KeeperAppears(WaitForSignal signal)
    {
        SoundManager.PlaySoundOneshot(ESoundID.sfx_chac_on);
        yield return PlayToEnd(_landMarkAni, "ani_on", signal);
        _landMarkAni.Play(KeeperIdle);
    }

    private IEnumerator KeeperLeaves(WaitForSignal signal)
    {
        SoundManager.PlaySoundOneshot(ESoundID.sfx_chac_off);
        yield return PlayToEnd(_landMarkAni, "ani_off", signal);
    }

    private IEnumerator Recolour(WorldMapSpotObject spot)
    {
        // The heroes must have landed before their opening animation starts, and they leave only
        // after the colour is back.
        yield return HeroesArrive(spot.Node.Position);
        yield return worldMapCharacterGroup.GldNewOpenInAnimation();

        // Kept apart from the caller's signal, which BuildingOpenAnimation raises only when all of
        // this is over.
        var coloured = new WaitForSignal();
        spot.OnUnlockEffect();
        spot.ActionGray(0, RecolourSeconds, coloured.Signal);
        yield return coloured.Wait();

        spot.PlayIdle();
        yield return worldMapCharacterGroup.GldNewOpenOutAnimation();
    }

    private IEnumerator HeroesArrive(Vector3 spot)
    {
        var landed = new WaitForSignal();
        SendHeroes(spot, landed.Signal);
        yield return landed.Wait();
    }

    private void SendHeroes(Vector3 spot, Action? onLanded)
    {
        // Each flight starts from the off-screen point, wherever the heroes stood before.
        PlaceHeroes(spot + SpotToHeroes + HeroesToOffScreen);
        worldMapCharacterGroup.MoveTargetPosition(spot + SpotToHeroes, onLanded, false);
    }

    private void PlaceHeroes(Vector3 position)
    {
        worldMapCharacterGroup.Show(true);
        worldMapCharacterGroup.SetInitPosition(position);
    }
}
