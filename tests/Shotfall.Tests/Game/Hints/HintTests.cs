/*
 * Plays levels through LevelRun and checks the hint button: the angle its guide shows, what it
 * charges, and when it refuses or offers a restart instead. A test starts a run, fills the wallet
 * under the store key RedTulip, waits until the level is ready, presses the button and reads the
 * HintManager. Expected angles come from the level's kept solution and not from constants, so they
 * follow the solutions file when it changes. After a shot the run must settle before the next
 * press.
 */
using Shotfall.Game.Hints;
using Shotfall.Game.Progression;
using Shotfall.Platform.Drawing;
using Shotfall.Platform.Analytics;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Ui;
using Xunit;

namespace Shotfall.Tests.Game.Hints;

/// <summary>The hint button, pressed as a player presses it, in a level whose kept line has two shots.</summary>
public class HintTests
{
    /// <summary>
    /// Another level put here needs a three-star line of at least two shots, as Shots[1] is read
    /// below, and a first angle well away from 60, which one test fires as a shot off the line.
    /// </summary>
    private const string Level = "1_4";

    private static Solution Line => LevelRun.Solutions(Level)!.ThreeStar!;

    private static HintManager Hint(LevelRun run) => run.Engine.FindObjectOfType<HintManager>()!;

    /// <summary>
    /// Taps the centre of the button's UiRect on the screen instead of calling a handler, so layout
    /// and input are tested too. A null or hidden button fails at once with its own message, and
    /// the last tick lets the tap take effect before the caller looks.
    /// </summary>
    private static void Press(LevelRun run, GameObject? button)
    {
        Assert.True(button is { ActiveInHierarchy: true }, "the button is not on screen");
        // A panel opened in the last frame is laid out in the next.
        run.Tick();
        run.Tap(run.ScreenCentre(button!.GetComponent<UiRect>()!));
        run.Tick();
    }

    /// <summary>
    /// Each shot's hint is paid for once: pressed again for the same shot, while its guide shows or after it faded,
    /// it shows for nothing, and the button says so until that shot is fired.
    /// </summary>
    [Fact]
    public void A_hint_aims_at_the_next_angle_of_the_kept_line_while_the_shots_follow_it_and_is_paid_once_a_shot()
    {
        using var run = LevelRun.Start(Level);
        // Enough for two hints at 20 each, leaving 30 and then 10, so each charge shows up in the
        // balance.
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        var hint = Hint(run);

        Press(run, hint.button);
        Assert.Equal(Line.Shots[0].Angle, hint.GuideAngle);
        var hand = run.Gun.handPos!.Position;
        // The guide as drawn is measured apart from GuideAngle: the vector from the hand to the
        // End mark, turned into degrees, must give the same angle.
        var end = run.Engine.Find("HintGuide")!.Transform.Find("End")!.Position - hand;
        Assert.Equal(Line.Shots[0].Angle, MathF.Atan2(end.Y, end.X) * Rotations.RadToDeg, 0.01f);
        Assert.Equal(50 - hint.price, run.Store.GetInt("RedTulip", 0));
        Assert.True(hint.freeTag!.ActiveSelf);
        Press(run, hint.button);
        // Outlasts the guide, so the press after it tests a repeat once the guide has faded, while
        // the one before tests a repeat with it still showing.
        run.RunFor(hint.showSeconds + 0.5f);
        Assert.Null(hint.GuideAngle);
        Press(run, hint.button);
        Assert.Equal(Line.Shots[0].Angle, hint.GuideAngle);
        Assert.Equal(50 - hint.price, run.Store.GetInt("RedTulip", 0));

        run.Shoot(Line.Shots[0].Angle);
        // The guide goes as soon as the shot is fired; the price tag is looked at only after the
        // shot has settled.
        Assert.Null(hint.GuideAngle);
        run.Settle();
        Assert.False(hint.freeTag.ActiveSelf);
        Assert.True(hint.priceTag!.ActiveSelf);
        Press(run, hint.button);
        Assert.Equal(Line.Shots[1].Angle, hint.GuideAngle);
        Assert.Equal(50 - 2 * hint.price, run.Store.GetInt("RedTulip", 0));
        Assert.False(hint.offLinePanel!.ActiveSelf);
    }

