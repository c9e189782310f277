using SDL;

namespace Orvella.Desktop;

/// <summary>Turns the window's key events into the engine's.</summary>
internal static class KeyMap
{
    private static readonly SDL_Keymod CommandKey =
        OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;

    public static KeyStroke ToStroke(SDL_KeyboardEvent key) => new(
        IsHeldCommand(key) ? Key.None : ToKey(key.key),
        Shift: (key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0,
        // Windows reports AltGr as Ctrl with Alt, and that types a character.
        Command: (key.mod & CommandKey) != 0 && (key.mod & SDL_Keymod.SDL_KMOD_ALT) == 0);

    /// <summary>
    /// A held Enter would send a wrong password until the lock-out, and a held Escape close screen after screen.
    /// </summary>
    private static bool IsHeldCommand(SDL_KeyboardEvent key) => key.repeat && ToKey(key.key) is Key.Enter or Key.Escape;

    private static Key ToKey(SDL_Keycode code) => code switch
    {
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Digit0 + (int)(code - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_KP_1 and <= SDL_Keycode.SDLK_KP_9 => Key.Digit1 + (int)(code - SDL_Keycode.SDLK_KP_1),
        SDL_Keycode.SDLK_KP_0 => Key.Digit0,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        _ => Key.None,
    };
}
