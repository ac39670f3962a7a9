/*
 * Turns each frame's keys and mouse into edits of the draft. The page's OnFrame runs Keys, then
 * Pointer, then PlaceMarks. A press decides what a drag will do, StartDrag records the poses
 * Follow previews from while the button is held, and Drop makes the draft change on release.
 * Picture roots and draft objects share one index, and a root may be missing, so an index is
 * checked before its root is used.
 */
using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Workshop;

/// <summary>The workshop's mouse and keys: picking, dragging, the handles, and the shortcuts.</summary>
public sealed partial class WorkshopEditor
{
    private enum Drag { None, Move, Turn, Size, Carry }

    private Drag _drag;
    /// <summary>
    /// World point of the press. Follow and Drop measure the whole drag from here, not from the
    /// previous frame.
    /// </summary>
    private Vector2 _dragFrom;
    /// <summary>
    /// Draft position of the first picked object: a move snaps this point, and turn and size are
    /// measured about it.
    /// </summary>
    private Vector2 _pivot;
    /// <summary>
    /// Palette index picked up by a press on its button, or -1; Drop resets it.
    /// </summary>
    private int _carried = -1;
    /// <summary>
    /// Poses at the start of the drag. Each preview is computed from these, so rounding does not
    /// build up from frame to frame, and Drop can put them back.
    /// </summary>
    private readonly List<(Transform Picture, Vector3 Position, Quaternion Rotation, Vector3 Scale)> _dragged = new();

    /// <summary>While set, a click on an object adds it to or takes it from the picked switch's targets.</summary>
    public bool PickingTargets { get; set; }

    /// <summary>World units around a handle that a press catches it in.</summary>
    private const float HandleReach = 0.4f;

    /// <summary>
    /// The shortcuts form one else-if chain, so at most one of them acts in a frame.
    /// </summary>
    private void Keys(PointerInput input)
    {
        // OnFrame returns early without a session, so the draft is present here and in Pointer and
        // PlaceMarks.
        var draft = Draft!;
        bool ctrl = input.ControlHeld, shift = input.ShiftHeld;
        if (ctrl && input.KeyPressed(Key.Z)) { if (shift) Redo(); else Undo(); }
        else if (ctrl && input.KeyPressed(Key.Y)) Redo();
        else if (ctrl && input.KeyPressed(Key.C)) Copy();
        else if (ctrl && input.KeyPressed(Key.V)) Paste();
        else if (ctrl && input.KeyPressed(Key.S)) Save();
        else if (input.KeyPressed(Key.G)) ToggleGrid();
        else if (input.KeyPressed(Key.P)) Play();
        else if (input.KeyPressed(Key.Delete) || input.KeyPressed(Key.Backspace)) Delete();
        else if (input.KeyPressed(Key.R)) draft.Rotate(shift ? 1f : turnStep);
        else if (input.KeyPressed(Key.E)) draft.Rotate(shift ? -1f : -turnStep);
        else if (input.KeyPressed(Key.N)) Cycle(shift ? -1 : 1);
        else if (draft.Selection.Count > 0 && Arrow(input) is { } arrow)
        {
            // With Ctrl an arrow scales by a tenth on its own axis: Right gives (1.1, 1), Down
            // gives (1, 0.9).
            if (ctrl) draft.Scale(new Vector2(1f + arrow.X * 0.1f, 1f + arrow.Y * 0.1f));
            else Nudge(arrow * (shift ? fineStep : LevelDraft.Grid));
            // Taken only when an object is picked; otherwise the arrows stay available to other
            // readers of the input.
            foreach (var k in ArrowKeys) input.Take(k);
        }
        else if (_armed >= 0 && input.KeyPressed(Key.Enter))
        {
            Place(_armed, ViewCentre);
            _armed = -1;
            input.Take(Key.Enter);
        }
        // Stands outside the chain above, so Esc is looked at even in a frame where a shortcut
        // ran.
        if (input.BackReleased && (_armed >= 0 || PickingTargets || draft.Selection.Count > 0))
        {
            // Esc lets go of what is in hand first; only with nothing in hand does it leave the page.
            _armed = -1;
            PickingTargets = false;
            draft.Select();
            input.Take(Key.Escape);
        }
        else if (input.BackReleased) Home();
    }

