/*
 * Paints four 1280 by 720 backdrops, reachable as named sprite definitions through All or by
 * season number through ForSeason. Each painter works from back to front on the canvas it is
 * given: sky and sun, distant shapes, nearer ones, with bands of haze between them to push the
 * earlier layers back. Later fills cover earlier ones, so the order of statements is the depth
 * order. Random placement comes from a generator seeded inside each painter, so a scene repeats
 * exactly, but an added or removed draw shifts whatever is drawn from it afterwards.
 */
using Shotfall.ArtGen.Imaging;
using static Shotfall.ArtGen.Sprites.Scenery;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The four season backdrops: layered, low in contrast so that play reads on top.</summary>
public static class BackgroundSprites
{
    /// <summary>
    /// The scenes also use many absolute coordinates, so changing these constants alone would
    /// stretch some layers and leave towers, boats and trees where they are.
    /// </summary>
    public const int W = 1280, H = 720;

    public static IEnumerable<SpriteDef> All() =>
    [
        new("bg_season1", W, H, OldTown),
        new("bg_season2", W, H, Harbour),
        new("bg_season3", W, H, Factory),
        new("bg_season4", W, H, Swamp),
    ];

    /// <summary>
    /// Must stay in step with the names in All. Numbers other than 1 to 3 give the Swamp, so 0 or 7
    /// does not fail.
    /// </summary>
    public static Action<Canvas> ForSeason(int season) => season switch
    {
        1 => OldTown,
        2 => Harbour,
        3 => Factory,
        _ => Swamp,
    };

