using System.Numerics;

namespace Shotfall.Platform.Objects;

/// <summary>
/// Position (x, y in the plane, z for depth), rotation and scale of an object relative to its parent, and the
/// ordered list of its children. World values are derived from the parents on every read, so they are never stale.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public string Name => GameObject.Name;

    /// <summary>Raised after the transform was moved, turned or scaled by game code (not by physics write-back).</summary>
    internal event Action<Transform>? Changed;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); NotifyChanged(); }
    }

    /// <summary>A negative x mirrors the object and its children.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; NotifyChanged(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y, as scenes write them).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world (System.Numerics row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            LocalPosition = Parent == null ? value : Vector3.Transform(value, InverseOf(Parent.WorldMatrix));
        }
    }

    /// <summary>
    /// World rotation: the parents' rotations composed (scale is not part of it). Under a mirrored parent (an odd
    /// number of negative x/y scales above) a local turn shows the other way round, so it counts reversed here: the
    /// world rotation is the one the object visibly has, and setting it turns the object to face that way.
    /// </summary>
    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Concatenate(Parent.IsMirrored ? Mirror(_localRotation) : _localRotation, Parent.Rotation);
        set => LocalRotation = LocalFromWorld(value);
    }

    /// <summary>True when this object's drawing is mirrored: an odd number of negative x and y scales from the root down.</summary>
    public bool IsMirrored
    {
        get
        {
            bool mirrored = false;
            for (var t = this; t != null; t = t.Parent)
                if ((t._localScale.X < 0f) != (t._localScale.Y < 0f)) mirrored = !mirrored;
            return mirrored;
        }
    }

    private Quaternion LocalFromWorld(Quaternion world)
    {
        if (Parent == null) return world;
        var local = Quaternion.Concatenate(world, Quaternion.Inverse(Parent.Rotation));
        return Parent.IsMirrored ? Mirror(local) : local;
    }

    // A rotation seen in a mirror across the y axis: turns about z and y reverse.
    private static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>The world angle about the depth axis in degrees, read from the right axis.</summary>
    public float RotationZ
    {
        get { var r = Right; return MathF.Atan2(r.Y, r.X) * Rotations.RadToDeg; }
        set => Rotation = Rotations.AboutZ(value);
    }

    /// <summary>Product of the scales from the root down.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object by the given degrees about its own depth axis.</summary>
    public void RotateZ(float degrees) => LocalRotation = Quaternion.Concatenate(Rotations.AboutZ(degrees), _localRotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseOf(WorldMatrix));

    /// <summary>Direct child by exact name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Moves this object under a new parent (null: to the top level), keeping its world placement by default.</summary>
    /// <summary>Makes room for <paramref name="more"/> children besides those there are, so that copies placed
    /// under this object in play (a blood stain, a splash) do not grow its list of children.</summary>
    public void MakeRoomForChildren(int more) => _children.EnsureCapacity(_children.Count + Math.Max(0, more));

    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasLive = GameObject.IsLive;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);

        if (keepWorld)
        {
            _localPosition = parent == null ? position : Vector3.Transform(position, InverseOf(parent.WorldMatrix));
            _localRotation = LocalFromWorld(rotation);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, ps.X), Divide(scale.Y, ps.Y), Divide(scale.Z, ps.Z));
        }
        GameObject.Engine?.OnParentChanged(GameObject, wasLive);
        NotifyChanged();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? -1;

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Physics writes body positions back without raising <see cref="Changed"/>, so it does not fight itself.</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = rotation;
            return;
        }
        _localPosition = Vector3.Transform(position, InverseOf(Parent.WorldMatrix));
        _localRotation = Quaternion.Normalize(LocalFromWorld(rotation));
    }

    /// <summary>A reused copy's place as it was built, bit for bit (the rotation is not normalised again).</summary>
    internal void SetLocalPoseSilently(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void NotifyChanged()
    {
        if (Changed != null) Changed(this);
        foreach (var child in _children) child.NotifyChanged();
    }

    private static Matrix4x4 InverseOf(Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    public override string ToString() => Name;
}
