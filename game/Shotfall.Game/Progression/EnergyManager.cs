using System.Globalization;
using Shotfall.Platform;
using Shotfall.Platform.Objects;

namespace Shotfall.Game.Progression;

/// <summary>
/// The energy count: one unit back every <see cref="RechargeTime"/> seconds of the player's clock, up to
/// <c>MaxEnergy</c>, kept in the settings so that it recharges while the game is closed. Nothing in the game
/// asks for energy to play a level; scenes may bind its operations to buttons and show it with an energy meter.
/// </summary>
/// <remarks>
/// The recharge date is kept in UTC, written in one fixed Gregorian format, so a daylight-saving change or a
/// machine with another calendar neither moves nor breaks it. A clock set back never takes energy away: the
/// period restarts from the new time.
/// </remarks>
public sealed class EnergyManager : Component
{
    /// <summary>Seconds of the player's clock per unit recharged.</summary>
    public const int RechargeTime = 600;

    /// <summary>How the recharge date is written: UTC to the second, e.g. "2026-03-21T08:30:00Z".</summary>
    public const string DateFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'";

    /// <summary>The largest energy; read from the saved maximum (18 unless a save raises it) by <see cref="Initialize"/>.</summary>
    public int MaxEnergy = 6;

    /// <summary>The countdown to the next unit as shown ("09:41"); empty when the energy is full.</summary>
    public string TimeToNextEnergyValue = "";

    private DateTime _lastRecharge;
    private int _energy;
    private TimeSpan _timeToNext;

    /// <summary>The manager of the game running on this thread, for scene bindings.</summary>
    public static EnergyManager? instance => Services.OfThisThread<EnergyManager>();

    /// <summary>The energy brought up to date. Assigning stores it, held within 0 to <c>MaxEnergy</c>.</summary>
    public int Energy
    {
        get
        {
            UpdateEnergy();
            return _energy;
        }
        set
        {
            int energy = Math.Clamp(value, 0, MaxEnergy);
            // Leaving a full meter starts the wait for the next unit; a full one has no wait to keep.
            if (_energy >= MaxEnergy && energy < MaxEnergy) StoreRecharge(Now);
            _energy = energy;
            StoreEnergy(energy);
        }
    }

    /// <summary>Time left until the next unit, as last computed by <see cref="Timer"/>; zero when full.</summary>
    public TimeSpan TimeToNextEnergy => _timeToNext;

    public bool IsFull => _energy >= MaxEnergy;

    protected override void OnCreate()
    {
        Engine.Services.Set(this);
        Initialize();
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    /// <summary>Reads the maximum and the stored energy; the very first run starts full.</summary>
    public void Initialize()
    {
        MaxEnergy = SavedKeys.MaxEnergy.Read(Engine);
        if (!SavedKeys.Energy.IsStored(Engine))
        {
            _energy = 0;
            Energy = MaxEnergy;
            return;
        }
        int stored = SavedKeys.Energy.Read(Engine);
        _energy = Math.Clamp(stored, 0, MaxEnergy);
        StoreEnergy(_energy);
        UpdateEnergy();
    }

    /// <summary>
    /// Adds a unit for every whole period since the recharge date and moves the date on by those periods, so the
    /// rest keeps counting. Writes only what changed: reading a full meter every frame leaves the settings alone.
    /// </summary>
    public void UpdateEnergy()
    {
        if (_energy >= MaxEnergy) return;
        var now = Now;
        if (!TryReadRecharge(out var last))
        {
            StoreRecharge(now);
            return;
        }
        _lastRecharge = last;
        double seconds = (now - last).TotalSeconds;
        if (seconds < 0)
        {
            // The clock was set back: the wait starts again from the new time, and nothing is taken away.
            StoreRecharge(now);
            return;
        }
        long units = (long)seconds / RechargeTime;
        if (units == 0) return;
        if (_energy + units >= MaxEnergy)
        {
            Energy = MaxEnergy;
            return;
        }
        Energy = _energy + (int)units;
        StoreRecharge(last.AddSeconds(units * RechargeTime));
    }

    /// <summary>Spends one unit and starts the wait for the next one afresh. With no energy left it spends nothing.</summary>
    public void UseEnergy()
    {
        UpdateEnergy();
        if (_energy <= 0) return;
        Energy = _energy - 1;
        StoreRecharge(Now);
    }

    /// <summary>Works out the time to the next unit and its countdown text, minutes and seconds.</summary>
    public void Timer()
    {
        if (_energy >= MaxEnergy)
        {
            _timeToNext = TimeSpan.Zero;
            TimeToNextEnergyValue = "";
            return;
        }
        var left = TimeSpan.FromSeconds(RechargeTime) - (Now - _lastRecharge);
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        if (left > TimeSpan.FromSeconds(RechargeTime)) left = TimeSpan.FromSeconds(RechargeTime);
        _timeToNext = left;
        TimeToNextEnergyValue = Countdown(left);
    }

    /// <summary>A wait as the meter shows it: whole minutes and seconds, rounded up ("10:00", "00:01").</summary>
    public static string Countdown(TimeSpan left)
    {
        long seconds = (long)Math.Ceiling(Math.Max(0, left.TotalSeconds));
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    // Writes only a change: the settings file is rewritten after every frame that changed something.
    private void StoreEnergy(int energy)
    {
        if (!SavedKeys.Energy.IsStored(Engine) || SavedKeys.Energy.Read(Engine) != energy) SavedKeys.Energy.Write(Engine, energy);
    }

    private DateTime Now => Engine.WallClock.UtcNow;

    private bool TryReadRecharge(out DateTime last)
    {
        last = default;
        if (!SavedKeys.LastRechargeEnergy.IsStored(Engine)) return false;
        string text = SavedKeys.LastRechargeEnergy.Read(Engine);
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out last))
            return true;
        Engine.Log.Warn($"{Describe()}: saved \"{SavedKeys.LastRechargeEnergy.Key}\" \"{text}\" is not a date; the wait for the next unit starts again");
        return false;
    }

    private void StoreRecharge(DateTime at)
    {
        _lastRecharge = at;
        string text = at.ToString(DateFormat, CultureInfo.InvariantCulture);
        if (SavedKeys.LastRechargeEnergy.Read(Engine) != text) SavedKeys.LastRechargeEnergy.Write(Engine, text);
    }
}
