/*
 * Shows one of five splat pictures on an effect. SetImage comes first, as it picks the picture,
 * resets it and lets it grow. FadeOutIndiaInk, given the same shape, then runs Co_FadeOut, which
 * holds, slides and fades that picture before it releases the effect and calls back.
 */
namespace Gleamdash.Game.Stages;

/// <summary>A splat that a boss throws over the board. It hides the tiles for a moment, then slides down and fades.</summary>
[Prefab("Prefabs/Prefab_BossSkill_IndiaInk")]
public sealed class BossSkillindiaInk : BlockEffect
{
    private const float GrowSeconds = 0.2f;
    private const float ShortestFadeSeconds = 0.1f;

    private static readonly Dictionary<Shape, (float Smallest, float Largest, bool Turns)> Looks = new()
    {
        [Shape.Ink1] = (0.9f, 1.5f, false),
        [Shape.Ink2] = (0.9f, 1.5f, true),
        [Shape.Banana] = (0.6f, 1, true),
        [Shape.SnowBall1] = (0.6f, 0.9f, false),
        [Shape.SnowBall2] = (0.6f, 0.9f, true),
    };

    /// <summary>
    /// Indexed by the Shape number, so its order has to follow the enum.
    /// </summary>
    [Elements(nameof(Shape))] public Image[] m_ink = [];

    public enum Shape { Ink1, Ink2, Banana, SnowBall1, SnowBall2 }

    public void SetImage(Shape shape)
    {
        foreach (var (index, image) in m_ink.Index()) image.Enabled = index == (int)shape;

        var (splat, look) = (m_ink[(int)shape], Looks[shape]);
        var scale = Rng.Range(look.Smallest, look.Largest);
        splat.Color = Color.White;
        splat.Node.LocalScale = splat.Node.LocalPosition = Vector3.Zero;
        splat.Node.LocalEulerAngles = Vector3.UnitZ * (look.Turns ? Rng.Range(0f, 360f) : 0);
        splat.Node.TweenScale(new Vector3(scale, scale, 1), GrowSeconds).WithEase(Ease.OutBack);
    }

    public void FadeOutIndiaInk(float time, Shape shape, Action? callback)
    {
        // An effect that is not running starts no fade, and the callback is not called.
        if (IsRunning) StartRoutine(Co_FadeOut(time, m_ink[(int)shape], callback));
    }

    private IEnumerator Co_FadeOut(float time, Image splat, Action? callback)
    {
        var slidePerFrame = Rng.Range(0.01f, 0.5f);

        // A short skill time can leave nothing for the fade, which would then run backwards for ever.
        var seconds = MathF.Max(time - Rng.Range(0f, 2f), ShortestFadeSeconds);
        // This hold comes on top of the fade: without a pause, a time of 3 gives 1 to 3 s of
        // fading after 1.2 to 1.4 s, so about 2.2 to 4.4 s in all.
        yield return Wait.Seconds(Rng.Range(1.2f, 1.4f));

        for (var progress = 0f; progress <= 1;)
        {
            // Progress stands still during a pause; without an Engine the comparison with null is
            // true and the fade runs on.
            if (Engine.Instance?.gameState != InGame.Config.STATE.UI_PAUSE)
            {
                splat.Node.AnchoredPosition -= Vector2.UnitY * slidePerFrame;
                splat.Alpha = 1 - progress;
                progress += Time.Delta / seconds;
            }
            yield return null;
        }

        Release();
        callback?.Invoke();
    }
}
