/*
 * Ties each HingeJoint component to a RevoluteJoint in the physics world and replaces that joint
 * when the bodies it links change. AddHinge and MarkDirty only queue a hinge; SyncHinge compares
 * it with the world and makes, keeps or drops the joint. The library's removal callback feeds the
 * same queue, and h.Joint tells a joint still in use from one dropped on purpose.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shotfall.Platform.Physics;

// Hinges between bodies, and the library telling us a joint went with a removed body.
public sealed partial class PhysicsWorld
{
    internal void AddHinge(HingeJoint h)
    {
        if (!h.Listed)
        {
            // A hinge removed and added again may still have its old entry here; pruning while
            // Listed is false takes it out, or the hinge would stand in the list twice.
            PruneLists();
            _hinges.Add(h);
            h.Listed = true;
        }
        MarkDirty(h);
    }

    internal void RemoveHinge(HingeJoint h)
    {
        if (DeferIfLocked(h, static (w, x) => w.RemoveHinge(x))) return;
        Unlist(ref h.Listed);
        DropJoint(h);
    }

    internal void MarkDirty(HingeJoint h)
    {
        if (h.Dirty) return;
        h.Dirty = true;
        _dirtyHinges.Add(h);
        _pending = true;
    }

    private void SyncHinge(HingeJoint h)
    {
        if (h.IsDestroyed || !h.IsActiveAndEnabled)
        {
            DropJoint(h);
            return;
        }
        var own = h.GetComponent<Rigidbody>()?.Body;
        // _anchor is a static body at the origin, so without a connected body localB is in world
        // coordinates.
        var other = h.connectedBody == null ? _anchor : h.connectedBody.Body;
        if (h.Joint is { World: not null } joint && joint.BodyA == own && joint.BodyB == other) return;
        DropJoint(h);
        if (own is not { World: not null } || other is not { World: not null })
        {
            if (h.GetComponent<Rigidbody>() == null) Warn($"{h.Describe()}: needs a Rigidbody on the same object; no hinge made");
            return;
        }
        var scale = h.Transform.LossyScale;
        var localA = new AVector2(h.anchor.X * scale.X, h.anchor.Y * scale.Y);
        var localB = h.autoConfigureConnectedAnchor ? other.GetLocalPoint(own.GetWorldPoint(localA)) : h.connectedAnchor.ToAether();
        if (h.autoConfigureConnectedAnchor) h.connectedAnchor = localB.ToNumerics();
        var hinge = new RevoluteJoint(own, other, localA, localB) { CollideConnected = h.enableCollision, Tag = h };
        _world.Add(hinge);
        h.Joint = hinge;
    }

    private void DropJoint(HingeJoint h)
    {
        var joint = h.Joint;
        // Cleared before the removal, so that OnJointRemoved finds no match and does not queue the
        // hinge again.
        h.Joint = null;
        if (joint is { World: not null }) _world.Remove(joint);
    }

    /// <summary>A removed body takes its joints along; remake ours when their bodies come back.</summary>
    private void OnJointRemoved(World sender, Joint joint)
    {
        switch (joint.Tag)
        {
            case HingeJoint h when h.Joint == joint:
                h.Joint = null;
                MarkDirty(h);
                break;
            case Rigidbody rb when rb.FreezeJoint == joint:
                rb.FreezeJoint = null;
                rb.ForgetSettings();
                MarkDirty(rb);
                break;
        }
    }
}
