/*
 * Animates interface elements with tweens: a single alpha fade, and a routine that pops a node in
 * and out. Both first kill the tweens already running on their target, so that an older animation
 * does not go on writing the same property. AnimatePilka is an iterator, so nothing happens until
 * it is run as a coroutine, and it ends by itself once its node is gone.
 */
namespace Gleamdash.Game.Foundation;

public static partial class EtcUtil
{
    private const float PopSeconds = 0.5f;

    /// <summary>
    /// Z stays 1, so only width and height shrink.
    /// </summary>
    private static readonly Vector3 Collapsed = new(0, 0, 1);

    public static void ShowImageFade(Image image, float startAlpha, float endAlpha, float time)
    {
        image.KillTweens();
        image.Alpha = startAlpha;
        image.TweenAlpha(endAlpha, time).WithEase(Ease.Linear);
    }

    /// <summary>Pops the node in and out until the routine is stopped.</summary>
    public static IEnumerator AnimatePilka(Node node, float shownSeconds, float hiddenSeconds)
    {
        node.KillTweens();
        node.LocalScale = Collapsed;
        yield return CoroutineStarter.WaitFor1000ms;

        while (node.IsAlive())
        {
            Pop(node, Collapsed, Vector3.One, Ease.OutElastic);
            // The wait starts together with the tween and so includes its 0.5 seconds: with
            // shownSeconds at 2, the node rests at full size for about 1.5.
            yield return CoroutineHelper.WaitForSeconds(shownSeconds);
            Pop(node, Vector3.One, Collapsed, Ease.InCubic);
            yield return CoroutineHelper.WaitForSeconds(hiddenSeconds);
        }
    }

    private static void Pop(Node node, Vector3 from, Vector3 to, Ease ease)
    {
        node.LocalScale = from;
        // An inactive node only gets the starting scale; the loop goes on and tweens it again at a
        // later pop if it is active by then.
        if (node.IsActive()) node.TweenScale(to, PopSeconds).WithEase(ease);
    }
}
