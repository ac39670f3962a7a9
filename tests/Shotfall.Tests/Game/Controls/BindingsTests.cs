/*
 * Checks the text form and the change rules of Bindings, and how ControlBindings carries a set
 * between an engine and its settings store. One test goes from a set to text and back through
 * KeysText, PadText and Parse; two theories feed Parse texts that break a rule and look for the
 * problem it hands out. The rest try changes that must be refused, and a start on a saved text
 * that cannot be used. The tests share no state but the two constants with the written defaults,
 * which must change along with any default or the order of the entries.
 */
using Shotfall.Game.Controls;
using Shotfall.Platform;
using Shotfall.Platform.Input;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Controls;

/// <summary>The bindings as the settings keep them: read whole or not at all, written back as read, changed only where allowed.</summary>
public class BindingsTests
{
    /// <summary>
    /// Entries are split by semicolons and an action's keys by a space, slot 0 before slot 1. Fire
    /// and Pause have one key here, so their slot 1 is free, and the tests below fill Fire's.
    /// </summary>
    private const string DefaultKeys = "AimLeft=Left A;AimRight=Right D;FineAim=LeftShift RightShift;Fire=Space;Pause=Escape";
    /// <summary>
    /// An action has exactly one button here, so the pad overload of TryBind takes no slot number.
    /// </summary>
    private const string DefaultPads = "AimLeft=LeftShoulder;AimRight=RightShoulder;FineAim=LeftTrigger;Fire=Confirm;Pause=Start";

    [Fact]
    public void The_defaults_read_back_as_written_and_a_changed_set_too()
    {
        var defaults = Bindings.Defaults();
        Assert.Equal(DefaultKeys, defaults.KeysText());
        Assert.Equal(DefaultPads, defaults.PadText());

        // The edits go to a copy, and the last assertion of this test reads the defaults again: it
        // would fail if the copy shared its slots with them.
        var changed = defaults.Copy();
        Assert.True(changed.TryBind(ControlAction.Fire, 1, Key.F));
        // Allowed because slot 0 still holds Left: "Left A" becomes "Left". Clearing the one key
        // an action has is refused, as a later test shows.
        Assert.True(changed.TryClear(ControlAction.AimLeft, 1));
        Assert.True(changed.TryBind(ControlAction.Pause, PadButton.North));
        // On success the problem is null and the set is not; on a refusal it is the other way
        // round.
        var read = Bindings.Parse(changed.KeysText(), changed.PadText(), out var problem);
        Assert.Null(problem);
        Assert.Equal("AimLeft=Left;AimRight=Right D;FineAim=LeftShift RightShift;Fire=Space F;Pause=Escape", read!.KeysText());
        Assert.Equal(changed.PadText(), read.PadText());
        Assert.Equal(DefaultKeys, defaults.KeysText());
    }

    /// <summary>
    /// Most rows break one rule in an otherwise usable set. The row with 7 guards against a parser
    /// that rests on Enum.TryParse alone, since .NET accepts a number there as a value. A misspelt
    /// or unknown entry refuses the whole text instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("AimLeft=Left A;AimRight=Right D;FineAim=LeftShift RightShift;Fire=Space A;Pause=Escape", "A is on both AimLeft and Fire")]
    [InlineData("AimLeft=Left;AimRight=Right;FineAim=LeftShift;Fire=Enter;Pause=Escape", "Fire is on Enter, which the menus keep")]
    [InlineData("AimLeft=Escape;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=P", "AimLeft is on Escape, which the menus keep")]
    [InlineData("AimLeft=Left;AimRight=Right;FineAim=LeftShift;Fire=Space", "Pause has no key")]
    [InlineData("AimLeft=Left;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=Escape;Fire=F", "Fire is given twice")]
    [InlineData("AimLeft=Left A B;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=Escape", "AimLeft has 3 keys")]
    [InlineData("AimLeft=;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=Escape", "AimLeft has 0 keys")]
    [InlineData("AimLeft=Lft;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=Escape", "\"Lft\", which is no key")]
    [InlineData("AimLeft=7;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=Escape", "\"7\", which is no key")]
    [InlineData("Jump=J;AimLeft=Left;AimRight=Right;FineAim=LeftShift;Fire=Space;Pause=Escape", "\"Jump=J\" is no action=key entry")]
    [InlineData("left", "\"left\" is no action=key entry")]
    public void A_saved_key_set_that_cannot_be_used_whole_is_refused_with_its_problem(string keys, string problem)
    {
        Assert.Null(Bindings.Parse(keys, null, out var said));
        Assert.Contains(problem, said);
    }

