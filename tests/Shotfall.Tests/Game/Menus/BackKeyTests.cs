/*
 * Checks what Escape does while menu panels are stacked, by feeding key state into a running
 * engine and recording which back button gets clicked. Panel builds a panel whose button writes
 * the panel's name to _pressed, and the tests hand those pairs to a BackKey as steps, topmost
 * first. Press then plays one down and up of a key over engine frames. The assertions read only
 * _pressed, so an empty list means nothing was clicked.
 */
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Menus;

public class BackKeyTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Settings = new MemorySettingsStore(), Log = new Log(console: false), RethrowErrors = true });
    private readonly List<string> _pressed = [];

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Three steps, topmost first: a dialog, a page and the home page. Each case says which panels show, whether the
    /// dialog has a back button and whether that button can be pressed, and which back button the key presses.
    /// </summary>
    [Theory]
    [InlineData("dialog page home", true, true, "dialog")]
    [InlineData("page home", true, true, "page")]
    [InlineData("home", true, true, "home")]
    [InlineData("dialog home", false, true, "")]
    [InlineData("dialog home", true, false, "")]
    [InlineData("", true, true, "")]
    public void Escape_presses_the_back_button_of_the_topmost_panel_shown(string shown, bool dialogHasBack, bool dialogInteractable, string expected)
    {
        // An empty string splits into one empty entry, which matches no name, so that case starts
        // with all three panels hidden.
        var panels = new[] { "dialog", "page", "home" }.Select(name => Panel(name, shown.Split(' ').Contains(name))).ToArray();
        var steps = panels.Select(p => new BackKey.Step { panel = p.Panel, back = p.Back }).ToArray();
        // A shown dialog without a usable back button still holds the key: in both "dialog home"
        // cases nothing is pressed, not even the home button below it.
        if (!dialogHasBack) steps[0].back = null;
        panels[0].Back.interactable = dialogInteractable;
        var keys = new GameObject("Keys");
        keys.AddComponent<BackKey>().steps = steps;
        _engine.Add(keys);

        Press(Key.Escape);

        Assert.Equal(expected, string.Join(" ", _pressed));
    }

    [Fact]
    public void Only_a_release_of_escape_goes_back()
    {
        var home = Panel("home", shown: true);
        var keys = new GameObject("Keys");
        keys.AddComponent<BackKey>().steps = [new BackKey.Step { panel = home.Panel, back = home.Back }];
        _engine.Add(keys);

        _engine.Input.SetKey(Key.Escape, true);
        _engine.Frame(0.02f);
        Assert.Empty(_pressed);
        _engine.Input.SetKey(Key.Escape, false);
        _engine.Frame(0.02f);
        // One more frame with the key up shows that a release counts once; a repeat would put
        // "home" in the list twice.
        _engine.Frame(0.02f);

        Assert.Equal(["home"], _pressed);
    }

    private (GameObject Panel, Button Back) Panel(string name, bool shown)
    {
        var panel = new GameObject(name);
        var back = new GameObject(name + "Back");
        // The button hangs under its panel, so hiding the panel hides the button too.
        back.Transform.SetParent(panel.Transform);
        var button = back.AddComponent<Button>();
        button.onClick.AddListener(() => _pressed.Add(name));
        panel.SetActive(shown);
        _engine.Add(panel);
        return (panel, button);
    }

    private void Press(Key key)
    {
        _engine.Input.SetKey(key, true);
        _engine.Frame(0.02f);
        _engine.Input.SetKey(key, false);
        _engine.Frame(0.02f);
        _engine.Frame(0.02f);
    }
}
