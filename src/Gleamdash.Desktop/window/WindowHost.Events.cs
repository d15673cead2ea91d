/*
 * Drains SDL's event queue and turns it into focus, repaint flags and game input. ReadEvents gives
 * each event to HandleWindowEvent first, lets a mouse press claim the focus, and passes it to
 * HandleInput only while the game is playing. Run calls it before each App.Tick, so a tick sees
 * the input that arrived before it. The flags raised here, _needsRepaint and _exposed, are acted
 * on later by Run, Paint and ShowFirstFrame.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Gleamdash.Desktop;

internal sealed unsafe partial class WindowHost
{
    private static readonly Dictionary<SDL_Keycode, Key> NamedKeys = new()
    {
        [SDLK_ESCAPE] = Key.Escape,
        [SDLK_RETURN] = Key.Enter,
        [SDLK_KP_ENTER] = Key.Enter,
        [SDLK_TAB] = Key.Tab,
        [SDLK_SPACE] = Key.Space,
        [SDLK_BACKSPACE] = Key.Backspace,
        [SDLK_DELETE] = Key.Delete,
        [SDLK_LEFT] = Key.Left,
        [SDLK_RIGHT] = Key.Right,
        [SDLK_UP] = Key.Up,
        [SDLK_DOWN] = Key.Down,
        [SDLK_HOME] = Key.Home,
        [SDLK_END] = Key.End,
        [SDLK_LSHIFT] = Key.Shift,
        [SDLK_RSHIFT] = Key.Shift,
        [SDLK_LCTRL] = Key.Control,
        [SDLK_RCTRL] = Key.Control,
        [SDLK_LGUI] = Key.Control,
        [SDLK_RGUI] = Key.Control,
        [SDLK_LALT] = Key.Alt,
        [SDLK_RALT] = Key.Alt,
        [SDLK_PAGEUP] = Key.PageUp,
        [SDLK_PAGEDOWN] = Key.PageDown,
        [SDLK_KP_PLUS] = Key.KeypadPlus,
        [SDLK_KP_MINUS] = Key.KeypadMinus,
        [SDLK_PLUS] = Key.Plus,
        [SDLK_EQUALS] = Key.Plus,
        [SDLK_MINUS] = Key.Minus,
    };

    /// <summary>
    /// Letters, digits and F1 to F11 are mapped by offset, so those members of Key must stay
    /// consecutive and in SDL's order: SDLK_C is 2 past SDLK_A and gives Key.A + 2. Other codes are
    /// looked up in NamedKeys, and null makes HandleInput drop the key.
    /// </summary>
    private static Key? KeyOf(SDL_Keycode code)
    {
        if (code is >= SDLK_A and <= SDLK_Z) return Key.A + (int)(code - SDLK_A);
        if (code is >= SDLK_0 and <= SDLK_9) return Key.Digit0 + (int)(code - SDLK_0);
        if (code is >= SDLK_F1 and <= SDLK_F11) return Key.F1 + (int)(code - SDLK_F1);
        return NamedKeys.TryGetValue(code, out Key key) ? key : null;
    }

    private void ReadEvents()
    {
        SDL_Event next;
        while (SDL3.SDL_PollEvent(&next))
        {
            HandleWindowEvent(next.Type);
            // Must come before the IsPlaying test: the press that brings the focus back then also
            // reaches the game as a click.
            if (next.Type == SDL_EVENT_MOUSE_BUTTON_DOWN) TakeFocusOnPress();
            if (IsPlaying) HandleInput(next);
        }
    }

    private void HandleWindowEvent(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EVENT_QUIT:
                App.Quit();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                App.SetFocus(type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                _needsRepaint = true;
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED:
                App.SetMinimized(type == SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case SDL_EVENT_WINDOW_EXPOSED:
                // Ends the wait in ShowFirstFrame, and lets Paint write its frame signals.
                _needsRepaint = _exposed = true;
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                // Run rereads _size once the queue is empty; the flag makes even an unfocused
                // window paint at the new size.
                _needsRepaint = true;
                break;
            case SDL_EVENT_WINDOW_RESIZED:
                KeepLandscape();
                break;
        }
    }

    /// <summary>SDL also reports the first finger on a touch screen as the mouse.</summary>
    private void HandleInput(SDL_Event input)
    {
        switch (input.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                Input.FeedMove(ToPixels(input.motion.x, input.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when input.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Input.FeedButton(ToPixels(input.button.x, input.button.y), input.button.down);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when input.button.Button == SDLButton.SDL_BUTTON_RIGHT:
                Input.FeedSecondaryButton(input.button.down);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                // Sideways scrolling counts only when there is no vertical part, with its sign
                // turned: x = 1 feeds -1.
                Input.FeedWheel(input.wheel.y != 0 ? input.wheel.y : -input.wheel.x);
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyOf(input.key.key) is { } key:
                Input.FeedKey(key, input.key.down);
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.FeedText(input.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                Input.FeedComposition(input.edit.GetText() ?? "");
                break;
        }
    }

    /// <summary>
    /// A press on the window means the player is here. Without a window manager nothing hands the focus back once a window that
    /// held it has gone, and the game would stay suspended under the player's clicks.
    /// </summary>
    private void TakeFocusOnPress()
    {
        if (App.IsFocused) return;
        SDL3.SDL_RaiseWindow(_surface.Window);
        // Set directly, not left to a focus event, so that IsPlaying already holds when ReadEvents
        // tests it next.
        App.SetFocus(true);
        _needsRepaint = true;
    }

    /// <summary>
    /// SDL measures down from the top in window units, the game up from the bottom in pixels: at
    /// density 2 and height 1440, (100, 50) becomes (200, 1340).
    /// </summary>
    private Vector2 ToPixels(float x, float y) => new(x * Density, _size.Height - y * Density);
}
