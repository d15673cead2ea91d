namespace Gleamdash.Game.Hud;

/// <summary>A toy hammer that hovers while the player aims, and then strikes two tiles.</summary>
public interface IEffectToyHammer
{
    Node GetTrasnform();

    /// <summary>Null once the hammer is destroyed.</summary>
    Node? GetGameObject();

    /// <summary>The callback runs at the impact.</summary>
    void SetOnEndHammerEffect(Action? callBack);

    void OnAnimationEnd();

    void PlayIdleSound();

    void ReleaseBlock();

    void ShowHammerReady();

    void PlayShotSound();

    void ShowHammerShot(Vector3 posA, Vector3 posB);
}
