/*
 * Handles the five item buttons, from the press to the report of the use. A press passes checks of
 * the engine's state, the use limit and the stock; if the stock is empty, OwnsOrShops pauses play
 * and opens the shop, and CloseShopPopup resumes play and may use the purchase at once. Spend
 * lowers the stock and records the use in _playData, from which SendItemUseInfoToServer reports
 * it. The hammer is the exception: its button only arms it, and ShowToyHammerShot spends it.
 */
using static Gleamdash.Game.Board.InGame.Config;
using static Gleamdash.Game.Foundation.CItem;

namespace Gleamdash.Game.Stages;

// The five item buttons. An item is spent only once it has done something; without one, a press opens the shop.
public sealed partial class InGameController
{
    private static bool IsInPlay => engine.gameState == STATE.PLAY;

    /// <summary>Items wait while a hammer is aimed or a missile or hero skill runs.</summary>
    private static bool AreHandsFree =>
        IsInPlay && !(engine.isToyHammerMode || engine.isSkillHammerMode || engine.isUsingItemMissile || engine.isUsingSkill);

    public void RefreshItemCnt()
    {
        if (InGameUI.Instance.OrNull() is not { } shown) return;
        shown.SetItem1Cnt(Owned(ITEM_HINT), false);
        shown.SetItem2Cnt(Owned(ITEM_TORNADO), false);
        shown.SetItem3Cnt(Owned(ITEM_HAMMER), false);
        shown.SetItem4Cnt(Owned(ITEM_GOLDENGLOVE), false);
        shown.SetItem5Cnt(Owned(ITEM_MISSILE), false);
    }

    public void OnUseActiveItem_Hint()
    {
        if (!AreHandsFree || engine.IsHintMode() || engine.isSkillMissileMode) return;
        // The limit is tested first, so a press beyond it does not open the shop.
        if (!IsWithinLimit(ITEM_HINT) || !OwnsOrShops(ITEM_HINT)) return;
        // A hint is paid for only if tiles came back and the engine really entered hint mode.
        if (engine.ShowHintBlocks(false) is null || !engine.IsHintMode()) return;

        Spend(ITEM_HINT);
        GLDAnalytics.AddUsedIngameItem(ITEM_HINT.ToInt());
    }

    public void OnUseActiveItem_Tornado()
    {
        if (!AreHandsFree || engine.isSkillMissileMode || !IsWithinLimit(ITEM_TORNADO) || !OwnsOrShops(ITEM_TORNADO)) return;

        Spend(ITEM_TORNADO);
        GLDAnalytics.AddUsedIngameItem(ITEM_TORNADO.ToInt());
        engine.DoShuffle(false, false);
    }

    /// <summary>Arms the hammer, or puts it away again. It is spent when it strikes.</summary>
    public void OnUseActiveItem_SqueakyHammer(bool isFromPopup)
    {
        // AreHandsFree would not do here: it is false while the hammer is aimed, and a second
        // press has to get through to put it away.
        if (!IsInPlay || engine.isUsingSkill || engine.isSkillHammerMode || engine.isSkillMissileMode) return;
        if (engine.isToyHammerMode)
        {
            // A hammer that came from a popup stays armed.
            if (!engine.hammerIsFromPopup) PutHammerAway();
            return;
        }
        if (engine.isUsingItemMissile || !OwnsOrShops(ITEM_HAMMER) || !IsWithinLimit(ITEM_HAMMER)) return;

        RefreshItemCnt();
        engine.SetBlocksSpeedForkMode(isFromPopup);
        hud.ShowToyHammerReady(false);
    }

    public void OnUseActiveItem_GoldenGlove()
    {
        if (!AreHandsFree) return;
        bool canAct = engine.CanUseGoldFoot();
        // Stock and limit matter only when the glove has something to act on; otherwise the press
        // shows the indicator and never the shop.
        if (canAct && (!OwnsOrShops(ITEM_GOLDENGLOVE) || !IsWithinLimit(ITEM_GOLDENGLOVE))) return;

        if (canAct && engine.UseGoldFoot()) Spend(ITEM_GOLDENGLOVE);
        else hud.ShowIndicator(InGameUI.IndicatorTxt.INGAME_INDICATOR_GOLDEN_GLOVE);
    }

    public void OnUseActiveItem_Missile()
    {
        // UseItemMissile comes last because it acts on the board; the missile is spent only if it
        // returns true.
        if (AreHandsFree && OwnsOrShops(ITEM_MISSILE) && IsWithinLimit(ITEM_MISSILE) && engine.UseItemMissile()) Spend(ITEM_MISSILE);
    }

