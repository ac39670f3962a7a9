using nkast.Aether.Physics2D.Dynamics;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Which pairs of pieces the library may make contacts of, decided once when a pair first comes near.
///
/// Triggers make none (they are tracked apart). A collider's <see cref="Collider.contactLayers"/> keeps the
/// other layers out altogether. A collider on a dynamic body that may be pushed by some layers only
/// (<see cref="Collider.forceReceiveLayers"/>) meets those layers with its body's own pieces and every other
/// dynamic collider with its kinematic twin, which moves with the body: such a collider stops and pushes what it
/// meets, and only the layers it accepts push it back. The solver itself treats both sides of a contact alike,
/// so "pushes but is not pushed" can only come from the side that is not pushed being kinematic for that contact.
/// Two colliders under the same top object, one of which does not touch its own parts, make none either.
/// </summary>
internal static class LayerRules
{
    public static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.IsSensor || b.IsSensor) return false;
        if (a.Tag is not ColliderPart pa || b.Tag is not ColliderPart pb) return true;
        var ca = pa.Owner;
        var cb = pb.Owner;
        if (!ca.TouchesLayer(cb.GameObject.Layer) || !cb.TouchesLayer(ca.GameObject.Layer)) return false;
        if (!(ca.touchesOwnParts && cb.touchesOwnParts) && Top(ca.Transform) == Top(cb.Transform)) return false;
        return Allows(pa, pb) && Allows(pb, pa);
    }

    private static Objects.Transform Top(Objects.Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    /// <summary>Whether <paramref name="own"/>'s side lets this pair touch.</summary>
    private static bool Allows(ColliderPart own, ColliderPart other)
    {
        var owner = own.Owner;
        int layer = other.Owner.GameObject.Layer;
        if (own.IsTwin)
            return !other.IsTwin && other.Fixture.Body.BodyType == BodyType.Dynamic && !owner.ReceivesFrom(layer);
        if (owner.forceReceiveLayers == -1 || own.Fixture.Body.BodyType != BodyType.Dynamic) return true;
        return owner.ReceivesFrom(layer);
    }
}
