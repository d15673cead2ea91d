/*
 * Reads the modifier keys, as held now or as newly pressed, and can join the held ones into one
 * flags value.
 */
namespace Gleamdash.Game.UI;

/// <summary>The modifier keys, left or right alike.</summary>
public static class KeyHelper
{
    [Flags]
    public enum FunctionKey { None = 0, Alt = 1, Ctrl = 2, Shift = 4 }

    public static bool IsPressingAlt() => Input.KeyHeld(Key.Alt);

    public static bool IsPressingCtrl() => Input.KeyHeld(Key.Control);

    public static bool IsPressingShift() => Input.KeyHeld(Key.Shift);

    public static bool IsKeyDownAlt() => Input.KeyPressed(Key.Alt);

    public static bool IsKeyDownCtrl() => Input.KeyPressed(Key.Control);

    public static bool IsKeyDownShift() => Input.KeyPressed(Key.Shift);

    /// <summary>
    /// Joins the held keys bit by bit: Ctrl with Shift gives 2 | 4 = 6, and no key gives None.
    /// </summary>
    public static FunctionKey IsPressingAnyFunction() =>
        (IsPressingAlt() ? FunctionKey.Alt : 0) | (IsPressingCtrl() ? FunctionKey.Ctrl : 0) | (IsPressingShift() ? FunctionKey.Shift : 0);
}
