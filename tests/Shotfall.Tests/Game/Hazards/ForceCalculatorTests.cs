/*
 * Checks how the impulses of a collision's contact points are summed, and which push multiplier a
 * hitter's tag gives. The collisions are filled in by hand, so no level or physics step is needed
 * and the expected sums are exact.
 */
using System.Numerics;
using Shotfall.Game.Hazards;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Game.Hazards;

public class ForceCalculatorTests
{
    /// <summary>
    /// The two colliders only complete the collision; the cases differ in their points, and passing
    /// none gives an empty contact.
    /// </summary>
    private static Collision Contact(params ContactPoint[] points)
    {
        var collision = new Collision();
        var own = new GameObject("own").AddComponent<BoxCollider>();
        var other = new GameObject("other").AddComponent<BoxCollider>();
        collision.Set(own, other, points);
        return collision;
    }

    private static ContactPoint Point(float nx, float ny, float normalImpulse, float tangentImpulse) =>
        new(Vector2.Zero, new Vector2(nx, ny), normalImpulse, tangentImpulse);

    /// <summary>
    /// Opposite normals cancel to 0 rather than adding up to 6, so the magnitude is the length of
    /// the summed vector. In the third case normal (0, 1) × 2 plus tangent (1, 0) × 1 gives (1, 2),
    /// of length √5.
    /// </summary>
    public static TheoryData<ContactPoint[], float, Vector2> Cases => new()
    {
        { [], 0f, Vector2.Zero },
        { [Point(1, 0, 3, 0), Point(-1, 0, 3, 0)], 0f, Vector2.Zero },
        { [Point(0, 1, 2, 1)], MathF.Sqrt(5f), new Vector2(1, 2) },
        { [Point(0, 1, 1.5f, 0), Point(0, 1, 2.5f, 0)], 4f, new Vector2(0, 4) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Impulses_of_all_points_add_up_as_vectors(ContactPoint[] points, float magnitude, Vector2 vector)
    {
        var (m, t) = ForceCalculator.ComputeTotalImpulse(Contact(points));
        Assert.Equal(magnitude, m, 5);
        Assert.Equal(vector.X, t.X, 5);
        Assert.Equal(vector.Y, t.Y, 5);
    }

    [Fact]
    public void Computing_the_impulse_allocates_nothing()
    {
        var collision = Contact(Point(0, 1, 2, 1), Point(1, 0, 1, 0));
        // A first call outside the measurement keeps one-time costs out of the count.
        ForceCalculator.ComputeTotalImpulse(collision);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 100; i++) ForceCalculator.ComputeTotalImpulse(collision);
        }));
    }

    /// <summary>
    /// Case matters, and an unknown, empty or null tag gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("bullet", 5000f)]
    [InlineData("mile", 10000f)]
    [InlineData("Bullet", 0f)]
    [InlineData("enemy", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    public void Push_multiplier_by_exact_tag(string? tag, float expected) => Assert.Equal(expected, ForceModifier.GetMultiValue(tag));
}
