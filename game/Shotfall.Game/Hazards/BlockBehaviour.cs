using System.Numerics;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A solid factory block fitted to its picture: it stands still, swings between its start and
/// <see cref="FinalPos"/>, or turns steadily. Its place follows the game time since the level was loaded, not its
/// own history, so a block switched off and on again is where it would have been, and every run is the same.
/// </summary>
public sealed class BlockBehaviour : Component
{
    /// <summary>Where a moving block swings to from its start, in world units.</summary>
    public Vector2 FinalPos;

    /// <summary>Centre of the swing (computed).</summary>
    public Vector3 MidlePoint;

    /// <summary>Half the swing along x and y (computed).</summary>
    public float RangeX, RangeY;

    /// <summary>Radians per second of the swing: one way in π ÷ Speed seconds.</summary>
    public float Speed;

    public bool IsMoving;
    public bool IsRotating;

    /// <summary>Never moves, whatever the other two flags say.</summary>
    public bool IsStatic;

    public bool IsCircle;

    /// <summary>Rate of the turn: the block stands at RotatingSpeed × 0.02 × t degrees t seconds in (4500: a quarter turn a second).</summary>
    public float RotatingSpeed;

    /// <summary>Layers whose bodies may push a moving or turning block; the others meet it as an immovable thing.</summary>
    public int dynamicBox;

    public Transform? X_1;
    public Transform? Y_1;
    public Transform? SpriteMask;
    public Transform? Pattern;
    public SpriteRenderer? PatternSR;

    /// <summary>The outline shown in the block's place while a switch has it off.</summary>
    public GameObject? boarder;

    private Vector2 _start;
    private bool _pathReady;
    private Rigidbody? _body;

    // Set up as the block comes alive, not at its first frame: a switch may bring it in between two physics steps,
    // and a step that met it before its lock and layers were set would leave it knocked askew for good.
    protected override void OnCreate()
    {
        PatternSR = Pattern?.GameObject.GetComponent<SpriteRenderer>();
        EnsurePath();
        FixSpritMask();

        _body = GetComponent<Rigidbody>();
        if (IsStatic)
        {
            IsMoving = IsRotating = false;
            if (_body != null) _body.Constraints = RigidbodyConstraints.FreezeAll;
            return;
        }
        if (IsMoving || IsRotating)
        {
            Collider? collider = IsCircle ? GetComponent<CircleCollider>() : GetComponent<BoxCollider>();
            if (collider != null) collider.forceReceiveLayers = dynamicBox;
        }
        if (_body == null) return;
        if (IsMoving && !IsRotating) _body.Constraints |= RigidbodyConstraints.FreezeRotation;
        if (IsRotating && !IsMoving) _body.Constraints |= RigidbodyConstraints.FreezePosition;
    }

    /// <summary>The swing is measured from where the block stood when the level was built.</summary>
    private void EnsurePath()
    {
        if (_pathReady) return;
        _pathReady = true;
        var p = Transform.Position;
        _start = new Vector2(p.X, p.Y);
        var mid = (_start + FinalPos) * 0.5f;
        MidlePoint = new Vector3(mid, 0f);
        RangeX = FinalPos.X - mid.X;
        RangeY = FinalPos.Y - mid.Y;
    }

    /// <summary>Where the block is, and how far it has turned in degrees, <paramref name="t"/> seconds after the level was loaded.</summary>
    public (Vector2 Position, float Degrees) PoseAt(double t)
    {
        EnsurePath();
        bool still = IsStatic;
        var position = _start;
        if (IsMoving && !still)
        {
            float c = MathF.Cos((float)(Speed * t));
            position = new Vector2(MidlePoint.X - RangeX * c, MidlePoint.Y - RangeY * c);
        }
        float degrees = IsRotating && !still ? (float)(RotatingSpeed * GameTime.FixedStep * t) : Transform.RotationZ;
        return (position, degrees);
    }

    /// <summary>Seconds of game time since the level was loaded, at the end of the coming physics step.</summary>
    internal double StepEndTime => Time.FixedNow + GameTime.FixedStep - Time.SceneLoadedAt;

    /// <summary>Puts a block that is about to be shown where its motion has it now.</summary>
    public void PlaceOnPath(double t)
    {
        if (!IsMoving && !IsRotating) return;
        var (position, degrees) = PoseAt(t);
        Transform.Position = new Vector3(position, Transform.Position.Z);
        if (IsRotating) Transform.RotationZ = degrees;
    }

    public void FixSpritMask()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        float w = sprite.size.X, h = sprite.size.Y;
        if (X_1 != null) X_1.LocalPosition = new Vector3(w * 0.5f, 0f, 0f);
        if (Y_1 != null) Y_1.LocalPosition = new Vector3(h * 0.5f, 0f, 0f);
        // Depth scale stays 1: the layout is flat, and a zero would leave the transform without an inverse.
        var inside = new Vector2(w - 0.1f, h - 0.1f);
        if (SpriteMask != null) SpriteMask.LocalScale = new Vector3(inside, 1f);
        float m = MathF.Max(w, h);
        float patternScale = m / 4.5f;
        if (Pattern != null) Pattern.LocalScale = new Vector3(patternScale, patternScale, 1f);
        // Nothing here clips a picture to a mask: the pattern is drawn the size of the mask instead (a round
        // block's mask is its inscribed square).
        if (PatternSR != null && patternScale > 0f)
            PatternSR.size = (IsCircle ? new Vector2(inside.X / MathF.Sqrt(2f)) : inside) / patternScale;

        if (IsCircle)
        {
            var circle = GetComponent<CircleCollider>();
            if (circle != null)
            {
                circle.radius = w * 0.5f;
                circle.offset = Vector2.Zero;
            }
        }
        else
        {
            var box = GetComponent<BoxCollider>();
            if (box != null)
            {
                box.size = new Vector2(w, h);
                box.offset = Vector2.Zero;
            }
        }
    }

    protected override void OnFrame()
    {
        if (PatternSR != null) PatternSR.textureOffset = new Vector2(2f * MathF.Cos(Time.TimeSinceSceneLoad), 0f);
    }

    protected override void OnPhysicsStep()
    {
        if (_body == null || (!IsMoving && !IsRotating)) return;
        var (position, degrees) = PoseAt(StepEndTime);
        if (IsMoving) _body.MovePosition(position);
        if (IsRotating) _body.MoveRotation(degrees);
    }
}
