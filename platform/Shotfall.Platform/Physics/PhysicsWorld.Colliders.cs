using nkast.Aether.Physics2D.Dynamics;
using Shotfall.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Shotfall.Platform.Physics;

// Colliders: which body they belong to, and their pieces in the library.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        if (c.Id == 0) c.Id = NextId();
        if (!c.Listed)
        {
            PruneLists();
            _colliders.Add(c);
            c.Listed = true;
        }
        MarkDirty(c);
    }

    /// <summary>Takes the collider out at once, so that nothing touches or finds it from now on.</summary>
    internal void DisableCollider(Collider c)
    {
        if (DeferIfLocked(c, static (w, x) => w.DisableCollider(x))) return;
        Unlist(ref c.Listed);
        // Parked with its body, the shapes stay on it, switched off with it, for the copy's next life.
        if (c.GameObject.Parking && c.AttachedBody is { GameObject.Parking: true, Body: not null }) return;
        Detach(c);
    }

    internal void RemoveCollider(Collider c) => DisableCollider(c);

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
        _pending = true;
    }

    private void SyncCollider(Collider c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled)
        {
            Detach(c);
            return;
        }
        var host = FindHost(c);
        Body target;
        if (host != null)
        {
            if (host.Body == null || host.Body.World == null)
            {
                // The body is not in the world yet (or no more); it marks its colliders again when it is.
                Detach(c);
                return;
            }
            target = host.Body;
            DropImplicitBody(c);
        }
        else
        {
            target = FollowWithImplicitBody(c);
        }

        var frame = ShapeFrame.Of(c.Transform, host?.Transform);
        bool sameBody = c.HostBody == target && frame.Equals(c.BuiltFrame);
        if (sameBody && c.BuiltFromCurrentFields())
        {
            if (!c.MaterialUnchanged()) UpdateMaterial(c);
        }
        else if (sameBody && c.TwinBody == null && c.OnlyShapePointsChanged() && c.TryReshapeInPlace(frame))
        {
            c.KeepFields();
            RefreshProxies(target);
        }
        else
        {
            Rebuild(c, target, host, frame);
        }
    }

    private void Rebuild(Collider c, Body target, Rigidbody? host, in ShapeFrame frame)
    {
        RemoveParts(c);
        _shapes.Clear();
        c.BuildShapes(_shapes, frame);
        foreach (var shape in _shapes)
        {
            var fixture = new Fixture(shape) { IsSensor = c.isTrigger, Friction = c.friction, Restitution = c.bounciness };
            target.Add(fixture);
            var part = new ColliderPart(c, fixture);
            fixture.Tag = part;
            c.Parts.Add(part);
            _partsBuilt++;
        }
        _shapes.Clear();
        // A query may find every piece ever built: room for them, so that a query in play does not grow its list.
        _found.EnsureCapacity(_partsBuilt);
        if (NeedsTwin(c, target)) BuildTwin(c, target, frame);
        c.HostBody = target;
        c.BuiltFrame = frame;
        c.KeepFields();
        c.KeepMaterial();
        if (c.AttachedBody != host)
        {
            if (c.AttachedBody != null)
            {
                c.AttachedBody.Colliders.Remove(c);
                MassChanged(c.AttachedBody);
            }
            host?.Colliders.Add(c);
            c.AttachedBody = host;
        }
        if (host != null) MassChanged(host);
    }

    private void MassChanged(Rigidbody rb)
    {
        rb.MassDirty = true;
        MarkDirty(rb);
    }

    private static void UpdateMaterial(Collider c)
    {
        foreach (var part in c.Parts)
        {
            part.Fixture.Friction = c.friction;
            part.Fixture.Restitution = c.bounciness;
        }
        foreach (var part in c.TwinParts)
        {
            part.Fixture.Friction = c.friction;
            part.Fixture.Restitution = c.bounciness;
        }
        c.KeepMaterial();
    }

    /// <summary>After shapes changed in place: new bounds in the broad phase, and bodies resting on them woken.</summary>
    private static void RefreshProxies(Body body)
    {
        var position = body.Position;
        body.SetTransform(ref position, body.Rotation);
        WakeTouching(body);
    }

    /// <summary>Bodies resting on one whose shapes moved under them would sleep on in the air.</summary>
    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }

    private void Detach(Collider c)
    {
        RemoveParts(c);
        DropImplicitBody(c);
        if (c.AttachedBody != null)
        {
            c.AttachedBody.Colliders.Remove(c);
            if (c.AttachedBody.Body != null) MassChanged(c.AttachedBody);
            c.AttachedBody = null;
        }
        c.HostBody = null;
    }

    private void RemoveParts(Collider c)
    {
        foreach (var part in c.Parts)
            if (part.Fixture.Body is { World: not null } body) body.Remove(part.Fixture);
        c.Parts.Clear();
        DropTwin(c);
    }

    // ---- kinematic twins of colliders that only some layers may push --------------------------------------

    private readonly List<Collider> _twinned = new();

    private static bool NeedsTwin(Collider c, Body target) =>
        c.forceReceiveLayers != -1 && !c.isTrigger && target.BodyType == LibraryBodyType.Dynamic;

    private void BuildTwin(Collider c, Body target, in ShapeFrame frame)
    {
        var twin = _world.CreateBody(target.Position, target.Rotation, LibraryBodyType.Kinematic);
        c.BuildShapes(_shapes, frame);
        foreach (var shape in _shapes)
        {
            var fixture = new Fixture(shape) { Friction = c.friction, Restitution = c.bounciness };
            twin.Add(fixture);
            var part = new ColliderPart(c, fixture, twin: true);
            fixture.Tag = part;
            c.TwinParts.Add(part);
        }
        _shapes.Clear();
        c.TwinBody = twin;
        _twinned.Add(c);
    }

    private void DropTwin(Collider c)
    {
        c.TwinParts.Clear();
        if (c.TwinBody == null) return;
        if (c.TwinBody.World != null) _world.Remove(c.TwinBody);
        c.TwinBody = null;
        _twinned.Remove(c);
    }

    /// <summary>
    /// Before a step each twin takes its body's place and velocity, so both move together through the step; the
    /// little the body's own contacts and gravity change within the step is made up at the next one.
    /// </summary>
    private void FollowWithTwins()
    {
        foreach (var c in _twinned)
        {
            var twin = c.TwinBody!;
            var host = c.HostBody;
            bool on = host is { World: not null, Enabled: true } && host.BodyType == LibraryBodyType.Dynamic;
            if (twin.Enabled != on) twin.Enabled = on;
            if (!on) continue;
            var position = host!.Position;
            twin.SetTransform(ref position, host.Rotation);
            twin.LinearVelocity = host.LinearVelocity;
            twin.AngularVelocity = host.AngularVelocity;
            twin.Awake = host.Awake;
        }
    }

    /// <summary>The nearest body on the collider's object or up its parents.</summary>
    private static Rigidbody? FindHost(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>A collider without a body anywhere gets a static body of its own, placed where its object is.</summary>
    private Body FollowWithImplicitBody(Collider c)
    {
        var t = c.Transform;
        var position = new AVector2(t.Position.X, t.Position.Y);
        float angle = t.RotationZ * Rotations.DegToRad;
        if (c.ImplicitBody == null)
        {
            c.ImplicitBody = _world.CreateBody(position, angle, LibraryBodyType.Static);
            return c.ImplicitBody;
        }
        var body = c.ImplicitBody;
        if (body.Position != position || body.Rotation != angle)
        {
            body.SetTransform(ref position, angle);
            WakeTouching(body);
        }
        return body;
    }

    private void DropImplicitBody(Collider c)
    {
        var body = c.ImplicitBody;
        if (body == null) return;
        c.ImplicitBody = null;
        if (c.HostBody == body)
        {
            c.Parts.Clear();
            c.HostBody = null;
        }
        if (body.World != null) _world.Remove(body);
    }
}
