/*
 * Builds basic shapes and computes their signed distances, negative inside. The factory methods
 * convert corners, widths and degrees into the centres, half extents and radians that the sealed
 * shape classes take. Stars and regular polygons end up as a PolygonShape, and rounded ones are
 * first shrunk by Inset and then grown back by Offset. Each shape class pairs its Distance with a
 * Bounds box, which may be larger than the shape but must not cut into it.
 */
namespace Shotfall.ArtGen.Imaging;

/// <summary>Factory for the basic signed-distance shapes.</summary>
public static class S
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new Vec2(cx, cy), r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new Vec2(cx, cy), rx, ry);

    /// <summary>Rounded rectangle from its top-left corner and size.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r) =>
        new RoundRectShape(new Vec2(x + w / 2, y + h / 2), new Vec2(w / 2, h / 2), r, r, r, r);

    /// <summary>Rounded rectangle with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float tl, float tr, float br, float bl) =>
        new RoundRectShape(new Vec2(x + w / 2, y + h / 2), new Vec2(w / 2, h / 2), tl, tr, br, bl);

    public static Shape Rect(float x, float y, float w, float h) => RoundRect(x, y, w, h, 0);

    /// <summary>A segment with round ends; the radius may change from one end to the other.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float r0, float r1) =>
        new CapsuleShape(new Vec2(x0, y0), new Vec2(x1, y1), r0, r1);

    public static Shape Capsule(float x0, float y0, float x1, float y1, float r) => Capsule(x0, y0, x1, y1, r, r);

    public static Shape Line(Vec2 a, Vec2 b, float width) => new CapsuleShape(a, b, width / 2, width / 2);

    /// <summary>A chain of round-capped segments through the points.</summary>
    public static Shape Polyline(float width, params Vec2[] points)
    {
        var parts = new List<Shape>();
        for (var i = 0; i + 1 < points.Length; i++) parts.Add(Line(points[i], points[i + 1], width));
        // A single point makes no segment and becomes a dot as wide as the line; at least one
        // point is required.
        return parts.Count == 0 ? Circle(points[0].X, points[0].Y, width / 2) : Shape.UnionAll(parts);
    }

    public static Shape Polygon(params Vec2[] points) => new PolygonShape(points);

    public static Shape Polygon(IEnumerable<Vec2> points) => new PolygonShape(points.ToArray());

    /// <summary>A polygon with rounded corners that keeps (roughly) its outer size.</summary>
    public static Shape RoundPolygon(float radius, params Vec2[] points) => Inset(points, radius).Offset(radius);

    /// <summary>An arc of a ring: angles in degrees, measured clockwise on screen from the +x axis.</summary>
    public static Shape Arc(float cx, float cy, float radius, float thickness, float fromDeg, float toDeg) =>
        new ArcShape(new Vec2(cx, cy), radius, thickness / 2, fromDeg * MathF.PI / 180f, toDeg * MathF.PI / 180f);

    /// <summary>
    /// The radius is that of the band's middle line: radius 10 with thickness 4 covers 8 to 12.
    /// </summary>
    public static Shape Ring(float cx, float cy, float radius, float thickness) =>
        Circle(cx, cy, radius).Stroke(thickness);

    /// <summary>A star with the given number of points; the first point faces up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0, float rotationDeg = 0)
    {
        var pts = new Vec2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Starts at -90 degrees, which is up because y points down. Tips and notches alternate
            // at half the tip spacing, 36 degrees apart for five points.
            var a = -MathF.PI / 2 + i * MathF.PI / points + rotationDeg * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return roundness > 0 ? Inset(pts, roundness).Offset(roundness) : Polygon(pts);
    }

    /// <summary>Everything on one side of the line through a with the given outward normal.</summary>
    public static Shape HalfPlane(Vec2 a, Vec2 outwardNormal)
    {
        // Unit length makes the dot product a distance in pixels.
        var n = outwardNormal.Normalized;
        return new FuncShape(Bounds.Everything, p => Vec2.Dot(p - a, n));
    }

    public static Shape Everything() => new FuncShape(Bounds.Everything, _ => -1e6f);

    /// <summary>A regular polygon (hexagon nuts, gears).</summary>
    public static Shape Regular(float cx, float cy, float r, int sides, float rotationDeg = 0)
    {
        var pts = new Vec2[sides];
        for (var i = 0; i < sides; i++)
        {
            // With no rotation the first vertex lies on the +x axis, unlike Star, whose first tip
            // faces up.
            var a = (rotationDeg * MathF.PI / 180f) + i * 2 * MathF.PI / sides;
            pts[i] = new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    /// <summary>Moves every vertex towards the polygon's centroid so that a later Offset(r) restores its size.</summary>
    static Shape Inset(Vec2[] points, float r)
    {
        // This is the plain mean of the vertices, so a cluster of vertices pulls it towards
        // itself.
        var c = new Vec2(points.Average(p => p.X), points.Average(p => p.Y));
        var moved = points.Select(p =>
        {
            var d = p - c;
            var len = d.Length;
            // A vertex 10 away moves to 8 away for r = 2, and one nearer than r collapses onto the
            // centre. Edges move in by less than r, so after the offset they sit slightly outside:
            // a square of half size 10 ends at about 10.6.
            return len > r ? c + d * ((len - r) / len) : c;
        });
        return Polygon(moved);
    }
}

sealed class CircleShape(Vec2 c, float r) : Shape
{
    public override float Distance(Vec2 p) => (p - c).Length - r;
    public override Bounds Bounds => new(c.X - r, c.Y - r, c.X + r, c.Y + r);
}

sealed class EllipseShape(Vec2 c, float rx, float ry) : Shape
{
    public override float Distance(Vec2 p)
    {
        var q = p - c;
        // Nearly equal radii are treated as a circle, whose distance is exact.
        if (MathF.Abs(rx - ry) < 1e-3f) return q.Length - rx;
        // Close-to-true distance near the edge, which is all the anti-aliasing needs.
        var k0 = MathF.Sqrt(q.X * q.X / (rx * rx) + q.Y * q.Y / (ry * ry));
        // k0 is 1 on the edge, and k1 / k0 is the steepness of k0, so dividing k0 - 1 by it gives
        // pixels. With radii 10 and 5, the point (12, 0) from the centre has k0 = 1.2 and k1 =
        // 0.12, which gives 2.
        var k1 = MathF.Sqrt(q.X * q.X / (rx * rx * rx * rx) + q.Y * q.Y / (ry * ry * ry * ry));
        // At the centre the formula would be 0 / 0; the nearest edge there is the smaller radius
        // away.
        if (k1 < 1e-9f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    public override Bounds Bounds => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
}

sealed class RoundRectShape(Vec2 c, Vec2 half, float tl, float tr, float br, float bl) : Shape
{
    public override float Distance(Vec2 p)
    {
        var q = p - c;
        // The quadrant of the point picks the corner radius; positive Y is the lower half. The
        // radius is then capped at half the shorter side.
        var r = q.X > 0 ? (q.Y > 0 ? br : tr) : (q.Y > 0 ? bl : tl);
        r = MathF.Min(r, MathF.Min(half.X, half.Y));
        var dx = MathF.Abs(q.X) - half.X + r;
        var dy = MathF.Abs(q.Y) - half.Y + r;
        var outside = new Vec2(MathF.Max(dx, 0), MathF.Max(dy, 0)).Length;
        // The first term counts only inside the inner box, the second only outside it. For half
        // size 10, r = 2 and a point 13 to the right, dx is 5, so the result is 5 - 2 = 3.
        return MathF.Min(MathF.Max(dx, dy), 0) + outside - r;
    }

    public override Bounds Bounds => new(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
}

sealed class CapsuleShape(Vec2 a, Vec2 b, float ra, float rb) : Shape
{
    public override float Distance(Vec2 p)
    {
        if (MathF.Abs(ra - rb) < 1e-4f)
        {
            var pa = p - a;
            var ba = b - a;
            // Projects the point onto the segment and clamps to its ends. The floor on the divisor
            // lets a zero-length segment act as a circle.
            var h = Math.Clamp(Vec2.Dot(pa, ba) / MathF.Max(ba.LengthSq, 1e-9f), 0f, 1f);
            return (pa - ba * h).Length - ra;
        }

        // Tapered capsule: the exact distance to the hull of two circles.
        var pp = p - a;
        var pb = b - a;
        var hh = pb.LengthSq;
        // Coordinates relative to the axis, in units of its length: qy runs from 0 at a to 1 at b,
        // and qx is the sideways distance, made positive by symmetry. The ends must be distinct,
        // since hh divides.
        var qx = MathF.Abs(Vec2.Dot(pp, new Vec2(pb.Y, -pb.X))) / hh;
        var qy = Vec2.Dot(pp, pb) / hh;
        var bdiff = ra - rb;
        // Together cx and cy give the direction of the slanted side's normal. For length 5 and
        // radii 4 and 1 they are 4 and 3.
        var cx = MathF.Sqrt(MathF.Max(hh - bdiff * bdiff, 0));
        var cy = bdiff;
        var k = cx * qy - cy * qx;
        var m = cx * qx + cy * qy;
        var n = qx * qx + qy * qy;
        // k is the position along the slanted side: below 0 the cap at a is nearest, above cx the
        // cap at b, and in between the straight flank.
        if (k < 0) return MathF.Sqrt(hh * n) - ra;
        if (k > cx) return MathF.Sqrt(hh * (n + 1 - 2 * qy)) - rb;
        return m - ra;
    }

    public override Bounds Bounds
    {
        get
        {
            var r = MathF.Max(ra, rb);
            return new Bounds(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
        }
    }
}

sealed class PolygonShape(Vec2[] v) : Shape
{
    /// <summary>
    /// Computed once while the array itself is kept, so the points must not change afterwards.
    /// </summary>
    readonly Bounds _bounds = Bounds.Of(v);

    public override float Distance(Vec2 p)
    {
        var d = (p - v[0]).LengthSq;
        var s = 1f;
        // j trails i by one and starts at the last vertex, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // The floor on the divisor allows repeated vertices, whose edge has zero length.
            var t = Math.Clamp(Vec2.Dot(w, e) / MathF.Max(e.LengthSq, 1e-12f), 0f, 1f);
            var b = w - e * t;
            d = MathF.Min(d, b.LengthSq);
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a horizontal ray from the point flips the sign, so either
            // winding works and doubly covered areas count as outside. Pairing >= with < counts a
            // vertex level with the point once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public override Bounds Bounds => _bounds;
}

sealed class ArcShape(Vec2 c, float radius, float halfThickness, float from, float to) : Shape
{
    public override float Distance(Vec2 p)
    {
        var mid = (from + to) / 2;
        // The order of the angles does not matter, and they are not wrapped: 350 to 10 sweeps 340
        // degrees, while -10 to 10 sweeps 20.
        var aperture = MathF.Abs(to - from) / 2;
        // Turn the point so that the arc's middle lies along +y, then use the symmetric arc distance.
        var q = (p - c).Rotate(MathF.PI / 2 - mid);
        // Mirroring folds both ends onto one, so a single end point needs testing.
        q = new Vec2(MathF.Abs(q.X), q.Y);
        var sc = new Vec2(MathF.Sin(aperture), MathF.Cos(aperture));
        // Beyond the sweep the nearest point is the arc's end, which makes the caps round; within
        // it, the nearest point lies on the circle.
        var d = sc.Y * q.X > sc.X * q.Y ? (q - sc * radius).Length : MathF.Abs(q.Length - radius);
        return d - halfThickness;
    }

    /// <summary>
    /// Covers the full ring whatever the sweep, so a short arc gets a loose box.
    /// </summary>
    public override Bounds Bounds => new(c.X - radius - halfThickness, c.Y - radius - halfThickness, c.X + radius + halfThickness, c.Y + radius + halfThickness);
}
