namespace Gleamdash.Game.Lobby;

/// <summary>The board of the normal, the newcomer's and the returning player's week.</summary>
[Popup("Prefabs/_gldPrefab/Popup_Attend")]
public sealed class PopupAttend : AttendBoard
{
    public override void SetInfo(int attendType, int attendDay)
    {
        base.SetInfo(attendType, attendDay);
        Txt(TXT.title).Text = "POPUP_ATTEND_NORMAL_TITLE".Locale();
    }
}
