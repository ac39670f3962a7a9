using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Scenarios;

/// <summary>How a villain's figure lies or stands, read from his parts as they are drawn.</summary>
public static class VillainPose
{
    /// <summary>Below this, head over feet in the figure's own height units, he lies (standing is about 1.6).</summary>
    public const float Lying = 0.9f;

    /// <summary>
    /// His head's centre from the lowest end of his legs, in units of his own size (a Boss drawn 1.3 times as big
    /// counts as tall as his men): x across, y up.
    /// </summary>
    public static Vector2 HeadFromFeet(Enemy villain)
    {
        var figure = villain.Transform;
        float size = MathF.Abs(figure.LossyScale.Y);
        var head = figure.Find("Head") ?? throw new InvalidOperationException($"{figure.Name} has no head");
        var feet = new Vector2(0f, float.MaxValue);
        foreach (var name in new[] { "LegBack", "LegFront" })
        {
            var leg = figure.Find(name) ?? throw new InvalidOperationException($"{figure.Name} has no {name}");
            float length = leg.GameObject.GetComponent<CapsuleCollider>()?.size.Y ?? leg.GameObject.GetComponent<BoxCollider>()?.size.Y ?? 0f;
            float angle = leg.RotationZ * Rotations.DegToRad;
            var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (length * 0.5f * size);
            foreach (var end in new[] { Flat(leg.Position) + along, Flat(leg.Position) - along })
                if (end.Y < feet.Y) feet = end;
        }
        var d = (Flat(head.Position) - feet) / size;
        return new Vector2(MathF.Abs(d.X), d.Y);
    }

    /// <summary>
    /// He lies when his head is less than <see cref="Lying"/> over his feet, or further beside them than above
    /// them (laid along a steep slope).
    /// </summary>
    public static bool Lies(Enemy villain)
    {
        var d = HeadFromFeet(villain);
        return d.Y < Lying || d.X >= d.Y;
    }

    /// <summary>Whether a rope that still holds its load holds him (he hangs, head up, dead or alive).</summary>
    public static bool Hanging(Enemy villain, IEnumerable<Rope> ropes)
    {
        foreach (var rope in ropes)
        {
            if (rope.Released) continue;
            for (var t = rope.EndPoint; t != null; t = t.Parent)
                if (t == villain.Transform) return true;
        }
        return false;
    }

    /// <summary>
    /// Every dead villain still in the level that neither lies nor hangs on a rope, as "name: head x across, y over
    /// his feet at (x, y)".
    /// </summary>
    public static List<string> DeadStanding(IEnumerable<Enemy> villains, IEnumerable<Rope> ropes)
    {
        var standing = new List<string>();
        foreach (var villain in villains)
        {
            if (!villain.IsDead || !villain.GameObject.ActiveInHierarchy || Lies(villain) || Hanging(villain, ropes)) continue;
            var d = HeadFromFeet(villain);
            var p = villain.Transform.Find("Head")!.Position;
            standing.Add($"{villain.GameObject.Name}: head {d.X:F2} across and {d.Y:F2} over his feet at ({p.X:F1}, {p.Y:F1})");
        }
        return standing;
    }

    private static Vector2 Flat(System.Numerics.Vector3 p) => new(p.X, p.Y);
}
