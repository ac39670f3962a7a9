using Shotfall.Platform;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Hazards;

/// <summary>
/// The shots in the level, found once a physics step for every rope that asks: looking them up walks the whole
/// scene, and a level may hang several ropes.
/// </summary>
internal sealed class BulletsInFlight
{
    private readonly List<GameObject> _bullets = new();
    private long _step = -1;

    public static BulletsInFlight Of(Engine engine) => engine.Services.GetOrAdd(static () => new BulletsInFlight());

    /// <summary>The objects tagged "bullet" at this step; one removed since then is still listed (check it is live).</summary>
    public List<GameObject> ThisStep(Engine engine)
    {
        if (_step == engine.Time.StepCount) return _bullets;
        _step = engine.Time.StepCount;
        _bullets.Clear();
        engine.FindAllWithTag("bullet", _bullets);
        return _bullets;
    }
}
