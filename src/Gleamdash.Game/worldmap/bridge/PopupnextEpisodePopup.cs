/*
 * Shows the progress of the current step and closes on either button. The choice is kept in
 * goToStage and acted on in PostClose, so the heroes set off only after the popup has closed.
 */
namespace Gleamdash.Game.Overworld;

/// <summary>Tells how far the current step has come, and offers to fly the heroes there.</summary>
[Popup("Prefabs/_gldPrefab/Popup_nextEpisodePopup")]
public sealed class PopupnextEpisodePopup : KivPopup
{
    private bool goToStage;

    public enum TXT { title, desc, status, goStage, Max }
    public enum BTN { goStage, close, Max }

    public void SetInfo()
    {
        string[] bounds = AEpisode.NowQuest().Split(':');
        // Both bounds count: "5:9" gives 9 - 5 + 1 = 5. A lone "7" is both first and last bound
        // and gives 1.
        Txt(TXT.status).Text = $"{AEpisode.NowStageCount()}/{bounds[^1].ToInt() - bounds[0].ToInt() + 1}";
    }

    public override void OnButtonEvent(int buttonId)
    {
        goToStage = (BTN)buttonId == BTN.goStage;
        SoundManager.PlaySoundOneshot(goToStage ? ESoundID.common_bt : ESoundID.common_close_popup);
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PostClose()
    {
        if (goToStage) WorldMapManager.instance?.worldMapCharacterGroup.MoveTargetPosition(AEpisode.GetWorldMapSpotPosition(), null, false);
    }
}
