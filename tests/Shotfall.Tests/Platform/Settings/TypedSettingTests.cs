/*
 * Exercises IntSetting and TextSetting over an in-memory store and a file store. The tests put a
 * raw value under a key, read it through a setting, then look at three things together: the value
 * returned, the lines in the log, and what the store still holds. The rule they hold to is that a
 * read never repairs the store: an unusable entry yields the default and one warning, and stays
 * where it was.
 */
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

namespace Shotfall.Tests.Platform.Settings;

public class TypedSettingTests
{
    private static readonly IntSetting Stars = new("Stars", 0, min: 0, max: 3);
    private static readonly TextSetting Playing = new("Playing", "1_1", t => t.Contains('_'), "a level identifier");

    /// <summary>
    /// What the store holds under the key ("int:n", "text:t", or nothing), what the integer key of range 0..3 and the
    /// text key that wants a "_" read from it, and whether that read warns.
    /// </summary>
    [Theory]
    [InlineData("", 0, "1_1", false, false)]
    [InlineData("int:2", 2, "1_1", false, true)]
    [InlineData("int:3", 3, "1_1", false, true)]
    [InlineData("int:4", 0, "1_1", true, true)]
    [InlineData("int:-1", 0, "1_1", true, true)]
    [InlineData("text:2_3", 0, "2_3", true, false)]
    [InlineData("text:23", 0, "1_1", true, true)]
    public void A_value_of_the_wrong_kind_or_out_of_range_reads_as_the_default_warns_once_and_is_kept(
        string stored, int stars, string playing, bool starsWarns, bool playingWarns)
    {
        // The same stored value goes under both keys, each in a store and log of its own, so
        // neither warning can hide the other. "int:2" is good for Stars but warns for Playing,
        // which wants a text.
        Check(Stars.Key, s => Stars.Read(s.store, s.log), stars, starsWarns);
        Check(Playing.Key, s => Playing.Read(s.store, s.log), playing, playingWarns);

        void Check<T>(string key, Func<(MemorySettingsStore store, Log log), T> read, T expected, bool warns)
        {
            var store = new MemorySettingsStore();
            if (stored.StartsWith("int:", StringComparison.Ordinal)) store.SetInt(key, int.Parse(stored[4..]));
            if (stored.StartsWith("text:", StringComparison.Ordinal)) store.SetString(key, stored[5..]);
            // Taken before any read, so the comparison at the end shows that reading did not
            // change the entry's kind.
            var kind = store.KindOf(key);
            using var log = new Log(console: false);

            // Three reads against at most one expected line: a warning repeated on each read would
            // make the count 3.
            for (int i = 0; i < 3; i++) Assert.Equal(expected, read((store, log)));

            Assert.Equal(warns ? 1 : 0, log.Lines.Count);
            if (warns)
            {
                Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
                Assert.StartsWith($"settings (in memory): \"{key}\" holds ", log.Lines[0].Message);
                Assert.EndsWith("and the stored value is kept", log.Lines[0].Message);
            }
            Assert.Equal(kind, store.KindOf(key));
            // The part after the colon must still be in the store: "int:4" reads as 0 through
            // Stars, yet GetInt still gives 4.
            if (stored != "") Assert.Equal(stored[(stored.IndexOf(':') + 1)..], kind == SettingKind.Int ? store.GetInt(key).ToString() : store.GetString(key));
        }
    }

    /// <summary>A hand-edited entry of neither kind, under a key read as a number by one reader and as a text by another.</summary>
    /// <summary>A hand-edited text is shown cut short and on one line: the warning must not write lines of its own.</summary>
    [Fact]
    public void An_unusable_text_is_shown_short_and_on_one_line()
    {
        var store = new MemorySettingsStore();
        // The line break sits after 100,000 characters, so this text tests the length limit; the
        // escape character in the second text below sits near the front and has to be shown as its
        // escaped code.
        store.SetString(Playing.Key, new string('x', 100_000) + "\nwarning: forged");
        using var log = new Log(console: false);

        Playing.Read(store, log);

        var warning = Assert.Single(log.Lines).Message;
        Assert.DoesNotContain('\n', warning);
        Assert.Contains("holds \"xxxxxxxx", warning);
        Assert.True(warning.Length < 300, $"{warning.Length} characters");
        // A terminal's colour code, as another store would hold it.
        var other = new MemorySettingsStore();
        other.SetString(Playing.Key, "2\u001b[31m3");
        using var again = new Log(console: false);
        Playing.Read(other, again);
        Assert.Contains("holds \"2\\u001B[31m3\"", Assert.Single(again.Lines).Message);
    }

    [Fact]
    public void An_entry_of_neither_kind_reads_as_each_readers_default_with_one_warning_naming_the_file()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{ \"Level\": { \"x\": 1 } }");
        using var log = new Log(console: false);
        var store = new FileSettingsStore(folder.Path, log);
        var asNumber = new IntSetting("Level", 1, min: 0);
        var asText = new TextSetting("Level", "1_1");

        // The number reader goes first in the tuple, which is why the one warning says "read as
        // 1". The text reader and the whole second round add no line, though they are different
        // settings on the same key.
        Assert.Equal((1, "1_1"), (asNumber.Read(store, log), asText.Read(store, log)));
        Assert.Equal((1, "1_1"), (asNumber.Read(store, log), asText.Read(store, log)));

        var warning = Assert.Single(log.Lines);
        Assert.Equal($"{folder.File("settings.json")}: \"Level\" holds a value that is neither a number nor a text; read as 1, and the stored value is kept", warning.Message);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 60, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(100, -100, 0)]
    [InlineData(-20, 30, 10)]
    public void Adding_holds_the_sum_within_the_range_instead_of_wrapping(int before, int amount, int after)
    {
        // Declared without bounds, so the int range itself is the limit: int.MaxValue - 10 plus 60
        // would wrap to a negative number in plain int arithmetic, but has to stop at
        // int.MaxValue. Add must return the same value it stores.
        var balance = new IntSetting("RedTulip", 0);
        var store = new MemorySettingsStore();
        store.SetInt(balance.Key, before);
        using var log = new Log(console: false);

        Assert.Equal(after, balance.Add(store, log, amount));
        Assert.Equal(after, store.GetInt(balance.Key));
    }

    [Fact]
    public void A_default_outside_the_range_is_refused_where_the_key_is_declared() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new IntSetting("Stars", 4, min: 0, max: 3));
}
