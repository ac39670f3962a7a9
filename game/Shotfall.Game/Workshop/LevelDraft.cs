using System.Numerics;
using Shotfall.Platform.Scenes.Editing;

namespace Shotfall.Game.Workshop;

/// <summary>
/// A level being made in the workshop: its scene text, the objects picked, and the undo history. Every action is
/// one step of the history and one edit of the text (see <see cref="SceneText"/>), so what is saved is what the
/// designer changed and nothing else. Objects are known by their place in the scene's list; the level's own
/// furniture (camera, managers, backdrop, ground, HUD) is kept but never picked.
/// </summary>
public sealed class LevelDraft
{
    /// <summary>Templates every level places once, which the workshop keeps out of reach of the pointer.</summary>
    public static readonly IReadOnlySet<string> Furniture = new HashSet<string>(StringComparer.Ordinal)
    {
        "Managers", "LevelCamera", "Backdrop", "Ground", "LevelHUD",
    };

    /// <summary>Steps of undo kept; older ones are let go.</summary>
    public const int HistoryLength = 500;

    /// <summary>World units of the grid that moves snap to.</summary>
    public const float Grid = 0.25f;

    private readonly LinkedList<SceneText> _undo = new();
    private readonly Stack<SceneText> _redo = new();
    private readonly List<int> _selection = new();
    private readonly List<(string Text, string Name)> _clipboard = new();

    public LevelDraft(SceneText text) => Text = text;

    public SceneText Text { get; private set; }

    /// <summary>The file began with a UTF-8 byte-order mark, which a save writes again.</summary>
    public bool ByteOrderMark { get; init; }

    /// <summary>Raised after every change of the text (an action, an undo, a redo).</summary>
    public event Action? Changed;

    public IReadOnlyList<int> Selection => _selection;

    public bool Snap { get; set; } = true;

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>The saved text differs from what was opened.</summary>
    public bool Edited { get; private set; }

    public int Count => Text.Count;

    public string? TemplateOf(int index) => (Text.ObjectAt(index)?["template"] as JsonScalar)?.Text;

    public string NameOf(int index) => (Text.ObjectAt(index)?["name"] as JsonScalar)?.Text ?? TemplateOf(index) ?? "GameObject";

    public bool IsPickable(int index) => Text.ObjectAt(index) != null && !(TemplateOf(index) is { } t && Furniture.Contains(t));

    public Vector2 PositionOf(int index) => Pair(Text.ObjectAt(index)?["position"], Vector2.Zero);

    public Vector2 ScaleOf(int index) => Pair(Text.ObjectAt(index)?["scale"], Vector2.One);

    public float RotationOf(int index) => Text.ObjectAt(index)?["rotation"] switch
    {
        JsonScalar { Number: { } n } => (float)n,
        JsonArrayNode { Items.Count: 3 } a when a.Items[2] is JsonScalar { Number: { } z } => (float)z,
        _ => 0f,
    };

