namespace Shotfall.Platform.Objects;

/// <summary>
/// On a component class: the non-public state of its components is kept when their object is reused from its
/// template's pool, instead of being put back as it was built. For the physics components, whose state is their
/// body and shapes in the world: those are kept, switched off, and brought back by the component itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class KeptWhenReusedAttribute : Attribute
{
}
