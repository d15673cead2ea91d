namespace Gleamdash.Runtime.UI;

/// <summary>Fades, greys or locks its node and everything below it, sprites and particles included.</summary>
public sealed class OpacityGroup : Component
{
    [Authored] public float Alpha { get; set => field = Maths.Clamp01(value); } = 1;

    /// <summary>From 0, full colour, to 1, grey.</summary>
    [Authored] public float Greyscale { get; set; }

    /// <summary>When off, the controls below ignore the pointer but keep their look and still cover what lies behind.</summary>
    [Authored] public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through.</summary>
    [Authored] public bool TakesHits { get; set; } = true;
}
