using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Shotfall.Platform.Objects;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shotfall.Platform.Physics;

/// <summary>
/// Turns the library's contact callbacks into one "contact begins" notice per pair of colliders, with the
/// impulses of the step in which it began, delivered to both sides after the step.
///
/// A contact is noted when it begins (its impulses are still 0 then); when the solver reports it afterwards in
/// the same step, its points, normal and impulses are copied out (the library reuses contacts and constraints).
/// The library's normal points from its fixture A to its fixture B; notes keep it pointing from the note's first
/// collider to its second. The side that receives a notice gets the normal pointing from the other side into
/// itself: the second collider as stored, the first negated. The tangent impulse keeps its sign on both sides,
/// because the tangent (n.y, −n.x) turns over with the normal, so each side's normal·p + tangent·t is exactly
/// the impulse that side received.
///
/// A collider made of several pieces (a capsule) touching another begins once: pieces that begin in the same
/// step are gathered into one notice, later pieces while the pair still touches report nothing.
/// </summary>
internal sealed class ContactReporter
{
    private const int MaxPieces = 4;

    /// <summary>Room made up front for pairs touching and contacts beginning, more than a busy level's shot brings,
    /// so that the tables do not grow (allocate) in play.</summary>
    private const int ReadyPairs = 512;
    private const int ReadyNotes = 64;

    private readonly PhysicsWorld _physics;
    private readonly Dictionary<long, int> _touching = new(ReadyPairs);
    private readonly Dictionary<Contact, Entry> _entries = new(ReadyNotes);
    private readonly Dictionary<long, Note> _notesByPair = new(ReadyNotes);
    private readonly List<Note> _notes = new(ReadyNotes);
    private readonly List<Note> _delivering = new(ReadyNotes);
    private readonly Stack<Note> _pool = new(ReadyNotes);
    private readonly List<Component> _receivers = new(16);
    private readonly Collision _collision = new();

    public ContactReporter(PhysicsWorld physics)
    {
        _physics = physics;
        for (int i = 0; i < ReadyNotes; i++) _pool.Push(new Note());
    }

    public bool OnBegin(Contact contact)
    {
        if (contact.FixtureA.Tag is not ColliderPart a || contact.FixtureB.Tag is not ColliderPart b) return true;
        long key = PairKey(a.Owner, b.Owner);
        _touching.TryGetValue(key, out int touching);
        _touching[key] = touching + 1;

        if (!_notesByPair.TryGetValue(key, out var note))
        {
            if (touching > 0) return true;
            note = _pool.Count > 0 ? _pool.Pop() : new Note();
            note.Reset(a.Owner, b.Owner);
            _notes.Add(note);
            _notesByPair[key] = note;
        }
        if (note.Pieces == MaxPieces) return true;
        int slot = note.Pieces++;
        bool flip = note.A != a.Owner;
        contact.GetWorldManifold(out var normal, out var points);
        note.Store(slot, contact.Manifold.PointCount, flip ? -normal : normal, points, default);
        _entries[contact] = new Entry(note, slot, flip);
        return true;
    }

    public void OnEnd(Contact contact)
    {
        _entries.Remove(contact);
        if (contact.FixtureA.Tag is not ColliderPart a || contact.FixtureB.Tag is not ColliderPart b) return;
        long key = PairKey(a.Owner, b.Owner);
        if (!_touching.TryGetValue(key, out int touching)) return;
        if (touching > 1) _touching[key] = touching - 1;
        else _touching.Remove(key);
    }

    public void OnPostSolve(Contact contact, ContactVelocityConstraint solved)
    {
        if (!_entries.TryGetValue(contact, out var entry) || entry.Solved) return;
        contact.GetWorldManifold(out _, out var points);
        var normal = entry.Flip ? -solved.normal : solved.normal;
        entry.Note.Store(entry.Slot, solved.pointCount, normal, points, solved);
        _entries[contact] = entry with { Solved = true };
    }

    /// <summary>Delivers the notices of the step just taken; handlers may change the world freely.</summary>
    public void Deliver()
    {
        _delivering.AddRange(_notes);
        _notes.Clear();
        _notesByPair.Clear();
        _entries.Clear();
        Span<ContactPoint> points = stackalloc ContactPoint[MaxPieces * 2];
        foreach (var note in _delivering)
        {
            Send(note.A, note.B, note, negate: true, points);
            Send(note.B, note.A, note, negate: false, points);
            note.Reset(null!, null!);
            _pool.Push(note);
        }
        _delivering.Clear();
    }

    private void Send(Collider own, Collider other, Note note, bool negate, Span<ContactPoint> buffer)
    {
        if (!own.IsActiveAndEnabled) return;
        int count = 0;
        for (int piece = 0; piece < note.Pieces; piece++)
            for (int i = 0; i < note.Counts[piece]; i++)
            {
                ref readonly var raw = ref note.Points[piece * 2 + i];
                var n = negate ? -raw.Normal : raw.Normal;
                buffer[count++] = new ContactPoint(raw.Point.ToNumerics(), n.ToNumerics(), raw.NormalImpulse, raw.TangentImpulse);
            }
        _collision.Set(own, other, buffer[..count]);
        Receivers(own, Callbacks.ContactBegin, _receivers);
        var engine = _physics.Engine;
        foreach (var c in _receivers)
            if (c.IsActiveAndEnabled) engine.Invoke(c, _collision, static (x, collision) => x.OnContactBegin(collision));
        _receivers.Clear();
    }

    /// <summary>The components that hear a notice about a collider: those on its object and on its body's object that take it.</summary>
    internal static void Receivers(Collider own, Callbacks notice, List<Component> into)
    {
        Take(own.GameObject, notice, into);
        var bodyObject = own.AttachedBody?.GameObject;
        if (bodyObject != null && bodyObject != own.GameObject) Take(bodyObject, notice, into);
    }

    private static void Take(GameObject obj, Callbacks notice, List<Component> into)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Notices & notice) != 0) into.Add(components[i]);
    }

    internal static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private readonly record struct Entry(Note Note, int Slot, bool Flip, bool Solved = false);

    private struct RawPoint
    {
        public AVector2 Point;
        public AVector2 Normal;
        public float NormalImpulse;
        public float TangentImpulse;
    }

    private sealed class Note
    {
        public Collider A = null!, B = null!;
        public int Pieces;
        public readonly int[] Counts = new int[MaxPieces];
        public readonly RawPoint[] Points = new RawPoint[MaxPieces * 2];

        public void Reset(Collider a, Collider b)
        {
            A = a;
            B = b;
            Pieces = 0;
        }

        public void Store(int slot, int count, AVector2 normal, in FixedArray2<AVector2> points, ContactVelocityConstraint? solved)
        {
            count = Math.Min(count, 2);
            Counts[slot] = count;
            for (int i = 0; i < count; i++)
            {
                Points[slot * 2 + i] = new RawPoint
                {
                    Point = points[i],
                    Normal = normal,
                    NormalImpulse = solved?.points[i].normalImpulse ?? 0f,
                    TangentImpulse = solved?.points[i].tangentImpulse ?? 0f,
                };
            }
        }
    }
}
