using Shotfall.Platform;
using Shotfall.Platform.Window;

namespace Shotfall.Tests.Window;

public class FramePacerTests
{
    [Theory]
    [InlineData(Screen.NoFrameCap, 144, false, 0)]
    [InlineData(Screen.DisplayRate, 144, false, 144)]
    [InlineData(Screen.DisplayRate, 0, false, 60)] // a display that does not say its rate
    [InlineData(120, 60, false, 120)]
    [InlineData(Screen.NoFrameCap, 144, true, FramePacer.StillRate)]
    [InlineData(144, 60, true, FramePacer.StillRate)]
    [InlineData(24, 60, true, 24)] // a cap below the still rate is kept
    public void The_rate_held_is_the_cap_asked_for_and_no_more_than_the_still_rate_while_still(int cap, int display, bool still, int expected) =>
        Assert.Equal(expected, FramePacer.Target(cap, display, still));

    [Theory]
    [InlineData(true, false, false, 0.0, true)]   // paused in a level
    [InlineData(false, true, false, 0.0, true)]   // the window is in the background
    [InlineData(false, false, true, 2.5, true)]   // a page nobody has touched for a while
    [InlineData(false, false, true, 1.0, false)]  // a page just touched
    [InlineData(false, false, false, 60.0, false)] // a level in play moves by itself
    public void A_frame_is_still_when_paused_in_the_background_or_on_an_untouched_page(bool paused, bool background, bool worldless, double sinceInput, bool still) =>
        Assert.Equal(still, FramePacer.IsStill(paused, background, worldless, sinceInput));
}
