using nkast.Aether.Physics2D.Dynamics.Joints;
using Shotfall.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using LibraryBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Shotfall.Platform.Physics;

// Bodies: creation, settings, teleports, and bringing pending changes into the world.
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody rb)
    {
        if (DeferIfLocked(rb, static (w, r) => w.AddBody(r))) return;
        if (rb.IsDestroyed || !rb.IsActiveAndEnabled) return;
        if (rb.Id == 0) rb.Id = NextId();
        var t = rb.Transform;
        var position = new AVector2(t.Position.X, t.Position.Y);
        float angle = t.RotationZ * Rotations.DegToRad;
        if (rb.Body == null)
        {
            rb.Body = _world.CreateBody(position, angle, LibraryBodyType.Dynamic);
            rb.Body.Tag = rb;
            rb.ForgetSettings();
        }
        else
        {
            rb.Body.Enabled = true;
            rb.Body.SetTransform(ref position, AetherMath.Nearest(angle, rb.Body.Rotation));
            rb.Body.Awake = true;
        }
        rb.WrittenPosition = rb.Body.Position;
        rb.WrittenAngle = rb.Body.Rotation;
        if (!rb.Listed)
        {
            PruneLists();
            _bodies.Add(rb);
            rb.Listed = true;
        }
        rb.Depth = DepthOf(t);
        _orderDirty = true;
        ApplySettings(rb);
        MarkSubtreeDirty(t);
        // A hinge to this body can be made now; the hinges are looked at once per sync, not once per body.
        _hingesToCheck = _pending = true;
    }

    internal void DisableBody(Rigidbody rb)
    {
        if (DeferIfLocked(rb, static (w, r) => w.DisableBody(r))) return;
        Unlist(ref rb.Listed);
        rb.HasMove = rb.HasTurn = false;
        if (rb.Body is { World: not null } body) body.Enabled = false;
    }

    /// <summary>A body whose object is kept for reuse stays in the world, switched off, at rest.</summary>
    internal void ParkBody(Rigidbody rb)
    {
        if (DeferIfLocked(rb, static (w, r) => w.ParkBody(r))) return;
        rb.ForgetStart();
        if (rb.Body is not { World: not null } body) return;
        if (body.Enabled) body.Enabled = false;
        body.ResetDynamics();
        // Its angle keeps counting past full turns while it lives; a new body starts from the angle it is given.
        var position = body.Position;
        body.SetTransform(ref position, 0f);
    }

    /// <summary>
    /// Builds the bodies and shapes of a template's copy that waits, detached, for its first use: switched off,
    /// they come on when it comes alive, as a reused copy's do, instead of being built in play.
    /// </summary>
    internal void Prewarm(GameObject copy)
    {
        var bodies = new List<Rigidbody>();
        copy.GetComponentsInChildren(bodies);
        foreach (var rb in bodies)
        {
            if (!rb.Enabled || rb.Body != null) continue;
            var t = rb.Transform;
            rb.World = this;
            rb.Body = _world.CreateBody(new AVector2(t.Position.X, t.Position.Y), t.RotationZ * Rotations.DegToRad, LibraryBodyType.Dynamic);
            rb.Body.Tag = rb;
            rb.Body.Enabled = false;
            rb.ForgetSettings();
        }
        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders);
        // The copy's parts join the world's lists when it comes alive: room for them now, not grown in play.
        _bodies.EnsureCapacity(_bodies.Count + bodies.Count);
        _colliders.EnsureCapacity(_colliders.Count + colliders.Count);
        _dirtyBodies.EnsureCapacity(_bodies.Capacity);
        _dirtyColliders.EnsureCapacity(_colliders.Capacity);
        foreach (var c in colliders)
        {
            var host = FindHost(c);
            if (!c.Enabled || host?.Body == null || !host.Enabled || c.HostBody != null) continue;
            c.World = this;
            Rebuild(c, host.Body, host, ShapeFrame.Of(c.Transform, host.Transform));
        }
    }

    /// <summary>Takes out of the world what a parked copy kept there, when the copy is dropped.</summary>
    internal void ReleaseParked(GameObject copy)
    {
        var bodies = new List<Rigidbody>();
        copy.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var rb in bodies)
            if (rb.World == this) RemoveBody(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (DeferIfLocked(rb, static (w, r) => w.RemoveBody(r))) return;
        Unlist(ref rb.Listed);
        var body = rb.Body;
        rb.Body = null;
        rb.FreezeJoint = null;
        foreach (var c in rb.Colliders)
        {
            DropTwin(c);
            c.ForgetParts();
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        if (body is { World: not null }) _world.Remove(body);
        if (!rb.GameObject.IsDestroyed) MarkSubtreeDirty(rb.Transform);
    }

    internal void OnBodyMoved(Rigidbody rb)
    {
        rb.TeleportPending = true;
        int depth = DepthOf(rb.Transform);
        if (depth != rb.Depth)
        {
            rb.Depth = depth;
            _orderDirty = true;
        }
        MarkDirty(rb);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
        _pending = true;
    }

    /// <summary>Brings every change noted since the last call into the library; cheap when there is none.</summary>
    internal void SyncPending()
    {
        if (!_pending || _world.IsLocked) return;
        while (_pending)
        {
            _pending = false;
            if (_hingesToCheck)
            {
                _hingesToCheck = false;
                for (int i = 0; i < _hinges.Count; i++) MarkDirty(_hinges[i]);
            }
            for (int i = 0; i < _dirtyColliders.Count; i++)
            {
                var c = _dirtyColliders[i];
                c.Dirty = false;
                SyncCollider(c);
            }
            _dirtyColliders.Clear();
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                var rb = _dirtyBodies[i];
                rb.Dirty = false;
                SyncBody(rb);
            }
            _dirtyBodies.Clear();
            for (int i = 0; i < _dirtyHinges.Count; i++)
            {
                var h = _dirtyHinges[i];
                h.Dirty = false;
                SyncHinge(h);
            }
            _dirtyHinges.Clear();
        }
    }

    private void SyncBody(Rigidbody rb)
    {
        if (rb.IsDestroyed || rb.Body == null || !rb.IsActiveAndEnabled) return;
        if (rb.TeleportPending)
        {
            rb.TeleportPending = false;
            var t = rb.Transform;
            Teleport(rb, new AVector2(t.Position.X, t.Position.Y), AetherMath.Nearest(t.RotationZ * Rotations.DegToRad, rb.Body.Rotation), writeTransform: false);
        }
        if (!rb.SettingsApplied()) ApplySettings(rb);
    }

    /// <summary>Type, locks, damping, continuous collision and mass, as the component's fields say.</summary>
    internal void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || body.World == null || _world.IsLocked) return;
        var type = rb.bodyType switch
        {
            BodyKind.Static => LibraryBodyType.Static,
            BodyKind.Kinematic => LibraryBodyType.Kinematic,
            // Held completely still, yet pushing what runs into it: a kinematic body without velocity.
            _ => rb.FrozenStill ? LibraryBodyType.Kinematic : LibraryBodyType.Dynamic,
        };
        if (body.BodyType != type) body.BodyType = type;
        body.FixedRotation = rb.bodyType == BodyKind.Dynamic && (rb.constraints & RigidbodyConstraints.FreezeRotation) != 0;
        body.IsBullet = rb.isBullet;
        body.LinearDamping = rb.linearDamping;
        body.AngularDamping = rb.angularDamping;
        RefreshMass(rb);
        if (rb.FrozenStill)
        {
            body.LinearVelocity = AVector2.Zero;
            body.AngularVelocity = 0f;
        }
        UpdateFreezeJoint(rb);
        rb.KeepSettings();
    }

    /// <summary>
    /// Mass from the shapes, or the mass asked for with the turning inertia scaled alike (the library's own mass
    /// setter leaves the inertia of the old mass, which would make a heavier body spin like a light one).
    /// </summary>
    private static void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body!;
        body.ResetMassData();
        if (body.BodyType != LibraryBodyType.Dynamic || rb.mass <= 0f) return;
        float m0 = body.Mass, i0 = body.Inertia;
        body.Mass = rb.mass;
        if (!body.FixedRotation && m0 > 0f && i0 > 0f) body.Inertia = i0 * rb.mass / m0;
        // A body whose colliders are all off has no turning inertia from them, and the library then takes it as
        // unturnable by anything: it kept spinning at its speed for ever and whirled what is jointed to it. It turns
        // as a small disc of its mass instead.
        else if (!body.FixedRotation && i0 <= 0f) body.Inertia = 0.5f * rb.mass * ShapelessRadius * ShapelessRadius;
    }

    /// <summary>Radius, in world units, of the disc whose inertia a body without colliders turns with.</summary>
    private const float ShapelessRadius = 0.25f;

    /// <summary>Position locks with rotation free are joints to a fixed anchor at the centre of mass.</summary>
    private void UpdateFreezeJoint(Rigidbody rb)
    {
        var old = rb.FreezeJoint;
        rb.FreezeJoint = null;
        if (old is { World: not null }) _world.Remove(old);

        var body = rb.Body!;
        if (rb.bodyType != BodyKind.Dynamic || rb.FrozenStill) return;
        bool x = (rb.constraints & RigidbodyConstraints.FreezePositionX) != 0;
        bool y = (rb.constraints & RigidbodyConstraints.FreezePositionY) != 0;
        if (!x && !y) return;
        var centre = body.WorldCenter;
        Joint joint;
        if (x && y) joint = new RevoluteJoint(_anchor, body, centre, useWorldCoordinates: true);
        else
        {
            var free = x ? new AVector2(0f, 1f) : new AVector2(1f, 0f);
            joint = body.FixedRotation
                ? new PrismaticJoint(_anchor, body, centre, free, useWorldCoordinates: true)
                : new WheelJoint(_anchor, body, centre, free, useWorldCoordinates: true) { Frequency = 0f };
        }
        joint.Tag = rb;
        _world.Add(joint);
        rb.FreezeJoint = joint;
    }

    /// <summary>Puts the body at a place and angle (radians), keeping its velocity; the transform follows unless it is the source.</summary>
    internal void Teleport(Rigidbody rb, AVector2 position, float angle, bool writeTransform = true)
    {
        var body = rb.Body;
        if (body == null) return;
        if (DeferIfLocked((rb, position, angle, writeTransform), static (w, a) => w.Teleport(a.rb, a.position, a.angle, a.writeTransform))) return;
        body.SetTransform(ref position, angle);
        if (body.BodyType != LibraryBodyType.Static) body.Awake = true;
        if (writeTransform) WriteTransform(rb, position, angle);
        rb.WrittenPosition = position;
        rb.WrittenAngle = angle;
        if (rb.FreezeJoint != null) UpdateFreezeJoint(rb);
    }

    private void MarkSubtreeDirty(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) MarkDirty(c);
        for (int i = 0; i < t.ChildCount; i++) MarkSubtreeDirty(t.GetChild(i));
    }
}
