using System.Globalization;
using Shotfall.Game.Shop;
using Xunit;

namespace Shotfall.Tests.Game.Shop;

/// <summary>
/// Harbour levels where the shop's rocket is a real help: a rocket bought at the start blows open what no bullet
/// gets into, so a plain aim wins where the bullets need the level's trick shot. It is never needed: the kept
/// three-star lines win with bullets alone.
/// </summary>
public class HarbourRocketTests
{
    /// <summary>The rocket's angle, then the bullets that finish the level (none where the rocket does it all).</summary>
    public static TheoryData<string, float, float[]> Lines => new()
    {
        { "2_9", 0f, [] },          // at the lookout at the boathouse door: the boathouse goes with him
        { "2_10", 3f, [56f] },       // under the steel plate into the shed, then the man over the spikes
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_bought_rocket_aimed_plainly_wins_three_stars_where_a_bullet_on_the_same_line_does_not(string level, float rocket, float[] bullets)
    {
        using (var run = LevelRun.Start(level))
        {
            run.WaitUntilReady();
            int golden = run.Controller.Session.GoldenLeft;
            PurchaseManager.Arm(run.Gun, "Rpg");
            run.Shoot(rocket);
            run.Settle();
            Assert.Equal(golden, run.Controller.Session.GoldenLeft);      // the rocket costs the reserve nothing
            foreach (var angle in bullets)
            {
                run.Shoot(angle);
                run.Settle();
            }
            var result = run.Finish();
            Assert.True(result.Won && result.Stars == 3, $"{level}, rocket at {rocket.ToString(CultureInfo.InvariantCulture)}: {result}");
        }

        var plain = LevelRun.Play(level, [rocket, .. bullets]);
        Assert.False(plain.Won, $"{level}: bullets alone on the rocket's line: {plain}");
    }
}
