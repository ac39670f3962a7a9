/*
 * Tests LvlInfoes, which pages through five objects with a left and a right arrow. The one test
 * builds the pager in code, replays a string of steps through OnLeft and OnRight, and compares
 * which pages and arrows are active.
 */
using Shotfall.Game.Menus;
using Shotfall.Platform;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Game.Menus;

public class LvlInfoesTests
{
    /// <summary>Steps are "L" and "R"; the state is the page shown, then "<" and ">" for the arrows that show.</summary>
    [Theory]
    [InlineData("", "1 >")]
    [InlineData("L", "1 >")]
    [InlineData("R", "2 <>")]
    [InlineData("R R L", "2 <>")]
    [InlineData("R R R R", "5 <")]
    [InlineData("R R R R R", "5 <")]
    public void The_arrows_page_through_five_pages_and_hide_at_either_end(string steps, string state)
    {
        using var engine = new Engine(new EngineOptions { Settings = new MemorySettingsStore(), RethrowErrors = true });
        var root = new GameObject("Pager");
        var pager = root.AddComponent<LvlInfoes>();
        var pages = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            pages[i] = new GameObject("f" + (i + 1));
            pages[i].Transform.SetParent(root.Transform);
        }
        (pager.f1, pager.f2, pager.f3, pager.f4, pager.f5) = (pages[0], pages[1], pages[2], pages[3], pages[4]);
        // The arrows are not children of the pager, so they are added to the engine separately
        // below.
        pager.LeftArrow = new GameObject("Left");
        pager.RightArrow = new GameObject("Right");
        engine.Add(root);
        engine.Add(pager.LeftArrow);
        engine.Add(pager.RightArrow);

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "L") pager.OnLeft(); else pager.OnRight();
        }

        // Lists each active page by the digit in its name. If a step left two pages on, this would
        // read "1,2" and the comparison would fail.
        var shown = pages.Where(p => p.ActiveSelf).Select(p => p.Name[1..]);
        var arrows = (pager.LeftArrow.ActiveSelf ? "<" : "") + (pager.RightArrow.ActiveSelf ? ">" : "");
        Assert.Equal(state, string.Join(",", shown) + " " + arrows);
    }
}
