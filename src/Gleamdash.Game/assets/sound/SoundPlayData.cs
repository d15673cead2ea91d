namespace Gleamdash.Game.Assets;

/// <summary>An effect that is played <paramref name="loopCnt"/> times, <paramref name="delayTime"/> seconds apart.</summary>
public readonly record struct SoundPlayData(ESoundID id, int loopCnt, float delayTime);
