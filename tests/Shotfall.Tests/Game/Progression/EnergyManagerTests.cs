/*
 * Drives the energy manager with a clock that moves only when told to, so hours of recharging take
 * no real time. Most tests build a Rig, which joins a counting store, the clock and a live
 * manager, then spend energy, move the clock and read the energy back. The numbers rest on a
 * maximum of 18 and a period of 600 seconds. Tests about saved data fill the store before the Rig
 * is built, since the manager starts from what it finds there. The last test starts the real menu
 * scene instead and reads the meter's labels.
 */
using Shotfall.Game.Menus;
using System.Globalization;
using Shotfall.Game;
using Shotfall.Game.Progression;
using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Objects;
using Shotfall.Platform.Settings;
using Shotfall.Platform.Timing;
using Shotfall.Platform.Ui;

namespace Shotfall.Tests.Game.Progression;

/// <summary>
/// The energy count against a clock the tests move: recharging by whole periods, never past the maximum, never
/// taken away by a clock set back or a change of daylight saving, and a saved date that survives other calendars
/// and reports damage instead of throwing.
/// </summary>
public class EnergyManagerTests
{
    /// <summary>
    /// Local time with no zone of its own; the clock holds the offset apart. At two hours ahead
    /// this noon is 10:00 UTC, at offset zero it is 12:00 UTC.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 21, 12, 0, 0, DateTimeKind.Unspecified);

    /// <summary>A manager on a store and a clock of the test's; local time is two hours ahead of UTC.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Pass a store to start from saved values; without one the manager sees a first run. The
        /// store and clock are made first because the scenario is built on them, and the manager
        /// joins the engine last.
        /// </summary>
        public Rig(CountingStore? store = null)
        {
            Store = store ?? new CountingStore();
            Clock = new ManualWallClock(Noon) { UtcOffset = TimeSpan.FromHours(2) };
            Game = Scenario.Build().Store(Store).Clock(Clock).Empty();
            var obj = new GameObject("Energy");
            Manager = obj.AddComponent<EnergyManager>();
            Engine.Add(obj);
        }

        public Scenario Game { get; }
        public Engine Engine => Game.Engine;
        public CountingStore Store { get; }
        public ManualWallClock Clock { get; }
        public Log Log => Game.Log;
        public EnergyManager Manager { get; }

