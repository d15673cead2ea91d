namespace Gleamdash.Game.Lobby;

/// <summary>Lets a slot's clip play the stamp as it lands.</summary>
public sealed class AttendanceSound : Component
{
    public void PlayAttendStempSound() => SoundManager.PlaySoundOneshot(ESoundID.attendance_stamp);
}
