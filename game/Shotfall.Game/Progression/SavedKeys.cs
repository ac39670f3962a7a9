using System.Globalization;
using Shotfall.Platform;
using Shotfall.Platform.Settings;

namespace Shotfall.Game.Progression;

/// <summary>
/// Every key the game keeps in the settings store, with its type and the default a reader gets when it is absent
/// (or holds something unusable: that reads as the default, with one warning, and is kept). Nothing else in the
/// game spells a key. The odd letters ("LeveLScore_", "LanguageRegisted") are the keys players' saves already hold.
/// </summary>
public static class SavedKeys
{
    // "Level" has two readers of two types; no one writes it, so both always read their default.
    private const string LevelKey = "Level";

    private static readonly string FirstLevel = LevelId.First.ToString();

    /// <summary>The level that continue starts; never the last level once it is won.</summary>
    public static readonly TextSetting LevelIsPlaying = new("Level_IsPlaying", FirstLevel, LevelId.IsValid, "a level identifier");

    /// <summary>
    /// <see cref="LevelIsPlaying"/> as a level: the first one while it holds something else, or a level the scene
    /// catalogue does not have (a save from a longer game, a hand edit), which continue could not load.
    /// </summary>
    public static LevelId PlayingLevel(Engine engine)
    {
        var catalogue = engine.Scenes.Catalogue;
        string text = catalogue.Count == 0 ? LevelIsPlaying.Read(engine) : LevelIsPlaying.Read(engine, catalogue.Contains, "a level of this game");
        return LevelId.Parse(text);
    }

    /// <summary>The highest season that can be entered.</summary>
    public static readonly IntSetting UnlockedSeason = new("unlockedSeason", 1, min: 1);

    public static readonly IntSetting RedTulip = new("RedTulip", 0);

    public static readonly IntSetting GoldenTulip = new("GoldenTulip", 0);

    /// <summary>Stars gathered towards the next golden tulip.</summary>
    public static readonly IntSetting GoldenTulipStar = new("GoldenTulipStar", 0);

    /// <summary>Current energy; its readers test for it first (an absent key means a full meter).</summary>
    public static readonly IntSetting Energy = new("Energy", 0, min: 0);

    /// <summary>Largest energy; nothing writes it, so it is a value a save may raise (to three digits, what the meter shows).</summary>
    public static readonly IntSetting MaxEnergy = new("MaxEnergy", 18, min: 1, max: 999);

    /// <summary>
    /// UTC date and time of the last recharge step, to whole seconds ("2026-03-21T08:30:00Z"); read only when
    /// present. Its reader reports and replaces a text of another form.
    /// </summary>
    public static readonly TextSetting LastRechargeEnergy = new("LastRechargeEnergy", "");

    /// <summary>Level starts since the last interval video.</summary>
    public static readonly IntSetting LevelCount4video = new("LevelCount4video", 0, min: 0);

    /// <summary>The language the player chose on the first run; only whether it is there matters.</summary>
    public static readonly TextSetting LanguageRegisted = new("LanguageRegisted", "");

    /// <summary>The localisation service's own: the current language's code name.</summary>
    public static readonly TextSetting GameLanguage = new("game_language", "");

    /// <summary>Music volume in whole percents, 0 to 100; a value beyond reads as the nearest end.</summary>
    public static readonly IntSetting MusicVolume = new("MusicVolume", 100);

    /// <summary>Sound effect volume in whole percents, as the music's.</summary>
    public static readonly IntSetting SoundVolume = new("SoundVolume", 100);

    /// <summary>Whether the game wants the whole screen: 0 no, anything else yes.</summary>
    public static readonly IntSetting FullScreen = new("FullScreen", 0);

    /// <summary>Frames a second drawn at most: 0 no cap, -1 the display's rate, or 60, 120, 144.</summary>
    public static readonly IntSetting FrameCap = new("FrameCap", -1);

    /// <summary>Whether frames wait for the display's refresh: 0 no, anything else yes.</summary>
    public static readonly IntSetting VSync = new("VSync", 1);

    /// <summary>Whether the storm's lightning lights the sky softly: 0 no, anything else yes.</summary>
    public static readonly IntSetting FewerFlashes = new("FewerFlashes", 0);

    /// <summary>The size of every text, in percent of its own: 100, 125 or 150 (files from before it read as 100).</summary>
    public static readonly IntSetting TextSize = new("TextSize", 100, min: 100, max: 150);

    /// <summary>The keys of the actions a player can set: "AimLeft=Left A;AimRight=Right D;..." (read by the bindings of the controls).</summary>
    public static readonly TextSetting KeyBindings = new("KeyBindings", "");

    /// <summary>The pad buttons of the same actions: "AimLeft=LeftShoulder;...".</summary>
    public static readonly TextSetting PadBindings = new("PadBindings", "");

    /// <summary>The start button's scene catalogue position.</summary>
    public static readonly IntSetting StartScene = new(LevelKey, 1, min: 0);

    /// <summary>The level the unlock rule tests for being the last of the game.</summary>
    public static readonly TextSetting LastLevelPlayed = new(LevelKey, FirstLevel, LevelId.IsValid, "a level identifier");

    /// <summary>
    /// The highest open level of a season: "Level_" + season; one past its last level once that is won. The first
    /// season is open from the first run, however the player first enters a level (the level list also writes it).
    /// </summary>
    public static IntSetting SeasonLevels(int season) =>
        new("Level_" + season.ToString(CultureInfo.InvariantCulture), season == 1 ? 1 : 0, min: 0);

    /// <summary>A level's losses in a row towards a free hint there, 0 to 3: "HintLosses_" + its identifier.</summary>
    public static IntSetting HintLosses(LevelId level) => new("HintLosses_" + level, 0, min: 0, max: 3);

    /// <summary>The best stars of a level, 0 to 3: "LeveLScore_" + its identifier. Its readers handle other numbers.</summary>
    public static IntSetting LevelScore(LevelId level) => new("LeveLScore_" + level, 0);

    /// <summary>Best stars won on one of the player's own levels, kept apart from the seasons' progress.</summary>
    public static IntSetting WorkshopBest(string level) => new("WorkshopBest_" + level, 0, min: 0, max: 3);
}
