using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The surface of an acid pool: a closed shape from the bottom-left corner <see cref="p1"/> over the top-left
/// <see cref="p2"/>, <see cref="WavesCount"/> wave points and the top-right <see cref="p3"/> to the bottom-right
/// <see cref="p4"/>. Every top point is a spring; each physics step they pull back to rest, lose speed and pass
/// part of their height difference on to their neighbours, so a body falling in sends a ripple along.
/// </summary>
public sealed class PoolShapeController : LiquidSurface<LiquidSpring>
{
    /// <summary>Below this distance between wave points the pool is too narrow for any: its top is the two corners.</summary>
    private const float MinSpacing = 0.01f;

    public Transform? p1;
    public Transform? p2;
    public Transform? p3;
    public Transform? p4;

    public PoolShapeController() : base(wavesCount: 6) { }

    protected override void OnCreate()
    {
        ClearScenePoints();
        StartRoutine(CreateWaves());
        if (springs.Count > 0 && !springs[0].IsDestroyed && splineShape != null)
            foreach (var s in springs) s.Init(splineShape);
    }

    protected override void OnPhysicsStep()
    {
        if (springs.Count == 0 || springs[0].IsDestroyed) return;
        SurfaceSprings.Step(springs, springStiffness, dampening, spread);
    }

    /// <summary>Rebuilds the outline from the corner markers, then the springs.</summary>
    public void SetWaves()
    {
        if (splineShape == null || p1 == null || p2 == null || p3 == null || p4 == null) return;
        int w = Math.Clamp(WavesCount, 1, 100);
        var left = p2.LocalPosition;
        splineShape.Clear();
        Corner(0, p1.LocalPosition);
        Corner(1, left);
        float spacing = (p3.LocalPosition.X - left.X) / (w + 1);
        int wave = 0;
        if (spacing > MinSpacing)
        {
            for (int k = 1; k <= w; k++)
            {
                splineShape.InsertPointAt(k + 1, left with { X = left.X + spacing * k });
                splineShape.SetHeight(k + 1, 0.1f);
                splineShape.SetCorner(k + 1, false);
                splineShape.SetTangentMode(k + 1, SplineTangentMode.Continuous);
            }
            wave = w;
        }
        Corner(wave + 2, p3.LocalPosition);
        Corner(wave + 3, p4.LocalPosition);
        CreateSprings(splineShape);
    }

    private void Corner(int index, System.Numerics.Vector3 position)
    {
        splineShape!.InsertPointAt(index, position);
        splineShape.SetHeight(index, 0.1f);
        splineShape.SetCorner(index, false);
    }

    /// <summary>One spring for each top point of the outline (both top corners and every wave point).</summary>
    public void CreateSprings(SplineShape shape) => MakeSprings(shape);

    private IEnumerator<Wait> CreateWaves()
    {
        yield return Wait.NextFrame;
        SetWaves();
        yield return Wait.NextFrame;
    }
}
