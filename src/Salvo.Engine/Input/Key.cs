namespace Salvo.Engine;

/// <summary>Keyboard keys the game can read.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>Pointer (mouse) buttons.</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>The stage of the primary touch in this frame.</summary>
public enum TouchPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>The primary touch: on the desktop, the mouse with its primary button.</summary>
public readonly record struct Touch(TouchPhase Phase, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta);
