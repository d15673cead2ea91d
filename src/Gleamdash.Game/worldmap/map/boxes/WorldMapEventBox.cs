/*
 * Turns one tap on a town pickup into a reward, then takes the pickup off the map. OnClick
 * branches by type: coins are added to the local count while their animation plays, whereas a gift
 * waits for the server's answer before it opens. Both paths return the camera to the player and
 * end in Remove, which goes through WorldMapManager so that its list stays in step. SetInfo must
 * come first, as it sets the type, the amount and the resting look.
 */
using EventBoxType = Gleamdash.Game.Overworld.WorldmapObjects.EventBoxType;

namespace Gleamdash.Game.Overworld;

/// <summary>Coins or a gift in the town, taken with a tap. Coins count at once and are reported later; a gift is asked for.</summary>
public sealed class WorldMapEventBox : Component
{
    private const string OpenState = "ani_event_box_open";
    private const string CoinState = "ANI_eventCoin";

    [Bind, Plays(OpenState, Events = AnimationController.EndEvent)] private AnimationController _boxAni = null!;
    [Bind, Plays(CoinState, Events = AnimationController.EndEvent)] private AnimationController _coinAni = null!;
    [Bind] private Node _fxBox = null!;
    [Bind] private Node _fxCoin = null!;

    private bool _isTaken;

    public int amount { get; private set; }
    public EventBoxType type { get; private set; }

    public void SetInfo(EventBoxType type, int amount)
    {
        (this.type, this.amount, _isTaken) = (type, amount, false);
        _boxAni.Node.SetActive(false);
        _coinAni.Node.SetActive(false);
        _fxBox.SetActive(type == EventBoxType.item);
        _fxCoin.SetActive(type == EventBoxType.coin);
    }

    public void OnClick()
    {
        if (_isTaken) return;
        // Set before the reward starts, because the box stays on the map during the animation or
        // the request, and a second tap would pay again.
        _isTaken = true;
        if (type == EventBoxType.item) GetBox();
        else GetCoin();
    }

    public void GetCoin()
    {
        Open(_fxCoin, _coinAni, CoinState, OnCoinComplete);
        ReturnCameraToPlayer();
        // Added at once rather than when the animation ends: 12 coins and an amount of 5 make 17.
        // The user info is refreshed afterwards so that it can pick up the new count.
        if (GameMain.Instance is { } main) main.SetEventCoin(main.GetEventCoin() + amount);
        MetaGameController.instance?.RefreshUserInfo();
        SoundManager.PlaySoundOneshot(ESoundID.sfx_coin_get);
    }

    public void GetMoveCoin() => GetCoin();

    public void GetBox() => StartRoutine(Co_GetEventBoxItem());

    public void GetMoveBox() => GetBox();

    public IEnumerator Co_GetEventBoxItem()
    {
        // Null means no answer yet, which is what the wait tests; true and false are the two
        // outcomes.
        bool? isGranted = null;
        Server.Instance.eventworldmaptouch_reward(isSuccess => isGranted = isSuccess, (int)EventBoxType.item, "1");
        yield return Wait.While(() => isGranted is null);

        if (isGranted == true)
        {
            Open(_fxBox, _boxAni, OpenState, OnBoxComplete);
            SoundManager.PlaySoundOneshot(ESoundID.sfx_get_item);
            yield break;
        }

        // A refused gift vanishes without an animation or a popup.
        Remove();
        ReturnCameraToPlayer();
    }

    private static void Open(Node restingLook, AnimationController animation, string state, AnimationController.Func1 onEnd)
    {
        restingLook.SetActive(false);
        // SetInfo switched this node off, so it is made active before its animation is played.
        animation.Node.SetActive(true);
        animation.InitCallBack();
        animation.Stop();
        animation.Play(state, onEnd);
    }

    private static void ReturnCameraToPlayer() => WorldMapManager.instance?.TouchCameraOn(TouchCameraMode.TouchCamera);

    private static void ShowGift()
    {
        // The reward is looked up only after the box has opened; when none is found, the popup is
        // skipped. Item ids are separated by commas, so "7,8" gives two rewards.
        if (WorldMapManager.FindReward(CSystemID.WORLDMAP_TOUCH_EVENT_KEY, "worldmap_touch_event") is not { } gift)
        {
            KivDebug.Log("인터렉션 보상상자 보상오류!!!");
            return;
        }

        KivOVKAnalytics.SendPresent(gift.item_ids);
        string[] rewards = gift.item_ids.Split(',');
        PopupManager.Instance.Show<PopupcommonReward>(popup => popup.SetInfo(rewards, "EVENTBOX_ITEM_REWARD_DESC".Locale()));
    }

    private void OnCoinComplete(AnimationController controller, Hashtable? data)
    {
        controller.Node.SetActive(false);
        Remove();
    }

    private void OnBoxComplete(AnimationController controller, Hashtable? data)
    {
        controller.Node.SetActive(false);
        ReturnCameraToPlayer();
        // The box is gone before the popup opens, which works because ShowGift is static and needs
        // nothing from it.
        Remove();
        ShowGift();
    }

    private void Remove() => WorldMapManager.instance?.RemoveWorldMapEventBox(this);
}
