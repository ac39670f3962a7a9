using Shotfall.Game.Controls;
using Shotfall.Game.LevelPlay;
using Shotfall.Game.Localisation;
using Shotfall.Platform.Audio;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Game.Menus;

/// <summary>
/// The controls page, opened from the settings page: for each action its two keys and its pad button, each shown
/// on a button. Pressing one waits for the next key (or pad button) and puts the action on it; Esc or the pad's
/// back button stops waiting, Delete or Backspace empties a key slot. A key the menus keep, or one another action
/// has, is refused with a line saying why, and the binding stays as it was. Every change is kept at once.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>The labels of the binding buttons, three an action in the page's order: first key, second key, pad button.</summary>
    public RtlText?[] values = [];

    /// <summary>Says what the page waits for, or why a binding was refused.</summary>
    public RtlText? message;

    /// <summary>The reset button's label, a plain text button's, which the page translates.</summary>
    public RtlText? resetLabel;

    /// <summary>The settings page's box, shown again when this page closes.</summary>
    public GameObject? settingsBox;

    /// <summary>Kept from Esc while a binding waits, so that Esc stops the waiting and does not leave the page.</summary>
    public Button? close;

    public Sound? clickSound;

    private const int Columns = Bindings.KeySlots + 1;

    private static readonly string[] ActionNames = ["^aim_left", "^aim_right", "^fine_aim", "^fire", "^pause"];

    private int _waiting = -1;
    private BackHold _backHold;
    private string _messageKey = "";
    private string[] _messageArgs = [];

    /// <summary>After Esc stopped a waiting, the close button waits for the key's release and one frame more.</summary>
    private enum BackHold { None, UntilReleased, OneFrame }

    protected override void OnEnable()
    {
        _waiting = -1;
        Say("");
        Refresh();
        LocalisationService.Of(Engine).LanguageChanged += RefreshFor;
    }

    protected override void OnDisable()
    {
        LocalisationService.Of(Engine).LanguageChanged -= RefreshFor;
        _waiting = -1;
        _backHold = BackHold.None;
        if (close != null) close.interactable = true;
    }

    private void RefreshFor(LanguageCode language) => Refresh();

    /// <summary>Takes the settings page's place.</summary>
    public void Open()
    {
        settingsBox?.SetActive(false);
        GameObject.SetActive(true);
        Clicked();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        settingsBox?.SetActive(true);
        Clicked();
    }

    /// <summary>Waits for a key or button for one binding: the action's index times three, plus 0 or 1 for a key slot, 2 for the pad.</summary>
    public void Choose(int binding)
    {
        if (binding < 0 || binding >= Bindings.Actions.Count * Columns) return;
        _waiting = binding;
        if (close != null) close.interactable = false;
        Say(IsPad(binding) ? "^controls_press_button" : "^controls_press_key", ActionName(binding));
        Refresh();
        Clicked();
    }

    public void ResetToDefaults()
    {
        _waiting = -1;
        if (close != null) close.interactable = true;
        ControlBindings.Set(Engine, Bindings.Defaults());
        Say("^controls_reset_done");
        Refresh();
        Clicked();
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        FollowBackHold(input);
        if (_waiting < 0) return;
        // A press of the pointer elsewhere stops waiting; a press on another binding chooses that one on release.
        if (input.PointerPressed)
        {
            StopWaiting(null);
            return;
        }
        foreach (var key in PointerInput.AllKeys)
        {
            if (!input.KeyPressed(key)) continue;
            input.Take(key);
            if (key == Key.Escape) StopWaiting(BackHold.UntilReleased);
            else if (!IsPad(_waiting)) Bind(key);
            return;
        }
        foreach (var button in PointerInput.AllPadButtons)
        {
            if (!input.PadPressed(button)) continue;
            input.Take(button);
            if (button == PadButton.Back) StopWaiting(BackHold.UntilReleased);
            else if (IsPad(_waiting)) Bind(button);
            return;
        }
    }

    private void FollowBackHold(PointerInput input)
    {
        if (_backHold == BackHold.OneFrame)
        {
            _backHold = BackHold.None;
            if (close != null && _waiting < 0) close.interactable = true;
        }
        else if (_backHold == BackHold.UntilReleased && !input.KeyHeld(Key.Escape) && !input.PadHeld(PadButton.Back))
            _backHold = BackHold.OneFrame;
    }

    private void StopWaiting(BackHold? hold)
    {
        _waiting = -1;
        if (hold is { } h) _backHold = h;
        else if (close != null) close.interactable = true;
        Say("");
        Refresh();
    }

    private void Bind(Key key)
    {
        var action = Bindings.Actions[_waiting / Columns];
        int slot = _waiting % Columns;
        var bindings = ControlBindings.Of(Engine).Copy();
        if (key is Key.Delete or Key.Backspace)
        {
            if (bindings.TryClear(action, slot)) Done(bindings);
            else Refuse("^controls_needs_key", ActionName(_waiting));
            return;
        }
        if (bindings.TryBind(action, slot, key)) Done(bindings);
        else if (!Bindings.Offered(action, key)) Refuse("^controls_kept", KeyName(key));
        else Refuse("^controls_taken", KeyName(key), ActionText(bindings.HolderOf(key, action, slot)!.Value));
    }

    private void Bind(PadButton button)
    {
        var action = Bindings.Actions[_waiting / Columns];
        var bindings = ControlBindings.Of(Engine).Copy();
        if (bindings.TryBind(action, button)) Done(bindings);
        else if (!Bindings.Offered(button)) Refuse("^controls_kept", PadName(button));
        else Refuse("^controls_taken", PadName(button), ActionText(bindings.HolderOf(button, action)!.Value));
    }

    private void Done(Bindings bindings)
    {
        ControlBindings.Set(Engine, bindings);
        StopWaiting(null);
        Clicked();
    }

    private void Refuse(string key, params string[] args)
    {
        StopWaiting(null);
        Say(key, args);
    }

    private static bool IsPad(int binding) => binding % Columns == Bindings.KeySlots;

    private string ActionName(int binding) => ActionText(Bindings.Actions[binding / Columns]);

    private string ActionText(ControlAction action) => LocalisationService.Of(Engine).Translate(ActionNames[(int)action]);

    private void Say(string key, params string[] args)
    {
        _messageKey = key;
        _messageArgs = args;
        if (message == null) return;
        Show(message, key.Length == 0 ? "" : LocalisationService.Of(Engine).Translate(key, args));
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Of(Engine);
        for (int i = 0; i < values.Length && i < Bindings.Actions.Count * Columns; i++)
        {
            if (values[i] is not { } label) continue;
            var action = Bindings.Actions[i / Columns];
            string text = i == _waiting ? "…"
                : IsPad(i) ? PadName(bindings.PadOf(action))
                : bindings.KeyOf(action, i % Columns) is { } key ? KeyName(key) : "—";
            Show(label, text);
        }
        if (resetLabel != null) Show(resetLabel, LocalisationService.Of(Engine).Translate("^controls_reset"));
        // A refusal or a prompt is shown in the current language after a language change too.
        if (message != null && _messageKey.Length > 0) Show(message, LocalisationService.Of(Engine).Translate(_messageKey, _messageArgs));
    }

    /// <summary>A key as its cap shows it; the few whose caps carry a word or an arrow are translated.</summary>
    private string KeyName(Key key)
    {
        var i18n = LocalisationService.Of(Engine);
        return key switch
        {
            Key.Space => i18n.Translate("^key_space"),
            Key.Left => i18n.Translate("^key_left"),
            Key.Right => i18n.Translate("^key_right"),
            Key.LeftShift => i18n.Translate("^key_left_shift"),
            Key.RightShift => i18n.Translate("^key_right_shift"),
            Key.LeftControl => i18n.Translate("^key_left_ctrl"),
            Key.RightControl => i18n.Translate("^key_right_ctrl"),
            Key.Escape => "Esc",
            Key.PageUp => "PgUp",
            Key.PageDown => "PgDn",
            Key.Insert => "Ins",
            Key.Delete => "Del",
            Key.Backspace => "Backspace",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.Minus => "-",
            Key.Equal => "=",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backslash => "\\",
            Key.Grave => "`",
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
            _ => key.ToString(),
        };
    }

    /// <summary>A pad button by the letter or mark most pads print on it; the cross's two sides are translated.</summary>
    private string PadName(PadButton button)
    {
        var i18n = LocalisationService.Of(Engine);
        return button switch
        {
            PadButton.Confirm => "A",
            PadButton.Back => "B",
            PadButton.West => "X",
            PadButton.North => "Y",
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftTrigger => "LT",
            PadButton.RightTrigger => "RT",
            PadButton.Left => i18n.Translate("^pad_left"),
            PadButton.Right => i18n.Translate("^pad_right"),
            _ => button.ToString(),
        };
    }

    private void Show(RtlText label, string text)
    {
        label.text = text;
        DigitStyle.Apply(label, LocalisationService.Of(Engine).CurrentLanguage);
        label.preserveNumbers = true;
        label.Reshape();
    }

    private void Clicked() => AudioManager.PlayVFXSound(clickSound);
}