    /// <summary>
    /// The last two rows would pass a bare Enum.TryParse: it reads "Confirm, Back" as two values
    /// combined, and None is a member of PadButton though it is no button to press.
    /// </summary>
    [Theory]
    [InlineData("AimLeft=LeftShoulder;AimRight=LeftShoulder;FineAim=LeftTrigger;Fire=Confirm;Pause=Start", "LeftShoulder is on both AimLeft and AimRight")]
    [InlineData("AimLeft=LeftShoulder;AimRight=RightShoulder;FineAim=LeftTrigger;Fire=Confirm;Pause=Back", "Pause is on Back, which the menus keep")]
    [InlineData("AimLeft=LeftShoulder;AimRight=RightShoulder;FineAim=LeftTrigger;Fire=Confirm, Back;Pause=Start", "which is no pad button")]
    [InlineData("AimLeft=LeftShoulder;AimRight=RightShoulder;FineAim=None;Fire=Confirm;Pause=Start", "which is no pad button")]
    public void A_saved_pad_set_that_cannot_be_used_whole_is_refused_with_its_problem(string pads, string problem)
    {
        // The keys are the sound defaults, so the refusal can come from the pad text alone.
        Assert.Null(Bindings.Parse(DefaultKeys, pads, out var said));
        Assert.Contains(problem, said);
    }

    [Fact]
    public void A_change_that_would_put_a_key_on_two_actions_or_take_a_menu_key_or_the_last_key_is_refused()
    {
        // The changes run one after another on the same set, so the two texts compared at the end
        // also prove that no refused change left a trace.
        var b = Bindings.Defaults();
        Assert.False(b.TryBind(ControlAction.Fire, 1, Key.A));           // aim left has it
        Assert.False(b.TryBind(ControlAction.Fire, 0, Key.Tab));         // the menus keep it
        Assert.False(b.TryBind(ControlAction.Fire, 0, Key.Escape));      // only the pause may have Esc
        Assert.False(b.TryClear(ControlAction.Fire, 0));                 // its only key
        Assert.False(b.TryBind(ControlAction.Fire, PadButton.Start));    // the pause has it
        Assert.False(b.TryBind(ControlAction.Fire, PadButton.Up));       // the cross's up moves the focus
        Assert.True(b.TryBind(ControlAction.AimLeft, 1, Key.A));         // its own key again, in its own slot
        Assert.Equal(DefaultKeys, b.KeysText());
        Assert.Equal(DefaultPads, b.PadText());
    }

    [Fact]
    public void Saved_controls_that_cannot_be_used_fall_back_to_the_defaults_with_one_message_and_are_kept()
    {
        var store = new MemorySettingsStore();
        // Left stands on two actions, which refuses the whole text, so even its sound entries,
        // such as Fire=Space, are not taken over one by one.
        const string broken = "AimLeft=Left;AimRight=Left;FineAim=LeftShift;Fire=Space;Pause=Escape";
        store.SetString("KeyBindings", broken);
        using var engine = new Engine(new EngineOptions { Settings = store, Log = new Log(console: false) });

        // Reading three times and then finding a single log line shows that the problem is told
        // once for the engine, not at every read.
        for (int i = 0; i < 3; i++) Assert.Equal(DefaultKeys, ControlBindings.Of(engine).KeysText());
        var said = Assert.Single(engine.Log.Lines, l => l.Message.Contains("controls"));
        Assert.Contains("Left is on both AimLeft and AimRight", said.Message);
        // Falling back does not write: the player's text stays in the store until Set replaces it.
        Assert.Equal(broken, store.GetString("KeyBindings"));

        var mine = Bindings.Defaults();
        mine.TryBind(ControlAction.Fire, 1, Key.F);
        // Set writes both texts, so the pad defaults land in the store although just a key was
        // changed, and the next Of returns the new set rather than the defaults it fell back to.
        ControlBindings.Set(engine, mine);
        Assert.Equal(mine.KeysText(), store.GetString("KeyBindings"));
        Assert.Equal(DefaultPads, store.GetString("PadBindings"));
        Assert.Equal(Key.F, ControlBindings.Of(engine).KeyOf(ControlAction.Fire, 1));
    }
}