    /// <summary>The index of the top-level object named so, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Text.ObjectAt(i)?["name"] is JsonScalar { Text: { } n } && n == name) return i;
        return -1;
    }

    /// <summary>Raised when what is picked changes.</summary>
    public event Action? Picked;

    public void Select(params int[] indices)
    {
        _selection.Clear();
        foreach (var i in indices)
            if (i >= 0 && i < Count && IsPickable(i) && !_selection.Contains(i)) _selection.Add(i);
        Picked?.Invoke();
    }

    public void AddToSelection(int index)
    {
        if (index >= 0 && index < Count && IsPickable(index) && !_selection.Contains(index)) _selection.Add(index);
        Picked?.Invoke();
    }

    /// <summary>Places a copy of a template at a point, named uniquely so switches and ropes can point at it, and picks it.</summary>
    public int Place(string template, Vector2 at) =>
        Place(new PaletteEntry(template, "", template, $"{{\"template\": {SceneText.Quote(template)}}}", 0f, false), at);

    /// <summary>
    /// Places what a palette entry offers, in one step: named uniquely, on the grid, before the HUD as the game's
    /// own levels are written (the HUD, written last, draws over the level), on its rope if it hangs on one. A
    /// moving block's path goes with it. An entry a level holds once moves the one there instead.
    /// </summary>
    public int Place(PaletteEntry entry, Vector2 at)
    {
        at = Snapped(at);
        if (entry.Once && Enumerable.Range(0, Count).FirstOrDefault(i => TemplateOf(i) == entry.Template, -1) is >= 0 and var existing)
        {
            Select(existing);
            MoveTo(existing, at);
            return existing;
        }
        var name = FreeName(entry.Template);
        var piece = SceneText.Parse("{\"objects\": [" + entry.Place.Replace("$self", name, StringComparison.Ordinal) + "]}");
        piece = piece.SetMember(piece.ObjectAt(0)!, "name", SceneText.Quote(name));
        piece = piece.SetMember(piece.ObjectAt(0)!, "position", SceneText.Pair(at.X, at.Y));
        if (piece.ObjectAt(0)!["set"] is JsonObjectNode set && Pair(set[PathKey], Vector2.Zero) is var offset && set[PathKey] != null)
            piece = piece.SetMember((JsonObjectNode)piece.ObjectAt(0)!["set"]!, PathKey, SceneText.Pair(at.X + offset.X, at.Y + offset.Y));
        var text = Insert(Text, Only(piece));
        int index = LastFurniture(text) is >= 0 and var hud ? hud - 1 : text.Count - 1;
        if (entry.Rope > 0f)
        {
            var rope = $"{{\"template\": \"Rope\", \"name\": {SceneText.Quote(FreeName("Rope", text))}, \"position\": {SceneText.Pair(at.X, at.Y + entry.Rope)}, "
                + $"\"set\": {{ \"Rope.EndPoint\": {{\"ref\": {SceneText.Quote(name)}}}, \"Rope.distance\": {SceneText.Number(entry.Rope)}, \"Rope.cutByBullet\": true }}}}";
            text = Insert(text, rope);
        }
        Apply(text);
        Select(index);
        return index;
    }

    /// <summary>The far end of a moving block's path, in the world: it moves with the block.</summary>
    public const string PathKey = "BlockBehaviour.FinalPos";

    private static string Only(SceneText piece) => piece.Text[piece.Objects.Items[0].Start..piece.Objects.Items[0].End];

    private static SceneText Insert(SceneText text, string raw) =>
        LastFurniture(text) is >= 0 and var hud ? text.InsertItem(text.Objects, hud, raw) : text.AddObject(raw);

    /// <summary>Moves every picked object by <paramref name="delta"/>, each landing on the grid when snapping is on.</summary>
    public void Move(Vector2 delta)
    {
        if (_selection.Count == 0 || delta == Vector2.Zero) return;
        var text = Text;
        foreach (var i in _selection)
        {
            var from = PositionOf(i);
            var to = Snapped(from + delta);
            text = text.SetMember(text.ObjectAt(i)!, "position", PositionRaw(text, i, to));
            text = MovePath(text, i, to - from);
        }
        Apply(text);
    }

    /// <summary>Puts one object at a point (on the grid when snapping is on).</summary>
    public void MoveTo(int index, Vector2 position)
    {
        var to = Snapped(position);
        var text = Text.SetMember(Text.ObjectAt(index)!, "position", PositionRaw(Text, index, to));
        Apply(MovePath(text, index, to - PositionOf(index)));
    }

    private static SceneText MovePath(SceneText text, int index, Vector2 delta)
    {
        if (delta == Vector2.Zero || text.ObjectAt(index)?["set"] is not JsonObjectNode set || set[PathKey] == null) return text;
        var end = Pair(set[PathKey], Vector2.Zero) + delta;
        return text.SetMember(set, PathKey, SceneText.Pair(end.X, end.Y));
    }

    /// <summary>Turns every picked object by <paramref name="degrees"/> (anticlockwise), kept within -180..180.</summary>
    public void Rotate(float degrees)
    {
        if (_selection.Count == 0 || degrees == 0f) return;
        var text = Text;
        foreach (var i in _selection)
        {
            float r = RotationOf(i) + degrees;
            r = (r % 360f + 540f) % 360f - 180f;
            text = MathF.Abs(r) < 1e-3f && text.ObjectAt(i)!["rotation"] == null ? text : text.SetMember(text.ObjectAt(i)!, "rotation", SceneText.Number(r));
        }
        Apply(text);
    }

    /// <summary>Scales every picked object by a factor on each axis; a scale never shrinks below 0.05 nor grows past 50.</summary>
    public void Scale(Vector2 factor)
    {
        if (_selection.Count == 0 || factor == Vector2.One) return;
        var text = Text;
        foreach (var i in _selection)
        {
            var s = ScaleOf(i);
            var to = new Vector2(Bound(s.X * factor.X), Bound(s.Y * factor.Y));
            text = text.SetMember(text.ObjectAt(i)!, "scale", SceneText.Pair(to.X, to.Y));
        }
        Apply(text);
    }

    private static float Bound(float s) => MathF.CopySign(Math.Clamp(MathF.Abs(s), MinScale, MaxScale), s);

    public const float MinScale = 0.05f;
    public const float MaxScale = 50f;

    /// <summary>Takes the picked objects out of the level.</summary>
    public void Delete()
    {
        if (_selection.Count == 0) return;
        var text = Text;
        foreach (var i in _selection.OrderDescending()) text = text.RemoveItem(text.Objects, i);
        _selection.Clear();
        Apply(text);
    }

    /// <summary>Copies the picked objects; a rope takes its load along, as the palette places the two together.</summary>
    public void Copy()
    {
        if (_selection.Count == 0) return;
        _clipboard.Clear();
        var picked = new SortedSet<int>(_selection);
        foreach (var i in _selection)
            if (TemplateOf(i) == "Rope" && FieldRef(i, RopeLoadKey) is { } load && IndexOf(load) is >= 0 and var li) picked.Add(li);
        foreach (var i in picked)
        {
            var node = Text.Objects.Items[i];
            _clipboard.Add((Text.Text[node.Start..node.End], NameOf(i)));
        }
    }

    /// <summary>The field of a rope that names what hangs from it.</summary>
    public const string RopeLoadKey = "Rope.EndPoint";

    /// <summary>The name a field's <c>{"ref": ...}</c> gives, or null.</summary>
    public string? FieldRef(int index, string key) =>
        Text.ObjectAt(index)?["set"] is JsonObjectNode set && set[key] is JsonObjectNode r && r["ref"] is JsonScalar { Text: { } name } ? name : null;

    public bool CanPaste => _clipboard.Count > 0;

    /// <summary>
    /// Adds the copied objects again, <paramref name="offset"/> away and under new names, and picks them. What one
    /// copy names of another copied with it (a rope its load, a switch its coil) names the new one; what it names
    /// outside the copy stays as it was (a second switch for the same coil).
    /// </summary>
    public void Paste(Vector2 offset)
    {
        if (_clipboard.Count == 0) return;
        var text = Text;
        var added = new List<int>();
        var renamed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (raw, oldName) in _clipboard)
        {
            var piece = SceneText.Parse("{\"objects\": [" + raw + "]}");
            var obj = piece.ObjectAt(0)!;
            var baseName = (obj["template"] as JsonScalar)?.Text ?? "Object";
            var newName = FreeName(baseName, text);
            renamed[oldName] = newName;
            piece = piece.SetMember(obj, "name", SceneText.Quote(newName));
            var pos = Pair(piece.ObjectAt(0)!["position"], Vector2.Zero) + offset;
            piece = piece.SetMember(piece.ObjectAt(0)!, "position", SceneText.Pair(pos.X, pos.Y));
            var node = piece.Objects.Items[0];
            int hud = LastFurniture(text);
            text = Insert(text, piece.Text[node.Start..node.End]);
            // What was placed before the HUD moved it down a place.
            for (int k = 0; k < added.Count; k++) if (hud >= 0 && added[k] >= hud) added[k]++;
            added.Add(hud >= 0 ? hud : text.Count - 1);
        }
        foreach (var index in added)
        {
            // The names as copied, read before any is rewritten; the k-th link stays the k-th as names change.
            var names = Refs(text.ObjectAt(index)!).Select(r => ((JsonScalar)r["ref"]!).Text!).ToList();
            for (int k = 0; k < names.Count; k++)
                if (renamed.TryGetValue(names[k], out var to))
                    text = text.SetMember(Refs(text.ObjectAt(index)!).ElementAt(k), "ref", SceneText.Quote(to));
        }
        Apply(text);
        Select(added.ToArray());
    }

    /// <summary>Every <c>{"ref": "name"}</c> inside a node.</summary>
    private static IEnumerable<JsonObjectNode> Refs(JsonNode node)
    {
        switch (node)
        {
            case JsonObjectNode o when o["ref"] is JsonScalar { Text: not null }:
                yield return o;
                break;
            case JsonObjectNode o:
                foreach (var m in o.Members)
                    foreach (var r in Refs(m.Value)) yield return r;
                break;
            case JsonArrayNode a:
                foreach (var item in a.Items)
                    foreach (var r in Refs(item)) yield return r;
                break;
        }
    }

    /// <summary>
    /// Sets a field of the object's template copy through its <c>"set"</c> ("Rope.distance", "GameController/
    /// GameController.goldenBullet"), written as <paramref name="raw"/> JSON. The set is made when the object has none.
    /// </summary>
    public void SetField(int index, string key, string raw)
    {
        var obj = Text.ObjectAt(index) ?? throw new ArgumentOutOfRangeException(nameof(index));
        SceneText text;
        if (obj["set"] is JsonObjectNode set) text = Text.SetMember(set, key, raw);
        else text = Text.SetMember(obj, "set", $"{{ {SceneText.Quote(key)}: {raw} }}");
        Apply(text);
    }

    /// <summary>A field written in the object's set, as written, or null.</summary>
    public string? FieldOf(int index, string key) =>
        Text.ObjectAt(index)?["set"] is JsonObjectNode set && set[key] is { } v ? Text.Text[v.Start..v.End] : null;

    /// <summary>What a switch acts on: the objects it names, by their places in the list.</summary>
    public void SetTargets(int switchIndex, IReadOnlyList<int> targets)
    {
        var names = targets.Select(t => $"{{\"ref\": {SceneText.Quote(NameOf(t))}}}");
        SetField(switchIndex, "ButtonController.relatedObjects", "[" + string.Join(", ", names) + "]");
    }

    public IReadOnlyList<int> TargetsOf(int switchIndex)
    {
        if (Text.ObjectAt(switchIndex)?["set"] is not JsonObjectNode set || set["ButtonController.relatedObjects"] is not JsonArrayNode list) return [];
        var found = new List<int>();
        foreach (var item in list.Items)
            if (item is JsonObjectNode r && r["ref"] is JsonScalar { Text: { } name } && IndexOf(name) is >= 0 and var i) found.Add(i);
        return found;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        _redo.Push(Text);
        Text = _undo.Last!.Value;
        _undo.RemoveLast();
        AfterChange();
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        Remember();
        Text = _redo.Pop();
        AfterChange();
        return true;
    }

    public Vector2 Snapped(Vector2 p) => Snap ? new Vector2(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid) : p;

    /// <summary>The draft was saved: what is open is what is on disk.</summary>
    public void MarkSaved() => Edited = false;

    /// <summary>The HUD's key that says how many villains the level has; kept equal to the villains placed.</summary>
    public const string EnemyCountKey = "GameController/GameController.enemyCount";

    private void Apply(SceneText text)
    {
        text = CountEnemies(text);
        if (ReferenceEquals(text, Text) || text.Text == Text.Text) return;
        Remember();
        _redo.Clear();
        Text = text;
        AfterChange();
    }

    private void Remember()
    {
        _undo.AddLast(Text);
        if (_undo.Count > HistoryLength) _undo.RemoveFirst();
    }

    private void AfterChange()
    {
        Edited = true;
        _selection.RemoveAll(i => i >= Count || !IsPickable(i));
        Changed?.Invoke();
    }

    private static SceneText CountEnemies(SceneText text)
    {
        int hud = LastFurniture(text);
        if (hud < 0 || text.ObjectAt(hud)!["set"] is not JsonObjectNode set || set[EnemyCountKey] is not JsonScalar written) return text;
        int placed = 0;
        for (int i = 0; i < text.Count; i++)
            if (text.ObjectAt(i)?["template"] is JsonScalar { Text: "Enemy" }) placed++;
        return written.Number == placed ? text : text.SetMember(set, EnemyCountKey, placed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // A position keeps its depth when it has one.
    private static string PositionRaw(SceneText text, int index, Vector2 to) =>
        text.ObjectAt(index)!["position"] is JsonArrayNode { Items.Count: 3 } a && a.Items[2] is JsonScalar z
            ? $"[{SceneText.Number(to.X)}, {SceneText.Number(to.Y)}, {z.Raw}]"
            : SceneText.Pair(to.X, to.Y);

    private static int LastFurniture(SceneText text)
    {
        int last = text.Count - 1;
        return last >= 0 && text.ObjectAt(last)?["template"] is JsonScalar { Text: "LevelHUD" } ? last : -1;
    }

    private string FreeName(string baseName) => FreeName(baseName, Text);

    private static string FreeName(string baseName, SceneText text)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < text.Count; i++)
            if (text.ObjectAt(i)?["name"] is JsonScalar { Text: { } n }) taken.Add(n);
        for (int k = 1; ; k++)
            if (!taken.Contains(baseName + k)) return baseName + k;
    }

    private static Vector2 Pair(JsonNode? node, Vector2 fallback) =>
        node is JsonArrayNode { Items.Count: >= 2 } a && a.Items[0] is JsonScalar { Number: { } x } && a.Items[1] is JsonScalar { Number: { } y }
            ? new Vector2((float)x, (float)y)
            : fallback;
}
