using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>
/// A flickering bolt between two end objects: every <see cref="Duration"/> seconds a new jagged bolt is built by
/// halving each segment and shifting its middle sideways, <see cref="Generations"/> times over, and drawn as the
/// line on this object, stepping through the frames of its sprite sheet. Before the first frame the collider is
/// shaped into a band one unit thick between the ends, and a coil that starts on fires "IsOn".
/// </summary>
public sealed class LightningBoltScript : Component
{
    public enum Direction
    {
        horizontal = 0,
        vertical = 1,
    }

    /// <summary>Most subdivision passes drawn; more would need 2^9 segments per bolt.</summary>
    public const int MaxGenerations = 8;

    public Direction direction = Direction.horizontal;
    public GameObject? StartObject;
    public GameObject? EndObject;

    /// <summary>Subdivision passes per bolt, 0 to 8: 2^n segments.</summary>
    public int Generations = 6;

    /// <summary>Seconds one bolt is shown before the next is built.</summary>
    public float Duration = 0.05f;

    /// <summary>Seconds left of the current bolt.</summary>
    public float timer;

    /// <summary>First sideways shift as a share of the bolt's length; each pass halves it.</summary>
    public float ChaosFactor = 0.15f;

    /// <summary>Only <see cref="Trigger"/> shows a bolt, for one <see cref="Duration"/>.</summary>
    public bool ManualMode;

    /// <summary>Rows and columns of the line's sprite sheet.</summary>
    public int Rows = 1;
    public int Columns = 1;

    public LightningBoltAnimationMode AnimationMode = LightningBoltAnimationMode.PingPong;

    /// <summary>The collider shaped along the bolt; it shares the end objects' local frame.</summary>
    public PolygonCollider? boltCollider;

    /// <summary>The coil starts switched on.</summary>
    public bool isTeslaActive;

    /// <summary>Every random draw of this bolt, seeded from the level and the bolt's place in it.</summary>
    public Random RandomGenerator { get; private set; } = Shotfall.Platform.Engine.SeededGenerator(0);

    private const int MaxSegments = (2 << MaxGenerations) - 1;

    private readonly List<(Vector3 Start, Vector3 End)> segments = new(MaxSegments);
    private int startIndex;
    private Vector2 size = Vector2.One;
    private Vector2[] offsets = [Vector2.Zero];
    private int animationOffsetIndex;
    private int animationPingPongDirection = 1;
    private bool orthographic;
    private LineRenderer? _line;
    private Camera? _camera;

    /// <summary>The frame size of the sheet: (1 ÷ columns, 1 ÷ rows).</summary>
    public Vector2 FrameSize => size;

    /// <summary>Segments of the bolt last built (2^<see cref="Generations"/> once drawn, 0 when none could be).</summary>
    public int LastSegmentCount { get; private set; }

    protected override void OnFirstFrame()
    {
        RandomGenerator = Shotfall.Platform.Engine.SeededGenerator(LevelSeed.For(GameObject));
        orthographic = FindCamera();
        _line = GetComponent<LineRenderer>();
        if (_line != null) _line.PositionCount = 0;
        if (Generations is < 0 or > MaxGenerations)
            Engine.Log.Warn($"{Describe()}: Generations {Generations} is outside 0..{MaxGenerations}; no bolt is drawn");
        UpdateFromMaterialChange();
        ShapeCollider();
        if (isTeslaActive) SwitchCoil(GameObject);
    }

    protected override void OnFrame()
    {
        orthographic = FindCamera();
        if (timer <= 0f)
        {
            if (ManualMode)
            {
                timer = Duration;
                if (_line != null) _line.PositionCount = 0;
            }
            else Trigger();
        }
        timer -= Time.DeltaTime;
    }

    /// <summary>Builds and shows a new bolt now.</summary>
    public void Trigger()
    {
        timer = Duration + MathF.Min(timer, 0f);
        if (StartObject == null || EndObject == null || StartObject.IsDestroyed || EndObject.IsDestroyed) return;
        startIndex = 0;
        GenerateLightningBolt(StartObject.Transform.Position, EndObject.Transform.Position, Generations, 0f);
        DrawBolt();
    }

    /// <summary>Rebuilds the sheet's frame size and frame offsets from <see cref="Rows"/> and <see cref="Columns"/>.</summary>
    public void UpdateFromMaterialChange()
    {
        if (Rows < 1 || Columns < 1)
        {
            Engine.Log.Warn($"{Describe()}: a sprite sheet of {Rows} rows and {Columns} columns has no frame; it is read as one frame");
            Rows = Math.Max(1, Rows);
            Columns = Math.Max(1, Columns);
        }
        size = new Vector2(1f / Columns, 1f / Rows);
        offsets = new Vector2[Rows * Columns];
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
                offsets[x + y * Columns] = new Vector2((float)x / Columns, (float)y / Rows);
        // The frame is the sheet's own cell: a fixed thin strip would show slices of a sheet of several rows.
        if (_line != null) _line.textureScale = size;
    }

