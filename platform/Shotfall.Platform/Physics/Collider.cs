using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Scenes;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Base of the collider shapes. A collider belongs to the nearest <see cref="Rigidbody"/> on its own object or up
/// its parents; with none anywhere it stands still as a static shape of its own. A trigger reports who enters and
/// stays but pushes nothing. Fields may be changed while the game runs: the shape is rebuilt before the next step.
/// Switching the component off (or its object) takes the shape out of the world at once.
/// </summary>
[KeptWhenReused]
public abstract class Collider : Component
{
    /// <summary>Offset of the shape from the object's origin, in the object's local units (scaled with it; a negative x scale mirrors it).</summary>
    public Vector2 offset;

    public bool isTrigger;

    /// <summary>Friction coefficient, 0 and up; two touching colliders use the square root of the product.</summary>
    [ValueRange(0)]
    public float friction = 0.4f;

    /// <summary>Bounciness, 0..1; two touching colliders use the larger one.</summary>
    [ValueRange(0)]
    public float bounciness;

    /// <summary>Density in mass per square unit; used when the body does not set its mass.</summary>
    [ValueRange(0)]
    public float density = 1f;

    /// <summary>
    /// The layers (bit n for layer n) whose colliders may push this one in a contact; all by default. A collider
    /// on another layer still collides with this one and is stopped or pushed by it, but cannot move it: against
    /// that collider this one's body counts as immovable (it goes through what is immovable as well, walls of such
    /// a layer included). Only a collider on a dynamic body is ever pushed, so the mask matters only there.
    /// </summary>
    public int forceReceiveLayers = -1;

    /// <summary>
    /// The layers whose colliders touch this one at all; all by default. A collider on another layer passes
    /// through it with no contact and no notice (a hat sitting inside its wearer's body).
    /// </summary>
    public int contactLayers = -1;

    /// <summary>
    /// Whether this collider meets the colliders of other bodies under the same top object. Off for the limbs of
    /// a limp figure: drawn one in front of another, they pass each other as they swing, where a pair of them
    /// touching would brace the figure stiff. Changing it remakes the shape, so contacts already made go too.
    /// </summary>
    public bool touchesOwnParts = true;

    /// <summary>The body this collider belongs to: on its own object or the nearest parent with one; null for a static collider without a body.</summary>
    public Rigidbody? AttachedBody { get; internal set; }

    internal readonly List<ColliderPart> Parts = new(1);

    /// <summary>
    /// Where the collider takes forces from some layers only: a kinematic copy of its shapes that moves with its
    /// body each step and meets the colliders of the other layers, which the body's own parts then do not meet.
    /// </summary>
    internal readonly List<ColliderPart> TwinParts = new(0);
    internal Body? TwinBody;
    internal PhysicsWorld? World;
    internal int Id;
    internal bool Dirty;
    internal bool Listed;

    /// <summary>The library body the parts are on: the attached body's, or the collider's own static one; null while unbuilt.</summary>
    internal Body? HostBody;
    internal Body? ImplicitBody;
    internal ShapeFrame BuiltFrame;
    internal int QueryStamp;

    private Vector2 _builtOffset;
    private bool _builtTrigger;
    private int _builtReceive = -1, _builtContact = -1;
    private bool _builtOwnParts = true;
    private float _builtDensity;
    private float _builtFriction = float.NaN;
    private float _builtBounciness = float.NaN;
    /// <summary>Made with the collider: a copy coming alive in play for the first time makes no delegate.</summary>
    private readonly Action<Transform> _onMoved;

    protected Collider() => _onMoved = _ => World?.MarkDirty(this);

    /// <summary>Adds the library shapes of this collider, in the body frame given.</summary>
    internal abstract void BuildShapes(List<Shape> shapes, in ShapeFrame frame);

    /// <summary>True while the shape's own fields equal those it was last built from.</summary>
    internal abstract bool ShapeUnchanged();

    /// <summary>Remembers the shape's own fields as built.</summary>
    internal abstract void KeepShape();

    /// <summary>Changes the built parts in place when only the points moved; false when a rebuild is needed.</summary>
    internal virtual bool TryReshapeInPlace(in ShapeFrame frame) => false;

    internal bool BuiltFromCurrentFields() => SharedFieldsAsBuilt() && ShapeUnchanged();

    /// <summary>Only the shape's own fields (points, size) differ from the build: a candidate for reshaping in place.</summary>
    internal bool OnlyShapePointsChanged() => SharedFieldsAsBuilt() && !ShapeUnchanged();

    /// <summary>The fields every collider has (material aside) are those it was built from.</summary>
    private bool SharedFieldsAsBuilt() =>
        offset == _builtOffset && isTrigger == _builtTrigger && density == _builtDensity &&
        forceReceiveLayers == _builtReceive && contactLayers == _builtContact && touchesOwnParts == _builtOwnParts;

    /// <summary>The body holding the parts was removed from the world with them.</summary>
    internal void ForgetParts()
    {
        Parts.Clear();
        HostBody = null;
        AttachedBody = null;
    }

    internal bool MaterialUnchanged() => friction == _builtFriction && bounciness == _builtBounciness;

    internal void KeepFields()
    {
        _builtOffset = offset;
        _builtTrigger = isTrigger;
        _builtDensity = density;
        _builtReceive = forceReceiveLayers;
        _builtContact = contactLayers;
        _builtOwnParts = touchesOwnParts;
        KeepShape();
    }

    internal void KeepMaterial()
    {
        _builtFriction = friction;
        _builtBounciness = bounciness;
    }

    /// <summary>Whether contacts from an object on <paramref name="layer"/> may act on this collider.</summary>
    internal bool ReceivesFrom(int layer) => (forceReceiveLayers & (1 << layer)) != 0;

    /// <summary>Whether colliders on <paramref name="layer"/> touch this one at all.</summary>
    internal bool TouchesLayer(int layer) => (contactLayers & (1 << layer)) != 0;

    protected internal override void OnEnable()
    {
        World = Engine.Physics;
        Transform.Changed += _onMoved;
        World.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        Transform.Changed -= _onMoved;
        World?.DisableCollider(this);
    }

    protected internal override void OnDestroy() => World?.RemoveCollider(this);
}
