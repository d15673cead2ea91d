namespace Gleamdash.Game.UI;

/// <summary>A button that clicks on the press rather than on the release, at most twice a second.</summary>
public sealed class FastButton : Button
{
    private const float RestSeconds = 0.5f;

    /// <summary>The real time of the last press that counted.</summary>
    private float sec;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable || Time.Real - sec < RestSeconds) return;
        sec = Time.Real;
        StartRoutine(ClickNextFrame());
    }

    public override void OnPointerClick(PointerEvent pointer) { }

    private IEnumerator ClickNextFrame()
    {
        yield return null;
        Click();
    }
}
