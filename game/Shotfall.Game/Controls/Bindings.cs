using System.Text;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Input;

namespace Shotfall.Game.Controls;

/// <summary>
/// Which keys and pad button each action is on: up to <see cref="KeySlots"/> keys and one pad button each, no key
/// or button on two actions. The keys the menus need (Enter, Tab, Up, Down, F11, Alt, and Esc, which goes back and
/// so also pauses) and the pad's back button and the cross's up and down are not offered for an action, except
/// Esc for the pause. Kept in the settings as text ("AimLeft=Left A;AimRight=Right D;...").
/// </summary>
public sealed class Bindings
{
    public const int KeySlots = 2;

    public static readonly IReadOnlyList<ControlAction> Actions = Enum.GetValues<ControlAction>();

    private static readonly Key[] MenuKeys = [Key.Enter, Key.Tab, Key.Up, Key.Down, Key.F11, Key.LeftAlt, Key.RightAlt, Key.Escape];
    private static readonly PadButton MenuPadButtons = PadButton.Back | PadButton.Up | PadButton.Down;

    private readonly Key?[] _keys = new Key?[Actions.Count * KeySlots];
    private readonly PadButton[] _pads = new PadButton[Actions.Count];

    public static Bindings Defaults()
    {
        var b = new Bindings();
        b.Put(ControlAction.AimLeft, Key.Left, Key.A, PadButton.LeftShoulder);
        b.Put(ControlAction.AimRight, Key.Right, Key.D, PadButton.RightShoulder);
        b.Put(ControlAction.FineAim, Key.LeftShift, Key.RightShift, PadButton.LeftTrigger);
        b.Put(ControlAction.Fire, Key.Space, null, PadButton.Confirm);
        b.Put(ControlAction.Pause, Key.Escape, null, PadButton.Start);
        return b;
    }

    private void Put(ControlAction action, Key first, Key? second, PadButton pad)
    {
        _keys[(int)action * KeySlots] = first;
        _keys[(int)action * KeySlots + 1] = second;
        _pads[(int)action] = pad;
    }

    public Bindings Copy()
    {
        var copy = new Bindings();
        _keys.CopyTo(copy._keys, 0);
        _pads.CopyTo(copy._pads, 0);
        return copy;
    }

    public Key? KeyOf(ControlAction action, int slot) => _keys[(int)action * KeySlots + slot];

    public PadButton PadOf(ControlAction action) => _pads[(int)action];

    /// <summary>A key of the action, or its pad button, went down this frame.</summary>
    public bool Pressed(PointerInput input, ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
            if (KeyOf(action, slot) is { } key && input.KeyPressed(key)) return true;
        return input.PadPressed(PadOf(action));
    }

    public bool Held(PointerInput input, ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
            if (KeyOf(action, slot) is { } key && input.KeyHeld(key)) return true;
        return input.PadHeld(PadOf(action));
    }

    public bool Released(PointerInput input, ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
            if (KeyOf(action, slot) is { } key && input.KeyReleased(key)) return true;
        return input.PadReleased(PadOf(action));
    }

    /// <summary>Later readers this frame no longer see the action's keys and button.</summary>
    public void Take(PointerInput input, ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
            if (KeyOf(action, slot) is { } key) input.Take(key);
        input.Take(PadOf(action));
    }

    /// <summary>Whether a key can be put on an action at all; the menus keep theirs.</summary>
    public static bool Offered(ControlAction action, Key key) =>
        Array.IndexOf(MenuKeys, key) < 0 || action == ControlAction.Pause && key == Key.Escape;

    public static bool Offered(PadButton button) => button != PadButton.None && (button & MenuPadButtons) == 0;

    /// <summary>The action other than <paramref name="except"/> (at that slot) that has the key; null when none has.</summary>
    public ControlAction? HolderOf(Key key, ControlAction except, int exceptSlot)
    {
        foreach (var action in Actions)
            for (int slot = 0; slot < KeySlots; slot++)
                if (KeyOf(action, slot) == key && !(action == except && slot == exceptSlot)) return action;
        return null;
    }

    public ControlAction? HolderOf(PadButton button, ControlAction except)
    {
        foreach (var action in Actions)
            if (action != except && PadOf(action) == button) return action;
        return null;
    }

    /// <summary>Puts the key on the action's slot; a key the menus keep or another action has is refused (false).</summary>
    public bool TryBind(ControlAction action, int slot, Key key)
    {
        if (!Offered(action, key) || HolderOf(key, action, slot) != null) return false;
        _keys[(int)action * KeySlots + slot] = key;
        return true;
    }