    /// <summary>Warm afternoon over tiled roofs, a clock tower and a church spire.</summary>
    static void OldTown(Canvas c)
    {
        // Shared by the sky and the haze bands, so that distant layers fade into the same colour
        // they stand against.
        var horizon = ColorF.Hex("#FFE6B5");
        Sky(c, (0f, ColorF.Hex("#7FC4EC")), (0.55f, ColorF.Hex("#BFE3F0")), (0.8f, horizon), (1f, ColorF.Hex("#FCD9A0")));
        Sun(c, 1060, 140, 58, ColorF.Hex("#FFF6D8"), ColorF.Hex("#FFE7A6"));
        Cloud(c, 120, 150, 230, 1, ColorF.White.WithAlpha(0.9f), ColorF.Hex("#D9EAF5"));
        Cloud(c, 560, 110, 170, 2, ColorF.White.WithAlpha(0.85f), ColorF.Hex("#D9EAF5"));
        Cloud(c, 760, 250, 250, 3, ColorF.White.WithAlpha(0.8f), ColorF.Hex("#E5EEF2"));

        // Far hills and town, pale with distance.
        var farHill = Hills(470, 720, (18, 700, 0.4f), (10, 260, 1.3f));
        c.Fill(farHill, ColorF.Hex("#C9DDB0"));
        var rng = new Rng(41);
        var far = new List<Shape>();
        // Steps of 46 to 70 against widths of 40 to 64 let some buildings overlap and others stand
        // apart.
        for (var x = -20f; x < W; x += rng.Range(46, 70))
        {
            var w = rng.Range(40, 64);
            far.Add(Building(x, w, rng.Range(50, 95), 500, rng.Next() < 0.75f ? Roof.Gable : Roof.Steep, rng.Range(18, 30)));
        }
        far.Add(Building(300, 44, 190, 500, Roof.Spire, 34));
        far.Add(Building(904, 60, 150, 500, Roof.Dome, 26));
        // Merged before filling, so overlaps leave no inner edges and the highlight below follows
        // only the outline of the whole town.
        var farTown = Shape.UnionAll(far);
        c.Fill(farTown, ColorF.Hex("#E9C7A4"));
        // Subtracting a copy shifted 6 to the right leaves a thin strip along left-facing edges.
        // The same trick, with other shifts, makes the shading and rims further down.
        c.Fill(farTown.Subtract(farTown.Translate(6, 0)), ColorF.Hex("#F3D9BC"), 0.8f);
        Haze(c, 470, 60, horizon, 0.5f);

        // Near row of houses with windows.
        var nearBase = 610f;
        // The row is worked out first and painted later, so that the trees can be filled in
        // between and end up behind the houses.
        var houses = new List<(float X, float W, float H, Roof R)>();
        // The step is taken in the body because it depends on the width just drawn, plus a gap of
        // 4 to 16.
        for (var x = -30f; x < W + 40; )
        {
            var w = rng.Range(80, 130);
            houses.Add((x, w, rng.Range(90, 150), rng.Next() < 0.8f ? Roof.Gable : Roof.Steep));
            x += w + rng.Range(4, 16);
        }
        var walls = new[] { ColorF.Hex("#EDC49A"), ColorF.Hex("#E3A98A"), ColorF.Hex("#F2D6AE"), ColorF.Hex("#D9A07E"), ColorF.Hex("#E8B9A0") };
        var roofs = new[] { ColorF.Hex("#C97A5A"), ColorF.Hex("#B86A52"), ColorF.Hex("#9E6B5E"), ColorF.Hex("#C98A5A") };
        var roofColour = roofs[0];
        // Round trees peeking between the houses.
        foreach (var x in new[] { 90f, 420f, 880f, 1190f })
        {
            c.Fill(S.Rect(x - 5, 520, 10, 100), ColorF.Hex("#A47A5E"));
            c.Fill(S.Circle(x, 505, 42).Union(S.Circle(x - 28, 525, 28)).Union(S.Circle(x + 28, 522, 30)), ColorF.Hex("#A9C78A"));
            c.Fill(S.Circle(x - 10, 492, 20), ColorF.Hex("#BCD69C"), 0.8f);
        }
        var index = 0;
        foreach (var (x, w, h, r) in houses)
        {
            var wall = walls[index % walls.Length];
            // Gives roofs 1, 0, 3, 2 and repeats. With five walls and four roofs a pairing returns
            // only after 20 houses, and the row holds at most 17, so no two match in both colours.
            roofColour = roofs[(index * 3 + 1) % roofs.Length];
            index++;
            var top = nearBase - h;
            // Reaches 120 below the base line to y 730, past the canvas edge, so no gap opens
            // behind the verge.
            var body = S.Rect(x, top, w, h + 120);
            // The list holds only Gable and Steep, so the second branch is Steep. Both roofs
            // overhang the walls and dip 2 below their top, which avoids a seam.
            var roof = r == Roof.Gable
                ? S.Polygon(new Vec2(x - 8, top + 2), new Vec2(x + w / 2, top - 44), new Vec2(x + w + 8, top + 2))
                : S.Polygon(new Vec2(x - 4, top + 2), new Vec2(x + w / 2, top - 70), new Vec2(x + w + 4, top + 2));
            var chimney = S.Rect(x + w * 0.68f, top - 46, 14, 40);
            // Filled before the roof, which then hides the part of the chimney that lies behind
            // it.
            c.Fill(chimney, roofColour.Darken(0.15f));
            c.Fill(body, wall);
            c.Fill(body.Subtract(body.Translate(-10, 0)), wall.Darken(0.08f), 0.8f);
            c.Fill(roof, roofColour);
            c.Fill(roof.Subtract(roof.Translate(0, 6)), ColorF.White, 0.15f);
            // Height decides the rows: a house 120 high has its top at 490 and gets windows at 516
            // and 560, one 90 high gets a single row. The column limit keeps a window's right edge
            // more than 12 inside the wall.
            for (var wy = top + 26; wy < nearBase - 30; wy += 44)
            for (var wx = x + 16; wx < x + w - 30; wx += 34)
            {
                var window = S.RoundRect(wx, wy, 18, 24, 8, 8, 2, 2);
                c.Fill(window, ColorF.Hex("#FFF1CF"), 0.9f);
                c.Fill(S.Rect(wx - 3, wy + 24, 24, 4), ColorF.Hex("#B98262"), 0.8f);
            }
        }
        // Clock tower stands in front of the row.
        var tower = S.Rect(618, 300, 84, 340).Union(S.Polygon(new Vec2(606, 302), new Vec2(660, 230), new Vec2(714, 302)));
        // Colours the whole silhouette as wall first; the next fill repaints the pointed top as
        // roof, so the two triangles must keep the same points.
        c.Fill(tower, ColorF.Hex("#D9A07E"));
        c.Fill(S.Polygon(new Vec2(606, 302), new Vec2(660, 230), new Vec2(714, 302)), ColorF.Hex("#B8694F"));
        c.Fill(S.Circle(660, 350, 28), ColorF.Hex("#FFF4DE"));
        c.Fill(S.Circle(660, 350, 28).Stroke(4), ColorF.Hex("#B98262"));
        // The upright hand is 18 long and the other about 15, so the clock shows roughly four.
        c.Fill(S.Line(new Vec2(660, 350), new Vec2(660, 332), 4), ColorF.Hex("#8E5E46"));
        c.Fill(S.Line(new Vec2(660, 350), new Vec2(674, 356), 4), ColorF.Hex("#8E5E46"));
        foreach (var y in new[] { 420f, 500f })
            c.Fill(S.RoundRect(646, y, 28, 40, 14, 14, 2, 2), ColorF.Hex("#FFF1CF"), 0.85f);
        c.Fill(S.Rect(612, 296, 96, 8), ColorF.Hex("#C98A6A"));
        Haze(c, 560, 110, horizon, 0.35f);
        // Soft green verge at the bottom.
        c.Fill(Hills(640, 720, (8, 500, 0.8f), (5, 170, 2)), ColorF.Hex("#A9C98A"));
        Haze(c, 660, 80, ColorF.Hex("#CFE3B4"), 0.4f);
    }

