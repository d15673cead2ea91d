/*
 * Fills a picture, title and description from one RewardData and plays the reward sound as it does
 * so, then turns any button press or close request into OnExit.
 */
namespace Gleamdash.Game.Hud;

/// <summary>A reward notice for a failed stage. Nothing opens it; both buttons raise <see cref="OnExit"/>.</summary>
[Popup("Prefabs/StagePopups/Popup_StageFailReward")]
public sealed class PopupStageFailReward : KivPopup
{
    public enum TXT { title, desc, confirm, Max }
    public enum IMG { reward, Max }
    public enum BTN { exit, confirm, Max }

    public Action? OnExit;

    public void SetInfo(RewardData reward)
    {
        SoundManager.PlaySoundOneshot(ESoundID.earn_reward);
        Img(IMG.reward).Sprite = reward.GetSprite2();
        Img(IMG.reward).PreserveAspect = true;
        Txt(TXT.title).Text = reward.GetItemTitle();
        Txt(TXT.desc).Text = reward.GetDescription().Locale();
        Txt(TXT.confirm).Text = "BT_OK".Locale();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        OnExit?.Invoke();
    }

    public override bool DispatchCloseEvent()
    {
        // OnExit is raised whatever the id, so confirm matters only to the base handler that
        // receives it.
        OnButtonEvent((int)BTN.confirm);
        return true;
    }
}
