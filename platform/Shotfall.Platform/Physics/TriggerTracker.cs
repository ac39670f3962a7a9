using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Shotfall.Platform.Objects;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Trigger notices from our own overlap test, run after every step: for each trigger, the shapes whose bounds
/// meet its bounds are tested exactly. The library itself reports sensors only against dynamic bodies, which
/// would miss a still-frozen (kinematic) body lying in a static zone; so its sensor contacts are switched off
/// and this test decides alone. A pair counts when at least one side belongs to a body that is not static, so
/// static shapes without a body never trigger each other; shapes of the same body never do.
/// Enter comes in the first step a pair overlaps; stay comes in every step it overlaps, the first included.
/// </summary>
internal sealed class TriggerTracker
{
    private const float Touch = 1e-5f;

    private readonly PhysicsWorld _physics;
    /// <summary>Room made up front, so the lists and sets of overlapping pairs do not grow (allocate) in play.</summary>
    private const int ReadyPairs = 256;

    private readonly List<ColliderPart> _candidates = new(ReadyPairs);
    private readonly List<(Collider A, Collider B, long Key)> _pairs = new(ReadyPairs);
    private readonly List<Component> _receivers = new(16);
    private readonly QueryReportFixtureDelegate _collect;
    private readonly HashSet<long> _previous = new(ReadyPairs);
    private readonly HashSet<long> _current = new(ReadyPairs);
    private readonly List<long> _previousKeys = new(ReadyPairs);

    public TriggerTracker(PhysicsWorld physics)
    {
        _physics = physics;
        _collect = fixture =>
        {
            if (fixture.Tag is ColliderPart part) _candidates.Add(part);
            return true;
        };
    }

    public void Step()
    {
        FindPairs();
        var engine = _physics.Engine;
        foreach (var (a, b, key) in _pairs)
        {
            if (!_previous.Contains(key))
            {
                Send(engine, a, b, enter: true);
                Send(engine, b, a, enter: true);
            }
            Send(engine, a, b, enter: false);
            Send(engine, b, a, enter: false);
        }
        // The sets are emptied key by key: clearing a set wipes all the room it ever grew, every step.
        foreach (var key in _previousKeys) _previous.Remove(key);
        _previousKeys.Clear();
        foreach (var (_, _, key) in _pairs)
        {
            _current.Remove(key);
            _previous.Add(key);
            _previousKeys.Add(key);
        }
        _pairs.Clear();
    }

