using System.Numerics;
using System.Runtime.InteropServices;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A rope from an anchor (<see cref="hook"/>) to a load (<see cref="EndPoint"/>): a chain of points moved by Verlet
/// integration and kept apart by distance constraints, drawn as a line. A load that strays beyond
/// <see cref="distance"/> from the hook is pulled back. A rope whose <see cref="cutByBullet"/> is on parts where a
/// bullet crosses it: the load falls and the rest hangs from the hook. A rope that has let go of its load, cut or
/// because the load is gone, hangs slack: nothing meets it any more, so nothing rests on or bounces off a loose end.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>One point of the rope: where it is and where it was one physics step earlier.</summary>
    public struct RopeSegment
    {
        public Vector2 posNow;
        public Vector2 posOld;

        public RopeSegment(Vector2 pos)
        {
            posNow = pos;
            posOld = pos;
        }
    }

    public Transform? EndPoint;
    public Transform? hook;
    public LineRenderer? lineRenderer;
    public List<RopeSegment> ropeSegments = new();

    /// <summary>Rest distance between two neighbouring points, in world units; the same for every rope.</summary>
    public const float ropeSegLen = 0.25f;

    /// <summary>Number of rope points (not a length); the same for every rope.</summary>
    public const int segmentLength = 35;

    /// <summary>Width of the drawn line at both ends, in world units.</summary>
    public const float lineWidth = 0.1f;

    /// <summary>Greatest hook-to-load distance in world units (1 to 100) before the load is pulled back.</summary>
    public float distance = 10f;

    /// <summary>A bullet crossing the rope cuts it. Off unless a level turns it on.</summary>
    public bool cutByBullet;

    /// <summary>
    /// Passes over the rope a step. A piece stretched by less than its own length is pulled back
    /// <see cref="Overcorrection"/> times its stretch: over-relaxed so, twelve passes hang and swing the rope about as
    /// fifty plain ones did, at a quarter of the work. A slack piece, or one stretched further (a load just hung on),
    /// is set back plainly, so that the rope never overshoots into a fold.
    /// </summary>
    private const int Passes = 12;

    private const float Overcorrection = 1.6f;
    private const float PullShare = 0.1f;
    private static readonly Vector2 Gravity = new(0f, -1f);

    /// <summary>Index of the last point still hanging from the hook; the end is free once it is below the last point.</summary>
    private int _lastPoint;
    private bool _released;

    /// <summary>True once the rope has let go of its load: cut, or the load is gone.</summary>
    public bool Released => _released;

    protected override void OnCreate()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        var p = hook != null ? Flat(hook.Position) : Flat(Transform.Position);
        ropeSegments.Clear();
        for (int i = 0; i < segmentLength; i++)
        {
            ropeSegments.Add(new RopeSegment(p));
            p.Y -= ropeSegLen;
        }
        _lastPoint = segmentLength - 1;
        // The line always holds all the points, so the collider always reads exactly as many as the rope has.
        if (lineRenderer != null) lineRenderer.PositionCount = segmentLength;
        DrawRope();
    }

    protected override void OnPhysicsStep() => Simulate();

    protected override void OnFrame() => DrawRope();

    public void Simulate()
    {
        var points = CollectionsMarshal.AsSpan(ropeSegments);
        var step = Gravity * Time.FixedDeltaTime;
        for (int i = 1; i <= _lastPoint; i++)
        {
            ref var s = ref points[i];
            var velocity = s.posNow - s.posOld;
            s.posOld = s.posNow;
            s.posNow += velocity + step;
        }

        // A load that is gone, or hidden (dissolved, switched off), holds the rope no longer.
        if (!_released && (EndPoint == null || !EndPoint.GameObject.ActiveInHierarchy)) Release(segmentLength - 1);
        if (!_released && cutByBullet) CutWhereBulletsCross(points);
        if (!_released) PullBack();

        // The passes stop early once one moves no point at all: every later pass would do exactly the same.
        var anchor = hook != null ? Flat(hook.Position) : (Vector2?)null;
        var load = !_released && EndPoint != null ? Flat(EndPoint.Position) : (Vector2?)null;
        for (int i = 0; i < Passes; i++)
            if (!ApplyConstraint(points, anchor, load)) break;
        // The last pass leaves the end where its pieces pulled it: it is drawn, and meets bullets, at the load.
        if (load is { } end) points[_lastPoint].posNow = end;
    }

    /// <summary>A load beyond <see cref="distance"/> moves a tenth of the way towards the point one unit from the hook.</summary>
    private void PullBack()
    {
        if (hook == null || EndPoint == null) return;
        var anchor = Flat(hook.Position);
        var end = Flat(EndPoint.Position);
        float d = Vector2.Distance(anchor, end);
        if (d <= distance) return;

        var away = Unit(end - anchor);
        var pulled = end + PullShare * (anchor + away - end);
        var body = LoadBody();
        if (body == null)
        {
            EndPoint.Position = new Vector3(pulled, 0f);
            return;
        }

        // A body keeps the velocity that carried it out: moved back by position alone it would fall on and run
        // away. So it comes back no nearer than the limit, and loses the part of its velocity leading away from
        // the hook; what is left swings it about the hook. A load held by one of its parts (a villain by his head)
        // is moved back whole, every body alike: the others would otherwise go on falling and drag the held one
        // down, stretching its hinge.
        if (Vector2.Distance(anchor, pulled) < distance) pulled = anchor + away * distance;
        var back = pulled - end;
        _loadBodies.Clear();
        var top = Top(body);
        if (top == body.GameObject) _loadBodies.Add(body);
        else top.GetComponentsInChildren(_loadBodies);
        foreach (var part in _loadBodies)
        {
            if (!part.IsActiveAndEnabled || part.bodyType != BodyKind.Dynamic) continue;
            part.Position += back;
            var v = part.Velocity;
            float outwards = Vector2.Dot(v, away);
            if (outwards > 0f) part.Velocity = v - away * outwards;
        }
    }

    private readonly List<Rigidbody> _loadBodies = new();

    /// <summary>The outermost object above <paramref name="body"/>'s that has a body too: the whole load.</summary>
    private static GameObject Top(Rigidbody body)
    {
        var top = body.Transform;
        for (var t = top.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() != null) top = t;
        return top.GameObject;
    }

    /// <summary>The moving body that carries the end: on the end object or the nearest parent with one; null when it is not moved by physics.</summary>
    private Rigidbody? LoadBody()
    {
        for (var t = EndPoint; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            bool moves = body.IsActiveAndEnabled && body.bodyType == BodyKind.Dynamic
                && (body.constraints & RigidbodyConstraints.FreezePosition) != RigidbodyConstraints.FreezePosition;
            return moves ? body : null;
        }
        return null;
    }

    /// <summary>One pass over the rope from the hook down: each piece back to its length. False when no point moved.</summary>
    private bool ApplyConstraint(Span<RopeSegment> points, Vector2? anchor, Vector2? load)
    {
        bool moved = false;
        if (anchor is { } a0) moved |= Place(ref points[0].posNow, a0);
        if (load is { } l) moved |= Place(ref points[_lastPoint].posNow, l);

        for (int i = 0; i < _lastPoint; i++)
        {
            var ab = points[i].posNow - points[i + 1].posNow;
            float dist = ab.Length();
            if (dist == ropeSegLen) continue;
            float error = MathF.Abs(dist - ropeSegLen);
            // The unit vector towards the longer side: a to b when too long, b to a when too short.
            var dir = dist < 0.00001f ? Vector2.Zero : dist > ropeSegLen ? ab / dist : -ab / dist;
            var change = dist > ropeSegLen && error < ropeSegLen ? dir * (error * Overcorrection) : dir * error;
            if (i == 0)
            {
                moved |= Place(ref points[1].posNow, points[1].posNow + change);
            }
            else
            {
                var half = 0.5f * change;
                moved |= Place(ref points[i].posNow, points[i].posNow - half);
                moved |= Place(ref points[i + 1].posNow, points[i + 1].posNow + half);
            }
        }
        return moved;
    }

    private static bool Place(ref Vector2 point, Vector2 to)
    {
        if (point == to) return false;
        point = to;
        return true;
    }

    public void DrawRope()
    {
        if (lineRenderer == null) return;
        lineRenderer.width = lineWidth;
        // The line's own buffer is written in place: no array per frame.
        var points = CollectionsMarshal.AsSpan(ropeSegments);
        lineRenderer.PositionCount = points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            // Past a cut the line folds onto the last hanging point, so nothing is drawn there and the count stays.
            var p = points[Math.Min(i, _lastPoint)].posNow;
            lineRenderer.SetPosition(i, new Vector3(p.X, p.Y, 0f));
        }
    }

    /// <summary>
    /// Cuts the rope below point <paramref name="lastHanging"/>: the load is let go and that point hangs free. The
    /// rope stops being solid: a slack line stops no bullet and holds up no crate, wherever it swings.
    /// </summary>
    public void Release(int lastHanging)
    {
        if (_released) return;
        _released = true;
        _lastPoint = Math.Clamp(lastHanging, 1, segmentLength - 1);
        var colliders = GetComponent<ropeColliders>();
        if (colliders?.edgeCollider != null) colliders.edgeCollider.Enabled = false;
    }

    /// <summary>Cuts where a bullet's path over the coming step crosses the line, before the step would bounce it off.</summary>
    private void CutWhereBulletsCross(Span<RopeSegment> points)
    {
        float dt = Time.FixedDeltaTime;
        foreach (var bullet in BulletsInFlight.Of(Engine).ThisStep(Engine))
        {
            if (!bullet.IsLive) continue;
            var body = bullet.GetComponent<Rigidbody>();
            if (body == null) continue;
            var from = body.Position;
            var to = from + body.Velocity * dt;
            float reach = Reach(bullet);
            for (int i = 0; i < _lastPoint; i++)
            {
                if (!RopeGeometry.PathMeetsSegment(from, to, reach, points[i].posNow, points[i + 1].posNow)) continue;
                Release(Math.Max(i, 1));
                return;
            }
        }
    }

    /// <summary>How near a bullet's centre must pass to the line to cut it: about a bullet's radius.</summary>
    private const float BulletReach = 0.12f;

    /// <summary>
    /// A thrown stone or spear is solid and may be wider than a bullet: it would touch the line, and bounce off it,
    /// a step before its centre came within <see cref="BulletReach"/>. It cuts once its edge is about to touch.
    /// </summary>
    private static float Reach(GameObject shot)
    {
        var thrown = shot.GetComponent<Bullet>();
        if (thrown == null || !thrown.thrown) return BulletReach;
        var circle = shot.GetComponent<CircleCollider>();
        return circle == null || circle.isTrigger ? BulletReach : MathF.Max(BulletReach, circle.radius + TouchMargin);
    }

    /// <summary>How far short of touching a thrown shot's edge already cuts: the physics' contact skin and a little.</summary>
    private const float TouchMargin = 0.02f;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length < 0.00001f ? Vector2.Zero : v / length;
    }
}
