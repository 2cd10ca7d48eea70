namespace Engine.Core.Input;

/// <summary>Kinds of raw input a window backend delivers.</summary>
public enum InputEventKind : byte
{
    PointerDown,
    PointerUp,
    PointerMove,

    /// <summary>Wheel or touchpad scroll; <see cref="InputEvent.Scroll"/> holds the delta (positive y = away from the user).</summary>
    Scroll,
    KeyDown,
    KeyUp,

    /// <summary>One typed character (a Unicode code point, after keyboard layout and composition).</summary>
    Text,
}

public enum PointerButton : byte
{
    Left,
    Right,
    Middle,
}

[Flags]
public enum KeyModifiers : byte
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Super = 8,
}

/// <summary>
/// One raw input event. Positions are window pixels, origin top-left, y down. A struct so that
/// input handling allocates nothing; only the fields of its kind are meaningful.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    PointerButton Button = PointerButton.Left,
    int PointerId = 0,
    Key Key = Key.None,
    KeyModifiers Modifiers = KeyModifiers.None,
    int CodePoint = 0,
    Vector2 Scroll = default,
    bool Repeat = false)
{
    public static InputEvent PointerDown(Vector2 position, PointerButton button = PointerButton.Left, int pointerId = 0) =>
        new(InputEventKind.PointerDown, position, button, pointerId);

    public static InputEvent PointerUp(Vector2 position, PointerButton button = PointerButton.Left, int pointerId = 0) =>
        new(InputEventKind.PointerUp, position, button, pointerId);

    public static InputEvent PointerMove(Vector2 position, int pointerId = 0) =>
        new(InputEventKind.PointerMove, position, PointerButton.Left, pointerId);

    public static InputEvent Wheel(Vector2 position, Vector2 delta) =>
        new(InputEventKind.Scroll, position, Scroll: delta);

    public static InputEvent KeyPressed(Key key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false) =>
        new(InputEventKind.KeyDown, Key: key, Modifiers: modifiers, Repeat: repeat);

    public static InputEvent KeyReleased(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new(InputEventKind.KeyUp, Key: key, Modifiers: modifiers);

    public static InputEvent Typed(int codePoint) => new(InputEventKind.Text, CodePoint: codePoint);
}

/// <summary>Keys the engine names. Letters and digits are contiguous so a backend can map them by offset.</summary>
public enum Key : short
{
    None = 0,
    A = 1, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0 = 30, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1 = 50, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Escape = 70,
    Enter,
    Tab,
    Backspace,
    Delete,
    Insert,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    Minus,
    Equals,
    BackQuote,
}
