using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Sample;

/// <summary>Drops copies of a template from its own position, one every <see cref="interval"/> seconds.</summary>
public sealed class BoxDropper : Component
{
    public Template? template;

    /// <summary>Seconds between two drops.</summary>
    public float interval = 0.5f;

    /// <summary>How many copies to drop in all.</summary>
    public int count = 5;

    /// <summary>Copies land alternately this many world units left and right of the dropper.</summary>
    public float spread = 0.6f;

    public int Dropped { get; private set; }

    protected override void OnFirstFrame()
    {
        if (template != null) StartRoutine(Drop());
    }

    private IEnumerator<Wait> Drop()
    {
        while (Dropped < count)
        {
            yield return Wait.ForSeconds(interval);
            float side = Dropped % 2 == 0 ? -spread : spread;
            Engine.Instantiate(template!, Transform.Position + new Vector3(side, 0f, 0f), Quaternion.Identity);
            Dropped++;
        }
    }
}