        /// <summary>
        /// A negative number sets the clock back.
        /// </summary>
        public void Wait(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

        /// <summary>Spends down to <paramref name="energy"/> at the current time.</summary>
        public void SpendTo(int energy)
        {
            while (Manager.Energy > energy) Manager.UseEnergy();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A store that counts the writes that reach it.</summary>
    private sealed class CountingStore : ISettingsStore
    {
        /// <summary>
        /// Reads and Save leave the count alone, while a write counts even when it stores the value
        /// already there.
        /// </summary>
        private readonly MemorySettingsStore _inner = new();
        public int Writes { get; private set; }
        public bool HasKey(string key) => _inner.HasKey(key);
        public SettingKind KindOf(string key) => _inner.KindOf(key);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Writes++; _inner.SetInt(key, value); }
        public void SetString(string key, string value) { Writes++; _inner.SetString(key, value); }
        public void Save() => _inner.Save();
    }

    /// <summary>
    /// The date is absent, not empty: with a full meter there is no recharge to time.
    /// </summary>
    [Fact]
    public void A_first_run_starts_full_with_no_recharge_date()
    {
        using var rig = new Rig();
        Assert.Equal(18, rig.Manager.MaxEnergy);
        Assert.Equal(18, rig.Manager.Energy);
        Assert.Equal(18, rig.Store.GetInt("Energy"));
        Assert.False(rig.Store.HasKey("LastRechargeEnergy"));
        Assert.Same(rig.Manager, EnergyManager.instance);
    }

    /// <summary>Spend down to a level at noon, let the clock run, read the energy and the wait for the next unit.</summary>
    [Theory]
    [InlineData(17, 599, 17, 1)]         // not a whole period yet
    [InlineData(17, 700, 18, 0)]         // back to full: no wait shown
    [InlineData(9, 1300, 11, 500)]       // two periods; the third is 100 s under way
    [InlineData(5, 86400, 18, 0)]        // a day away: full, and no more
    [InlineData(0, 600, 1, 600)]
    public void Energy_comes_back_one_unit_a_period_up_to_the_maximum(int spentTo, double waited, int energy, double secondsLeft)
    {
        // In the last row exactly one period has passed, so one unit is back and the next wait is
        // a full 600 seconds. In the day-long row 144 periods have passed, but only 13 units are
        // missing from 5.
        using var rig = new Rig();
        rig.SpendTo(spentTo);
        rig.Wait(waited);

        Assert.Equal(energy, rig.Manager.Energy);
        // Timer is called before TimeToNextEnergy is read, as the countdown is checked at the
        // clock's present time.
        rig.Manager.Timer();
        Assert.Equal(TimeSpan.FromSeconds(secondsLeft), rig.Manager.TimeToNextEnergy);
        Assert.Equal(energy, rig.Store.GetInt("Energy"));
    }

    /// <summary>
    /// 1300 seconds are two periods and 100 seconds over. Another 500 complete the third, which
    /// works only if reading the energy at 1300 keeps those 100 instead of starting the wait
    /// afresh.
    /// </summary>
    [Fact]
    public void The_remainder_of_a_period_keeps_counting_after_a_unit_comes_back()
    {
        using var rig = new Rig();
        rig.SpendTo(9);
        rig.Wait(1300);
        Assert.Equal(11, rig.Manager.Energy);
        rig.Wait(500);
        Assert.Equal(12, rig.Manager.Energy);
    }

    /// <summary>
    /// Holds both ends of the range: spending at 0 stays at 0, and 40 assigned comes out as the
    /// maximum, 18.
    /// </summary>
    [Fact]
    public void Spending_with_none_left_spends_nothing()
    {
        using var rig = new Rig();
        rig.SpendTo(0);
        rig.Manager.UseEnergy();
        Assert.Equal(0, rig.Manager.Energy);
        rig.Manager.Energy = 40;
        Assert.Equal(18, rig.Manager.Energy);
    }

    /// <summary>
    /// After the step back of three hours, ten minutes of waiting still lie 2 hours 50 minutes
    /// before the spending. The unit comes back only because the wait no longer counts from that
    /// old time.
    /// </summary>
    [Fact]
    public void A_clock_set_back_takes_nothing_and_the_wait_starts_again_from_the_new_time()
    {
        using var rig = new Rig();
        rig.SpendTo(10);
        rig.Wait(-3 * 3600);
        Assert.Equal(10, rig.Manager.Energy);
        rig.Wait(600);
        Assert.Equal(11, rig.Manager.Energy);
    }

    [Fact]
    public void The_end_of_daylight_saving_neither_takes_energy_nor_stops_the_recharge()
    {
        using var rig = new Rig();
        rig.SpendTo(10);
        // 40 minutes later the local clock has gone back an hour: it reads 20 minutes earlier than at the spending.
        rig.Clock.Now = Noon.AddMinutes(-20);
        // 11:40 at one hour ahead is 10:40 UTC, and the spending was at 10:00 UTC. Forty minutes
        // are four periods, so 10 becomes 14; local times alone would give minus twenty minutes.
        rig.Clock.UtcOffset = TimeSpan.FromHours(1);
        Assert.Equal(14, rig.Manager.Energy);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("1405/01/01 12:00:00")]      // a Persian calendar date, written by another culture
    [InlineData("21/03/2026 12:00:00")]
    public void A_damaged_recharge_date_is_reported_and_the_wait_starts_again(string saved)
    {
        // 7 is below the maximum, so the manager has a recharge to time and needs the saved date.
        // The damage must cost no energy, and the next unit comes a full period after start-up.
        var store = new CountingStore();
        store.SetInt("Energy", 7);
        store.SetString("LastRechargeEnergy", saved);
        using var rig = new Rig(store);

        Assert.Equal(7, rig.Manager.Energy);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"LastRechargeEnergy\"") && l.Message.Contains("is not a date"));
        rig.Wait(600);
        Assert.Equal(8, rig.Manager.Energy);
    }

    [Fact]
    public void The_saved_date_is_the_same_text_under_a_Persian_culture_and_reads_back()
    {
        // The culture is put back in the finally block even when an assertion fails, so that it
        // does not leak into code that runs later.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Under this culture plain date formatting may use the Persian calendar. The expected
            // text is Gregorian and in UTC: local noon less two hours.
            CultureInfo.CurrentCulture = new CultureInfo("fa-IR");
            using var rig = new Rig();
            rig.SpendTo(17);
            Assert.Equal("2026-03-21T10:00:00Z", rig.Store.GetString("LastRechargeEnergy"));
            rig.Wait(600);
            Assert.Equal(18, rig.Manager.Energy);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The maximum comes from the store as well. The lowered value must be written back, not just
    /// shown, so the stored 12 becomes 5.
    /// </summary>
    [Fact]
    public void A_stored_energy_above_a_lowered_maximum_is_brought_down_to_it()
    {
        var store = new CountingStore();
        store.SetInt("MaxEnergy", 5);
        store.SetInt("Energy", 12);
        using var rig = new Rig(store);
        Assert.Equal(5, rig.Manager.Energy);
        Assert.Equal(5, store.GetInt("Energy"));
    }

    [Fact]
    public void Reading_a_full_meter_every_second_writes_nothing()
    {
        using var rig = new Rig();
        // Counted after start-up, because a first run writes the full energy.
        int writes = rig.Store.Writes;
        for (int i = 0; i < 3600; i++)
        {
            rig.Wait(1);
            _ = rig.Manager.Energy;
            rig.Manager.Timer();
        }
        Assert.Equal(writes, rig.Store.Writes);
    }

    /// <summary>
    /// Part seconds round up, so 00:00 appears only when nothing is left to wait; a negative wait
    /// is shown as zero. 500 seconds are 8 times 60 and 20 over, hence 08:20.
    /// </summary>
    [Theory]
    [InlineData(600, "10:00")]
    [InlineData(500, "08:20")]
    [InlineData(75, "01:15")]
    [InlineData(0.4, "00:01")]     // a part second still to wait shows as one
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    public void The_countdown_shows_minutes_then_seconds(double seconds, string shown) =>
        Assert.Equal(shown, EnergyManager.Countdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_home_page_meter_shows_the_energy_and_the_time_to_the_next_unit()
    {
        // Saved at 11:57 UTC and read at 12:00 UTC, the period is three minutes old and has seven
        // to go.
        var store = new MemorySettingsStore();
        store.SetString("LanguageRegisted", "EN");
        store.SetString("game_language", "EN");
        var clock = new ManualWallClock(Noon) { UtcOffset = TimeSpan.Zero };
        store.SetInt("Energy", 14);
        store.SetString("LastRechargeEnergy", "2026-03-21T11:57:00Z");
        using var engine = ShotfallGame.Start(new EngineOptions
        {
            Settings = store, WallClock = clock, Log = new Log(console: false), RethrowErrors = true,
        }, ShotfallGame.MenuScene);
        engine.Frame(0.02f);

        var count = Label(engine, "Count");
        var countdown = Label(engine, "Countdown");
        Assert.Equal("14", count.text);
        Assert.Equal("07:00", countdown.text);

        // 420 seconds finish the running period: 14 becomes 15 and a whole new period is shown.
        clock.Advance(TimeSpan.FromSeconds(420));
        engine.Frame(0.02f);
        Assert.Equal("15", count.text);
        Assert.Equal("10:00", countdown.text);

        // Three more periods take 15 to the maximum of 18.
        clock.Advance(TimeSpan.FromSeconds(3 * 600));
        engine.Frame(0.02f);
        Assert.Equal("18", count.text);
        Assert.False(countdown.GameObject.ActiveSelf, "a full meter shows no countdown");
    }

    /// <summary>
    /// The labels are siblings of the meter, so the search goes through its parent. The tests look
    /// them up once and read them again after each frame, even when the countdown has been switched
    /// off.
    /// </summary>
    private static RtlText Label(Engine engine, string child)
    {
        var meter = engine.FindObjectOfType<EnergyMeter>(includeInactive: true)!;
        return meter.Transform.Parent!.Find(child)!.GameObject.GetComponent<RtlText>()!;
    }
}
