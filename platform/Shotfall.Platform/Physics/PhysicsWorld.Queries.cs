using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Shotfall.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Shotfall.Platform.Physics;

// Questions about what is where.
public sealed partial class PhysicsWorld
{
    private const float Touch = 1e-5f;

    /// <summary>The pieces a query finds, with room for every piece built (see <see cref="_partsBuilt"/>).</summary>
    private readonly List<ColliderPart> _found = new();
    private int _partsBuilt;

    /// <summary>
    /// Colliders the world holds room for, those of copies waiting for reuse included: a list of this capacity
    /// takes the results of any query without growing.
    /// </summary>
    public int ColliderRoom => _colliders.Capacity;
    /// <summary>Made with the world, so that the first query in play does not make it.</summary>
    private readonly QueryReportFixtureDelegate _collectFound;
    private DistanceProxy _point = new(new CircleShape(1f, 0f), 0);
    private int _queryStamp;

    /// <summary>
    /// Appends every collider that overlaps or touches the circle, on all layers, triggers included, in the order
    /// the colliders came into the game; returns how many were added. Each collider is listed once.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider> results)
    {
        SyncPending();
        radius = MathF.Max(0f, radius);
        var bounds = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        var input = new DistanceInput { ProxyA = _point, TransformA = new ATransform(center.ToAether(), 0f), UseRadii = false };
        return CollectTouching(bounds, input, radius, results);
    }

    /// <summary>
    /// Appends every collider that overlaps or touches the box of <paramref name="size"/> centred on
    /// <paramref name="center"/> and turned by <paramref name="degrees"/>, as <see cref="OverlapCircle"/> does.
    /// </summary>
    public int OverlapBox(Vector2 center, Vector2 size, float degrees, List<Collider> results)
    {
        SyncPending();
        var half = new AVector2(MathF.Max(0f, size.X) * 0.5f, MathF.Max(0f, size.Y) * 0.5f);
        var box = new PolygonShape(PolygonTools.CreateRectangle(MathF.Max(half.X, 1e-4f), MathF.Max(half.Y, 1e-4f)), 0f);
        float angle = degrees * Rotations.DegToRad;
        var at = new ATransform(center.ToAether(), angle);
        box.ComputeAABB(out var bounds, ref at, 0);
        var input = new DistanceInput { ProxyA = new DistanceProxy(box, 0), TransformA = at, UseRadii = false };
        return CollectTouching(bounds, input, 0f, results);
    }

    /// <summary>
    /// Appends, once each and in id order, the colliders with a part in <paramref name="bounds"/> that come within
    /// <paramref name="reach"/> (plus their own radius and the touch margin) of the shape in <paramref name="input"/>.
    /// </summary>
    private int CollectTouching(AABB bounds, DistanceInput input, float reach, List<Collider> results)
    {
        _found.Clear();
        _world.QueryAABB(_collectFound, ref bounds);

        int stamp = ++_queryStamp;
        int start = results.Count;
        foreach (var part in _found)
        {
            var owner = part.Owner;
            if (owner.QueryStamp == stamp || part.IsTwin) continue;
            input.ProxyB = part.Proxy;
            part.Fixture.Body.GetTransform(out input.TransformB);
            Distance.ComputeDistance(out var output, out _, input);
            if (output.Distance > reach + part.Radius + Touch) continue;
            owner.QueryStamp = stamp;
            results.Add(owner);
        }
        _found.Clear();
        // Sorted through a kept delegate: sorting a list with a comparer makes a new delegate at every call.
        CollectionsMarshal.AsSpan(results)[start..].Sort(ById);
        return results.Count - start;
    }

    private static readonly Comparison<Collider> ById = static (a, b) => a.Id.CompareTo(b.Id);
}
