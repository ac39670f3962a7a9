using System.Numerics;
using Shotfall.Platform.Input;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class FocusNavigationTests
{
    // Six buttons in two rows of three on a 1920 x 1080 screen, 300 apart across and 200 apart down:
    //   TL TM TR
    //   BL BM BR       (TM sits just above the middle of the screen, BM just below)
    private sealed class Grid : IDisposable
    {
        public readonly Scenario Ui = Scenario.Build().Screen(1920, 1080).Empty();
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();

        public Grid()
        {
            foreach (var (name, x, y) in new[] { ("TL", -300, 90), ("TM", 0, 90), ("TR", 300, 90), ("BL", -300, -110), ("BM", 0, -110), ("BR", 300, -110) })
            {
                var b = Ui.AddButton(name, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(200, 100));
                b.onClick.AddListener(() => Clicks.Add(name));
                Buttons[name] = b;
            }
            Frame();
        }

        public string? Focused => Ui.Engine.EventSystem.Focused?.GameObject.Name;

        public void Frame() => Ui.Engine.Frame(0.02f);

        public void Press(Key key)
        {
            Ui.Engine.Input.SetKey(key, true);
            Frame();
            Ui.Engine.Input.SetKey(key, false);
            Frame();
        }

        public void PressPad(PadButton button)
        {
            Ui.Engine.Input.SetPad(Vector2.Zero, button);
            Frame();
            Ui.Engine.Input.SetPad(Vector2.Zero, PadButton.None);
            Frame();
        }

        /// <summary>A panel that takes hits, over the given area (centre and size, from the middle of the screen).</summary>
        public GameObject Panel(Vector2 centre, Vector2 size)
        {
            var panel = Ui.AddElement("panel", new Vector2(0.5f, 0.5f), centre, size);
            panel.GameObject.AddComponent<Image>();
            Frame();
            return panel.GameObject;
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>Arrows pressed one after another, and the button that has the focus after each.</summary>
    [Theory]
    [InlineData("Down", "TM")]                       // the first arrow shows the focus on the button nearest the middle
    [InlineData("Right Right", "TM TR")]
    [InlineData("Right Right Right", "TM TR TR")]    // at the edge it stays
    [InlineData("Left Down Right Up", "TM BM BR TR")]
    [InlineData("Left Left Down Up", "TM TL BL TL")]
    public void Arrows_move_the_focus_to_the_nearest_button_that_way(string keys, string expected)
    {
        using var g = new Grid();
        var seen = new List<string?>();
        foreach (var key in keys.Split(' '))
        {
            g.Press(Enum.Parse<Key>(key));
            seen.Add(g.Focused);
        }
        Assert.Equal(expected.Split(' '), seen);
        Assert.Equal(ButtonState.Highlighted, g.Buttons[seen[^1]!].State);
        Assert.Empty(g.Clicks);
    }

    /// <summary>Tab steps through the buttons as a page is read and wraps; "S-Tab" is Shift+Tab, "Right" an arrow.</summary>
    [Theory]
    [InlineData("Tab Tab Tab Tab", "TL TM TR BL")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "TL TM TR BL BM BR TL")]   // past the last, back to the first
    [InlineData("S-Tab S-Tab", "BR BM")]                                   // backwards from the end
    [InlineData("Tab S-Tab", "TL BR")]                                     // and before the first, the last
    [InlineData("Down Right Tab Tab", "TM TR BL BM")]                       // Tab goes on from wherever an arrow left it
    [InlineData("Tab Tab Tab Tab", "TR TM TL BR", true)]                     // a right-to-left page: each row from the right
    public void Tab_steps_through_the_buttons_in_reading_order(string keys, string expected, bool rightToLeft = false)
    {
        using var g = new Grid();
        g.Ui.Engine.EventSystem.ReadsRightToLeft = rightToLeft;
        var seen = new List<string?>();
        foreach (var key in keys.Split(' '))
        {
            bool shift = key.StartsWith("S-");
            if (shift) g.Ui.Engine.Input.SetKey(Key.LeftShift, true);
            g.Press(Enum.Parse<Key>(shift ? key[2..] : key));
            if (shift) g.Ui.Engine.Input.SetKey(Key.LeftShift, false);
            seen.Add(g.Focused);
        }
        Assert.Equal(expected.Split(' '), seen);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void Enter_or_the_pad_clicks_the_focused_button_and_a_pointer_press_drops_the_focus()
    {
        using var g = new Grid();
        g.Press(Key.Enter);
        Assert.Empty(g.Clicks);   // nothing has the focus yet

        g.Press(Key.Up);
        g.Press(Key.Enter);
        g.PressPad(PadButton.Right);
        g.PressPad(PadButton.Confirm);
        Assert.Equal(["TM", "TR"], g.Clicks);

        g.Ui.Tap(new Vector2(100, 100));
        Assert.Null(g.Focused);
        Assert.Equal(ButtonState.Normal, g.Buttons["TR"].State);
        g.Press(Key.Enter);
        Assert.Equal(["TM", "TR"], g.Clicks);
    }

    [Fact]
    public void A_stick_leant_over_moves_the_focus_once_per_lean()
    {
        using var g = new Grid();
        void Lean(float x, float y, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                g.Ui.Engine.Input.SetPad(new Vector2(x, y), PadButton.None);
                g.Frame();
            }
        }
        Lean(0f, 1f, 1);
        Assert.Equal("TM", g.Focused);
        Lean(0.4f, 0.1f, 3);       // a light lean is no press
        Assert.Equal("TM", g.Focused);
        Lean(0.9f, 0.2f, 10);      // held over: one step, no repeat
        Assert.Equal("TR", g.Focused);
        Lean(0f, 0f, 1);
        Lean(-0.9f, 0f, 1);
        Lean(0f, 0f, 1);
        Lean(-0.9f, 0f, 1);
        Assert.Equal("TL", g.Focused);
    }

    [Fact]
    public void Buttons_under_a_panel_or_switched_off_are_passed_over_and_a_covered_focus_is_dropped()
    {
        using var g = new Grid();
        g.Buttons["TR"].interactable = false;
        g.Press(Key.Up);
        g.Press(Key.Right);
        Assert.Equal("BR", g.Focused);
        g.Press(Key.Left);
        Assert.Equal("BM", g.Focused);

        // A panel over the whole middle column: the focus under it goes, and the arrows reach only the sides.
        g.Panel(Vector2.Zero, new Vector2(250, 600));
        Assert.Null(g.Focused);
        g.Press(Key.Down);
        Assert.Equal("TL", g.Focused);
        g.Press(Key.Right);
        Assert.Equal("BR", g.Focused);
        g.Press(Key.Left);
        Assert.Equal("BL", g.Focused);
    }

    [Fact]
    public void A_key_taken_by_the_game_earlier_in_the_frame_leaves_the_focus_where_it_is()
    {
        using var g = new Grid();
        g.Press(Key.Up);
        var taker = new GameObject("gun");
        taker.AddComponent<TakesRight>();
        g.Ui.Engine.Add(taker);

        g.Press(Key.Right);
        Assert.Equal("TM", g.Focused);
        g.Press(Key.Down);
        Assert.Equal("BM", g.Focused);
    }

    public sealed class TakesRight : Component
    {
        protected internal override void OnFrame() => Engine.Input.Take(Key.Right);
    }

    [Fact]
    public void Focusing_a_card_scrolled_out_of_its_view_scrolls_it_into_view()
    {
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        var view = ui.AddElement("view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        var content = ui.AddElement("row", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1500, 200), view.GameObject);
        content.pivot = new Vector2(0f, 0.5f);
        scroll.content = content;
        var cards = Enumerable.Range(0, 5).Select(i => ui.AddButton("card" + i, new Vector2(0f, 0.5f), new Vector2(100 + 300 * i, 0), new Vector2(150, 150), content.GameObject)).ToList();
        ui.Engine.Frame(0.02f);

        void Press(Key key)
        {
            ui.Engine.Input.SetKey(key, true);
            ui.Engine.Frame(0.02f);
            ui.Engine.Input.SetKey(key, false);
            ui.Engine.Frame(0.02f);
        }

        Press(Key.Right);
        Assert.Same(cards[1], ui.Engine.EventSystem.Focused);   // the card nearest the middle of the screen
        Press(Key.Right);
        Press(Key.Right);
        Assert.Same(cards[3], ui.Engine.EventSystem.Focused);
        var shown = ui.PixelRect(cards[3].Rect);
        Assert.InRange(shown.X, 960 - 300, 960 + 300 - shown.Width);
    }

    [Fact]
    public void Walking_down_a_list_scrolls_it_on_past_a_button_under_its_edge_and_leaves_it_at_its_end()
    {
        // A column of four rows in a view two rows high; a strip button lies just under the view, nearer to its
        // last shown row than the rows scrolled out below.
        using var ui = Scenario.Build().Screen(1920, 1080).Empty();
        var view = ui.AddElement("view", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 400));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = ui.AddElement("column", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1000), view.GameObject);
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        var rows = Enumerable.Range(0, 4).Select(i => ui.AddButton("row" + i, new Vector2(0.5f, 1f), new Vector2(0, -100 - 250 * i), new Vector2(300, 150), content.GameObject)).ToList();
        var strip = ui.AddButton("strip", new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(600, 80));
        ui.Engine.Frame(0.02f);

        void Down()
        {
            ui.Engine.Input.SetKey(Key.Down, true);
            ui.Engine.Frame(0.02f);
            ui.Engine.Input.SetKey(Key.Down, false);
            ui.Engine.Frame(0.02f);
        }

        ui.Engine.EventSystem.Focus(rows[1]);
        Down();
        Assert.Same(rows[2], ui.Engine.EventSystem.Focused);
        var shown = ui.PixelRect(rows[2].Rect);
        var port = ui.PixelRect(view);
        Assert.InRange(shown.Y + shown.Height, port.Y, port.Y + port.Height);
        Down();
        Assert.Same(rows[3], ui.Engine.EventSystem.Focused);
        Down();
        Assert.Same(strip, ui.Engine.EventSystem.Focused);
    }
}
