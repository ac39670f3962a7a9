/*
 * Builds a small page in a test scenario and checks the summary PanelSummaries makes of the
 * children of its box. Page.Children lays the interface out, collects the summaries and returns
 * the one for the box. One test takes the hash, makes a single change, runs a frame and expects
 * another hash. The other checks the bounds, and that a page holding the window's cover is not
 * keepable.
 */
using System.Numerics;
using Shotfall.Platform;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;
using Shotfall.Platform.Window;
using Shotfall.Tests.Platform.Ui;
using Image = Shotfall.Platform.Ui.Image;

namespace Shotfall.Tests.Window;

/// <summary>
/// A page kept in a texture is copied in for as long as what its children draw hashes the same: every change a
/// player would see must change the hash, or the window goes on showing the page as it was.
/// </summary>
public class PanelSummariesTests
{
    /// <summary>A page: a box with a picture and a text in it.</summary>
    private sealed class Page : IDisposable
    {
        public readonly Scenario Ui = Scenario.Empty();
        public readonly UiRect Box;
        public readonly Image Picture;
        public readonly Text Caption;
        /// <summary>
        /// Stands in for measuring text: a label reaches its whole rectangle on screen, so no font
        /// is needed. The var pattern always matches and only names the converted rectangle, so the
        /// default branch is never taken.
        /// </summary>
        private readonly PanelSummaries _summaries = new(_ => false, static (Label label, UiRect rect, in ElementFrame frame) =>
            (frame.ToScreen(rect.LocalRect) is var r ? new RectangleF(r.X, r.Y, r.Width, r.Height) : default, 1000f));

        public Page()
        {
            Box = Ui.AddElement("Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 500));
            Box.GameObject.AddComponent<Image>().sprite = new Sprite("panel", "art/panel.png");
            var picture = Ui.AddElement("Picture", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(300, 150), Box.GameObject);
            Picture = picture.GameObject.AddComponent<Image>();
            Picture.sprite = new Sprite("season1", "art/season1.png");
            var caption = Ui.AddElement("Caption", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(600, 80), Box.GameObject);
            Caption = caption.GameObject.AddComponent<Text>();
            Caption.text = "The old town";
            // One frame runs before the first summary, as one runs after each change, so both
            // hashes are taken from a page that has been through a frame.
            Ui.Engine.Frame(0.02f);
        }

        public PanelSummary Children()
        {
            // Layout comes before Collect, so that the summary is made from the places the
            // elements have now and not from those before a change.
            Ui.Engine.EventSystem.Layout();
            _summaries.Collect(Ui.Engine.EventSystem, 720f, focused: null, cover: null);
            Assert.True(_summaries.TryGetChildren(Box.Transform, out var summary), "the box's children were not summarised");
            return summary;
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each name is also a case label in the test's switch. A name without a case would change
    /// nothing and fail the final comparison.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "the text", "the picture", "the picture's tint", "the picture's fading", "a child hidden", "a child moved", "the page moved", "a child added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_a_player_would_see_changes_the_hash_of_the_page(string change)
    {
        using var page = new Page();
        int before = page.Children().Hash.ToHashCode();
        // An untouched page must hash the same twice. Without this check a hash that differed on
        // every call would pass for every change below.
        Assert.Equal(before, page.Children().Hash.ToHashCode());

        switch (change)
        {
            case "the text": page.Caption.text = "The new town"; break;
            case "the picture": page.Picture.sprite = new Sprite("season2", "art/season2.png"); break;
            case "the picture's tint": page.Picture.color = new Color(1f, 0.5f, 0.5f, 1f); break;
            case "the picture's fading": page.Picture.color = page.Picture.color.WithAlpha(0.5f); break;
            case "a child hidden": page.Picture.GameObject.SetActive(false); break;
            case "a child moved": page.Picture.Rect.anchoredPosition += new Vector2(0, 3); break;
            // Only the box moves; the children keep their own anchored positions. The hash must
            // still change, so it has to depend on where they end up on screen.
            case "the page moved": page.Box.anchoredPosition += new Vector2(5, 0); break;
            case "a child added":
                page.Ui.AddElement("Badge", new Vector2(1, 1), Vector2.Zero, new Vector2(60, 60), page.Box.GameObject).GameObject.AddComponent<Image>();
                break;
        }
        page.Ui.Engine.Frame(0.02f);
        Assert.NotEqual(before, page.Children().Hash.ToHashCode());
    }

    [Fact]
    public void A_page_with_the_window_s_cover_in_it_is_not_kept_and_its_reach_takes_in_every_child()
    {
        using var page = new Page();
        var summary = page.Children();
        Assert.True(summary.Keepable);
        // Neither child passes alone at a scale of one: the picture is exactly 300 by 150 and the
        // caption is only 80 high. Both limits are exceeded only when the bounds join the two.
        Assert.True(summary.Bounds is { } b && b.Width > 300 && b.Height > 150, $"the children reach {summary.Bounds}");

        page.Ui.Engine.EventSystem.Layout();
        var summaries = new PanelSummaries(_ => false, static (Label label, UiRect rect, in ElementFrame frame) => (null, 0f));
        // The cover is the picture, a child of the box. The same page was keepable above with no
        // cover given, so the cover is what makes the difference.
        summaries.Collect(page.Ui.Engine.EventSystem, 720f, focused: null, cover: page.Picture);
        Assert.True(summaries.TryGetChildren(page.Box.Transform, out var covered));
        Assert.False(covered.Keepable);
    }
}