    [Fact]
    public void After_a_shot_off_the_line_it_offers_a_restart_that_opens_on_the_first_shot()
    {
        using var run = LevelRun.Start(Level);
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        run.Shoot(60f);
        run.Settle();
        var hint = Hint(run);

        Press(run, hint.button);
        Assert.True(hint.offLinePanel!.ActiveSelf);
        Assert.Equal("^hint_off_line", hint.offerText!._key);
        Assert.Null(hint.GuideAngle);
        // The offer itself is free. The price is taken only after the restart, when the first hint
        // is shown.
        Assert.Equal(50, run.Store.GetInt("RedTulip", 0));

        Press(run, hint.offLinePanel.Transform.Find("Box")!.Find("Restart")!.GameObject);
        run.RunFor(1.5f);
        // The restart loads the level anew in the same engine, so the old run's gun and
        // HintManager belong to a level that has ended. A second LevelRun is attached, and the
        // manager has to be looked up again.
        using var again = LevelRun.Attach(run.Engine);
        again.WaitUntilReady();
        again.Tick();
        var restarted = Hint(again);
        Assert.NotSame(hint, restarted);
        Assert.Empty(again.Gun.Shots);
        // No button was pressed in the new level: the hint opens by itself and is paid for once.
        // The store outlives the restart, so the old run can still read the balance.
        Assert.Equal(Line.Shots[0].Angle, restarted.GuideAngle);
        Assert.Equal(50 - restarted.price, run.Store.GetInt("RedTulip", 0));
    }

    /// <summary>What a press costs: the price when the wallet holds it, nothing after three losses in a row, else no hint.</summary>
    [Theory]
    [InlineData(25, 2, true, 20)]
    [InlineData(0, 3, true, 0)]
    [InlineData(19, 0, false, 0)]
    public void A_hint_costs_its_price_or_nothing_after_three_losses_in_a_row(int tulips, int losses, bool shown, int paid)
    {
        // With a price of 20, a wallet of 25 keeps 5, an empty one gets a hint only through the
        // third loss, and 19 is one short and stays untouched.
        var analytics = new RecordingAnalytics();
        using var run = LevelRun.Start(Level, analytics: analytics);
        run.Store.SetInt("RedTulip", tulips);
        // The losses are noted for this level before the run is ready, because the tags checked
        // below must show the right price before any press.
        var record = run.Engine.Services.GetOrAdd(() => new HintLosses());
        for (int i = 0; i < losses; i++) record.Lost(Level);
        run.WaitUntilReady();
        var hint = Hint(run);
        Assert.Equal(losses >= 3, hint.freeTag!.ActiveSelf);
        Assert.Equal(losses < 3, hint.priceTag!.ActiveSelf);

        Press(run, hint.button);

        Assert.Equal(shown, hint.GuideAngle != null);
        Assert.Equal(!shown, hint.noTulips!.ActiveSelf);
        Assert.Equal(tulips - paid, run.Store.GetInt("RedTulip", 0));
        var events = analytics.Resources.Where(r => r.ItemType == "Hint").ToList();
        // A free hint is still reported, with an amount of 0, whereas a refused one reports
        // nothing.
        Assert.Equal(shown ? [(ResourceFlow.Sink, "redTulip", (float)paid, "Hint", Level)] : [], events);
        // A free hint is used up: the next one costs again.
        Assert.False(hint.IsFree);
    }

    [Fact]
    public void Where_the_level_has_an_energy_meter_a_hint_costs_one_energy_point_and_no_tulips()
    {
        var analytics = new RecordingAnalytics();
        using var run = LevelRun.Start(Level, analytics: analytics);
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        // The meter is added by the test, and its presence alone switches the currency from tulips
        // to energy. The tick after it lets the meter start before its value is read.
        var energy = new ContentParts(run.Engine).Place("EnergyMeter", System.Numerics.Vector2.Zero).GetComponentInChildren<EnergyManager>()!;
        run.Tick();
        int before = energy.Energy;
        var hint = Hint(run);

        Press(run, hint.button);

        Assert.Equal(Line.Shots[0].Angle, hint.GuideAngle);
        Assert.Equal((before - 1, 50), (energy.Energy, run.Store.GetInt("RedTulip", 0)));
        Assert.Contains((ResourceFlow.Sink, "energy", 1f, "Hint", Level), analytics.Resources);
        // The meter is emptied and then a shot is fired, because a repeat for the same shot would
        // cost nothing and show even on an empty meter. The refusal must name energy, although the
        // wallet still holds 50 tulips.
        energy.Energy = 0;
        run.Shoot(Line.Shots[0].Angle);
        run.Settle();
        Press(run, hint.button);
        Assert.Null(hint.GuideAngle);
        Assert.True(hint.noEnergy!.ActiveSelf);
        Assert.False(hint.noTulips!.ActiveSelf);
    }

