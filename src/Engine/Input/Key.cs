/*
 * Members take implicit consecutive values, so inserting one renumbers those after it.
 */
namespace Engine;

/// <summary>Keyboard keys the game and the hosts know.</summary>
public enum Key
{
    /// <summary>
    /// Zero, so a default Key is None.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// C# identifiers cannot start with a digit, hence the D; D0 is 27.
    /// </summary>
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Up, Down, Left, Right,
    Escape, Enter, Backspace, Tab, Space, Delete, Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}