    private void FindPairs()
    {
        var colliders = _physics.Colliders;
        var world = _physics.Library;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.isTrigger || trigger.HostBody is not { Enabled: true }) continue;
            // What holds for the trigger holds for every shape it meets: looked up once, not once a candidate.
            bool heard = Heard(trigger);
            bool moves = trigger.AttachedBody is { bodyType: not BodyKind.Static };
            foreach (var part in trigger.Parts)
            {
                // The fixture's own stored bounds are those it was made with (the library updates a copy as the
                // body moves), so a moving trigger takes its bounds from where its body is now.
                part.Fixture.Body.GetTransform(out var placed);
                part.Fixture.Shape.ComputeAABB(out var bounds, ref placed, 0);
                _candidates.Clear();
                world.QueryAABB(_collect, ref bounds);
                foreach (var other in _candidates)
                {
                    var o = other.Owner;
                    if (o == trigger || other.Fixture.Body == part.Fixture.Body || !moves && o.AttachedBody is not { bodyType: not BodyKind.Static }) continue;
                    if (!heard && !Heard(o) || Apart(bounds, other)) continue;
                    long key = ContactReporter.PairKey(trigger, o);
                    if (_current.Contains(key) || !Overlap(part, other)) continue;
                    _current.Add(key);
                    _pairs.Add((trigger, o, key));
                }
            }
        }
        _candidates.Clear();
    }

    /// <summary>Some component on either side takes trigger notices: a pair nobody hears about need not be tested.</summary>
    private static bool Heard(Collider c)
    {
        const Callbacks notices = Callbacks.TriggerEnter | Callbacks.TriggerStay;
        if (Takes(c.GameObject, notices)) return true;
        var bodyObject = c.AttachedBody?.GameObject;
        return bodyObject != null && bodyObject != c.GameObject && Takes(bodyObject, notices);
    }

    private static bool Takes(GameObject obj, Callbacks notices)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Notices & notices) != 0) return true;
        return false;
    }

    /// <summary>
    /// The bounds of the two pieces where they are now lie further apart than a touch. Both bounds hold the whole
    /// shape and its skin, so pieces with bounds apart never overlap: the exact test is left for those that may.
    /// </summary>
    private static bool Apart(in AABB bounds, ColliderPart other)
    {
        other.Fixture.Body.GetTransform(out var placed);
        other.Fixture.Shape.ComputeAABB(out var b, ref placed, 0);
        return b.LowerBound.X > bounds.UpperBound.X + Touch || bounds.LowerBound.X > b.UpperBound.X + Touch
            || b.LowerBound.Y > bounds.UpperBound.Y + Touch || bounds.LowerBound.Y > b.UpperBound.Y + Touch;
    }

    /// <summary>True when two pieces overlap or touch (within a hair): the exact shapes, without the library's collision skin.</summary>
    private static bool Overlap(ColliderPart a, ColliderPart b)
    {
        var input = new DistanceInput { ProxyA = a.Proxy, ProxyB = b.Proxy, UseRadii = false };
        a.Fixture.Body.GetTransform(out input.TransformA);
        b.Fixture.Body.GetTransform(out input.TransformB);
        // Most zones and what they meet are unturned boxes: their gap is read off their sides.
        if (Upright(a, input.TransformA, out var boxA) && Upright(b, input.TransformB, out var boxB))
        {
            float dx = MathF.Max(0f, MathF.Max(boxA.LowerBound.X - boxB.UpperBound.X, boxB.LowerBound.X - boxA.UpperBound.X));
            float dy = MathF.Max(0f, MathF.Max(boxA.LowerBound.Y - boxB.UpperBound.Y, boxB.LowerBound.Y - boxA.UpperBound.Y));
            return dx * dx + dy * dy <= Touch * Touch;
        }
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance <= a.Radius + b.Radius + Touch;
    }

    /// <summary>The piece is a box whose sides lie along the axes where its body is now: its exact extent, without skin.</summary>
    private static bool Upright(ColliderPart part, in nkast.Aether.Physics2D.Common.Transform placed, out AABB box)
    {
        box = default;
        if (placed.q.i != 0f || placed.q.R != 1f || part.Fixture.Shape is not nkast.Aether.Physics2D.Collision.Shapes.PolygonShape { Vertices: { Count: 4 } v })
            return false;
        for (int k = 0; k < 4; k++)
        {
            var from = v[k];
            var to = v[(k + 1) % 4];
            if (from.X != to.X && from.Y != to.Y) return false;
        }
        float minX = MathF.Min(MathF.Min(v[0].X, v[1].X), MathF.Min(v[2].X, v[3].X));
        float minY = MathF.Min(MathF.Min(v[0].Y, v[1].Y), MathF.Min(v[2].Y, v[3].Y));
        float maxX = MathF.Max(MathF.Max(v[0].X, v[1].X), MathF.Max(v[2].X, v[3].X));
        float maxY = MathF.Max(MathF.Max(v[0].Y, v[1].Y), MathF.Max(v[2].Y, v[3].Y));
        box.LowerBound = new nkast.Aether.Physics2D.Common.Vector2(minX + placed.p.X, minY + placed.p.Y);
        box.UpperBound = new nkast.Aether.Physics2D.Common.Vector2(maxX + placed.p.X, maxY + placed.p.Y);
        return true;
    }

    private void Send(Engine engine, Collider own, Collider other, bool enter)
    {
        if (!own.IsActiveAndEnabled) return;
        ContactReporter.Receivers(own, enter ? Callbacks.TriggerEnter : Callbacks.TriggerStay, _receivers);
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (enter) engine.Invoke(c, other, static (x, o) => x.OnTriggerEnter(o));
            else engine.Invoke(c, other, static (x, o) => x.OnTriggerStay(o));
        }
        _receivers.Clear();
    }
}
