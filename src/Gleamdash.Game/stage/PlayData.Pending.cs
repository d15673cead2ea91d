/*
 * Stores the play time and the limit time as given, unchecked, and answers 0 for the stage.
 */
namespace Gleamdash.Game.Stages;

public sealed partial class PlayData
{
    private float _playTime, _playLimitTime;

    public int GetStage() => 0;
    public float GetPlayTime() => _playTime;
    public void SetPlayTime(float v) => _playTime = v;
    public float GetLimitTime() => _playLimitTime;
    public void SetLimitTime(float v) => _playLimitTime = v;
}
