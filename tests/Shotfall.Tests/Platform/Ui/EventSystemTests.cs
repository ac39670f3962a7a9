/*
 * Checks how pointer input becomes button selection, state changes and clicks, and how canvas
 * groups, stacking and inactive objects decide which element takes a press. Each test builds a
 * Scene of its own, which runs one frame before handing over its points. The test then drives the
 * pointer with Pointer or Tap and reads back the Counter's call list, the button states or the
 * current selection. A records "hit" and B records "B" in that one list, so its contents give both
 * which button clicked and in what order.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class EventSystemTests
{
    public sealed class Counter : Component
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add("hit");
        public void Add(int n) => Calls.Add($"add {n}");
        public void Say(string s) => Calls.Add($"say {s}");
        public void Scale(float f) => Calls.Add($"scale {f}");
        /// <summary>
        /// Would leave "hidden" in the list if binding by name ever reached a private method.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");
    }

    // Two buttons side by side on a 1920 x 1080 screen (scale 1) and a panel image covering the right half of B.
    private sealed class Scene : IDisposable
    {
        public readonly Scenario Ui = Scenario.Build().Screen(1920, 1080).Empty();
        public readonly Button A, B;
        public readonly Counter Counter;
        public readonly Vector2 AtA, AtB, AtPanel, Nowhere;

        public Scene()
        {
            A = Ui.AddButton("A", new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(200, 100));
            B = Ui.AddButton("B", new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 100));
            var panel = Ui.AddElement("panel", new Vector2(0.5f, 0.5f), new Vector2(375, 0), new Vector2(50, 300));
            panel.GameObject.AddComponent<Image>();
            Counter = Ui.CanvasObject.AddComponent<Counter>();
            // A goes through a UiCall that names its method, B through a listener delegate, so
            // both ways of hooking up a click are exercised.
            A.onClick.calls.Add(new UiCall(Counter, nameof(Counter.Hit)));
            B.onClick.AddListener(() => Counter.Calls.Add("B"));
            Ui.Engine.Frame(0.02f);
            // The middle of the screen is (960, 540), so A spans x 560 to 760, B 1160 to 1360 and
            // the panel 1310 to 1360. AtB at 1220 is on B clear of the panel, AtPanel at 1340 is
            // on both, and Nowhere is on none of them.
            AtA = new Vector2(960 - 300, 540);
            AtB = new Vector2(960 + 260, 540);
            AtPanel = new Vector2(960 + 380, 540);
            Nowhere = new Vector2(100, 100);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Pressing_a_button_selects_it_and_releasing_on_it_clicks_it_once()
    {
        using var s = new Scene();
        s.Ui.Pointer(s.AtA, held: true);
        Assert.Same(s.A.GameObject, s.Ui.Engine.EventSystem.CurrentSelected);
        Assert.Equal(ButtonState.Pressed, s.A.State);
        Assert.Empty(s.Counter.Calls);

        s.Ui.Pointer(s.AtA, held: false);
        // A second frame with the pointer up must not click again: the click belongs to the change
        // from held to released.
        s.Ui.Pointer(s.AtA, held: false);
        Assert.Equal(new[] { "hit" }, s.Counter.Calls);
        Assert.Same(s.A.GameObject, s.Ui.Engine.EventSystem.CurrentSelected);
        Assert.Equal(ButtonState.Highlighted, s.A.State);

        s.Ui.Tap(s.AtB);
        Assert.Equal(new[] { "hit", "B" }, s.Counter.Calls);
        Assert.Same(s.B.GameObject, s.Ui.Engine.EventSystem.CurrentSelected);
    }

    [Fact]
    public void A_button_grows_under_the_pointer_shrinks_while_held_and_returns_to_its_own_scale()
    {
        using var s = new Scene();
        s.A.highlightedScale = 1.1f;
        s.A.pressedScale = 0.9f;
        // A scale of its own (set by the scene) is what the button returns to, and what the states multiply.
        s.A.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        s.Ui.Pointer(s.Nowhere, held: false);

        s.Ui.Pointer(s.AtA, held: false);
        // 2 x 1.1 = 2.2 here and 2 x 0.9 = 1.8 when pressed. Both multiply the base of 2, not each
        // other, which would give 1.98.
        Assert.Equal(new Vector3(2.2f, 2.2f, 1f), s.A.Transform.LocalScale);
        s.Ui.Pointer(s.AtA, held: true);
        Assert.Equal(new Vector3(1.8f, 1.8f, 1f), s.A.Transform.LocalScale);
        s.Ui.Pointer(s.AtA, held: false);
        s.Ui.Pointer(s.Nowhere, held: false);
        Assert.Equal(new Vector3(2f, 2f, 1f), s.A.Transform.LocalScale);
        Assert.Equal(new[] { "hit" }, s.Counter.Calls);

        // Hidden while grown, it comes back at its own size.
        s.Ui.Pointer(s.AtA, held: false);
        s.A.GameObject.SetActive(false);
        s.A.GameObject.SetActive(true);
        s.Ui.Pointer(s.Nowhere, held: false);
        // If the grown size were taken as the base on re-enabling, this would read 2.2 instead of
        // 2.
        Assert.Equal(new Vector3(2f, 2f, 1f), s.A.Transform.LocalScale);
        // B keeps the default: no change of size at all.
        s.Ui.Pointer(s.AtB, held: true);
        Assert.Equal(Vector3.One, s.B.Transform.LocalScale);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_clicks_nothing_and_a_press_on_no_interface_clears_the_selection()
    {
        using var s = new Scene();
        s.Ui.Pointer(s.AtA, held: true);
        // Dragging onto B while held does not hand the press over: A stays selected and the
        // release over B clicks neither.
        s.Ui.Pointer(s.AtB, held: true);
        s.Ui.Pointer(s.AtB, held: false);
        Assert.Empty(s.Counter.Calls);
        Assert.Same(s.A.GameObject, s.Ui.Engine.EventSystem.CurrentSelected);

        s.Ui.Pointer(s.Nowhere, held: true);
        Assert.Null(s.Ui.Engine.EventSystem.CurrentSelected);
        Assert.False(s.Ui.Engine.EventSystem.IsPointerOverUi);
        s.Ui.Pointer(s.Nowhere, held: false);
        Assert.Empty(s.Counter.Calls);
    }

    [Fact]
    public void The_topmost_element_takes_the_press_so_a_panel_over_a_button_blocks_it()
    {
        using var s = new Scene();
        Assert.Equal("panel", s.Ui.Engine.EventSystem.Raycast(s.AtPanel)?.GameObject.Name);
        s.Ui.Tap(s.AtB);
        // Adds no second "B" though the point lies inside B, and clears the selection the first
        // tap left there.
        s.Ui.Tap(s.AtPanel);
        Assert.Equal(new[] { "B" }, s.Counter.Calls);
        Assert.Null(s.Ui.Engine.EventSystem.CurrentSelected);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_under_a_group_that_forbids_it_neither_selects_nor_clicks()
    {
        using var s = new Scene();
        s.A.interactable = false;
        var group = s.B.GameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        s.Ui.Tap(s.AtA);
        s.Ui.Tap(s.AtB);
        Assert.Empty(s.Counter.Calls);
        Assert.Null(s.Ui.Engine.EventSystem.CurrentSelected);
        Assert.Equal(ButtonState.Disabled, s.A.State);
        Assert.Equal(s.A.disabledColor, s.A.targetGraphic!.Tint);

        // Click() called from code runs the calls even while interactable is false, so a caller
        // that must respect the flag has to check it first.
        s.A.Click();
        Assert.Equal(new[] { "hit" }, s.Counter.Calls);
    }

    [Fact]
    public void Scene_calls_bind_public_methods_with_their_argument_and_report_the_ones_that_do_not_exist()
    {
        using var s = new Scene();
        var target = new GameObject("target");
        s.Ui.Engine.Add(target);
        var calls = s.A.onClick.calls;
        // Drops the scene's own Hit call, so the Counter shows just what the bindings below
        // record.
        calls.Clear();
        calls.Add(UiCall.With(s.Counter, nameof(Counter.Add), 3));
        calls.Add(UiCall.With(s.Counter, nameof(Counter.Say), "FA"));
        calls.Add(UiCall.With(s.Counter, nameof(Counter.Scale), 0.5f));
        calls.Add(UiCall.With(target, nameof(GameObject.SetActive), false));
        // The last two must fail to bind: Hidden is private, which also rules out nameof here, and
        // Add takes an int, not a string. They are logged while the four before them still run.
        calls.Add(new UiCall(s.Counter, "Hidden"));
        calls.Add(UiCall.With(s.Counter, nameof(Counter.Add), "three"));
        s.A.onClick.Bind(s.Ui.Engine.Log, s.A.Describe());

        s.Ui.Tap(s.AtA);

        Assert.Equal(new[] { "add 3", "say FA", "scale 0.5" }, s.Counter.Calls);
        Assert.False(target.ActiveSelf);
        Assert.True(s.Ui.Engine.Log.Contains("A (Button): action Canvas (Counter).Hidden cannot be bound"));
        Assert.True(s.Ui.Engine.Log.Contains("A (Button): action Canvas (Counter).Add cannot be bound: no public method of that name taking a String"));
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_down_the_tree_and_one_that_lets_the_pointer_through_exposes_what_is_behind()
    {
        using var s = new Scene();
        s.Ui.CanvasObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = s.Ui.Engine.EventSystem.Raycast(s.AtPanel)!;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        panel.color = panel.color.WithAlpha(0.8f);
        s.Ui.Engine.Frame(0.02f);
        // 0.5 (canvas group) x 0.5 (panel's group) x 0.8 (its own colour) = 0.2. A has just the
        // canvas group above it, hence 0.5.
        Assert.Equal(0.2f, panel.DrawColor.A, 5);
        Assert.Equal(0.5f, s.A.targetGraphic!.DrawColor.A, 5);

        group.ignoreParentGroups = true;
        s.Ui.Engine.Frame(0.02f);
        // With the canvas group ignored, 0.5 x 0.8 = 0.4 remains.
        Assert.Equal(0.4f, panel.DrawColor.A, 5);

        group.blocksRaycasts = false;
        s.Ui.Tap(s.AtPanel);
        Assert.Equal(new[] { "B" }, s.Counter.Calls);
    }

    [Fact]
    public void Inactive_branches_and_lower_canvases_do_not_take_the_press()
    {
        using var s = new Scene();
        var overlay = new GameObject("Overlay");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.sortOrder = 5;
        var blocker = new GameObject("blocker");
        // Stretched over the whole canvas, which sorts above the scene's own, the blocker takes
        // the tap aimed at A.
        UiRect.Stretch(blocker.AddComponent<UiRect>());
        blocker.AddComponent<Image>();
        blocker.Transform.SetParent(overlay.Transform);
        s.Ui.Engine.Add(overlay);
        s.Ui.Tap(s.AtA);
        Assert.Empty(s.Counter.Calls);

        blocker.SetActive(false);
        s.Ui.Tap(s.AtA);
        Assert.Equal(new[] { "hit" }, s.Counter.Calls);
    }
}
