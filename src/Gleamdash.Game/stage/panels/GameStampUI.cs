/*
 * Shows the picture that belongs to the current find mission, while SingleGoalUI keeps the count.
 * SetMissionImage chooses the picture and sets the animation to idle, and GetStamp plays the
 * collect clip once and returns to idle.
 */
namespace Gleamdash.Game.Stages;

/// <summary>Counts down the things to find.</summary>
public sealed class GameStampUI : SingleGoalUI
{
    private const string Idle = "check_pae_idle";
    private const string Collect = "check_pae_clear";

    /// <summary>In the order of <see cref="IMG"/>.</summary>
    private static readonly EMissionType[] Missions =
        [EMissionType.FIND_WHISTLE, EMissionType.FIND_CANDY, EMissionType.FIND_RAINBOW, EMissionType.FIND_TIARA];

    [Authored, Plays(Collect, Events = AnimationController.EndEvent)] private AnimationController _controller = null!;

    public enum IMG { mission_whistle, mission_candy, mission_rainbow, mission_tiara, Max }
    public enum TXT { mission_desc, mission_count, Max }
    public enum RT { root, Max }

    public void SetMissionImage(EMissionType missionType)
    {
        // Pictures and missions are paired by position; a mission type outside Missions turns off
        // each paired picture.
        foreach (var (image, mission) in m_Img.Zip(Missions)) image.Enabled = mission == missionType;
        _controller.Play(Idle);
    }

    public void GetStamp() => _controller.Play(Collect, (controller, _) => controller.Play(Idle));
}
