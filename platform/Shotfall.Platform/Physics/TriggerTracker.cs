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
    private HashSet<long> _previous = new(ReadyPairs);
    private HashSet<long> _current = new(ReadyPairs);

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
        _pairs.Clear();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private void FindPairs()
    {
        var colliders = _physics.Colliders;
        var world = _physics.Library;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.isTrigger || trigger.HostBody is not { Enabled: true }) continue;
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
                    if (o == trigger || other.Fixture.Body == part.Fixture.Body || !Moves(trigger, o)) continue;
                    long key = ContactReporter.PairKey(trigger, o);
                    if (_current.Contains(key) || !Overlap(part, other)) continue;
                    _current.Add(key);
                    _pairs.Add((trigger, o, key));
                }
            }
        }
        _candidates.Clear();
    }

    /// <summary>At least one side has a body that is not static.</summary>
    private static bool Moves(Collider a, Collider b) =>
        a.AttachedBody is { bodyType: not BodyKind.Static } || b.AttachedBody is { bodyType: not BodyKind.Static };

    /// <summary>True when two pieces overlap or touch (within a hair): the exact shapes, without the library's collision skin.</summary>
    private static bool Overlap(ColliderPart a, ColliderPart b)
    {
        var input = new DistanceInput { ProxyA = a.Proxy, ProxyB = b.Proxy, UseRadii = false };
        a.Fixture.Body.GetTransform(out input.TransformA);
        b.Fixture.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance <= a.Radius + b.Radius + Touch;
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
