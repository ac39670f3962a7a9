/*
 * Draws the marks from one pool of line renderers, _lines, which two passes share. DrawLinks runs
 * after each successful rebuild of the picture and fills the front of the pool; DrawOutline runs
 * every frame from PlaceMarks and fills the part behind it. Both get their lines through NextLine,
 * and blank what they leave unused by setting its point count to zero.
 */
using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes.Editing;

namespace Shotfall.Game.Workshop;

/// <summary>
/// The marks the workshop draws over the level: a frame round each picked object, and the links a still picture
/// does not show: a rope from its pulley to its load, a moving block's path, a coil's bolt, a switch's targets.
/// </summary>
public sealed partial class WorkshopEditor
{
    private static readonly Color Picked = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color RopeColour = new(0.25f, 0.17f, 0.1f, 1f);
    private static readonly Color PathColour = new(0.3f, 0.9f, 1f, 0.9f);
    private static readonly Color TargetColour = new(1f, 0.45f, 0.2f, 0.9f);

    /// <summary>
    /// Index of the next free line in the pool; each pass sets it before drawing.
    /// </summary>
    private int _linesUsed;
    /// <summary>
    /// Where the links end in the pool, and so where the outlines begin.
    /// </summary>
    private int _linksEnd;

    private void DrawLinks()
    {
        _linesUsed = 0;
        var draft = Draft!;
        for (int i = 0; i < draft.Count && i < _picture.Roots.Count; i++)
        {
            // An object without a picture or without its text node gets no link.
            if (_picture.Roots[i] is not { } root || draft.Text.ObjectAt(i) is not { } obj) continue;
            var at = Flat(root.Transform.Position);
            var set = obj["set"] as JsonObjectNode;
            var template = draft.TemplateOf(i);
            if (template == "Rope" && set?["Rope.EndPoint"] is JsonObjectNode r && r["ref"] is JsonScalar { Text: { } load })
            {
                // The rope's end refers to its load by reference, which is looked up again on each
                // rebuild; a reference not found gives a negative index and no line.
                int li = draft.IndexOf(load);
                if (li >= 0 && li < _picture.Roots.Count && _picture.Roots[li] is { } loadRoot) Line(RopeColour, 0.08f, at, Flat(loadRoot.Transform.Position));
            }
            else if (template == "FactoryBlock" && set?[LevelDraft.PathKey] is { } path && ParsePair(draft.Text.Text[path.Start..path.End]) is { } to)
                Line(PathColour, 0.06f, at, to);
            else if (template == "TeslaCoil" && root.Transform.Find("End") is { } post)
                Line(PathColour, 0.05f, at, Flat(post.Position));
            else if (template == "Switch")
                foreach (var t in draft.TargetsOf(i))
                    if (t < _picture.Roots.Count && _picture.Roots[t] is { } target) Line(TargetColour, 0.05f, at, Flat(target.Transform.Position));
        }
        _linksEnd = _linesUsed;
        // This also blanks the old outlines, which the next DrawOutline draws again.
        for (int k = _linesUsed; k < _lines.Count; k++) _lines[k].PositionCount = 0;
    }

    private void DrawOutline()
    {
        // Starting behind the links lets the outlines be redrawn each frame without disturbing
        // them.
        _linesUsed = _linksEnd;
        var draft = Draft!;
        foreach (var i in draft.Selection)
        {
            if (i >= _picture.Roots.Count || _picture.Roots[i] is not { } root) continue;
            var box = DraftPicture.Bounds(root) ?? (Flat(root.Transform.Position) - new Vector2(0.3f), Flat(root.Transform.Position) + new Vector2(0.3f));
            var line = NextLine(Picked, 0.05f);
            // Four corners and the first one again, which closes the frame.
            line.PositionCount = 5;
            line.SetPosition(0, new Vector3(box.Min.X, box.Min.Y, -1f));
            line.SetPosition(1, new Vector3(box.Max.X, box.Min.Y, -1f));
            line.SetPosition(2, new Vector3(box.Max.X, box.Max.Y, -1f));
            line.SetPosition(3, new Vector3(box.Min.X, box.Max.Y, -1f));
            line.SetPosition(4, new Vector3(box.Min.X, box.Min.Y, -1f));
        }
        for (int k = _linesUsed; k < _lines.Count; k++) _lines[k].PositionCount = 0;
    }

    private void Line(Color colour, float width, Vector2 from, Vector2 to)
    {
        var line = NextLine(colour, width);
        // A reused line may still hold the five points of a frame, so the count is set again.
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(from, -1f));
        line.SetPosition(1, new Vector3(to, -1f));
    }

    private LineRenderer NextLine(Color colour, float width)
    {
        // The pool grows by one line only when all are in use; lines are kept for reuse, not
        // destroyed.
        if (_linesUsed == _lines.Count)
        {
            var obj = new GameObject("Mark");
            var made = obj.AddComponent<LineRenderer>();
            made.drawLayer = "foreground";
            made.order = 100;
            Engine.Add(obj);
            _lines.Add(made);
        }
        var line = _lines[_linesUsed++];
        // Set on each use, since a reused line may carry another mark's colour and width.
        line.color = line.endColor = colour;
        line.width = width;
        return line;
    }

    /// <summary>
    /// Reads the first two numbers of a JSON array: "[3, 4.5, 0]" gives (3, 4.5). A shorter array
    /// or a non-number in either place gives null, and the path is not drawn.
    /// </summary>
    private static Vector2? ParsePair(string raw) =>
        JsonText.Parse(raw) is JsonArrayNode { Items.Count: >= 2 } a && a.Items[0] is JsonScalar { Number: { } x } && a.Items[1] is JsonScalar { Number: { } y }
            ? new Vector2((float)x, (float)y)
            : null;
}