    /// <summary>The first level of the content whose kept line opens with a shot at a set moment, if any.</summary>
    private static (string Level, SolutionShot Shot)? TimedOpening()
    {
        // Ordinal order of the file names makes every machine pick the same level.
        var root = Shotfall.Platform.Assets.ContentLibrary.FindRoot();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "scenes"), "*.solutions.json").Order(StringComparer.Ordinal))
        {
            // Cuts the whole double ending, so "2_3.solutions.json" gives "2_3"; removing only the
            // extension would leave "2_3.solutions".
            string level = Path.GetFileName(file)[..^".solutions.json".Length];
            if (LevelSolutions.Load(root, level)?.ThreeStar?.Shots[0] is { Step: not null } shot) return (level, shot);
        }
        return null;
    }

    [Fact]
    public void A_timed_shot_is_hinted_with_dots_that_light_up_to_its_moment_and_the_hint_then_wins()
    {
        // Without a timed opening in the content there is nothing to check, and the test ends
        // here.
        if (TimedOpening() is not var (level, shot)) return;
        long moment = shot.Step!.Value;
        using var run = LevelRun.Start(level);
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        var hint = Hint(run);
        Press(run, hint.button);
        Assert.Equal(shot.Angle, hint.GuideAngle);
        var guide = run.Engine.Find("HintGuide")!.Transform;
        float Alpha(string mark) => guide.Find(mark)!.GameObject.GetComponent<SpriteRenderer>()!.color.A;

        while (run.Gun.LevelStep < moment - 2) run.Tick();
        // The loop above stops about two steps early, when the last dot must already be lit and
        // the End mark still dim, as that one lights only at the moment itself.
        Assert.True(Alpha("Dot10") > 0.9f && Alpha("End") < 0.5f, "just before the moment the dots are lit and the crosshair is not");
        run.ShootAt(moment, shot.Angle);
        run.Settle();

        Assert.True(run.Won, $"{level}: the hinted shot at step {moment} did not win");
    }

    /// <summary>
    /// A press once a timed shot's moment has gone by, with every shot so far on the line (here none), says so and
    /// offers the restart: it does not tell a player who fired nothing that a shot left the line.
    /// </summary>
    [Fact]
    public void A_press_after_a_timed_shot_s_moment_says_the_moment_has_passed_and_charges_nothing()
    {
        if (TimedOpening() is not var (level, shot)) return;
        using var run = LevelRun.Start(level);
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        while (run.Gun.LevelStep <= shot.Step!.Value + 10) run.Tick();
        // The loop has gone more than ten steps past the moment: for a moment of 40 it ends at
        // step 51, too late for any guide to help.
        var hint = Hint(run);

        Press(run, hint.button);

        Assert.True(hint.offLinePanel!.ActiveSelf);
        Assert.Null(hint.GuideAngle);
        var i18n = Shotfall.Game.Localisation.LocalisationService.Of(run.Engine);
        // Checks the key and the shown text, since a label given a new key without being
        // translated again would still show its old words.
        foreach (var (label, key) in new[] { (hint.offerTitle!, "^hint_too_late_title"), (hint.offerText!, "^hint_too_late") })
            Assert.Equal((key, i18n.Translate(key)), (label._key, label.GetComponent<RtlText>()!.text));
        Assert.Equal(50, run.Store.GetInt("RedTulip", 0));
    }

    [Fact]
    public void A_loss_on_a_level_counts_towards_a_free_hint_there()
    {
        using var run = LevelRun.Start("1_1");
        run.WaitUntilReady();
        // Only a loss ends this loop, so 80 degrees must be an angle that never wins this level.
        while (!run.Lost)
        {
            run.Shoot(80f);
            run.Settle();
        }
        run.RunFor(0.5f);

        // One for the whole level, however many shots were missed on the way to losing it.
        Assert.Equal(1, run.Engine.Services.Get<HintLosses>()!.Of("1_1"));
    }
}
