using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Shotfall.Platform.Objects;

/// <summary>
/// The per-step callbacks a component type overrides. The engine calls only those: a crate's sprite hears no
/// contact notice, and a frame of a level with hundreds of components runs only the few that act every step.
/// </summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    ContactBegin = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
}

internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Known = new();

    public static Callbacks Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overridden(t, nameof(Component.OnFrame)) ? Callbacks.Frame : 0)
        | (Overridden(t, nameof(Component.OnPhysicsStep)) ? Callbacks.PhysicsStep : 0)
        | (Overridden(t, nameof(Component.OnContactBegin)) ? Callbacks.ContactBegin : 0)
        | (Overridden(t, nameof(Component.OnTriggerEnter)) ? Callbacks.TriggerEnter : 0)
        | (Overridden(t, nameof(Component.OnTriggerStay)) ? Callbacks.TriggerStay : 0));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.OwnTypes)]
    private static bool Overridden(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
}
