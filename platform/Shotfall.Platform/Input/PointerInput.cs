using System.Numerics;

namespace Shotfall.Platform.Input;

/// <summary>
/// The input of one frame: the primary pointer (left mouse button or first touch) and a few keys. A front end (the
/// window, or a test script) sets the raw state before each frame; the edges are worked out here.
/// Screen positions are in pixels from the top-left corner of the window, y growing downwards.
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

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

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

    public bool KeyHeld(Key key) => _keysDown.Contains(key);
    public bool KeyPressed(Key key) => _keysPressedNow.Contains(key);
    public bool KeyReleased(Key key) => _keysReleasedNow.Contains(key);

    private readonly HashSet<Key> _keysPressedNow = new();
    private readonly HashSet<Key> _keysReleasedNow = new();

    /// <summary>The back key of phones; Escape on the desktop.</summary>
    public bool BackReleased => KeyReleased(Key.Escape);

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
    }

    internal void EndFrame() => ScrollDelta = 0f;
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
}
