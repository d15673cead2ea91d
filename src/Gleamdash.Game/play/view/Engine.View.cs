namespace Gleamdash.Game.Play;

// What the board and the game modes ask of the board's view.
public sealed partial class Engine
{
    public Sprite? GetBlockSprite(string? resourceName) => _mono.OrNull()?.GetBlockSprite(resourceName);

    public void SetBG(string bg) => _mono.OrNull()?.SetBG(bg, false);

    /// <summary>A running combo has tones of its own, so the match sound is then left out unless forced.</summary>
    public void PlaySoundEffect_MatchBlock_Normal(float delayTime, bool bAnimalSound, bool bForceSound)
    {
        if (bForceSound || comboCnt == 0) _mono.OrNull()?.PlaySoundBlockMatchSound_Normal(delayTime, bAnimalSound);
    }

    public void showMissionBlockGuideEffects()
    {
        if (gameMode is not GameMissionBlockMode) return;

        foreach (var tile in _map.stageBlockList.Values.Where(tile => tile.SpecialId == Block.SPECIAL_TYPE.MISSON_BLOCK))
        {
            _mono.OrNull()?.CreateMissionGuideEffect(tile, 0);
        }
    }
}
