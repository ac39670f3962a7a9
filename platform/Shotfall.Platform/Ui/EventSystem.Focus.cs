using System.Numerics;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Ui;

// Moving the focus among the buttons by keys and the pad.
public sealed partial class EventSystem
{
    /// <summary>The interface reads right to left: Tab takes each row from the right.</summary>
    public bool ReadsRightToLeft { get; set; }

    /// <summary>Moves the focus or clicks the focused button, by the keys and pad buttons nothing took this frame.</summary>
    internal void Navigate()
    {
        var input = _engine.Input;
        if (_focused != null && !IsReachable(_focused)) _focused = null;
        if (input.KeyPressed(Key.Tab))
        {
            Layout();
            var next = InReadingOrder(input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) ? -1 : 1);
            if (next != null) Focus(next);
            return;
        }
        var way = NavigationWay(input);
        if (way != Vector2.Zero)
        {
            Layout();
            var next = Nearest(way);
            if (next != null) Focus(next);
            return;
        }
        // Alt+Enter belongs to the window (full screen).
        bool alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        if (Focused is { } focused && (input.KeyPressed(Key.Enter) && !alt || input.PadPressed(PadButton.Confirm)))
            focused.Click();
    }

    /// <summary>The way asked for this frame in screen axes (x right, y up), or zero.</summary>
    private static Vector2 NavigationWay(PointerInput input)
    {
        if (input.KeyPressed(Key.Up) || input.PadPressed(PadButton.Up)) return Vector2.UnitY;
        if (input.KeyPressed(Key.Down) || input.PadPressed(PadButton.Down)) return -Vector2.UnitY;
        if (input.KeyPressed(Key.Left) || input.PadPressed(PadButton.Left)) return -Vector2.UnitX;
        if (input.KeyPressed(Key.Right) || input.PadPressed(PadButton.Right)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>
    /// With a focus: the reachable button most nearly that way from it (straight on counts more than to the side;
    /// none more than about 60 degrees off), first among the buttons of the scroll view the focus is in, so that
    /// walking down a long list scrolls it on rather than jumping to a button laid over its edge. Without one: the
    /// reachable button nearest the middle of the screen.
    /// </summary>
    private Button? Nearest(Vector2 way)
    {
        var list = _focused != null ? InParents<ScrollRect>(_focused.GameObject) : null;
        return (list != null ? Nearest(way, list.GameObject) : null) ?? Nearest(way, null);
    }

    private Button? Nearest(Vector2 way, GameObject? within)
    {
        var from = _focused != null ? ScreenCentre(_focused.Rect) : _engine.Screen.Size / 2f;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == _focused || (within != null && !IsWithin(b.GameObject, within)) || !IsReachable(b)) continue;
            var d = ScreenCentre(b.Rect) - from;
            float score;
            if (_focused == null) score = d.Length();
            else
            {
                float along = Vector2.Dot(d, way), across = MathF.Abs(d.X * way.Y - d.Y * way.X);
                if (along < 1f || across > along * 1.8f) continue;
                score = along + 2f * across;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>
    /// The reachable button after the focused one in reading order (rows from the top, each from the side the
    /// interface reads from), or
    /// before it for <paramref name="step"/> −1; past the last it wraps to the first. Without a focus: the first
    /// (or the last).
    /// </summary>
    private Button? InReadingOrder(int step)
    {
        Button? next = null, wrap = null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == _focused || !IsReachable(b)) continue;
            if (_focused != null && ReadsBefore(_focused, b) == step > 0 && (next == null || ReadsBefore(b, next) == step > 0)) next = b;
            if (wrap == null || ReadsBefore(b, wrap) == step > 0) wrap = b;
        }
        return next ?? wrap;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> when read: a higher row first, then the side read from.</summary>
    private bool ReadsBefore(Button a, Button b)
    {
        var pa = ScreenCentre(a.Rect);
        var pb = ScreenCentre(b.Rect);
        // Buttons whose middles are this close in height share a row.
        const float row = 8f;
        if (MathF.Abs(pa.Y - pb.Y) > row) return pa.Y > pb.Y;
        return ReadsRightToLeft ? pa.X > pb.X : pa.X < pb.X;
    }

    /// <summary>
    /// A click could reach it now: interactable, and the topmost thing at its middle, or (scrolled out of its view)
    /// inside a scroll view that is itself the topmost thing at its own middle.
    /// </summary>
    private bool IsReachable(Button b)
    {
        if (b.IsDestroyed || !b.IsInteractable) return false;
        if (InParents<Button>(RaycastUp(ScreenCentre(b.Rect))?.GameObject) == b) return true;
        if (!b.Rect.IsClipped) return false;
        var scroll = InParents<ScrollRect>(b.GameObject);
        return scroll != null && IsWithin(RaycastUp(ScreenCentre(scroll.Rect))?.GameObject, scroll.GameObject);
    }

    private static bool IsWithin(GameObject? obj, GameObject ancestor)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>Middle of an element in screen pixels, y up.</summary>
    internal static Vector2 ScreenCentre(UiRect rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        return (c[0] + c[2]) / 2f;
    }

    private Graphic? RaycastUp(Vector2 screenBottomLeft) =>
        Raycast(new Vector2(screenBottomLeft.X, _engine.Screen.Height - screenBottomLeft.Y));
}
