using System.Globalization;

namespace Shotfall.Game.Progression;

/// <summary>
/// A level's name: its season and its level within the season, written "S_L" ("1_1" is the first level of the
/// game), which is also the name of its scene. Numbers from 1, plain decimals. Everything that turns the text into
/// numbers or numbers into the text goes through here, so a damaged text is refused in one way everywhere.
/// </summary>
public readonly record struct LevelId(int Season, int Level)
{
    public static readonly LevelId First = new(1, 1);

    /// <summary>The name analytics and the level list give a level: "Level_" + its identifier.</summary>
    public string ProgressName => "Level_" + ToString();

    public override string ToString() =>
        Season.ToString(CultureInfo.InvariantCulture) + "_" + Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Season and level numbers, both from 1 and within 32 bits, joined by one "_"; no sign, space or other mark.</summary>
    public static bool TryParse(string? text, out LevelId id)
    {
        id = default;
        if (text == null) return false;
        int bar = text.IndexOf('_');
        if (bar <= 0 || bar != text.LastIndexOf('_')) return false;
        if (!TryNumber(text.AsSpan(0, bar), out int season) || !TryNumber(text.AsSpan(bar + 1), out int level)) return false;
        id = new LevelId(season, level);
        return true;
    }

    public static bool IsValid(string text) => TryParse(text, out _);

    /// <summary>The identifier in <paramref name="text"/>; anything else is a fault of the caller and throws, saying what it got.</summary>
    public static LevelId Parse(string text) =>
        TryParse(text, out var id) ? id : throw new FormatException(Refusal(text));

    /// <summary>
    /// The season field alone, the text up to its first "_" (all of it when there is none): enough to tell that a
    /// text names a level of another season without reading its level field.
    /// </summary>
    public static int ParseSeason(string text)
    {
        int bar = text.IndexOf('_');
        var field = bar < 0 ? text.AsSpan() : text.AsSpan(0, bar);
        return TryNumber(field, out int season) ? season : throw new FormatException(Refusal(text));
    }

    public static string Refusal(string? text) =>
        $"\"{text}\" is not a level identifier (season_level, two whole numbers from 1, as in \"1_1\")";

    /// <summary>
    /// The level after this one in the game of these seasons: the next of its season, else the first of the next
    /// season; the last level of the game is followed by itself. Its season must be one of them.
    /// </summary>
    public LevelId Next(IReadOnlyList<SeasonData> seasons)
    {
        if (Level == seasons[Season - 1].seasonLevelCount && Season != seasons.Count) return new LevelId(Season + 1, 1);
        if (IsLast(seasons)) return this;
        return this with { Level = Level + 1 };
    }

    /// <summary>True for the last level of the last season.</summary>
    public bool IsLast(IReadOnlyList<SeasonData> seasons) =>
        Season == seasons.Count && Level == seasons[^1].seasonLevelCount;

    /// <summary>The level's number across all seasons: 1 for "1_1", counting on through the seasons before it.</summary>
    public int GlobalNumber(IReadOnlyList<SeasonData> seasons)
    {
        int before = 0;
        for (int s = 1; s < Season; s++) before += seasons[s - 1].seasonLevelCount;
        return before + Level;
    }

    // "01" would name the level "1" names, under another scene name: refused, as a sign or a space is.
    private static bool TryNumber(ReadOnlySpan<char> field, out int value)
    {
        value = 0;
        if (field.Length > 1 && field[0] == '0') return false;
        return int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
    }
}
