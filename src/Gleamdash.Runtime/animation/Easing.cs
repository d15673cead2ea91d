namespace Gleamdash.Runtime.Animation;

public static class Easing
{
    private const float Overshoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;
    private const int FormsPerFamily = 3;

    // The "In" form of each family, in the order of Ease; the other two forms are mirrored from it.
    private static readonly Func<float, float>[] Families =
    [
        t => 1 - MathF.Cos(t * MathF.PI / 2),
        t => t * t,
        t => t * t * t,
        t => MathF.Pow(2, 10 * (t - 1)),
        t => t * t * ((Overshoot + 1) * t - Overshoot),
        t => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / ElasticPeriod),
        t => 1 - Bounce(1 - t),
    ];

    /// <summary>The eased progress: exactly 0 and 1 at the ends, possibly beyond them in between.</summary>
    public static float Apply(this Ease ease, float progress)
    {
        if (progress <= 0) return 0;
        if (progress >= 1) return 1;
        if (ease == Ease.Linear) return progress;
        if (ease == Ease.Step) return 0;

        var (family, form) = Math.DivRem(ease - Ease.InSine, FormsPerFamily);
        var easeIn = Families[family];
        return form switch
        {
            0 => easeIn(progress),
            1 => 1 - easeIn(1 - progress),
            _ => progress < 0.5f ? easeIn(2 * progress) / 2 : 1 - easeIn(2 - 2 * progress) / 2,
        };
    }

    private static float Bounce(float t)
    {
        var time = t * 2.75f;
        var (middle, height) = time switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (time - middle) * (time - middle) + height;
    }
}
