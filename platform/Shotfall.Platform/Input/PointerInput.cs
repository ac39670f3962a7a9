using System.Numerics;

namespace Shotfall.Platform.Input;

/// <summary>
/// The input of one frame: the primary pointer (left mouse button or first touch) and a few keys. A front end (the
/// window, or a test script) sets the raw state before each frame; the edges are worked out here.
/// Screen positions are in pixels from the top-left corner of the window, y growing downwards.
/// </summary>
public sealed class PointerInput
{
    private bool _heldBefore;
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysDownBefore = new();

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel notches turned this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Raw state for the coming frame.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        PointerPosition = screenPosition;
        PointerHeld = held;
    }

    /// <summary>Wheel movement for the coming frame only.</summary>
    public void SetScroll(float notches) => ScrollDelta = notches;

    public void SetKey(Key key, bool down)
    {
        if (down) _keysDown.Add(key); else _keysDown.Remove(key);
    }

    public bool KeyHeld(Key key) => _keysDown.Contains(key);
    public bool KeyPressed(Key key) => _keysDown.Contains(key) && !_keysDownBefore.Contains(key);
    public bool KeyReleased(Key key) => !_keysDown.Contains(key) && _keysDownBefore.Contains(key);

    /// <summary>The back key of phones; Escape on the desktop.</summary>
    public bool BackReleased => KeyReleased(Key.Escape);

    internal void BeginFrame()
    {
        PointerPressed = PointerHeld && !_heldBefore;
        PointerReleased = !PointerHeld && _heldBefore;
    }

    internal void EndFrame()
    {
        _heldBefore = PointerHeld;
        ScrollDelta = 0f;
        _keysDownBefore.Clear();
        _keysDownBefore.UnionWith(_keysDown);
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
}
