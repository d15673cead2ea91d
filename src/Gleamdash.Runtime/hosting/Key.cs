namespace Gleamdash.Runtime.Hosting;

/// <summary>The keys the game can ask about. <see cref="Escape"/> is the back key; <see cref="Control"/> is also Command.</summary>
public enum Key
{
    Escape, Enter, Tab, Space, Backspace, Delete, Left, Right, Up, Down, Home, End, Shift, Control, Alt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