    public void ShowPopupItemBuy(string itemId)
    {
        SendItemUseInfoToServer();
        engine.gameState = STATE.UI_PAUSE;
        var (tab, source) = itemId switch
        {
            ITEM_TORNADO => (PopupShop.TabType.ITEM_TORNADO, "game/ingame/item_tornado"),
            ITEM_HAMMER => (PopupShop.TabType.ITEM_HAMMER, "game/ingame/item_hammer"),
            _ => (PopupShop.TabType.ITEM_HINT, "game/ingame/item_hint"),
        };
        PopupManager.Instance.Show<PopupShop>(
            shop => shop.SetInfo(tab, source), closed => CloseShopPopup(closed["useItemID"] as int? ?? 0));
    }

    /// <param name="useItemID">The item that was bought to be used at once, or 0.</param>
    public void CloseShopPopup(int useItemID)
    {
        // Only the shop's own pause is undone. If the engine is gone or in another state, closing
        // changes nothing.
        if (Engine.Instance?.gameState != STATE.UI_PAUSE) return;
        engine.gameState = STATE.PLAY;

        // A flight may have completed the goal or the page while the shop was open.
        engine.CheckClear(false);

        // The number becomes text to match the string ids. The handlers check the state again, so
        // nothing is used if CheckClear has just taken the engine out of PLAY.
        switch ($"{useItemID}")
        {
            case ITEM_HINT: OnUseActiveItem_Hint(); break;
            case ITEM_TORNADO: OnUseActiveItem_Tornado(); break;
            // OwnsOrShops sets useNowItemType to ALL before it opens the shop, so any other value
            // here marks the hammer as coming from a popup.
            case ITEM_HAMMER: OnUseActiveItem_SqueakyHammer(engine.useNowItemType != EItemSubType.ALL); break;
        }
    }

    /// <summary>Tells the server of the uses so far. If that fails they go with the next report.</summary>
    public void SendItemUseInfoToServer()
    {
        var uses = _playData.TakeActiveItemUses();
        if (uses.Count == 0) return;
        // The uses are taken out before the request and put back if it fails, so a report sent
        // meanwhile does not repeat them.
        Server.Instance.Item_use(isSuccess =>
        {
            if (!isSuccess) _playData.RestoreActiveItemUses(uses);
        }, currentStageKey, uses);
    }

    /// <summary>
    /// An item the player has no entry for counts as 0.
    /// </summary>
    private static int Owned(string itemId) => Model.Instance.item_set.GetValueOrDefault(itemId)?.GetItemCount() ?? 0;

    private static bool IsWithinLimit(string itemId) => engine.IsPossibleUseItemUtilizeLimitCnt(itemId);

    private static void PutHammerAway()
    {
        engine.RevertBlockSpeedForkMode();
        hud.HideToyHammerReady();
        SoundManager.StopLoopSound();
        engine.CheckClear(false);
    }

    private static void ShowTornadoShuffle()
    {
        SoundManager.PlaySoundOneshot(ESoundID.item_tornado);
        hud.ShowTornadoShuffle();
        engine.RevertUseHint(false);
    }

    /// <summary>
    /// Returns false after opening the shop, so the caller must stop there. Because of that side
    /// effect it is called only after the state checks.
    /// </summary>
    private bool OwnsOrShops(string itemId)
    {
        if (Owned(itemId) > 0) return true;
        engine.useNowItemType = EItemSubType.ALL;
        ShowPopupItemBuy(itemId);
        return false;
    }

    private void Spend(string itemId)
    {
        // Without an entry in item_set nothing is lowered or recorded, and only the buttons are
        // refreshed.
        if (Model.Instance.item_set.TryGetValue(itemId, out var item))
        {
            item.Decrease();
            engine.IncreaseItemUseCnt(itemId);
            _playData.IncreaseActiveItemUseCnt(PlayData.ActiveItemIds.IndexOf(itemId));
        }
        RefreshItemCnt();
    }

    private void ShowToyHammerShot(Vector3 posA, Vector3 posB)
    {
        // Free hammers, from a combo or otherwise, neither lower the stock nor count as a use.
        if (!engine.isComboFreeHammer && !engine.isFreeHammer) Spend(ITEM_HAMMER);
        hud.ShowToyHammerShot(posA, posB, engine.OnToyHammerEnd, engine.isComboFreeHammer);
    }
}
