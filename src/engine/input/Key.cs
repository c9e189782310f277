namespace Orvella.Engine;

/// <summary>
/// The keys the game tells apart. Letters and digits have their character's code; typed text arrives separately.
/// </summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = ' ',
    Digit0 = '0', Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    A = 'A', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
}

/// <summary>A key going down or repeating. <c>Command</c> is the platform's shortcut modifier, Ctrl on most.</summary>
public readonly record struct KeyStroke(Key Key, bool Shift = false, bool Command = false);
