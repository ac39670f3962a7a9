/*
 * Breaks a wooden box on a hard contact: the first frame fits the collider and starts the settling
 * routine, each new contact is tested against MinImpulse, and DestroyObject does the breaking,
 * once per box.
 */
using System.Numerics;
using Shotfall.Game.LevelPlay;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Physics;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.Hazards;

/// <summary>A wooden box that shatters into splinters when a contact is hard enough.</summary>
public sealed class BoxBehaviour : Component, IDestroyableObjects
{
    /// <summary>Breaking threshold; 0 breaks on any real hit once the level has settled.</summary>
    public float MinImpulse;

    public Template? DestroyPartical;
    public Sound? woodenBoxExplode;

    private bool _broken;

    protected override void OnFirstFrame()
    {
        StartRoutine(setImpule(MinImpulse));
        var box = GetComponent<BoxCollider>();
        var picture = GetComponent<SpriteRenderer>();
        if (box != null && picture != null) box.size = picture.size;
    }

    private IEnumerator<Wait> setImpule(float imp)
    {
        // The set threshold is already held in imp, passed by value, so overwriting the field
        // loses nothing: a box set to 0 stands at 99 for half a second, then returns to 0.
        MinImpulse = 99f;
        yield return Wait.ForSeconds(0.5f);
        MinImpulse = imp;
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (ForceCalculator.IsKnock(collision, MinImpulse)) DestroyObject();
    }

    public void DestroyObject()
    {
        // Later calls stop here, so two hard contacts together still give one burst of splinters
        // and one sound.
        if (_broken) return;
        _broken = true;
        var engine = Engine;
        if (DestroyPartical != null)
        {
            var splinters = engine.Instantiate(DestroyPartical, Transform.Position, Quaternion.Identity);
            engine.Destroy(splinters, 1.2f);
        }
        AudioManager.PlayVariedSound(woodenBoxExplode);
        engine.Destroy(GameObject);
    }
}