    /// <summary>Blue sea, a lighthouse on the point, boats and harbour cranes.</summary>
    static void Harbour(Canvas c)
    {
        var horizon = ColorF.Hex("#E3F4F8");
        // The last two stops share a colour, so the sky is flat from about y 446, just above the
        // waterline, and the sea later covers the rest.
        Sky(c, (0f, ColorF.Hex("#5DB3E6")), (0.5f, ColorF.Hex("#A9DBF1")), (0.62f, horizon), (1f, horizon));
        Sun(c, 300, 170, 50, ColorF.Hex("#FFFBEA"), ColorF.Hex("#FFF2C4"));
        Cloud(c, 700, 130, 240, 4, ColorF.White.WithAlpha(0.9f), ColorF.Hex("#D2E8F4"));
        Cloud(c, 1040, 220, 180, 5, ColorF.White.WithAlpha(0.8f), ColorF.Hex("#D2E8F4"));
        Cloud(c, 60, 260, 160, 6, ColorF.White.WithAlpha(0.7f), ColorF.Hex("#D2E8F4"));
        // Gulls.
        foreach (var (x, y, s) in new[] { (520f, 210f, 1f), (560f, 240f, 0.8f), (900f, 150f, 0.9f) })
        {
            // Offsets and stroke width both scale with s, so smaller gulls look further off rather
            // than just thinner.
            var gull = S.Polyline(3 * s, new Vec2(x - 14 * s, y - 4 * s), new Vec2(x - 6 * s, y - 6 * s), new Vec2(x, y), new Vec2(x + 6 * s, y - 6 * s), new Vec2(x + 14 * s, y - 4 * s));
            c.Fill(gull, ColorF.Hex("#5E7F99"), 0.7f);
        }

        // The waterline. Sheds, sea, glints and haze follow it, but the lighthouse, cranes, boat
        // and buoy have fixed heights and would need moving by hand.
        const float sea = 450;
        // Distant headland with the lighthouse.
        c.Fill(Hills(430, sea + 4, (20, 600, 2.2f), (8, 200, 0.5f)).Intersect(S.Rect(-10, 0, 560, 720)).Union(S.Ellipse(520, sea, 90, 22)), ColorF.Hex("#9CC3C9"));
        var lighthouse = S.Polygon(new Vec2(178, 420), new Vec2(188, 300), new Vec2(212, 300), new Vec2(222, 420));
        c.Fill(lighthouse, ColorF.Hex("#F4F7F8"));
        // The bands are plain rectangles wider than the tower; intersecting trims them to its
        // taper.
        foreach (var y in new[] { 330f, 370f })
            c.Fill(S.Rect(170, y, 60, 18).Intersect(lighthouse), ColorF.Hex("#E27B6E"));
        c.Fill(S.RoundRect(184, 276, 32, 26, 4), ColorF.Hex("#F8E7A4"));
        c.Fill(S.Polygon(new Vec2(178, 278), new Vec2(200, 256), new Vec2(222, 278)), ColorF.Hex("#D86C5F"));
        c.FillSoft(S.Polygon(new Vec2(216, 284), new Vec2(420, 250), new Vec2(420, 316)), ColorF.Hex("#FFF6CF"), 10, 0.25f);

        // Warehouses and cranes on the right.
        var sheds = Building(860, 170, 70, sea + 2, Roof.Gable, 26).Union(Building(1030, 130, 56, sea + 2, Roof.Gable, 22)).Union(Building(1160, 140, 84, sea + 2, Roof.Flat, 0));
        // Shed bases sit 2 below the waterline and the cranes end there too, so the sea, filled
        // afterwards, closes the joint.
        c.Fill(sheds, ColorF.Hex("#A8C4D0"));
        foreach (var x in new[] { 980f, 1130f })
        {
            var crane = S.Rect(x, 300, 10, 152).Union(S.Line(new Vec2(x - 60, 304), new Vec2(x + 120, 304), 9)).Union(S.Line(new Vec2(x + 5, 300), new Vec2(x + 60, 304), 4))
                .Union(S.Line(new Vec2(x + 100, 304), new Vec2(x + 100, 370), 2.5f)).Union(S.Rect(x + 92, 368, 16, 10));
            c.Fill(crane, ColorF.Hex("#8FB0C2"));
        }

        // Sea with soft bands and glints.
        c.Fill(S.Rect(0, sea, W, H - sea), Fill.Vertical(sea, H, ColorF.Hex("#6CC0E0"), ColorF.Hex("#3F98CC"), ColorF.Hex("#2E7FB8")));
        var rng = new Rng(52);
        for (var i = 0; i < 40; i++)
        {
            // The power crowds glints towards the horizon: a draw of 0.5 lands near y 557, where
            // an even spread would give 587. The range is 462 to 712.
            var y = sea + 12 + MathF.Pow(rng.Next(), 1.4f) * (H - sea - 20);
            var x = rng.Range(0, W);
            // Nearer glints are longer and thicker, from about 22 long at the top to 72 at the
            // bottom, which gives the water depth.
            var len = 20 + (y - sea) * 0.2f;
            c.Fill(S.Capsule(x, y, x + len, y, 1.5f + (y - sea) * 0.006f), ColorF.White, 0.25f);
        }
        // The sun's reflection, centred on x 300 like the sun itself; move them together.
        c.FillSoft(S.Rect(230, sea + 4, 140, 220), ColorF.Hex("#FFF6D8"), 30, 0.18f);
        // A sailing boat.
        var hull = S.Polygon(new Vec2(640, 470), new Vec2(740, 470), new Vec2(724, 490), new Vec2(652, 490));
        var sail = S.Polygon(new Vec2(690, 464), new Vec2(690, 372), new Vec2(736, 464)).Union(S.Polygon(new Vec2(684, 464), new Vec2(684, 390), new Vec2(650, 464)));
        c.Fill(hull, ColorF.Hex("#D86C5F"));
        c.Fill(sail, ColorF.Hex("#FBFBF4"));
        c.Fill(S.Rect(686, 368, 4, 102), ColorF.Hex("#8E6A52"));
        Haze(c, sea - 14, 30, horizon, 0.5f);
        // A red buoy bobbing in the middle distance.
        var buoy = S.Polygon(new Vec2(1000, 540), new Vec2(1010, 500), new Vec2(1022, 500), new Vec2(1032, 540));
        c.Fill(buoy, ColorF.Hex("#E0705F"));
        c.Fill(S.Rect(990, 518, 50, 8).Intersect(buoy), ColorF.Hex("#FBFBF4"));
        c.Fill(S.Ellipse(1016, 542, 28, 6), ColorF.Hex("#2E7FB8"), 0.5f);
        c.Fill(S.Circle(1016, 494, 6), ColorF.Hex("#FFE9A0"));
    }

