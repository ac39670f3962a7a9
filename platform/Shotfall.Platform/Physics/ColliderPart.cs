using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>
/// One convex piece of a collider in the physics library (a fixture), with what the overlap tests need kept
/// ready so that they allocate nothing: the piece's distance proxy and its true radius. The proxy is made with the
/// piece, so that the first test in play (a blast reaching every piece of the level) makes none; after the shape
/// changed it is made again only when a test asks for it: the library's proxy allocates, and a rope's segments
/// change every step though hardly any test reads them.
/// </summary>
internal sealed class ColliderPart
{
    public ColliderPart(Collider owner, Fixture fixture, bool twin = false)
    {
        Owner = owner;
        Fixture = fixture;
        IsTwin = twin;
        Refresh();
        _ = Proxy;
    }

    public Collider Owner { get; }

    /// <summary>A piece of the kinematic copy that stands for the collider against layers that may not push it.</summary>
    public bool IsTwin { get; }
    public Fixture Fixture { get; }

    private DistanceProxy _proxy;
    private bool _proxyStale = true;

    public DistanceProxy Proxy
    {
        get
        {
            if (_proxyStale)
            {
                _proxy = new DistanceProxy(Fixture.Shape, 0);
                _proxyStale = false;
            }
            return _proxy;
        }
    }

    /// <summary>The rounding of the piece: a circle's radius; 0 for polygons and edges (their collision skin is left out).</summary>
    public float Radius { get; private set; }

    /// <summary>Call after the shape's points were changed in place.</summary>
    public void Refresh()
    {
        Radius = Fixture.Shape is CircleShape circle ? circle.Radius : 0f;
        // A segment of a moving surface keeps its proxy and gets its two new ends: made anew at every step, a
        // surface inside a trigger allocated all the time.
        if (!_proxyStale && Fixture.Shape is EdgeShape edge && ProxyVertices(ref _proxy) is { Length: 2 } ends)
        {
            ends[0] = edge.Vertex1;
            ends[1] = edge.Vertex2;
            return;
        }
        _proxyStale = true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);
}
