namespace Chicane.Engine.Input;

/// <summary>
/// Keyboard keys, named by their position on a US layout. The values are the engine's own and
/// contiguous from <see cref="None"/>; a backend translates its device codes to them.
/// </summary>
public enum Key
{
    /// <summary>No key; an unbound slot in an <see cref="InputAxis"/>.</summary>
    None,

    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,

    /// <summary>The digit row above the letters.</summary>
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,

    Up,
    Down,
    Left,
    Right,

    Space,
    Enter,
    Escape,
    Tab,
    Backspace,
    CapsLock,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,

    /// <summary>The system key (Windows, Command or Super).</summary>
    LeftSuper,
    RightSuper,

    /// <summary>The context-menu key.</summary>
    Menu,

    PageUp,
    PageDown,
    Home,
    End,
    Insert,
    Delete,
    PrintScreen,
    ScrollLock,
    Pause,
    NumLock,

    Keypad0,
    Keypad1,
    Keypad2,
    Keypad3,
    Keypad4,
    Keypad5,
    Keypad6,
    Keypad7,
    Keypad8,
    Keypad9,
    KeypadDecimal,
    KeypadDivide,
    KeypadMultiply,
    KeypadSubtract,
    KeypadAdd,
    KeypadEnter,
    KeypadEqual,

    /// <summary>' and ".</summary>
    Apostrophe,

    /// <summary>, and &lt;.</summary>
    Comma,

    /// <summary>- and _.</summary>
    Minus,

    /// <summary>. and &gt;.</summary>
    Period,

    /// <summary>/ and ?.</summary>
    Slash,

    /// <summary>; and :.</summary>
    Semicolon,

    /// <summary>= and +.</summary>
    Equal,

    /// <summary>[ and {.</summary>
    LeftBracket,

    /// <summary>\ and |.</summary>
    Backslash,

    /// <summary>] and }.</summary>
    RightBracket,

    /// <summary>` and ~.</summary>
    Grave,
}
