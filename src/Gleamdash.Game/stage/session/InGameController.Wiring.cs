/*
 * Connects a fresh engine and HUD to each other and to this controller by filling their delegate
 * fields. CreateEngineAndHud runs the three methods once both objects exist and before LayStage
 * calls SetStage, so the handlers are in place while the board is laid. Display calls go from
 * engine to HUD, game events from engine to controller, and button presses from HUD to controller.
 */
namespace Gleamdash.Game.Stages;

// Who answers the engine's and the HUD's callbacks. Those not named here keep their do-nothing defaults.
public sealed partial class InGameController
{
    /// <summary>What the engine has to show goes straight to the HUD.</summary>
    private static void WireHudDisplay()
    {
        // A method group binds to the HUD that exists at this moment, so a new HUD needs the
        // wiring run again.
        engine.ShowHintAnimation = hud.ShowHintAnimation;
        engine.ShowComboEffect = hud.ShowComboEffect;
        engine.ShowComboEffectAnimation = hud.ShowComboEffectAnimation;
        engine.HideComboEffect_Skeleton = hud.HideComboEffect_Skeleton;
        engine.ShowComboTimeUpEffect = hud.ShowTimeUpEffect;
        engine.ShowWarning = hud.ShowTimeWarning;
        engine.HideWarning = hud.HideTimeWarning;
        engine.SetTimerProgress = hud.SetTimerProgress;
        engine.SetExtraTimerProgress = hud.SetExtraTimerProgress;
        engine.SetPossibleBlockCnt = hud.SetPossibleBlockCnt;
        engine.ShowStageResultNoti = hud.ShowStageResultNoti;
        engine.HideToyHammerReady = hud.HideToyHammerReady;
        engine.HideSkillHammerReady = hud.HideSkillHammerReady;
        engine.ShowToyHammerReady = () => hud.ShowToyHammerReady(false);
        engine.ShowSkillHammerShot = (from, to) => hud.ShowSkillHammerShot(from, to, engine.OnToyHammerEnd, false);
        // Looked up at each call, unlike the bound methods above, so a call that comes when there
        // is no HUD is dropped.
        engine.ShowMissionGetFx = position => InGameUI.Instance.OrNull()?.ShowMissionGetFx(position);
        engine.ShowIndicator = text => InGameUI.Instance.OrNull()?.ShowIndicator((InGameUI.IndicatorTxt)text);
    }

    private void WireSession()
    {
        // One delegate answers all four questions, so a condition for one of them needs an
        // assignment of its own.
        engine.IsAvailableHint = engine.IsAvailableRoyalCard = engine.IsAvailableSpeedFork = engine.IsPlayState = () => true;
        engine.SetStageClearTime = seconds => KivDebug.Log($"total play time : {seconds}");
        // Adds to the sum that GetStageSuccessRewardItemIds later pays on a clear.
        engine.IncreaseCoinValue = IncreaseCoinValue;
        engine.ShowTornadoShuffle = ShowTornadoShuffle;
        engine.ShowToyHammerShot = ShowToyHammerShot;
        engine.ShowPopupTimeExtension = ShowPopupTimeExtension;
        engine.IsShowPopupUseItemHammer = IsShowPopupUseItemHammer;
        engine.ShowPopupUseItemHammer = ShowPopupUseItemHammerStart;
        engine.ShowPopupUseItemShuffle = ShowPopupUseItemShuffle;
        engine.SendToServerStageClearPreCall = SendToServerStageClearPreCall;
        // Only the stars are used here, since SendToServerStageClearPreCall already reported the
        // other figures.
        engine.ShowSuccess = (stars, _, _, _, _, _, _, _, _, _) => ShowSuccess(stars);
        // Both failures share one path, report first and then exit, and differ only in the
        // isTimeOver flag sent.
        engine.ShowFailCzTimeOut = FailureAnswer(isTimeOver: true);
        engine.ShowFailCzNoMatch = FailureAnswer(isTimeOver: false);
    }

    private void WireHudButtons()
    {
        hud.OnPauseInGame = OnPauseInGame;
        hud.OnReadyEnd = OnReadyEnd;
        hud.OnUseActiveItem_Hint = OnUseActiveItem_Hint;
        hud.OnUseActiveItem_Tornado = OnUseActiveItem_Tornado;
        hud.OnUseActiveItem_SqueakyHammer = OnUseActiveItem_SqueakyHammer;
        hud.OnUseActiveItem_GoldFoot = OnUseActiveItem_GoldenGlove;
        hud.OnUseActiveItem_Missile = OnUseActiveItem_Missile;
        hud.OnUseActiveItem_Helper = ElementOwner.NULL_Event_UIVisible;
        hud.OnEndLastBonusEffect = ElementOwner.NULL_Event_UIVisible;
    }
}
