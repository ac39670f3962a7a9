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

    private static EnergyManager Energy(LevelRun run) => run.Engine.Services.Get<EnergyManager>()!;

    /// <summary>A level started with no energy left, so hints cost tulips.</summary>
    private static LevelRun WithoutEnergy(RecordingAnalytics? analytics = null)
    {
        var run = LevelRun.Start(Level, analytics: analytics);
        Energy(run).Energy = 0;
        return run;
    }

    private static void Press(LevelRun run, GameObject? button)
    {
        Assert.True(button is { ActiveInHierarchy: true }, "the button is not on screen");
        // A panel opened in the last frame is laid out in the next.
        run.Tick();
        run.Tap(run.Centre(button!.GetComponent<UiRect>()!));
        run.Tick();
    }

    /// <summary>
    /// Each shot's hint is paid for once: pressed again for the same shot, while its guide shows or after it faded,
    /// it shows for nothing, and the button says so until that shot is fired.
    /// </summary>
    [Fact]
    public void A_hint_aims_at_the_next_angle_of_the_kept_line_while_the_shots_follow_it_and_is_paid_once_a_shot()
    {
        using var run = WithoutEnergy();
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        var hint = Hint(run);

        Press(run, hint.button);
        Assert.Equal(Line.Shots[0].Angle, hint.GuideAngle);
        var hand = run.Gun.handPos!.Position;
        var end = run.Engine.Find("HintGuide")!.Transform.Find("End")!.Position - hand;
        Assert.Equal(Line.Shots[0].Angle, MathF.Atan2(end.Y, end.X) * Rotations.RadToDeg, 0.01f);
        Assert.Equal(50 - hint.price, run.Store.GetInt("RedTulip", 0));
        Assert.True(hint.freeTag!.ActiveSelf);
        Press(run, hint.button);
        run.RunFor(hint.showSeconds + 0.5f);
        Assert.Null(hint.GuideAngle);
        Press(run, hint.button);
        Assert.Equal(Line.Shots[0].Angle, hint.GuideAngle);
        Assert.Equal(50 - hint.price, run.Store.GetInt("RedTulip", 0));

        run.Shoot(Line.Shots[0].Angle);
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
        using var run = WithoutEnergy();
        run.Store.SetInt("RedTulip", 50);
        run.WaitUntilReady();
        run.Shoot(60f);
        run.Settle();
        var hint = Hint(run);

        Press(run, hint.button);
        Assert.True(hint.offLinePanel!.ActiveSelf);
        Assert.Equal("^hint_off_line", hint.offerText!._key);
        Assert.Null(hint.GuideAngle);
        Assert.Equal(50, run.Store.GetInt("RedTulip", 0));

        Press(run, hint.offLinePanel.Transform.Find("Box")!.Find("Restart")!.GameObject);
        run.RunFor(1.5f);
        using var again = LevelRun.Attach(run.Engine);
        again.WaitUntilReady();
        again.Tick();
        var restarted = Hint(again);
        Assert.NotSame(hint, restarted);
        Assert.Empty(again.Gun.Shots);
        Assert.Equal(Line.Shots[0].Angle, restarted.GuideAngle);
        Assert.Equal(50 - restarted.price, run.Store.GetInt("RedTulip", 0));
    }

    /// <summary>
    /// What a press costs: nothing after three losses in a row, else one energy point while the meter has one,
    /// else the price when the wallet holds it, else no hint and the note that the tulips are short.
    /// </summary>
    [Theory]
    [InlineData(18, 50, 0, true, 17, 0)]
    [InlineData(1, 0, 0, true, 0, 0)]
    [InlineData(18, 0, 3, true, 18, 0)]
    [InlineData(0, 25, 2, true, 0, 20)]
    [InlineData(0, 0, 3, true, 0, 0)]
    [InlineData(0, 19, 0, false, 0, 0)]
    public void A_hint_costs_energy_then_tulips_or_nothing_after_three_losses_in_a_row(int energy, int tulips, int losses,
        bool shown, int energyAfter, int paid)
    {
        var analytics = new RecordingAnalytics();
        using var run = LevelRun.Start(Level, analytics: analytics);
        run.Store.SetInt("RedTulip", tulips);
        run.Store.SetInt("HintLosses_" + Level, losses);
        Energy(run).Energy = energy;
        run.WaitUntilReady();
        var hint = Hint(run);
        Assert.Equal(losses >= 3, hint.freeTag!.ActiveSelf);
        Assert.Equal(losses < 3, hint.priceTag!.ActiveSelf);
        Assert.Equal(energy >= 1 ? "1" : "20", hint.priceText!.text);

        Press(run, hint.button);

        Assert.Equal(shown, hint.GuideAngle != null);
        Assert.Equal(!shown, hint.noTulips!.ActiveSelf);
        Assert.Equal((energyAfter, tulips - paid), (Energy(run).Energy, run.Store.GetInt("RedTulip", 0)));
        var events = analytics.Resources.Where(r => r.ItemType == "Hint").Select(r => (r.Currency, r.Amount)).ToList();
        (string, float)[] expected = !shown ? [] : losses >= 3 ? [("redTulip", 0f)] : energy >= 1 ? [("energy", 1f)] : [("redTulip", paid)];
        Assert.Equal(expected, events);
        // A free hint is used up: the next one costs again.
        Assert.False(hint.IsFree);
    }

    /// <summary>The hint bought for a shot stays bought in the restart it offers: the guide shows again for nothing.</summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(5, 0)]
    public void Starting_again_with_the_hint_charges_nothing_for_the_hint_already_bought(int energy, int tulips)
    {
        using var run = LevelRun.Start(Level);
        run.Store.SetInt("RedTulip", tulips);
        Energy(run).Energy = energy;
        run.WaitUntilReady();
        var hint = Hint(run);
        Press(run, hint.button);
        Assert.Equal(Line.Shots[0].Angle, hint.GuideAngle);
        int energyPaid = Energy(run).Energy, tulipsPaid = run.Store.GetInt("RedTulip", 0);
        Assert.True(energyPaid < energy || tulipsPaid < tulips);

        run.Shoot(Line.Shots[0].Angle + 20f);
        run.Settle();
        Press(run, hint.button);
        Press(run, hint.offLinePanel!.Transform.Find("Box")!.Find("Restart")!.GameObject);
        run.RunFor(1.5f);
        using var again = LevelRun.Attach(run.Engine);
        again.WaitUntilReady();
        again.Tick();

        Assert.Equal(Line.Shots[0].Angle, Hint(again).GuideAngle);
        Assert.Equal((energyPaid, tulipsPaid), (Energy(again).Energy, run.Store.GetInt("RedTulip", 0)));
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

    /// <summary>Losses count in the store: the third one's free hint waits for the player across a quit.</summary>
    [Fact]
    public void Losses_on_a_level_count_in_the_store_towards_a_free_hint_there()
    {
        var store = new Shotfall.Platform.Settings.MemorySettingsStore();
        store.SetInt("HintLosses_1_1", 2);
        using (var run = LevelRun.Start("1_1", store: store))
        {
            run.WaitUntilReady();
            while (!run.Lost)
            {
                run.Shoot(80f);
                run.Settle();
            }
            run.RunFor(0.5f);
        }
        Assert.Equal(3, store.GetInt("HintLosses_1_1", 0));

        using var later = LevelRun.Start("1_1", store: store);
        later.WaitUntilReady();
        Assert.True(later.Engine.FindObjectOfType<HintManager>()!.IsFree);
    }
}