    /// <summary>Dusky orange sky over sawtooth roofs, chimneys with smoke, a water tower and a faded sign.</summary>
    static void Factory(Canvas c)
    {
        var horizon = ColorF.Hex("#F6B070");
        Sky(c, (0f, ColorF.Hex("#4F5A73")), (0.45f, ColorF.Hex("#8E8590")), (0.72f, horizon), (1f, ColorF.Hex("#F0965A")));
        Sun(c, 860, 360, 70, ColorF.Hex("#FFD59A"), ColorF.Hex("#FFB46E"));
        // Used only to choose which windows are lit.
        var rng = new Rng(63);
        // Far chimneys and their smoke.
        foreach (var (x, h, w) in new[] { (140f, 300f, 34f), (220f, 250f, 28f), (1040f, 320f, 36f), (1130f, 270f, 30f), (600f, 230f, 26f) })
        {
            var top = 520 - h;
            // Each puff climbs 30 and drifts about 34 to the right, while its radius grows from 22
            // to 62 and its opacity falls from 0.4 to 0.15. The chimney is filled afterwards and
            // covers the smoke at its mouth.
            for (var k = 0; k < 6; k++)
            {
                var px = x + w / 2 + k * 34 + MathF.Sin(k * 1.3f) * 10;
                var py = top - 20 - k * 30;
                c.FillSoft(S.Circle(px, py, 22 + k * 8), ColorF.Hex("#B7B2B8"), 12 + k * 3, 0.4f - k * 0.05f);
            }
            c.Fill(S.Polygon(new Vec2(x, 522), new Vec2(x + w * 0.15f, top), new Vec2(x + w * 0.85f, top), new Vec2(x + w, 522)), ColorF.Hex("#7A7484"));
            c.Fill(S.Rect(x + w * 0.1f, top + 22, w * 0.8f, 8), ColorF.Hex("#C46A4E"));
        }
        // Sawtooth roofs, far row.
        var far = new List<Shape>();
        // The step equals the tooth width, so teeth meet exactly. Each roof rises from 470 to 430
        // and the next starts at 470 again, making the sheer 40 high face.
        for (var x = -40f; x < W + 40; x += 90)
            far.Add(S.Polygon(new Vec2(x, 524), new Vec2(x, 470), new Vec2(x + 90, 430), new Vec2(x + 90, 524)));
        far.Add(S.Rect(380, 400, 140, 130));
        far.Add(S.RoundRect(420, 330, 70, 50, 10).Union(S.Rect(440, 380, 8, 30)).Union(S.Rect(462, 380, 8, 30)));
        var farShape = Shape.UnionAll(far);
        c.Fill(farShape, ColorF.Hex("#8D8796"));
        Haze(c, 480, 60, horizon, 0.35f);

        // Near buildings with lit windows and neon.
        var baseY = 640f;
        var near = new List<Shape>();
        // Neighbours overlap by 2, as with -20 to 182 and then 180 onwards, so no sliver of sky
        // shows between them, and together they span the full width.
        var blocks = new (float X, float W, float H)[] { (-20, 202, 190), (180, 172, 140), (350, 272, 220), (620, 192, 160), (810, 232, 200), (1040, 260, 170) };
        foreach (var (x, w, h) in blocks) near.Add(S.Rect(x, baseY - h, w, h + 100));
        near.Add(S.Rect(-10, 600, W + 20, 130));
        var nearShape = Shape.UnionAll(near);
        var nearColour = ColorF.Hex("#5F5E70");
        c.Fill(nearShape, nearColour);
        // Lights an 8 deep rim on the tops; working on the merged shape keeps it off edges buried
        // inside another block.
        c.Fill(nearShape.Subtract(nearShape.Translate(0, 8)), ColorF.Hex("#8A8296"), 0.8f);
        foreach (var (x, w, h) in blocks)
        {
            for (var wy = baseY - h + 30; wy < baseY - 30; wy += 40)
            for (var wx = x + 20; wx < x + w - 30; wx += 36)
            {
                // One draw per window in block order, so changing a block's size also changes
                // which windows glow in the blocks after it.
                var lit = rng.Next() < 0.45f;
                c.Fill(S.Rect(wx, wy, 20, 16), lit ? ColorF.Hex("#F2C886") : ColorF.Hex("#555468"), lit ? 0.7f : 1f);
            }
        }
        // Pipes along the wall.
        c.Fill(S.Rect(-10, 560, W + 20, 12), ColorF.Hex("#73707F"));
        c.Fill(S.Rect(-10, 580, W + 20, 8), ColorF.Hex("#6A6776"));
        // Rooftop things in the buildings' own dull colours, lit by nothing: a glowing bolt or ring up here read as
        // a coil's arc or a saw blade in the level in front.
        var tankColour = ColorF.Hex("#6A6878");
        // Stands on the block whose roof is at y 440 (640 - 200); the legs run to 442, so changing
        // that block's height means moving the tank.
        var tower = S.RoundRect(872, 372, 76, 52, 10).Union(S.Polygon(new Vec2(868, 376), new Vec2(910, 352), new Vec2(952, 376)));
        foreach (var legX in new[] { 880f, 906f, 932f }) tower = tower.Union(S.Rect(legX, 420, 6, 22));
        c.Fill(tower, tankColour);
        foreach (var bandY in new[] { 388f, 408f }) c.Fill(S.Rect(872, bandY, 76, 3), ColorF.Hex("#5A5868"));
        var board = S.Rect(420, 452, 130, 46);
        // The enlarged copy goes down first and shows as a 3 wide frame round the board.
        c.Fill(board.Offset(3), ColorF.Hex("#4E4D5E"));
        c.Fill(board, ColorF.Hex("#8C6A5E"));
        foreach (var (x, w) in new[] { (432f, 48f), (488f, 50f) }) c.Fill(S.Rect(x, 466, w, 7), ColorF.Hex("#C9B39A"), 0.8f);
        c.Fill(S.Rect(432, 480, 70, 5), ColorF.Hex("#C9B39A"), 0.6f);
        Haze(c, 620, 120, ColorF.Hex("#F0A070"), 0.3f);
    }