    private static readonly Key[] ArrowKeys = [Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>
    /// Opposite keys cancel out, and a zero sum is returned as null so that the caller's pattern
    /// fails and the chain goes on to Enter. Left with Up gives (-1, 1).
    /// </summary>
    private static Vector2? Arrow(PointerInput input)
    {
        var v = Vector2.Zero;
        if (input.KeyPressed(Key.Left)) v.X -= 1f;
        if (input.KeyPressed(Key.Right)) v.X += 1f;
        if (input.KeyPressed(Key.Up)) v.Y += 1f;
        if (input.KeyPressed(Key.Down)) v.Y -= 1f;
        return v == Vector2.Zero ? null : v;
    }

    /// <summary>A nudge moves by exactly its step, on the grid or not: the other axis stays where it was.</summary>
    private void Nudge(Vector2 by)
    {
        var draft = Draft!;
        bool was = draft.Snap;
        // Snap is off for this one move only and is restored to what it was, so the grid button's
        // state does not change.
        draft.Snap = false;
        draft.Move(by);
        draft.Snap = was;
    }

    /// <summary>Picks the next object of the level (N; Shift+N the one before), for the keyboard alone.</summary>
    private void Cycle(int step)
    {
        var draft = Draft!;
        int count = draft.Count;
        // With nothing picked, the start lies just outside the list, so the first step lands on
        // index 0 going forward or on the last one going back.
        int from = draft.Selection.Count > 0 ? draft.Selection[0] : (step > 0 ? -1 : count);
        for (int k = 1; k <= count; k++)
        {
            // The second modulo keeps the index positive: from 0 with step -1 and 5 objects, -1
            // becomes 4. At k equal to count the search is back at its start, so it ends even if
            // nothing is pickable.
            int i = ((from + step * k) % count + count) % count;
            if (!draft.IsPickable(i)) continue;
            draft.Select(i);
            return;
        }
    }

    /// <summary>
    /// The order of the press tests sets their priority: UI, armed entry, handle, target picking,
    /// empty ground, then selection. Each press returns before the held and released steps.
    /// </summary>
    private void Pointer(PointerInput input)
    {
        if (view == null) return;
        var world3 = view.ScreenToWorld(input.PointerPosition);
        var world = new Vector2(world3.X, world3.Y);
        var draft = Draft!;
        bool overUi = Engine.EventSystem.IsPointerOverUi;

        if (input.PointerPressed)
        {
            if (overUi)
            {
                // A press on a palette button may become a drag into the level.
                _carried = PaletteButtonUnder();
                if (_carried >= 0) _drag = Drag.Carry;
                return;
            }
            _dragFrom = world;
            if (_armed >= 0)
            {
                Place(_armed, world);
                _armed = -1;
                return;
            }
            // Tested before the objects, because a handle may lie over another object's picture.
            if (draft.Selection.Count == 1 && HandleUnder(world) is { } handle)
            {
                StartDrag(handle);
                return;
            }
            int hit = ObjectAt(world);
            // The selection is left alone here, so the switch whose targets are being chosen stays
            // picked.
            if (PickingTargets && inspector != null && hit >= 0)
            {
                inspector.ToggleTarget(this, hit);
                return;
            }
            if (hit < 0)
            {
                draft.Select();
                return;
            }
            // Pressing an object that is already picked keeps the whole selection, so a group can
            // be dragged by any of its members.
            if (input.ShiftHeld) draft.AddToSelection(hit);
            else if (!draft.Selection.Contains(hit)) draft.Select(hit);
            StartDrag(Drag.Move);
            return;
        }

        if (input.PointerHeld && _drag != Drag.None) Follow(world);

        if (input.PointerReleased && _drag != Drag.None) Drop(world, overUi);
    }

    /// <summary>
    /// Call it once the selection is settled: it copies the pose of each picked object that has a
    /// picture and takes the pivot from the first one.
    /// </summary>
    private void StartDrag(Drag kind)
    {
        _drag = kind;
        _dragged.Clear();
        var draft = Draft!;
        foreach (var i in draft.Selection)
            if (i < _picture.Roots.Count && _picture.Roots[i] is { } root)
                _dragged.Add((root.Transform, root.Transform.LocalPosition, root.Transform.LocalRotation, root.Transform.LocalScale));
        if (draft.Selection.Count > 0) _pivot = draft.PositionOf(draft.Selection[0]);
    }

    /// <summary>While a drag lasts only the picture moves; the text changes once, when the drag ends.</summary>
    private void Follow(Vector2 world)
    {
        switch (_drag)
        {
            case Drag.Move:
                // The pivot's landing point is snapped and the resulting offset is shared by all
                // the pictures, so a group keeps its spacing.
                var by = Draft!.Snapped(_pivot + (world - _dragFrom)) - _pivot;
                foreach (var d in _dragged) d.Picture.LocalPosition = d.Position + new Vector3(by, 0f);
                break;
            case Drag.Turn:
                float turn = TurnOf(world);
                // The turn is applied after the starting rotation, and positions are not touched,
                // so in the preview each picture turns in place.
                foreach (var d in _dragged) d.Picture.LocalRotation = Quaternion.Concatenate(d.Rotation, Rotations.AboutZ(turn));
                break;
            case Drag.Size:
                var f = SizeOf(world);
                foreach (var d in _dragged) d.Picture.LocalScale = d.Scale * new Vector3(f, 1f);
                break;
        }
    }

    private void Drop(Vector2 world, bool overUi)
    {
        var kind = _drag;
        _drag = Drag.None;
        var draft = Draft!;
        switch (kind)
        {
            // Released over the UI, a carried entry places nothing; a plain click on the button is
            // left to its own listener, which arms the entry.
            case Drag.Carry when !overUi && _carried >= 0:
                Place(_carried, world);
                break;
            case Drag.Move:
                // The same sum as in Follow, so the draft gets the offset that was previewed.
                draft.Move(draft.Snapped(_pivot + (world - _dragFrom)) - _pivot);
                break;
            case Drag.Turn:
                // The draft gets whole degrees: with snapping off, a preview of 12.4 is stored as
                // 12.
                draft.Rotate(MathF.Round(TurnOf(world)));
                break;
            case Drag.Size:
                draft.Scale(SizeOf(world));
                break;
        }
        _carried = -1;
        // A drag the text took no change from leaves the picture where it was.
        foreach (var d in _dragged)
            if (!d.Picture.GameObject.IsDestroyed) (d.Picture.LocalPosition, d.Picture.LocalRotation, d.Picture.LocalScale) = (d.Position, d.Rotation, d.Scale);
        _dragged.Clear();
    }

    /// <summary>
    /// Degrees between the press and the pointer as seen from the pivot: from its right to straight
    /// above it is 90. With snapping on and a step of 15, 50 becomes 45.
    /// </summary>
    private float TurnOf(Vector2 world)
    {
        float a0 = MathF.Atan2(_dragFrom.Y - _pivot.Y, _dragFrom.X - _pivot.X);
        float a1 = MathF.Atan2(world.Y - _pivot.Y, world.X - _pivot.X);
        float deg = (a1 - a0) * Rotations.RadToDeg;
        return Draft!.Snap ? MathF.Round(deg / turnStep) * turnStep : deg;
    }

    private Vector2 SizeOf(Vector2 world)
    {
        var from = _dragFrom - _pivot;
        var to = world - _pivot;
        // An axis where the press was under 0.05 units from the pivot keeps its scale, which
        // avoids dividing by almost zero. From 1 to 1.5 gives 1.5; crossing the pivot gives a
        // negative ratio, which clamps to 0.05 instead of mirroring.
        static float Ratio(float a, float b) => MathF.Abs(a) < 0.05f ? 1f : Math.Clamp(b / a, 0.05f, 20f);
        return new Vector2(Ratio(from.X, to.X), Ratio(from.Y, to.Y));
    }

    private Drag? HandleUnder(Vector2 world)
    {
        // Turn is tested first, so it wins where both handles are in reach; hidden handles are
        // ignored.
        if (turnHandle is { } t && t.GameObject.ActiveSelf && Vector2.Distance(world, Flat(t.Position)) < HandleReach) return Drag.Turn;
        if (sizeHandle is { } s && s.GameObject.ActiveSelf && Vector2.Distance(world, Flat(s.Position)) < HandleReach) return Drag.Size;
        return null;
    }

    /// <summary>The pickable object whose picture holds the point, the smallest of several (a crate on a wall), or -1.</summary>
    public int ObjectAt(Vector2 world)
    {
        int best = -1;
        float bestArea = float.MaxValue;
        var draft = Draft!;
        for (int i = 0; i < _picture.Roots.Count && i < draft.Count; i++)
        {
            if (!draft.IsPickable(i) || _picture.Roots[i] is not { } root) continue;
            // A picture without bounds gets a 0.6 by 0.6 box round its position, so it can still
            // be clicked.
            var box = DraftPicture.Bounds(root) ?? (Flat(root.Transform.Position) - new Vector2(0.3f), Flat(root.Transform.Position) + new Vector2(0.3f));
            if (world.X < box.Min.X || world.Y < box.Min.Y || world.X > box.Max.X || world.Y > box.Max.Y) continue;
            var size = box.Max - box.Min;
            float area = size.X * size.Y;
            // The strict comparison lets the lower index win between equal areas.
            if (area < bestArea) (best, bestArea) = (i, area);
        }
        return best;
    }

    private int PaletteButtonUnder()
    {
        if (paletteColumn == null || Engine.EventSystem.Hovered is not { } hovered) return -1;
        // Climbs from the hovered element, perhaps an icon or label, to the column's direct child.
        // That child's position serves as the palette index because BuildPalette adds the buttons
        // in palette order.
        for (var t = hovered.Transform; t != null; t = t.Parent)
        {
            if (t.Parent != paletteColumn) continue;
            for (int i = 0; i < paletteColumn.ChildCount; i++)
                if (paletteColumn.GetChild(i) == t) return i;
        }
        return -1;
    }

    /// <summary>Puts the handles on the one picked object; with none or several picked they hide.</summary>
    private void PlaceMarks()
    {
        var draft = Draft!;
        bool one = draft.Selection.Count == 1 && draft.Selection[0] < _picture.Roots.Count && _picture.Roots[draft.Selection[0]] != null;
        turnHandle?.GameObject.SetActive(one);
        sizeHandle?.GameObject.SetActive(one);
        DrawOutline();
        // During a drag the handles stay put while the outline, drawn just above, follows the
        // picture.
        if (!one || _drag != Drag.None) return;
        var root = _picture.Roots[draft.Selection[0]]!;
        var box = DraftPicture.Bounds(root) ?? (Flat(root.Transform.Position) - new Vector2(0.3f), Flat(root.Transform.Position) + new Vector2(0.3f));
        if (turnHandle != null) turnHandle.Position = new Vector3((box.Min.X + box.Max.X) / 2f, box.Max.Y + 0.5f, -1f);
        if (sizeHandle != null) sizeHandle.Position = new Vector3(box.Max.X + 0.3f, box.Max.Y + 0.3f, -1f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
