using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Hazards;

/// <summary>Hands every collider staying in this object's trigger zone, every physics step, to the calls bound in the scene.</summary>
public sealed class OnTriggerStayEvent : Component
{
    public ColliderEvent? onTriggerStay2D;

    protected override void OnTriggerStay(Collider other) => onTriggerStay2D?.Invoke(other, this);
}
