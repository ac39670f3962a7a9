using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>
/// What the acid's and the water's surfaces have in common: the outline, the spring points made from a template
/// under their container along its top, the three numbers the springs move by, and the handles and splashes that
/// act on them. Each surface lays out its own outline and says what stirs it.
/// </summary>
public abstract class LiquidSurface<TSpring> : Component where TSpring : SurfaceSpring
{
    public SplineShape? splineShape;
    public Template? wavePointPref;
    public GameObject? wavePoints;

    /// <summary>Wave points between the top corners, 1 to 100.</summary>
    public int WavesCount;

    /// <summary>Pull towards the rest height each step, per unit away from it.</summary>
    public float springStiffness = 0.1f;

    /// <summary>Share of the speed lost each step.</summary>
    public float dampening = 0.03f;

    /// <summary>Share of a height difference passed to a neighbour's speed each step.</summary>
    public float spread = 0.006f;

    public List<TSpring> springs = new();

    protected LiquidSurface(int wavesCount) => WavesCount = wavesCount;

    /// <summary>The points a scene holds under the container are the editor's picture; the level makes its own, a frame on.</summary>
    protected void ClearScenePoints()
    {
        if (wavePoints == null) return;
        foreach (var child in wavePoints.Transform.Children) StartRoutine(DestroyNextFrame(child.GameObject));
    }

    /// <summary>One spring for each top point of the outline, in order; none without a template and a container.</summary>
    protected void MakeSprings(SplineShape shape)
    {
        springs = new List<TSpring>();
        if (wavePointPref == null || wavePoints == null) return;
        SurfaceSprings.Create(Engine, shape, wavePointPref, wavePoints.Transform, SurfaceSprings.Forward(Transform), springs);
    }

    public void Smoothen(SplineShape shape, int index) =>
        SurfaceSprings.Smoothen(shape, index, shape.PointCount - 2, SurfaceSprings.Forward(Transform));

    /// <summary>Adds speed to the spring at <paramref name="index"/> of <see cref="springs"/>; outside the list nothing happens.</summary>
    public void Splash(int index, float speed) => SurfaceSprings.Splash(springs, index, speed);

    public void UpdateSprings() => SurfaceSprings.Propagate(springs, spread);

    private IEnumerator<Wait> DestroyNextFrame(GameObject child)
    {
        yield return Wait.NextFrame;
        Engine.Destroy(child);
    }
}
