/*
 * Runs single stages on the engine by building the few scene nodes it needs and answering its
 * callbacks in code. Start is the usual way in: it calls SetUp, which clears the last stage,
 * initialises the engine, installs the handlers and loads the new stage, and then it drops the
 * tiles and waits for play. After that UseItem and Pause act as a player's presses, while the
 * handlers from Listen react to what the engine asks for. The engine and the canvas serve one
 * stage after another, so a new stage must go through SetUp to be rid of the old one.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Play;
using Gleamdash.Game.Stages;
using static Gleamdash.Game.Board.InGame.Config;

namespace Gleamdash.Testing;

/// <summary>
/// The real engine, board, effects and game modes without main scene, HUD, session or hero. It answers the engine as a session would
/// for a player who takes the free hammer and never buys time. Load the tables first.
/// </summary>
public sealed class BareStage
{
    private const float FailBannerSeconds = 1.4f;
    private const float NormalDimming = 0.85f;

    private readonly Driver _driver;
    private readonly Node _canvas;
    /// <summary>
    /// Null until the first SetUp; Stars needs it for the goals of a score stage.
    /// </summary>
    private StageSetup? _setup;

    public BareStage(Driver driver)
    {
        _driver = driver;
        Staging.AddCamera();
        _canvas = new Node("Canvas").Add<Canvas>().Node;
        // The tag also protects this node: Leave destroys the canvas's children except those that
        // carry it.
        var panels = new Node("Panels", _canvas) { Tag = GameModeBase.UIRootTag };
        panels.Stretch();
        Engine = Engine.CreateInstance();
    }

    public Engine Engine { get; }

    /// <summary>
    /// Both counters start at zero with each SetUp and count only what the engine offered by
    /// itself. A tornado or hammer from UseItem is not included.
    /// </summary>
    public int Reshuffles { get; private set; }
    public int FreeHammers { get; private set; }

    /// <summary>What a clear has earned: stars or, in a score stage, goals.</summary>
    public int Stars => _setup is { } setup && Engine.gameMode is GameGoalScoreMode
        ? setup.Stars.Count(goal => ScoreCalculator.Instance.GetScore(false) >= goal)
        : Engine.GetStarCnt();

    /// <summary>What the HUD's buttons do, for a <see cref="RandomTapper"/>.</summary>
    public IReadOnlyList<Action> Buttons =>
    [
        .. new[] { CItem.ITEM_HINT, CItem.ITEM_TORNADO, CItem.ITEM_HAMMER, CItem.ITEM_GOLDENGLOVE, CItem.ITEM_MISSILE }
            .Select(item => (Action)(() => UseItem(item))),
        () => Pause(seconds: 0.2),
        () => Pause(seconds: 1.5),
    ];

    /// <summary>Leaves the stage before, sets this one up, lets its tiles drop in and starts play.</summary>
    public Engine Start(StageSetup setup)
    {
        if (!SetUp(setup)) throw new DriverException("The engine refused the stage.");

        Engine.PrepareDropDown();
        // Play is passed as a callback, so play need not have begun when this returns; the wait
        // below holds the caller until the state has left NONE.
        Engine.DropDownBlocks(Engine.Play);
        _driver.WaitUntil(() => Engine.gameState != STATE.NONE);
        return Engine;
    }

    /// <summary>
    /// Loads a stage without dropping its tiles or starting play. Returns false when the engine
    /// refuses the stage, which Start turns into an exception.
    /// </summary>
    public bool SetUp(StageSetup setup)
    {
        Leave();
        (_setup, Reshuffles, FreeHammers) = (setup, 0, 0);
        Engine.CreateInstance().Init(_canvas, null);
        _driver.Step();
        // The handlers go in after Leave has disposed of the last stage and before SetStage, so
        // they are in place for anything the new stage raises.
        Listen();

        bool isPlayable = Engine.SetStage(
            (int)setup.Goal, setup.GoalCondition, setup.GoalValue, setup.Seconds, setup.Stars,
            (int)setup.Feed, setup.Sequence, setup.Repeat, setup.Pages, setup.Faces, setup.FirstFaces,
            isNormalStage: true, inHelperInfo: null, setup.ExtraSeconds, inIsFlipMode: false, NormalDimming,
            "ingame_bg1", inIsUsedHelerItem: false, setup.IsEndless, setup.GoalText);
        Engine.characterSkillData = null;
        return isPlayable;
    }

    /// <summary>Presses an item's button, with an endless stock.</summary>
    public void UseItem(string item)
    {
        // A press at the wrong moment is ignored without an error, so random tapping is possible.
        // An armed toy hammer is let through on purpose, because a second press has to put it
        // away.
        if (Engine is not { gameState: STATE.PLAY, isSkillHammerMode: false, isUsingItemMissile: false, isUsingSkill: false }) return;

        switch (item)
        {
            // The order of the cases matters. The hammer button puts away a hammer it armed
            // itself; the next case then swallows every other press while one is armed, including
            // the hammer button when the hammer came from the popup. Only with no hammer armed do
            // the cases below apply.
            case CItem.ITEM_HAMMER when Engine is { isToyHammerMode: true, hammerIsFromPopup: false }:
                Engine.RevertBlockSpeedForkMode();
                Engine.CheckClear(false);
                break;
            case var _ when Engine.isToyHammerMode: break;
            case CItem.ITEM_HAMMER: ArmHammer(isFromPopup: false); break;
            case CItem.ITEM_HINT: Engine.ShowHintBlocks(false); break;
            case CItem.ITEM_TORNADO: Engine.DoShuffle(false, false); break;
            case CItem.ITEM_GOLDENGLOVE when Engine.CanUseGoldFoot(): Engine.UseGoldFoot(); break;
            case CItem.ITEM_MISSILE: Engine.UseItemMissile(); break;
        }
    }

    /// <summary>Opens the pause popup, as it were, and closes it again.</summary>
    public void Pause(double seconds)
    {
        // With no seconds left the engine is about to end the stage or offer more time, so there
        // is nothing to pause.
        if (Engine is not { gameState: STATE.PLAY, isUsingItemMissile: false, isUsingSkill: false, SecondsLeft: > 0 }) return;

        Engine.RevertSelect(false);
        Engine.gameState = STATE.UI_PAUSE;
        _driver.StepSeconds(seconds);
        // The engine may have changed the state during the steps; only a state that is still
        // paused goes back to PLAY, so a decided stage is not reopened.
        if (Engine.gameState == STATE.UI_PAUSE) Engine.gameState = STATE.PLAY;
    }

    private void Leave()
    {
        Engine.ClearGameMode();
        Engine.Clear();
        Engine.Dispose();
        // ToList takes a snapshot first, since destroying a node changes the list of children
        // being walked.
        foreach (Node effect in _canvas.Children.Where(child => child.Tag != GameModeBase.UIRootTag).ToList()) effect.DestroyNow();
    }

    /// <summary>
    /// Plain assignment replaces the handlers of the stage before, so calling this for every stage
    /// does not make one event count twice.
    /// </summary>
    private void Listen()
    {
        Engine.ShowPopupUseItemShuffle = () =>
        {
            Reshuffles++;
            Engine.DoShuffle(false, false);
        };
        // Taking the hammer waits for the callback of the popup's effect; its argument is not
        // needed.
        Engine.ShowPopupUseItemHammer = () => Engine.ShowPopupUseItemHammerForEffect(_ => TakeFreeHammer());
        Engine.ShowToyHammerReady = () => Engine.isToyHammerMode = true;
        Engine.ShowToyHammerShot = (_, _) => Engine.clearHammerGuideEffect(true);
        // The answer is a length in seconds: 0 after a clear, 1.4 after a failure.
        Engine.ShowStageResultNoti = isClear => isClear ? 0 : FailBannerSeconds;
        Engine.ShowPopupTimeExtension = DeclineMoreTime;
    }

    /// <summary>
    /// Shared by the button and the free offer; the flag tells the engine which of them it was.
    /// </summary>
    private void ArmHammer(bool isFromPopup)
    {
        Engine.SetBlocksSpeedForkMode(isFromPopup);
        Engine.isToyHammerMode = true;
    }

    /// <summary>
    /// Does what accepting the popup would do, down to resuming the timer, as no real popup is
    /// there to close.
    /// </summary>
    private void TakeFreeHammer()
    {
        FreeHammers++;
        ArmHammer(isFromPopup: true);
        Engine.isFreeHammer = true;
        Engine.ResumeTimer();
    }

    /// <summary>
    /// Running out of time is not always a loss: a score stage whose lowest goal is met ends as a
    /// success, and everything else fails.
    /// </summary>
    private void DeclineMoreTime()
    {
        if (Engine.gameMode is GameGoalScoreMode { IsMinGoalSucceed: true })
        {
            Engine.gameState = STATE.PLAY;
            Engine.SetStateSuccess();
        }
        else
        {
            Engine.SetStateFail(false);
        }
    }
}
