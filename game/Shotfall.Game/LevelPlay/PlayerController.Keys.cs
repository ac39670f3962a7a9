using System.Numerics;
using Shotfall.Game.Progression;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.LevelPlay;

// Aiming without a mouse: the keys turn the aim a step at a time (repeating while held), the pad's stick points it,
// and Space, Enter or the pad's confirm button fires.
public sealed partial class PlayerController
{
    /// <summary>Degrees one press of an aiming key turns the aim; with Shift held, <see cref="fineAimStep"/>.</summary>
    public float aimStep = 1f;

    public float fineAimStep = 0.1f;

    private bool _aimedByKeys;
    private bool _pressOnInterface;
    private float _repeatIn;

    /// <summary>A held aiming key repeats after <see cref="RepeatDelay"/> seconds, every <see cref="RepeatInterval"/>.</summary>
    private const float RepeatDelay = 0.35f, RepeatInterval = 0.04f;

    /// <summary>How far the stick must lean before it aims, as a share of its full lean.</summary>
    private const float StickDeadZone = 0.35f;

    /// <summary>World units from the hand to the crosshair of an aim by keys or stick.</summary>
    private const float GuideDistance = 3f;

    /// <summary>Turns, follows the stick and fires by the keys and the pad, taking the keys it acts on.</summary>
    private void AimByKeys(PointerInput input)
    {
        if (handPos == null || CoveredByPanel()) return;
        // A press turns once, however short (a tap between two frames still counts); held, it repeats.
        bool pressedLeft = input.KeyPressed(Key.Left) || input.KeyPressed(Key.A);
        bool pressedRight = input.KeyPressed(Key.Right) || input.KeyPressed(Key.D);
        bool left = input.KeyHeld(Key.Left) || input.KeyHeld(Key.A);
        bool right = input.KeyHeld(Key.Right) || input.KeyHeld(Key.D);
        // A Shift pressed or let go since the last frame was held with the arrow, however short the tap.
        bool fine = input.ShiftHeld || input.KeyPressed(Key.LeftShift) || input.KeyPressed(Key.RightShift)
            || input.KeyReleased(Key.LeftShift) || input.KeyReleased(Key.RightShift);
        float step = fine ? fineAimStep : aimStep;
        input.Take(Key.Left);
        input.Take(Key.A);
        input.Take(Key.Right);
        input.Take(Key.D);

        float turn = 0f;
        if (pressedLeft != pressedRight)
        {
            turn = pressedLeft ? step : -step;
            _repeatIn = RepeatDelay;
        }
        else if (left != right)
        {
            _repeatIn -= Time.DeltaTime;
            if (_repeatIn <= 0f)
            {
                turn = left ? step : -step;
                _repeatIn += RepeatInterval;
            }
        }

        bool turned = false;
        if (turn != 0f)
        {
            if (!_aimedByKeys) StartFromTheGun();
            // Left turns the aim anticlockwise, towards the left of a shot aimed upwards.
            _aim = Wrap(_aim + turn);
            turned = true;
        }

        if (input.Stick.Length() >= StickDeadZone)
        {
            _aim = MathF.Atan2(input.Stick.Y, input.Stick.X) * Rotations.RadToDeg;
            turned = true;
            // The stick aims here; leant over, it would also move the focus as the cross does.
            input.Take(PointerInput.Cross);
        }
        if (turned)
        {
            _aimedByKeys = true;
            // Turning the aim is playing again: a focus left on a HUD button would take the next Enter.
            Engine.EventSystem.Focus(null);
        }

        bool alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        bool enter = input.KeyPressed(Key.Enter) && !alt && Engine.EventSystem.Focused == null;
        bool fire = input.KeyPressed(Key.Space) || enter || input.PadPressed(PadButton.Confirm);
        if (fire)
        {
            input.Take(Key.Space);
            if (enter) input.Take(Key.Enter);
            input.Take(PadButton.Confirm);
            if (!_aimedByKeys) StartFromTheGun();
            _aimedByKeys = true;
        }
        if (_aimedByKeys) ShowAim(handPos.Position + Direction(_aim) * GuideDistance);
        if (!fire) return;

        _aimedByKeys = false;
        if (!Fire(_aim))
        {
            if (_activeGun is not (GunType.Knife or GunType.Spear)) AudioManager.PlayVFXSound(noAmmo);
            HideAim();
        }
    }

    /// <summary>The keys take up the aim where the gun points now, so switching from the mouse keeps the aim.</summary>
    private void StartFromTheGun()
    {
        if (firePos1 == null) return;
        var d = firePos1.Right;
        if (Transform.LocalScale.X <= 0f) d = -d;
        if (d.X != 0f || d.Y != 0f) _aim = MathF.Atan2(d.Y, d.X) * Rotations.RadToDeg;
    }

    /// <summary>An open panel (the shop, a dialog) over the marksman keeps the keys for itself.</summary>
    private bool CoveredByPanel()
    {
        var camera = MainCamera.Of(Engine);
        if (camera == null || handPos == null) return true;
        return Engine.EventSystem.Raycast(camera.WorldToScreen(handPos.Position)) != null;
    }
}
