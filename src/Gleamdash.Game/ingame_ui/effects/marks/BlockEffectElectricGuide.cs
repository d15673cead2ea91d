/*
 * Shows its image for the length of one state, whose event then hides it and releases the effect.
 */
namespace Gleamdash.Game.Hud;

/// <summary>Points out an electric tile.</summary>
[Plays("Show", Events = nameof(OnEnd))]
public sealed class BlockEffectElectricGuide : BlockEffect
{
    public void ShowEffect()
    {
        // OnEnd hid the image after the last use, so it is turned on again.
        m_img?.Node.SetActive(true);
        PlayAnimation("Show");
    }

    public void OnEnd()
    {
        m_img?.Node.SetActive(false);
        Release();
    }
}
