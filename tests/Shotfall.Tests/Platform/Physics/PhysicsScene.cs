/*
 * Gives the physics tests an engine with settings kept in memory and no console log, short ways to
 * add a floor, boxes and balls, and a component that records what it is told. A test builds its
 * scene, adds a NoticeLog where it wants to listen, calls Step and then reads the lists. Disposing
 * the scene disposes the engine, so tests hold it in a using declaration.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Physics;

/// <summary>A headless engine and helpers that place simple bodies; each test steps the real loop.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() =>
        Engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true, Log = new Log(console: false) });

    public Engine Engine { get; }

    /// <summary>A static floor whose top is at y = 0, 40 units wide.</summary>
    public GameObject Floor(float top = 0f)
    {
        var floor = new GameObject("floor");
        // The box is 1 high and placed by its centre, so a centre at top - 0.5 puts its upper face
        // at top.
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector2(40f, 1f);
        return Engine.Add(floor);
    }

    /// <summary>
    /// The object is already in the engine when it is returned; tests go on to change the body or
    /// add components before the first step.
    /// </summary>
    public (GameObject Obj, Rigidbody Body) Box(string name, Vector2 at, Vector2 size, BodyKind kind = BodyKind.Dynamic)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var rb = obj.AddComponent<Rigidbody>();
        rb.bodyType = kind;
        obj.AddComponent<BoxCollider>().size = size;
        Engine.Add(obj);
        return (obj, rb);
    }

    public (GameObject Obj, Rigidbody Body) Ball(string name, Vector2 at, float radius, BodyKind kind = BodyKind.Dynamic)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var rb = obj.AddComponent<Rigidbody>();
        rb.bodyType = kind;
        obj.AddComponent<CircleCollider>().radius = radius;
        Engine.Add(obj);
        return (obj, rb);
    }

    /// <summary>One physics step (a frame of exactly one step).</summary>
    public void Step(int steps = 1)
    {
        // Separate frames of 0.02 s rather than one long frame keep the count of steps exact.
        for (int i = 0; i < steps; i++) Engine.Frame(0.02f);
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records the notices a component receives.</summary>
internal sealed class NoticeLog : Component
{
    /// <summary>
    /// Step is the engine's step count at the moment of the notice, so tests can compare it with
    /// the steps they ran.
    /// </summary>
    public readonly List<(long Step, string Other, ContactPoint[] Points)> Contacts = new();
    public readonly List<(long Step, string Other)> Enters = new();
    public readonly List<(long Step, string Other)> Stays = new();
    public Action<Collision>? OnContact;

    protected internal override void OnContactBegin(Collision collision)
    {
        // The points are copied out during the notice, so the record does not depend on the
        // Collision afterwards.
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
        var total = Vector2.Zero;
        foreach (var p in points)
            total += p.normal * p.normalImpulse + new Vector2(p.normal.Y, -p.normal.X) * p.tangentImpulse;
        return total;
    }
}
