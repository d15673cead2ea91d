/*
 * Plays a tile's visual effects in two ways: tweens on Node for the pop, the clear and the shake,
 * and coroutines that advance by Time.Delta for highlights, fades and scaling. The selection,
 * mistake and hammer marks share one highlight sprite, so each sets its picture and height before
 * its coroutine starts to drive the alpha. Fades tint base and face together and end by calling
 * HideNoneClickableBlock.
 */
namespace Gleamdash.Game.Board;

public sealed partial class Block
{
    /// <summary>The length of a flash, a fade, a change of scale, a shake and one pulse of the looping highlight.</summary>
    private const float EffectSeconds = 0.5f;
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.3f;
    private const float SelectionFlashHeight = -6;
    private const float MistakeShakeWidth = 10;

    // A clear's pop fits within the time that the tile stays in sight after it leaves the board.
    private const float ClearSwellScale = 1.18f;
    private const float ClearSwellSeconds = 0.08f;
    private const float ClearShrinkScale = 0.35f;
    /// <summary>
    /// With the swell, the pop lasts 0.08 + 0.12 = 0.2 seconds once its delay is over.
    /// </summary>
    private const float ClearShrinkSeconds = 0.12f;

    /// <summary>
    /// Dark grey but opaque. A fade-in therefore brightens the tile and does not raise its alpha,
    /// which is 1 at both ends.
    /// </summary>
    private static readonly Color FadeInStart = new(0.27f, 0.27f, 0.27f, 1);

    private readonly CoroutineStarter highLightRoutine = new();
    private readonly CoroutineStarter highLightLoopRoutine = new();
    private readonly CoroutineStarter fadeRoutine = new();
    private readonly CoroutineStarter scaleRoutine = new();

    /// <summary>The pop, flash and frame of a selection.</summary>
    public void ShowHighlightEffect()
    {
        // The swell is immediate; only the return to normal size is animated.
        Node.LocalScale = new Vector3(PopScale);
        Node.TweenScale(Vector3.One, PopSeconds);
        SetHighlight(R.HIGHLIGHT.FOCUS_LIGHT, SelectionFlashHeight);
        highLightRoutine.Start(this, Co_HighLight());
        m_SpriteRendererSelectMark.Enabled = true;
    }

    /// <summary>A cleared tile swells with its face still showing, then shrinks away under its burst.</summary>
    /// <param name="delay">Seconds until its burst shows; the tile waits that long as it is.</param>
    public void ShowClearPop(float delay)
    {
        // A selection pop may still be driving the scale back to one, which would compete with the
        // swell and shrink.
        Node.KillTweens();
        new Sequence(Node)
            .AppendWait(delay)
            .Append(Node.TweenScale(ClearSwellScale, ClearSwellSeconds).WithEase(Ease.OutQuad))
            .Append(Node.TweenScale(ClearShrinkScale, ClearShrinkSeconds).WithEase(Ease.InBack));
    }

    public void ShowMistakeEffect()
    {
        SetHighlight(R.HIGHLIGHT.NO_MATCH, height: 0);
        highLightRoutine.Start(this, Co_HighLight());
        Node.Shake(Vector3.UnitX * MistakeShakeWidth, EffectSeconds);
    }

    /// <summary>Pulses until hidden, to mark what a hammer can smash.</summary>
    public void ShowStonelightEffect()
    {
        SetHighlight(R.HIGHLIGHT.STONE_LIGHT, height: 0);
        highLightLoopRoutine.Start(this, Co_HighLightLoop());
    }

    public void HideStonelightEffect()
    {
        // The loop has no end of its own and so never disables the sprite itself; both steps are
        // needed here.
        highLightLoopRoutine.Stop();
        m_SpriteRendererSelectHighlight.Enabled = false;
    }

    public void StartFadeout() => StartFade(Color.White, toAlpha: 0);

    public void StartFadeIn() => StartFade(FadeInStart, toAlpha: 1);

    public void ScaleTo(Vector3 e) => scaleRoutine.Start(this, Co_ScaleTo(e));

    private void SetHighlight(string picture, float height)
    {
        HighlightTransform.LocalPosition = HighlightTransform.LocalPosition with { Y = height };
        m_SpriteRendererSelectHighlight.Sprite = FindSprite(picture);
    }

    private void StartFade(Color from, float toAlpha)
    {
        if (!m_SpriteRendererType.IsAlive()) return;

        // Must come before the coroutine starts, because Co_Fade takes its starting colour from
        // the face renderer.
        TintBaseAndFace(OrBossMark(from));
        fadeRoutine.Start(this, Co_Fade(toAlpha));
    }

    private void TintBaseAndFace(Color color) => m_SpriteRendererBase.Color = m_SpriteRendererType.Color = color;

    private IEnumerator Co_HighLight()
    {
        m_SpriteRendererSelectHighlight.Enabled = true;
        for (var progress = 0f; progress < 1; progress += Time.Delta / EffectSeconds)
        {
            // Alpha falls in a straight line: 1 at the start, 0.5 after 0.25 seconds.
            m_SpriteRendererSelectHighlight.Color = Color.White.WithAlpha(1 - progress);
            yield return null;
        }
        m_SpriteRendererSelectHighlight.Enabled = false;
    }

    private IEnumerator Co_HighLightLoop()
    {
        m_SpriteRendererSelectHighlight.Enabled = true;
        for (var pulses = 0f; ; pulses += Time.Delta / EffectSeconds)
        {
            // Doubling makes one pulse go out and come back: alpha is 1 at pulses 0, 0 at 0.5 and
            // 1 again at 1, which is half a second.
            m_SpriteRendererSelectHighlight.Color = Color.White.WithAlpha(1 - Maths.PingPong(2 * pulses, 1));
            yield return null;
        }
    }

    private IEnumerator Co_Fade(float alpha)
    {
        var (from, to) = (m_SpriteRendererType.Color, OrBossMark(Color.White).WithAlpha(alpha));
        for (var progress = 0f; progress <= 1; progress += Time.Delta / EffectSeconds)
        {
            TintBaseAndFace(Color.Lerp(from, to, progress));
            yield return null;
        }
        // Frame steps rarely land on exactly 1, so the end colour is set outright.
        TintBaseAndFace(to);
        HideNoneClickableBlock();
    }

    private IEnumerator Co_ScaleTo(Vector3 e)
    {
        // Read when the coroutine runs, so scaling carries on from whatever size the tile has
        // then.
        var from = Node.LocalScale;
        for (var progress = 0f; progress <= 1; progress += Time.Delta / EffectSeconds)
        {
            Node.LocalScale = Vector3.Lerp(from, e, progress);
            yield return null;
        }
        Node.LocalScale = e;
    }
}
