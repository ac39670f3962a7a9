using System.Numerics;
using Shotfall.Game.Controls;
using Shotfall.Game.Progression;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Timing;

namespace Shotfall.Game.LevelPlay;

// Aiming without a mouse: the aiming keys and pad buttons the player chose turn the aim a step at a time (repeating
// while held), the pad's stick points it, and the fire key or button fires, as does Enter while no button has the focus.
public sealed partial class PlayerController
{
    /// <summary>Degrees one press of an aiming key turns the aim; with the fine-aim key held, <see cref="fineAimStep"/>.</summary>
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
        var bindings = ControlBindings.Of(Engine);
        // A press turns once, however short (a tap between two frames still counts); held, it repeats.
        bool pressedLeft = bindings.Pressed(input, ControlAction.AimLeft);
        bool pressedRight = bindings.Pressed(input, ControlAction.AimRight);
        bool left = bindings.Held(input, ControlAction.AimLeft);
        bool right = bindings.Held(input, ControlAction.AimRight);
        // A fine-aim key pressed or let go since the last frame was held with the arrow, however short the tap.
        bool fine = bindings.Held(input, ControlAction.FineAim) || bindings.Pressed(input, ControlAction.FineAim)
            || bindings.Released(input, ControlAction.FineAim);
        float step = fine ? fineAimStep : aimStep;
        bindings.Take(input, ControlAction.AimLeft);
        bindings.Take(input, ControlAction.AimRight);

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
        bool fire = bindings.Pressed(input, ControlAction.Fire) || enter;
        if (fire)
        {
            bindings.Take(input, ControlAction.Fire);
            if (enter) input.Take(Key.Enter);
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
