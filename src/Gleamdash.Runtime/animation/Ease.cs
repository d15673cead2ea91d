namespace Gleamdash.Runtime.Animation;

/// <summary>How a motion spends its time: "In" starts gently, "Out" ends gently.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the start and jumps at the very end.</summary>
    Step,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
