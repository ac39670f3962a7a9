using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Platform.Scenes;

/// <summary>
/// What a scene's placement must not do for its first steps to run in time, checked on the built tree before
/// anything comes alive. Loose bodies placed into each other are pushed apart by the physics all at once: a few
/// are a glitch, a pile of hundreds makes every contact meet every other and a step take seconds. An object
/// scaled to almost nothing has no room for its children's positions, which turn into NaN. The rule is on the
/// placement, never on a clock, so a file is accepted or refused the same way on every machine.
/// </summary>
internal static class PlacementCheck
{
    /// <summary>Loose objects one object may be sunk into at the start; a loose body inside another is a fault already.</summary>
    public const int MaxSunkPerObject = 4;

    /// <summary>Pairs of loose objects sunk into each other that a whole scene may hold.</summary>
    public const int MaxSunkPairs = 32;

    /// <summary>Least size an object may have on an axis, its parents' scales included.</summary>
    public const float MinWorldScale = 1e-4f;

    // Two shapes are "sunk" when their centres are closer than half the smaller one's reach: far deeper than any
    // resting contact (a crate on a crate, a villain's foot on a plank).
    private const float SunkShare = 0.5f;
    private const float Cell = 1f;
    private const int MaxCellsAround = 8;

    private readonly record struct Shape(Vector2 Centre, float Reach, int Top, GameObject Owner);

    public static void Check(BuildScope scope)
    {
        var shapes = new List<Shape>();
        for (int i = 0; i < scope.Tops.Count; i++) Visit(scope.Tops[i].Transform, i, scope, shapes);
        CheckPiles(scope, shapes);
    }

    private static void Visit(Transform t, int top, BuildScope scope, List<Shape> shapes)
    {
        var s = t.LossyScale;
        if (MathF.Abs(s.X) < MinWorldScale || MathF.Abs(s.Y) < MinWorldScale)
            throw scope.Error($"object \"{ObjectPaths.Of(t.GameObject)}\"", $"is scaled to {Math.Min(MathF.Abs(s.X), MathF.Abs(s.Y)):G3} with its parents, too small to place its parts (at least {MinWorldScale:G} on each axis)");
        foreach (var c in t.GameObject.Components)
        {
            if (c is not Collider { isTrigger: false } collider || !c.Enabled) continue;
            if (BodyOf(t) is not { bodyType: BodyKind.Dynamic }) continue;
            var reach = Reach(collider, s);
            if (reach <= 0f) continue;
            var centre = t.TransformPoint(new Vector3(collider.offset, 0f));
            shapes.Add(new Shape(new Vector2(centre.X, centre.Y), reach, top, t.GameObject));
        }
        foreach (var child in t.Children) Visit(child, top, scope, shapes);
    }

    private static Rigidbody? BodyOf(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.GameObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    /// <summary>How far the shape reaches from its centre, in world units; 0 for a line, which holds nothing inside.</summary>
    private static float Reach(Collider c, Vector3 scale)
    {
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        return c switch
        {
            BoxCollider box => new Vector2(box.size.X * sx, box.size.Y * sy).Length() / 2f,
            CircleCollider circle => circle.radius * MathF.Max(sx, sy),
            CapsuleCollider capsule => MathF.Max(capsule.size.X * sx, capsule.size.Y * sy) / 2f,
            PolygonCollider polygon => polygon.points.Length == 0 ? 0f : polygon.points.Max(p => new Vector2(p.X * sx, p.Y * sy).Length()),
            _ => 0f,
        };
    }

    private static void CheckPiles(BuildScope scope, List<Shape> shapes)
    {
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < shapes.Count; i++)
        {
            var key = CellOf(shapes[i].Centre);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
        var pairs = new HashSet<(int, int)>();
        var sunkInto = new Dictionary<int, HashSet<int>>();
        for (int i = 0; i < shapes.Count; i++)
        {
            var a = shapes[i];
            // A partner sunk into this shape lies within half this shape's reach of its centre.
            int around = Math.Min(MaxCellsAround, (int)MathF.Ceiling(a.Reach * SunkShare / Cell));
            var (cx, cy) = CellOf(a.Centre);
            for (int x = cx - around; x <= cx + around; x++)
            for (int y = cy - around; y <= cy + around; y++)
            {
                if (!cells.TryGetValue((x, y), out var list)) continue;
                foreach (int j in list)
                {
                    var b = shapes[j];
                    if (j <= i || b.Top == a.Top) continue;
                    if (Vector2.Distance(a.Centre, b.Centre) >= SunkShare * MathF.Min(a.Reach, b.Reach)) continue;
                    var pair = a.Top < b.Top ? (a.Top, b.Top) : (b.Top, a.Top);
                    if (!pairs.Add(pair)) continue;
                    if (Note(sunkInto, a.Top, b.Top) > MaxSunkPerObject || Note(sunkInto, b.Top, a.Top) > MaxSunkPerObject || pairs.Count > MaxSunkPairs)
                        throw Refusal(scope, a, sunkInto.TryGetValue(a.Top, out var set) ? set.Count : 1, pairs.Count);
                }
            }
        }
    }

    private static int Note(Dictionary<int, HashSet<int>> sunkInto, int top, int other)
    {
        if (!sunkInto.TryGetValue(top, out var set)) sunkInto[top] = set = new HashSet<int>();
        set.Add(other);
        return set.Count;
    }

    private static SceneFileException Refusal(BuildScope scope, Shape at, int intoOne, int pairs)
    {
        var where = $"({at.Centre.X:0.##}, {at.Centre.Y:0.##})";
        var problem = intoOne > MaxSunkPerObject
            ? $"loose bodies of {intoOne + 1} or more objects are piled on one spot near {where}"
            : $"more than {MaxSunkPairs} pairs of loose bodies are placed into each other (one near {where})";
        return scope.Error($"object \"{ObjectPaths.Of(at.Owner)}\"", problem + ": the physics would push them all apart at once and could not step in time");
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));
}