    /// <summary>Green murk: a pale moon, fog, drooping dead trees and still water.</summary>
    static void Swamp(Canvas c)
    {
        var haze = ColorF.Hex("#A9C29A");
        Sky(c, (0f, ColorF.Hex("#1F3A36")), (0.45f, ColorF.Hex("#4E6F5A")), (0.72f, haze), (1f, ColorF.Hex("#6E8C6A")));
        Sun(c, 930, 170, 48, ColorF.Hex("#F2F5D8"), ColorF.Hex("#CDE3B8"));
        // Cloud outlines filled softly at low opacity, which turns them into fog banks.
        c.FillSoft(CloudShape(560, 250, 300, 7), ColorF.Hex("#6F8F78"), 14, 0.35f);
        c.FillSoft(CloudShape(60, 190, 260, 8), ColorF.Hex("#5F8070"), 14, 0.35f);

        // One generator serves trees, moss, water streaks, reeds and fireflies in turn, so
        // altering an early loop rearranges what comes later.
        var rng = new Rng(74);
        // Far tree line.
        var farTrees = new List<Shape>();
        for (var x = -30f; x < W + 30; x += rng.Range(30, 55))
            farTrees.Add(S.Ellipse(x, 470 - rng.Range(0, 30), rng.Range(30, 50), rng.Range(50, 90)));
        // Fills in below the crowns down to y 610, past the waterline at 600, so no sky shows
        // under the trees.
        farTrees.Add(S.Rect(-10, 470, W + 20, 140));
        c.Fill(Shape.UnionAll(farTrees), ColorF.Hex("#5F7E66"));
        Haze(c, 430, 100, haze, 0.45f);
        // Nearer bank, darker, closing the gap down to the water.
        c.Fill(Hills(560, 620, (10, 420, 0.3f), (6, 150, 1.7f)), ColorF.Hex("#52705A"));

        // Dead trees with hanging moss.
        foreach (var (x, h, lean) in new[] { (170f, 330f, -0.08f), (1080f, 360f, 0.1f), (760f, 240f, 0.05f) })
        {
            var baseY = 600f;
            // Lean is sideways shift per unit of height: 330 high at -0.08 moves the top from x
            // 170 to 143.6, at y 270.
            var top = new Vec2(x + lean * h, baseY - h);
            var trunk = S.Capsule(x, baseY, top.X, top.Y, 22, 8);
            // Branches are fixed offsets from the top, so they follow the lean but do not grow
            // with the height.
            var branches = S.Polyline(9, top + new Vec2(0, 60), top + new Vec2(-60, 10), top + new Vec2(-90, 20))
                .Union(S.Polyline(8, top + new Vec2(0, 100), top + new Vec2(70, 50), top + new Vec2(110, 60)))
                .Union(S.Polyline(6, top + new Vec2(0, 20), top + new Vec2(30, -30)));
            var tree = trunk.Union(branches);
            c.Fill(tree, ColorF.Hex("#3E5446"));
            // Anchor points lie along the branches above, so a changed branch needs its moss moved
            // as well.
            foreach (var m in new[] { top + new Vec2(-70, 16), top + new Vec2(80, 56), top + new Vec2(-30, 30), top + new Vec2(104, 60) })
                c.Fill(S.Capsule(m.X, m.Y, m.X + 2, m.Y + rng.Range(40, 80), 5, 1.5f), ColorF.Hex("#56735A"), 0.9f);
        }
        Haze(c, 520, 120, haze, 0.3f);

        // Still water with reflections and lily pads.
        const float water = 600;
        // Painted over the trunk feet and the bottom of the tree line, giving them a clean
        // waterline.
        c.Fill(S.Rect(0, water, W, H - water), Fill.Vertical(water, H, ColorF.Hex("#7C9A7E"), ColorF.Hex("#4E6A56")));
        for (var i = 0; i < 24; i++)
        {
            var y = water + 10 + rng.Next() * 100;
            var x = rng.Range(0, W);
            c.Fill(S.Capsule(x, y, x + rng.Range(30, 80), y, 1.4f), ColorF.Hex("#B8D0A8"), 0.3f);
        }
        foreach (var (x, y) in new[] { (320f, 650f), (380f, 672f), (980f, 640f), (600f, 690f) })
        {
            // The wedge runs from the centre to 34, beyond the pad's 30, so the notch cuts right
            // through the rim.
            var pad = S.Ellipse(x, y, 30, 9).Subtract(S.Polygon(new Vec2(x, y), new Vec2(x + 34, y - 4), new Vec2(x + 34, y + 4)));
            c.Fill(pad, ColorF.Hex("#6E9B5A"));
        }
        // Reeds at the edges.
        for (var i = 0; i < 26; i++)
        {
            // The first 13 reeds go to the left edge and the other 13 to the right, leaving x 260
            // to 1020 clear for play.
            var x = i < 13 ? rng.Range(0, 260) : rng.Range(1020, W);
            var h = rng.Range(60, 130);
            c.Fill(S.Capsule(x, water + 10, x + rng.Range(-10, 10), water - h, 3, 1.5f), ColorF.Hex("#4A6A4C"));
            if (rng.Next() < 0.4f) c.Fill(S.Capsule(x, water - h + 24, x, water - h + 50, 5), ColorF.Hex("#6B5640"));
        }
        // Fireflies.
        for (var i = 0; i < 16; i++)
        {
            // Kept 60 from the sides and no lower than the waterline, over the reeds and trees
            // already painted.
            var x = rng.Range(60, W - 60); var y = rng.Range(380, 600);
            c.FillSoft(S.Circle(x, y, 3), ColorF.Hex("#F4FFB0"), 6, 0.7f);
        }
        Haze(c, 580, 60, ColorF.Hex("#C8DAB8"), 0.3f);
    }
}
