/*
 * Drives a horizontal scroll view with pointer input, one frame per call, and checks dragging, end
 * stops, gliding, clicks and clipping. The nested Row builds the view, its content and a card, and
 * counts value changes and clicks through listeners. The screen has the reference size, so a
 * pointer pixel equals a layout unit. At rest the content's local x is -300, the view's left edge
 * measured from its centre, and most expectations start from that.
 */
using System.Numerics;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class ScrollRectTests
{
    // A 600 x 200 viewport in the middle of a 1920 x 1080 screen; a row 1500 wide anchored at its left edge holds a button.
    private sealed class Row : IDisposable
    {
        public readonly Scenario Ui;
        public readonly ScrollRect Scroll;
        public readonly UiRect Content;
        public readonly Button Card;
        public int Changes, Clicks;

        /// <summary>
        /// With rethrow off, the scenario logs faults instead of throwing them, which the test with
        /// a failing listener needs in order to get past its drag.
        /// </summary>
        public Row(bool rethrow = true)
        {
            var build = Scenario.Build().Screen(1920, 1080);
            Ui = (rethrow ? build : build.LogFaults()).Empty();
            var view = Ui.AddElement("view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            view.GameObject.AddComponent<Image>();
            view.GameObject.AddComponent<RectMask>();
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Scroll.vertical = false;
            Content = Ui.AddElement("row", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1500, 200), view.GameObject);
            // The pivot sits on the left edge, so the content's local x is the position of that
            // edge.
            Content.pivot = new Vector2(0f, 0.5f);
            Scroll.content = Content;
            Scroll.onValueChanged.AddListener(() => Changes++);
            Card = Ui.AddButton("card", new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(150, 150), Content.GameObject);
            Card.onClick.AddListener(() => Clicks++);
            Ui.Engine.Frame(0.02f);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Dragging_moves_the_content_cancels_the_press_on_the_card_and_stops_at_the_ends()
    {
        using var r = new Row();
        r.Scroll.inertia = false;
        // This is the card's centre: the view starts at 660 and the card's middle is 100 further
        // on. The press therefore begins on the card, and the drag has to take it away from it.
        var start = new Vector2(960 - 200, 540);
        r.Ui.Pointer(start, held: true);
        r.Ui.Pointer(start + new Vector2(-50, 0), held: true);
        r.Ui.Pointer(start + new Vector2(-150, 0), held: true);
        r.Ui.Pointer(start + new Vector2(-150, 0), held: false);
        Assert.Equal(0, r.Clicks);
        Assert.Equal(-150f, r.Content.Transform.LocalPosition.X - (-300f), 3);
        Assert.True(r.Changes >= 2);

        // The content can travel only 1500 - 600 = 900, so 2000 pixels run well past the end.
        r.Ui.Pointer(start, held: true);
        r.Ui.Pointer(start + new Vector2(-2000, 0), held: true);
        r.Ui.Pointer(start + new Vector2(-2000, 0), held: false);
        // The row's right end (1500 wide) meets the viewport's right edge (+300 from its centre).
        Assert.Equal(300f - 1500f, r.Content.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, r.Scroll.NormalizedPosition.X, 3);
    }

    [Fact]
    public void A_failing_scroll_listener_is_logged_by_name_and_the_game_goes_on()
    {
        using var r = new Row(rethrow: false);
        r.Scroll.inertia = false;
        // Added after the counting listener from the constructor, whose count must still go up,
        // just as the content must still move.
        r.Scroll.onValueChanged.AddListener(() => throw new InvalidOperationException("broken on purpose"));
        var start = new Vector2(960 - 200, 540);
        r.Ui.Pointer(start, held: true);
        r.Ui.Pointer(start + new Vector2(-150, 0), held: true);
        r.Ui.Pointer(start + new Vector2(-150, 0), held: false);

        Assert.True(r.Ui.Engine.Log.Contains("view (ScrollRect): InvalidOperationException: broken on purpose"));
        Assert.Equal(-150f, r.Content.Transform.LocalPosition.X - (-300f), 3);
        Assert.True(r.Changes >= 1);
    }

    [Fact]
    public void A_drag_keeps_the_content_under_the_pointer_when_the_game_moves_it_meanwhile()
    {
        using var r = new Row();
        r.Scroll.inertia = false;
        // The game snaps the row back to whole steps of 200 on every move, as a row of cards may.
        r.Scroll.onValueChanged.AddListener(() =>
        {
            var p = r.Content.Transform.LocalPosition;
            r.Content.Transform.LocalPosition = p with { X = MathF.Round(p.X / 200f) * 200f };
        });
        float before = r.Content.Transform.LocalPosition.X;
        var start = new Vector2(960, 540);
        r.Ui.Pointer(start, held: true);
        // Steps of 20 are less than half a snap step. If each were added to the snapped position,
        // the row would stay at -400, since -420 rounds back to it; the drag has to count from
        // where it began.
        for (int dx = 20; dx <= 340; dx += 20) r.Ui.Pointer(start - new Vector2(dx, 0), held: true);
        r.Ui.Pointer(start - new Vector2(340, 0), held: false);

        // 340 pixels on a canvas at its reference size: the row went on to the step nearest to that.
        Assert.Equal(MathF.Round((before - 340f) / 200f) * 200f, r.Content.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void After_a_flick_the_content_glides_on_and_slows_to_a_stop()
    {
        using var r = new Row();
        var start = new Vector2(960, 540);
        r.Ui.Pointer(start, held: true);
        // Inertia is left on here, unlike in the drag tests, and the pointer is still moving when
        // it is released.
        r.Ui.Pointer(start + new Vector2(-40, 0), held: true);
        r.Ui.Pointer(start + new Vector2(-80, 0), held: false);
        float released = r.Content.Transform.LocalPosition.X;
        r.Ui.Engine.Run(5f);
        float glided = released - r.Content.Transform.LocalPosition.X;
        // Positive means onward in the direction of the flick, and 900 is the content's whole
        // travel. After five seconds the speed must be exactly zero, not just small.
        Assert.InRange(glided, 1f, 900f);
        Assert.Equal(Vector2.Zero, r.Scroll.Velocity);
    }

    [Fact]
    public void A_short_press_on_a_card_inside_the_view_still_clicks_it()
    {
        using var r = new Row();
        var card = Scenario.Centre(r.Ui.PixelRect(r.Card.Rect));
        r.Ui.Pointer(card, held: true);
        // Four pixels of movement still count as a press, whereas the 50 pixel steps in the drag
        // test turn into a drag.
        r.Ui.Pointer(card + new Vector2(4, 0), held: false);
        Assert.Equal(1, r.Clicks);
    }

    [Fact]
    public void The_view_clips_hits_so_a_card_scrolled_out_of_it_cannot_be_pressed()
    {
        using var r = new Row();
        // Moves the card's centre from 760 to 160: still on the screen, but left of the view's
        // edge at 660. Only the view's mask can keep the tap from reaching it.
        r.Content.Transform.LocalPosition += new Vector3(-600, 0, 0);
        r.Ui.Engine.Frame(0.02f);
        var card = Scenario.Centre(r.Ui.PixelRect(r.Card.Rect));
        Assert.True(card.X < 960 - 300);
        r.Ui.Tap(card);
        Assert.Equal(0, r.Clicks);
    }
}
