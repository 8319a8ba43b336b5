namespace Quillmoor.Engine;

/// <summary>Keyboard keys by the names the desktop window library gives them (without its prefix).</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    SPACE, ESCAPE, ENTER, TAB, BACKSPACE,
    UP, DOWN, LEFT, RIGHT,
    LEFT_SHIFT, RIGHT_SHIFT, LEFT_CONTROL, RIGHT_CONTROL, LEFT_ALT, RIGHT_ALT,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
