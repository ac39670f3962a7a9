using System.Numerics;

namespace Shotfall.Platform.Input;

/// <summary>
/// The input of one frame: the primary pointer (left mouse button or first touch), a few keys and the first
/// gamepad. A front end (the window, or a test script) sets the raw state before each frame; the edges are worked
/// out here. Screen positions are in pixels from the top-left corner of the window, y growing downwards.
/// A reader that acts on a key or pad button can take it (<see cref="Take(Key)"/>): readers later in the frame,
/// the interface's focus among them, then see it as not held, pressed or released, so one press never does two things.
/// </summary>
public sealed class PointerInput
{
    // Edges are caught as the raw state is given, not by comparing two frames: in lockstep a window frame may run no
    // game frame, and a click or a key tap made between two game frames must still reach the next one.
    private bool _pressSeen;
    private bool _releaseSeen;
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysPressed = new();
    private readonly HashSet<Key> _keysReleased = new();
    private readonly HashSet<Key> _keysTaken = new();
    private PadButton _padDown, _padPressed, _padReleased, _padPressedNow, _padReleasedNow, _padTaken;

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The gamepad's left stick, each axis -1..1, x to the right and y up; zero without a pad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Raw state for the coming frame.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        if (held && !PointerHeld) _pressSeen = true;
        if (!held && PointerHeld) _releaseSeen = true;
        PointerPosition = screenPosition;
        PointerHeld = held;
    }

    /// <summary>Wheel movement for the coming frame only; movements given before it runs add up (in lockstep a window frame may run no game frame).</summary>
    public void SetScroll(float notches) => ScrollDelta += notches;

    public void SetKey(Key key, bool down)
    {
        if (down && _keysDown.Add(key)) _keysPressed.Add(key);
        if (!down && _keysDown.Remove(key)) _keysReleased.Add(key);
    }

    /// <summary>
    /// The pad's state for the coming frame: its left stick (y up) and the buttons held down. A stick leant well
    /// over one way also holds that button of the cross, so menus follow the stick as they follow the cross.
    /// </summary>
    public void SetPad(Vector2 stick, PadButton held)
    {
        Stick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
        held |= CrossOf(Stick);
        _padPressed |= held & ~_padDown;
        _padReleased |= _padDown & ~held;
        _padDown = held;
    }

    /// <summary>How far the stick must lean, on its stronger axis, to hold a button of the cross.</summary>
    public const float StickCrossLean = 0.6f;

    private static PadButton CrossOf(Vector2 stick)
    {
        float x = MathF.Abs(stick.X), y = MathF.Abs(stick.Y);
        if (MathF.Max(x, y) < StickCrossLean) return PadButton.None;
        return x >= y ? (stick.X > 0f ? PadButton.Right : PadButton.Left) : (stick.Y > 0f ? PadButton.Up : PadButton.Down);
    }

    /// <summary>The four buttons of the cross.</summary>
    public const PadButton Cross = PadButton.Up | PadButton.Down | PadButton.Left | PadButton.Right;

    public bool KeyHeld(Key key) => _keysDown.Contains(key) && !_keysTaken.Contains(key);
    public bool KeyPressed(Key key) => _keysPressedNow.Contains(key) && !_keysTaken.Contains(key);
    public bool KeyReleased(Key key) => _keysReleasedNow.Contains(key) && !_keysTaken.Contains(key);

    private readonly HashSet<Key> _keysPressedNow = new();
    private readonly HashSet<Key> _keysReleasedNow = new();

    public bool PadHeld(PadButton button) => (_padDown & ~_padTaken & button) != 0;
    public bool PadPressed(PadButton button) => (_padPressedNow & ~_padTaken & button) != 0;
    public bool PadReleased(PadButton button) => (_padReleasedNow & ~_padTaken & button) != 0;

    /// <summary>Every key the game knows, for a reader that waits for whichever is pressed.</summary>
    public static readonly IReadOnlyList<Key> AllKeys = Enum.GetValues<Key>();

    /// <summary>Every pad button the game knows, one flag each.</summary>
    public static readonly IReadOnlyList<PadButton> AllPadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    /// <summary>Later readers in this frame no longer see the key (held, pressed or released).</summary>
    public void Take(Key key) => _keysTaken.Add(key);

    public void Take(PadButton button) => _padTaken |= button;

    /// <summary>Either Shift key held.</summary>
    public bool ShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);

    /// <summary>Either Ctrl key held.</summary>
    public bool ControlHeld => KeyHeld(Key.LeftControl) || KeyHeld(Key.RightControl);

    /// <summary>The back key of phones; Escape on the desktop, the pad's right face button.</summary>
    public bool BackReleased => KeyReleased(Key.Escape) || PadReleased(PadButton.Back);

    internal void BeginFrame()
    {
        PointerPressed = _pressSeen;
        PointerReleased = _releaseSeen;
        _pressSeen = _releaseSeen = false;
        _keysPressedNow.Clear();
        _keysPressedNow.UnionWith(_keysPressed);
        _keysReleasedNow.Clear();
        _keysReleasedNow.UnionWith(_keysReleased);
        _keysPressed.Clear();
        _keysReleased.Clear();
        _padPressedNow = _padPressed;
        _padReleasedNow = _padReleased;
        _padPressed = _padReleased = PadButton.None;
    }

    internal void EndFrame()
    {
        ScrollDelta = 0f;
        _keysTaken.Clear();
        _padTaken = PadButton.None;
    }
}

public enum Key
{
    Escape,
    Enter,
    Space,
    F11,
    LeftAlt,
    RightAlt,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    LeftShift,
    RightShift,
    Tab,

    // The workshop's keys: turn, take out, undo and redo, copy and paste, the grid, play and save.
    R,
    E,
    Delete,
    Backspace,
    Z,
    Y,
    C,
    V,
    G,
    P,
    S,
    LeftControl,
    RightControl,
    N,

    // The rest of the letters, the digits and a few more, so that a player can put an action on any of them.
    B, F, H, I, J, K, L, M, O, Q, T, U, W, X,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    Insert, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
}

/// <summary>Gamepad buttons by their place on the pad, whatever their letters or shapes on a given model.</summary>
[Flags]
public enum PadButton
{
    None = 0,

    /// <summary>The lower face button (A on most pads): confirms, and fires.</summary>
    Confirm = 1,

    /// <summary>The right face button (B on most pads): goes back.</summary>
    Back = 2,

    Up = 4,
    Down = 8,
    Left = 16,
    Right = 32,

    /// <summary>The left face button (X on most pads).</summary>
    West = 64,

    /// <summary>The upper face button (Y on most pads).</summary>
    North = 128,

    LeftShoulder = 256,
    RightShoulder = 512,
    LeftTrigger = 1024,
    RightTrigger = 2048,

    /// <summary>The middle button on the right (Start, Options, Menu).</summary>
    Start = 4096,

    /// <summary>The middle button on the left (Select, Share, View).</summary>
    Select = 8192,
}
