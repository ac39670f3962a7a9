using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;

namespace Shotfall.Game.Sample;

/// <summary>Counts the bodies that enter the trigger zone on its object and logs each one.</summary>
public sealed class ZoneCounter : Component
{
    public int Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Entered++;
        Engine.Log.Info($"{GameObject.Name}: {other.GameObject.Name} entered ({Entered})");
    }
}
