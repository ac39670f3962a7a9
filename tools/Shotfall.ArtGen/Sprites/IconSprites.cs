/*
 * Builds the interface icons as single shapes and fills them in plain white. All lists them by
 * name, with short glyphs written in place and longer ones in methods that return a Shape; Icon
 * wraps either kind in a sprite definition. As there is just one colour, inner detail such as a
 * keyhole or lines of text has to be cut out with Subtract, and the order of Subtract and Union
 * decides what a hole goes through. Angles are in degrees from the right, and grow clockwise
 * because y points down.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>White 96×96 glyphs on transparent, drawn thick and rounded so they read small and can be tinted.</summary>
public static class IconSprites
{
    const float W = 12f; // stroke width of line glyphs

    public static IEnumerable<SpriteDef> All() =>
    [
        Icon("icon_restart", Restart),
        Icon("icon_next", () => S.RoundPolygon(5, V(24, 20), V(64, 48), V(24, 76)).Union(S.RoundRect(64, 20, 14, 56, 5))),
        Icon("icon_home", Home),
        Icon("icon_play", () => S.RoundPolygon(7, V(28, 16), V(80, 48), V(28, 80))),
        Icon("icon_levels", Levels),
        Icon("icon_characters", Characters),
        Icon("icon_history", History),
        Icon("icon_language", Language),
        Icon("icon_quit", Quit),
        Icon("icon_video", Video),
        Icon("icon_shop", Shop),
        Icon("icon_lock", Lock),
        Icon("icon_left", () => S.Polyline(14, V(58, 20), V(30, 48), V(58, 76))),
        Icon("icon_right", () => S.Polyline(14, V(38, 20), V(66, 48), V(38, 76))),
        Icon("icon_close", () => S.Line(V(24, 24), V(72, 72), 14).Union(S.Line(V(72, 24), V(24, 72), 14))),
        Icon("icon_settings", Settings),
        // The workshop's hammer: a handle from the bottom left, the head across its top end.
        Icon("icon_workshop", () => S.Line(V(22, 78), V(62, 38), 13).Union(S.RoundPolygon(4, V(85, 39), V(71, 53), V(43, 25), V(57, 11)))),
        Icon("icon_pause", () => S.RoundRect(24, 18, 17, 60, 5).Union(S.RoundRect(55, 18, 17, 60, 5))),
        Icon("icon_hint", Hint),
        Icon("icon_replay", Replay),
        // One dot of the hint's dotted guide; tinted and sized in the scene.
        Icon("hint_dot", () => S.Circle(48, 48, 34)),
        Icon("icon_info", () => S.Circle(48, 22, 10).Union(S.RoundRect(39, 40, 18, 40, 6)).Union(S.RoundRect(30, 40, 18, 12, 4)).Union(S.RoundRect(30, 72, 36, 10, 4))),
    ];

    /// <summary>
    /// Takes a function rather than a finished shape, so the glyph is built when the painter runs
    /// and not when the list is made.
    /// </summary>
    static SpriteDef Icon(string name, Func<Shape> glyph) => new(name, 96, 96, c => c.Fill(glyph(), ColorF.White));

    static Vec2 V(float x, float y) => new(x, y);

    static Shape Restart()
    {
        // Used for both the arc and the arrow head, so the head stays on the arc's end when the
        // angle changes. From -30 to 250 the arc covers 280 degrees and leaves a gap of 80 for the
        // head.
        const float end = 250f;
        var arc = S.Arc(48, 50, 28, W, -30, end);
        // Arrow head at the arc's end, pointing on along the turn.
        var a = end * MathF.PI / 180f;
        var e = V(48 + 28 * MathF.Cos(a), 50 + 28 * MathF.Sin(a));
        // n points outwards from the centre and t along the turn, towards growing angles; at 250
        // degrees t is about (0.94, -0.34), to the right and slightly up.
        var n = V(MathF.Cos(a), MathF.Sin(a));
        var t = V(-MathF.Sin(a), MathF.Cos(a));
        // The base reaches 16 to either side of the line and starts 2 pixels back, so that it
        // overlaps the arc without a seam; the point lies 20 ahead.
        var tip = S.RoundPolygon(2.5f, e + n * 16 - t * 2, e + t * 20, e - n * 16 - t * 2);
        return arc.Union(tip);
    }

    static Shape Settings()
    {
        // A cog of eight teeth around a hub.
        var c = V(48, 48);
        var parts = new List<Shape> { S.Circle(48, 48, 27) };
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var t = V(-d.Y, d.X);
            // Each tooth starts 22 from the centre, inside the disc's radius of 27, so it joins
            // without a gap. It narrows from 16 wide at the root to 12 at the tip.
            parts.Add(S.RoundPolygon(2.5f, c + d * 22 - t * 8, c + d * 39 - t * 6, c + d * 39 + t * 6, c + d * 22 + t * 8));
        }
        return Shape.UnionAll(parts).Subtract(S.Circle(48, 48, 11));
    }

    static Shape Home()
    {
        var roof = S.Polyline(W, V(14, 48), V(48, 18), V(82, 48));
        var body = S.RoundRect(24, 44, 48, 38, 5);
        var door = S.RoundRect(41, 58, 14, 24, 4, 4, 0, 0);
        var chimney = S.RoundRect(62, 16, 11, 22, 2);
        // The door is cut from the body alone, before the other parts join. Its foot, 58 + 24 =
        // 82, meets that of the body, 44 + 38, so the opening runs out at the bottom.
        return roof.Union(body.Subtract(door)).Union(chimney);
    }

    static Shape Levels()
    {
        // Squares of 28 on a step of 34 leave a gap of 6 between them.
        var cells = new List<Shape>();
        for (var r = 0; r < 2; r++)
        for (var k = 0; k < 2; k++)
            cells.Add(S.RoundRect(16 + k * 34, 16 + r * 34, 28, 28, 7));
        return Shape.UnionAll(cells);
    }

    static Shape Characters()
    {
        var back = S.Circle(64, 30, 11).Union(S.Ellipse(66, 70, 20, 22).Intersect(S.Rect(0, 0, 96, 76)));
        // The rectangles cut the ellipses off flat, at y = 82 here and 76 for the figure behind,
        // which leaves shoulders.
        var front = S.Circle(40, 34, 14).Union(S.Ellipse(40, 78, 26, 28).Intersect(S.Rect(0, 0, 96, 82)));
        // A gap around the front figure keeps the two apart.
        return back.Subtract(front.Offset(5)).Union(front);
    }

    static Shape History()
    {
        // An open book.
        var left = S.RoundPolygon(4, V(10, 24), V(46, 30), V(46, 80), V(10, 72));
        // The left page mirrored about x = 48, so each x is 96 minus its partner; move both
        // together. The 4 pixels between them form the spine.
        var right = S.RoundPolygon(4, V(86, 24), V(50, 30), V(50, 80), V(86, 72));
        var lines = Shape.UnionAll(new[] { 40f, 50f, 60f }.SelectMany(y => new[]
        {
            S.Line(V(18, y), V(38, y + 3), 3.5f),
            S.Line(V(78, y), V(58, y + 3), 3.5f),
        }));
        return left.Union(right).Subtract(lines);
    }

    static Shape Language()
    {
        var ring = S.Ring(48, 48, 32, 8);
        var meridian = S.Ellipse(48, 48, 14, 32).Stroke(7);
        var axis = S.Line(V(48, 16), V(48, 80), 7);
        var equator = S.Line(V(16, 48), V(80, 48), 7);
        var lat1 = S.Line(V(22, 32), V(74, 32), 6);
        var lat2 = S.Line(V(22, 64), V(74, 64), 6);
        var globe = S.Circle(48, 48, 32);
        // The inner lines are clipped to the globe before the ring joins, so they cannot spill
        // past the rim while the ring keeps its full width.
        return ring.Union(meridian.Union(axis).Union(equator).Union(lat1).Union(lat2).Intersect(globe));
    }

    static Shape Quit()
    {
        // The open part runs from 230 to 310 degrees, centred on 270, which is straight up, where
        // the bar passes through.
        var arc = S.Arc(48, 52, 28, W, -50, 230);
        var bar = S.Line(V(48, 12), V(48, 46), W);
        return arc.Union(bar);
    }

    static Shape Video()
    {
        var body = S.RoundRect(10, 28, 54, 42, 9);
        var lens = S.RoundPolygon(4, V(60, 49), V(86, 30), V(86, 68));
        var play = S.RoundPolygon(2, V(30, 38), V(46, 49), V(30, 60));
        return body.Subtract(play).Union(lens);
    }

    static Shape Shop()
    {
        // A shopping bag with a handle.
        var bag = S.RoundPolygon(6, V(16, 34), V(80, 34), V(84, 84), V(12, 84));
        // 180 to 360 degrees is the upper half, and its ends at x = 33 and 63 stand right above
        // the two holes.
        var handle = S.Arc(48, 34, 15, 8, 180, 360);
        var holes = S.Circle(33, 44, 4).Union(S.Circle(63, 44, 4));
        return bag.Subtract(holes).Union(handle);
    }

    static Shape Hint()
    {
        // A light bulb: glass, a collar of two bands and a tip.
        var glass = S.Circle(48, 38, 26).Union(S.RoundPolygon(4, V(30, 52), V(66, 52), V(60, 68), V(36, 68)));
        var shine = S.Arc(48, 38, 15, 5, 200, 260);
        // Gaps of 3, 3 and 2 pixels between glass, bands and tip keep them apart in a single
        // colour.
        var bands = S.RoundRect(35, 71, 26, 6, 3).Union(S.RoundRect(37, 80, 22, 6, 3));
        var tip = S.RoundRect(42, 88, 12, 5, 2.5f);
        return glass.Subtract(shine).Union(bands).Union(tip);
    }

    static Shape Replay()
    {
        // Turning back round to the start, with the play sign inside.
        const float start = 140f;
        var arc = S.Arc(48, 48, 32, 9, start, start + 290f);
        var a = start * MathF.PI / 180f;
        var e = V(48 + 32 * MathF.Cos(a), 48 + 32 * MathF.Sin(a));
        var n = V(MathF.Cos(a), MathF.Sin(a));
        var t = V(-MathF.Sin(a), MathF.Cos(a));
        // The head sits at the arc's start and points along -t, against growing angles, so this
        // arrow turns the opposite way from the one in Restart.
        var head = S.RoundPolygon(2.5f, e + n * 13 + t * 2, e - t * 17, e - n * 13 + t * 2);
        var play = S.RoundPolygon(3, V(40, 34), V(62, 48), V(40, 62));
        return arc.Union(head).Union(play);
    }

    static Shape Lock()
    {
        // The straight legs carry the half ring down from y = 40 to 48, past the body's top at 44,
        // so the two join firmly.
        var shackle = S.Arc(48, 40, 18, 10, 180, 360).Union(S.Line(V(30, 40), V(30, 48), 10)).Union(S.Line(V(66, 40), V(66, 48), 10));
        var body = S.RoundRect(18, 44, 60, 44, 9);
        var keyhole = S.Circle(48, 60, 6).Union(S.RoundRect(45, 62, 6, 14, 2));
        return shackle.Union(body.Subtract(keyhole));
    }
}
