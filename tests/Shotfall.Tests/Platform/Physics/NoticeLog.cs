/*
 * Stores each contact and trigger notice its object receives, with the step count and the other
 * object's name, so that a test can assert how often and when they came. The lists only grow, in
 * order of arrival. A test can also hook into contacts through a callback, and sum recorded points
 * into one impulse.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Tests.Platform.Physics;

/// <summary>Records the notices a component receives.</summary>
internal sealed class NoticeLog : Component
{
    public readonly List<(long Step, string Other, ContactPoint[] Points)> Contacts = new();
    public readonly List<(long Step, string Other)> Enters = new();
    public readonly List<(long Step, string Other)> Stays = new();
    public Action<Collision>? OnContact;

    protected internal override void OnContactBegin(Collision collision)
    {
        // The points are read out during the notice, so later assertions need not go back to the
        // collision.
        var points = new ContactPoint[collision.ContactCount];
        for (int i = 0; i < points.Length; i++) points[i] = collision.GetContact(i);
        Contacts.Add((Time.StepCount, collision.Other.Name, points));
        // Called after the record is added, so a handler already finds this contact in the list.
        OnContact?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Enters.Add((Time.StepCount, other.GameObject.Name));

    protected internal override void OnTriggerStay(Collider other) => Stays.Add((Time.StepCount, other.GameObject.Name));

    /// <summary>The total impulse a contact delivered to the receiver: Σ normal·p + (n.y, −n.x)·t.</summary>
    public static Vector2 TotalImpulse(ContactPoint[] points)
    {
        // The tangent is the normal turned a quarter clockwise. For normal (0, 1) it is (1, 0), so
        // impulses 2 and 0.5 give (0.5, 2). No points give zero.
        var total = Vector2.Zero;
        foreach (var p in points)
            total += p.normal * p.normalImpulse + new Vector2(p.normal.Y, -p.normal.X) * p.tangentImpulse;
        return total;
    }
}
