/*
 * Shows one line of text in one of two looks, a prompt or a warning. The public ShowIndicator
 * translates the enum name and lets IsPrompt choose the look, while the private one also takes
 * finished text, as the locked items pass it. HideIndicator ends either look.
 */
namespace Gleamdash.Game.Hud;

// The line under the board that says what to tap, or why a tap did nothing.
public sealed partial class InGameUI
{
    private const float IndicatorMargins = 130;

    [Bind("IndicatorAnimator"), Plays("Show", "Warning", "None")] private Animator m_Indicator = null!;

    /// <summary>Each name is also the key of its text.</summary>
    public enum IndicatorTxt
    {
        INGAME_INDICATOR_ENABLE_TILE,
        INGAME_INDICATOR_HAMMER_WRONG,
        INGAME_INDICATOR_HAMMER_ON,
        INGAME_INDICATOR_BOMB_WRONG,
        INGAME_INDICATOR_BOMB_ON,
        INGAME_INDICATOR_GOLDEN_GLOVE,
        INGAME_INDICATOR_LOCK_TOUCH,
        INGAME_INDICATOR_ROCK_TOUCH,
        INGAME_INDICATOR_MAGNET_WRONG,
        INGAME_INDICATOR_BALLOON_WRONG,
        INGAME_INDICATOR_INFINITE_UNDO_EMPTY_STACK,
        INGAME_INDICATOR_INFINITE_UNDO_ITEM_USED,
        INGAME_INDICATOR_INFINITE_UNDO_COIN_TILE,
        INGAME_INDICATOR_GRAVEL_WRONG,
        INGAME_INDICATOR_COMBO_HAMMER_CANCEL,
        INGAME_INDICATOR_SIGNAL,
        INGAME_INDICATOR_SET_PAE_MISTAKE,
        INGAME_INDICATOR_ROCK_HAMMER_TOUCH,
        INGAME_INDICATOR_MAGNETIC_TOUCH,
        INGAME_INDICATOR_BOMB_TOUCH,
        INGAME_INDICATOR_BALLOON_TOUCH,
        INGAME_INDICATOR_ITEM_MISSILE,
    }

    public void ShowIndicator(IndicatorTxt text) => ShowIndicator($"{text}".Locale(), IsPrompt(text));

    private void ShowIndicator(string text, bool isPrompt)
    {
        // Both looks get the text, so whichever the animator plays is up to date.
        Txt(TXT.indicator).Text = Txt(TXT.indicator_worning).Text = text;
        // Must follow the text, since the width is measured from it: a preferred width of 300
        // makes both backgrounds 430 wide. The height stays as it was.
        var size = Rt(RT.normal).SizeDelta with { X = Txt(TXT.indicator).PreferredWidth + IndicatorMargins };
        Rt(RT.normal).SizeDelta = Rt(RT.warning).SizeDelta = size;
        m_Indicator.Play(isPrompt ? "Show" : "Warning");
    }

    public void HideIndicator() => m_Indicator.Play("None");

    /// <summary>
    /// A new text counts as a warning unless it is added here.
    /// </summary>
    private static bool IsPrompt(IndicatorTxt text) =>
        text is IndicatorTxt.INGAME_INDICATOR_HAMMER_ON or IndicatorTxt.INGAME_INDICATOR_BOMB_ON;
}
