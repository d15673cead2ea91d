namespace Gleamdash.Game.Hud;

/// <summary>No pair is left and shuffling cannot help: a hammer, free. Taking it, also by the back key, arms it.</summary>
[Popup("Prefabs/StagePopups/Popup_freeHammer")]
public sealed class PopupfreeHammerPopup : KivPopup
{
    private const float BalloonRise = 20;
    private const float BalloonSeconds = 0.5f;

    [Bind] private MissionInfoUI missionInfo = null!;

    private bool _isTaken;

    public enum TXT { mission, desc, use, free, count, Max }
    public enum IMG { hammer, Max }
    public enum RT { missionInfo, Balloon, Max }
    public enum BTN { use, Max }

    public void SetInfo(int currentStageKey, int remainMissionCnt)
    {
        missionInfo.SetInfo(currentStageKey, remainMissionCnt);
        Img(IMG.hammer).Sprite = AssetBundleManager.GetItemSprite(null, BUNDLETYPE.ITEM, $"{CItem.ITEM_HAMMER}_n", false, 200);
    }

    public override void OnButtonEvent(int buttonId)
    {
        PlayButtonSound();
        OnUse();
    }

    /// <summary>Once: the next strike costs the player no hammer.</summary>
    public void OnUse()
    {
        if (_isTaken || Engine.Instance is not { } engine) return;
        _isTaken = true;
        ArmHammer(engine);
        Close();
    }

    /// <summary>
    /// The board would take the same key press as a call for the pause once play runs again, so the hammer is armed a frame later.
    /// While the offer still grows the key is not heard: no popup closes then, and play would go on under the open offer.
    /// </summary>
    public override bool OnCloseBackButton()
    {
        if (_isTaken || !IsOpen || Engine.Instance is not { } engine) return false;
        _isTaken = true;
        CallLater(() => ArmHammer(engine), 0);
        return base.OnCloseBackButton();
    }

    private static void ArmHammer(Engine engine)
    {
        engine.isFreeHammer = true;
        engine.ResumeTimer();
        engine.SetBlocksSpeedForkMode(true);
        InGameUI.Instance?.ShowToyHammerReady(false);
    }

    protected override void PrevOpen()
    {
        Txt(TXT.mission).Text = "POPUP_READY_MISSION".Locale();
        Txt(TXT.desc).Text = "INGAME_NO_MORE_MATCH_CONTENT".Locale();
        Txt(TXT.use).Text = "BT_USE_ITEM".Locale();
        Txt(TXT.free).Text = "BT_HEART_FREE".Locale();
        Txt(TXT.count).Text = "x1";
        var balloon = Rt(RT.Balloon);
        balloon.TweenLocalY(balloon.LocalPosition.Y + BalloonRise, BalloonSeconds).Yoyo();
    }
}
