/*
 * Draws the combo number from digit sprites and pops it. SetCombo switches the node on, has
 * ShowDigits fill the digit slots and starts the clip, whose end callback, AnimationEnd, hides the
 * node again. A combo of 0 only hides the node and leaves comboCnt at its last value.
 */
namespace Gleamdash.Game.Play;

/// <summary>The combo counter. The HUD takes one and keeps it; each pair pops it anew.</summary>
[Prefab("Prefabs/_gldPrefab/EffectCombo")]
public sealed class EffectCombo : BlockEffect
{
    private const string CountClip = "InGameUI_ComboCount";
    private const int MostShown = 9999;

    public Event_EndCallback? onFiveComboEnd;

    [Bind("Counter"), Plays(CountClip, Events = AnimationController.EndEvent)] public AnimationController controller = null!;
    [Authored] private Sprite[] _numSprites = [];

    // Slot 0 holds the last digit.
    [Bind("Digit")] private Node[] _numObjs = [];
    [Bind("Digit")] private Image[] _numImgs = [];

    public delegate void Event_EndCallback(EffectCombo fx);

    public Vector3 ePos { get; set; }

    public int comboCnt { get; set; }

    /// <summary>A combo of 0 hides the counter.</summary>
    public void SetCombo(int combo)
    {
        controller.Node.SetActive(combo != 0);
        if (combo == 0) return;

        // Only the picture is capped: a combo of 12000 shows 9999, while comboCnt keeps 12000.
        ShowDigits($"{Math.Clamp(combo, 0, MostShown)}");
        comboCnt = combo;
        controller.InitCallBack();
        controller.Play(CountClip, AnimationEnd);
    }

    public void AnimationEnd(AnimationController controller, Hashtable? data) => controller.Node.SetActive(false);

    private void ShowDigits(string digits)
    {
        foreach (var (slot, node) in _numObjs.Index())
        {
            node.SetActive(slot < digits.Length);
            // For "120", slots 0, 1 and 2 take '0', '2' and '1'. Subtracting '0' gives the index,
            // so the sprites must lie in order from 0 to 9.
            if (slot < digits.Length) _numImgs[slot].Sprite = _numSprites[digits[^(slot + 1)] - '0'];
        }
    }
}