    public bool TryBind(ControlAction action, PadButton button)
    {
        if (!Offered(button) || HolderOf(button, action) != null) return false;
        _pads[(int)action] = button;
        return true;
    }

    /// <summary>Leaves the slot empty; refused (false) for an action's only key, which it would lose.</summary>
    public bool TryClear(ControlAction action, int slot)
    {
        int others = 0;
        for (int s = 0; s < KeySlots; s++)
            if (s != slot && KeyOf(action, s) != null) others++;
        if (others == 0) return false;
        _keys[(int)action * KeySlots + slot] = null;
        return true;
    }

    /// <summary>The keys as the settings keep them: "AimLeft=Left A;...;Fire=Space;...".</summary>
    public string KeysText()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=');
            bool first = true;
            for (int slot = 0; slot < KeySlots; slot++)
                if (KeyOf(action, slot) is { } key)
                {
                    if (!first) text.Append(' ');
                    text.Append(key);
                    first = false;
                }
        }
        return text.ToString();
    }

    /// <summary>The pad buttons as the settings keep them: "AimLeft=LeftShoulder;...".</summary>
    public string PadText() => string.Join(';', Actions.Select(a => $"{a}={PadOf(a)}"));

    /// <summary>
    /// Reads the two texts the settings keep; either may be null (kept by a version before its device could be
    /// set), and that device keeps its defaults. Null and the problem when a text cannot be used as a whole.
    /// </summary>
    public static Bindings? Parse(string? keys, string? pads, out string? problem)
    {
        var b = Defaults();
        problem = keys == null ? null : b.ReadKeys(keys);
        if (problem == null && pads != null) problem = b.ReadPads(pads);
        return problem == null ? b : null;
    }

    private string? ReadKeys(string text)
    {
        var seen = new HashSet<ControlAction>();
        Array.Clear(_keys);
        var entries = Entries(text, out string? problem);
        foreach (var (action, value) in entries)
        {
            if (!seen.Add(action)) return $"{action} is given twice";
            var names = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0 || names.Length > KeySlots) return $"{action} has {names.Length} keys, not 1 to {KeySlots}";
            for (int slot = 0; slot < names.Length; slot++)
            {
                if (!Enum.TryParse<Key>(names[slot], out var key) || !Enum.IsDefined(key) || char.IsDigit(names[slot][0]))
                    return $"{action} names \"{ContentNames.Shown(names[slot])}\", which is no key";
                if (!Offered(action, key)) return $"{action} is on {key}, which the menus keep";
                if (HolderOf(key, action, slot) is { } other) return $"{key} is on both {other} and {action}";
                _keys[(int)action * KeySlots + slot] = key;
            }
        }
        if (problem != null) return problem;
        var missing = Actions.FirstOrDefault(a => !seen.Contains(a), (ControlAction)(-1));
        return (int)missing >= 0 ? $"{missing} has no key" : null;
    }

    private string? ReadPads(string text)
    {
        var seen = new HashSet<ControlAction>();
        var entries = Entries(text, out string? problem);
        foreach (var (action, value) in entries)
        {
            if (!seen.Add(action)) return $"{action} is given twice";
            if (!Enum.TryParse<PadButton>(value, out var button) || !PointerInput.AllPadButtons.Contains(button) || char.IsDigit(value[0]))
                return $"{action} names \"{ContentNames.Shown(value)}\", which is no pad button";
            if (!Offered(button)) return $"{action} is on {button}, which the menus keep";
            if (HolderOf(button, action) is { } other) return $"{button} is on both {other} and {action}";
            _pads[(int)action] = button;
        }
        if (problem != null) return problem;
        var missing = Actions.FirstOrDefault(a => !seen.Contains(a), (ControlAction)(-1));
        return (int)missing >= 0 ? $"{missing} has no pad button" : null;
    }

    /// <summary>The "Action=value" entries of a text, in order, up to the first that is not one.</summary>
    private static List<(ControlAction Action, string Value)> Entries(string text, out string? problem)
    {
        problem = null;
        var entries = new List<(ControlAction, string)>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int equals = part.IndexOf('=');
            string name = equals < 0 ? part : part[..equals].Trim();
            if (equals < 0 || !Enum.TryParse<ControlAction>(name, out var action) || !Enum.IsDefined(action) || char.IsDigit(name[0]))
            {
                problem = $"\"{ContentNames.Shown(part)}\" is no action=key entry";
                break;
            }
            entries.Add((action, part[(equals + 1)..].Trim()));
        }
        return entries;
    }
}
