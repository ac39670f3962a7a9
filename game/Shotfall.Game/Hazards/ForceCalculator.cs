using System.Numerics;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>How hard one contact hit: the measure enemies, boxes and crates compare with their thresholds.</summary>
public static class ForceCalculator
{
    /// <summary>
    /// Adds up the impulses of every contact point as vectors (normal part along the normal, tangent part along the
    /// normal turned a quarter turn clockwise) and returns the length of the sum with the sum itself. Points pushing
    /// opposite ways cancel; no point is skipped. Allocates nothing.
    /// </summary>
    public static (float magnitude, Vector2 impulse) ComputeTotalImpulse(Collision collision)
    {
        float x = 0f, y = 0f;
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var p = collision.GetContact(i);
            x += p.normal.X * p.normalImpulse;
            y += p.normal.Y * p.normalImpulse;
            x += p.tangentImpulse * p.normal.Y;
            y -= p.tangentImpulse * p.normal.X;
        }
        return (MathF.Sqrt(x * x + y * y), new Vector2(x, y));
    }

    /// <summary>
    /// Whether a contact is a knock harder than <paramref name="threshold"/>, the test a crate breaks or goes off by.
    /// Water is never a knock: its surface is solid so that what floats rests on it, and landing on it stops a fall
    /// as a floor would, but a crate that falls in or bobs on it must float, not shatter.
    /// </summary>
    public static bool IsKnock(Collision collision, float threshold) =>
        collision.Other.GetComponent<WaterSpring>() == null && ComputeTotalImpulse(collision).magnitude > threshold;
}
