namespace Gleamdash.Runtime.Hosting;

/// <summary>
/// The keys the game can ask about. <see cref="Escape"/> is the back key; <see cref="Control"/> is also Command; <see cref="Plus"/> is
/// also the = key that carries + on many keyboards.
/// </summary>
public enum Key
{
    Escape, Enter, Tab, Space, Backspace, Delete, Left, Right, Up, Down, Home, End, Shift, Control, Alt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11,
    PageUp, PageDown, KeypadPlus, KeypadMinus, Plus, Minus,
}