    /// <summary>A band one unit thick from the start object to the end object, in their shared local frame.</summary>
    private void ShapeCollider()
    {
        if (boltCollider == null || StartObject == null || EndObject == null) return;
        var s = StartObject.Transform.LocalPosition;
        var e = EndObject.Transform.LocalPosition;
        var start = new Vector2(s.X, s.Y);
        var end = new Vector2(e.X, e.Y);
        var p = direction == Direction.horizontal ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        boltCollider.points = [start - 0.5f * p, start + 0.5f * p, end + 0.5f * p, end - 0.5f * p];
    }

    /// <summary>Fires "IsOn" on a bolt object's animation controller and on the first one at or below its end object.</summary>
    internal static void SwitchCoil(GameObject bolt)
    {
        bolt.GetComponent<Animator>()?.SetTrigger("IsOn");
        var end = bolt.GetComponent<LightningBoltScript>()?.EndObject;
        if (end != null && !end.IsDestroyed) end.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("IsOn");
    }

    private bool FindCamera()
    {
        if (_camera == null || _camera.IsDestroyed || !_camera.isMain) _camera = MainCamera.Of(Engine);
        // Every camera of this engine projects orthographically.
        return _camera != null;
    }

    internal void GenerateLightningBolt(Vector3 start, Vector3 end, int generation, float offsetAmount)
    {
        if (generation < 0 || generation > MaxGenerations) return;
        if (orthographic) start.Z = end.Z = MathF.Min(start.Z, end.Z);
        segments.Add((start, end));
        if (generation == 0) return;
        if (offsetAmount <= 0f) offsetAmount = (end - start).Length() * ChaosFactor;
        for (int pass = 0; pass < generation; pass++)
        {
            int previous = startIndex;
            startIndex = segments.Count;
            for (int i = previous; i < startIndex; i++)
            {
                var (a, b) = segments[i];
                var mid = (a + b) * 0.5f + RandomVector(a, b, offsetAmount);
                segments.Add((a, mid));
                segments.Add((mid, b));
            }
            offsetAmount *= 0.5f;
        }
    }

    private Vector3 RandomVector(Vector3 start, Vector3 end, float offsetAmount)
    {
        var u = Normalized(end - start);
        if (orthographic)
        {
            float v = (float)RandomGenerator.NextDouble() * offsetAmount * 2f - offsetAmount;
            return new Vector3(-u.Y, u.X, u.Z) * v;
        }
        var side = GetPerpendicularVector(u);
        float r1 = (float)RandomGenerator.NextDouble();
        float r2 = (float)RandomGenerator.NextDouble();
        var turn = u == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(u, r2 * MathF.Tau);
        return Vector3.Transform(side, turn) * ((r1 + 0.1f) * offsetAmount);
    }

    internal static Vector3 GetPerpendicularVector(Vector3 u)
    {
        if (u.LengthSquared() < 1e-10f) return Vector3.UnitX;
        float x = MathF.Abs(u.X), y = MathF.Abs(u.Y), z = MathF.Abs(u.Z);
        Vector3 result;
        if (x >= y && y >= z) result = new Vector3(-(u.Y + u.Z) / u.X, 1f, 1f);
        else if (y >= z) result = new Vector3(1f, -(u.X + u.Z) / u.Y, 1f);
        else result = new Vector3(1f, 1f, -(u.X + u.Y) / u.Z);
        return Normalized(result);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    private void DrawBolt()
    {
        LastSegmentCount = segments.Count - startIndex;
        int n = segments.Count - startIndex + 1;
        if (_line != null)
        {
            // No segments (generations out of range): nothing is drawn, where a lone point would be.
            _line.PositionCount = n > 1 ? n : 0;
            if (n > 1)
            {
                _line.SetPosition(0, segments[startIndex].Start);
                for (int k = 1; k < n; k++) _line.SetPosition(k, segments[startIndex + k - 1].End);
            }
        }
        segments.Clear();
        SelectOffsetFromAnimationMode();
    }

    private void SelectOffsetFromAnimationMode()
    {
        int count = offsets.Length;
        int frame;
        switch (AnimationMode)
        {
            case LightningBoltAnimationMode.None:
                frame = 0;
                break;
            case LightningBoltAnimationMode.PingPong:
                frame = animationOffsetIndex;
                animationOffsetIndex += animationPingPongDirection;
                if (animationOffsetIndex >= count)
                {
                    animationOffsetIndex = count - 2;
                    animationPingPongDirection = -1;
                }
                else if (animationOffsetIndex < 0)
                {
                    animationOffsetIndex = 1;
                    animationPingPongDirection = 1;
                }
                break;
            case LightningBoltAnimationMode.Loop:
                frame = animationOffsetIndex++;
                if (animationOffsetIndex >= count) animationOffsetIndex = 0;
                break;
            default:
                frame = RandomGenerator.Next(count);
                break;
        }
        CurrentFrame = frame >= 0 && frame < count ? frame : 0;
        if (_line != null) _line.textureOffset = offsets[CurrentFrame];
    }

    /// <summary>The sheet frame the line shows now.</summary>
    public int CurrentFrame { get; private set; }
}
