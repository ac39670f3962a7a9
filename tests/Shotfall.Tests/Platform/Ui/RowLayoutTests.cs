/*
 * Checks that a row layout places its visible children one after another from the left, using
 * their own widths, the padding and the spacing. Row builds the scene and runs one frame, and
 * Lefts reads back where the children ended up. The caller owns the returned scenario and has to
 * dispose it.
 */
using System.Numerics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Platform.Ui;

public class RowLayoutTests
{
    // On a 1920 x 1080 screen one reference pixel is one pixel: a 400 x 80 row whose left edge is at x = 100 and
    // whose middle is 100 px below the top.
    private static (Scenario ui, UiRect row) Row(params float[] widths)
    {
        var ui = Scenario.Build().Screen(1920, 1080).Empty();
        var row = ui.AddElement("Bullets", new Vector2(0f, 1f), new Vector2(300, -100), new Vector2(400, 80));
        var layout = row.GameObject.AddComponent<RowLayout>();
        layout.spacing = 10f;
        layout.padding = 5f;
        // The position (999, 999) is deliberately far off, so a child the layout failed to place
        // would show up in the results.
        for (int i = 0; i < widths.Length; i++)
            ui.AddElement("Icon" + i, new Vector2(0.5f, 0.5f), new Vector2(999, 999), new Vector2(widths[i], 40), row.GameObject);
        ui.Engine.Frame(0.02f);
        return (ui, row);
    }

    /// <summary>
    /// Left edges in child order, hidden children skipped, so the array also shows the order in the
    /// row.
    /// </summary>
    private static float[] Lefts(Scenario ui, UiRect row)
    {
        var lefts = new List<float>();
        foreach (var child in row.Transform.Children)
            if (child.GameObject.ActiveSelf) lefts.Add(ui.PixelRect(child.GameObject.GetComponent<UiRect>()!).X);
        return lefts.ToArray();
    }

    [Fact]
    public void Children_line_up_from_the_left_edge_at_their_own_widths_and_centred_on_the_row()
    {
        var (ui, row) = Row(40, 60, 40);
        using (ui)
        {
            // Padding puts the first at 100 + 5 = 105; then 105 + 40 + 10 = 155 and 155 + 60 + 10
            // = 225.
            Assert.Equal(new[] { 105f, 155f, 225f }, Lefts(ui, row));
            var middle = ui.PixelRect(row.Transform.GetChild(1).GameObject.GetComponent<UiRect>()!);
            Assert.Equal(100f - 20f, middle.Y, 2);
        }
    }

    [Fact]
    public void A_hidden_child_leaves_no_gap_and_a_child_added_later_goes_at_the_end()
    {
        var (ui, row) = Row(40, 60, 40);
        using (ui)
        {
            row.Transform.GetChild(0).GameObject.SetActive(false);
            var added = new GameObject("Added");
            added.AddComponent<UiRect>().sizeDelta = new Vector2(30, 40);
            ui.Engine.Instantiate(new Template("Added", () => added), row.Transform.Position, Quaternion.Identity, row.Transform);
            ui.Engine.Frame(0.02f);

            // The 60 wide child moves up to 105, the 40 wide one to 105 + 60 + 10 = 175, and the
            // new one to 175 + 40 + 10 = 225.
            Assert.Equal(new[] { 105f, 175f, 225f }, Lefts(ui, row));
        }
    }
}
