using Shotfall.Platform.Drawing;
using Shotfall.Platform.Text;

namespace Shotfall.Tests.Platform.Text;

// Expected strings are written as presentation-form code points taken from the Arabic Presentation Forms tables,
// in visual order (leftmost glyph first), which is the reverse of the reading order of a right-to-left word.
public class RtlShaperTests
{
    private static readonly RtlOptions Persian = new(Persian: true, PreserveNumbers: false, ForceFix: false);
    private static readonly RtlOptions Arabic = new(Persian: false, PreserveNumbers: false, ForceFix: false);

    [Theory]
    // سلام: seen initial, lam+alef final ligature, meem isolated after the alef.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // کتاب: keheh initial, teh medial, alef final, beh isolated because alef never joins forward.
    [InlineData("کتاب", "\uFE8F\uFE8E\uFE98\uFB90")]
    [InlineData("لا", "\uFEFB")]
    [InlineData("سلام علیکم", "\uFEE2\uFB91\uFBFF\uFEE0\uFECB \uFEE1\uFEFC\uFEB3")]
    // Every alef variant after a joining letter and lam takes the final ligature; after alef, the isolated one.
    [InlineData("\u0628\u0644\u0622", "\uFEF6\uFE91")]
    [InlineData("\u0628\u0644\u0623", "\uFEF8\uFE91")]
    [InlineData("\u0628\u0644\u0625", "\uFEFA\uFE91")]
    [InlineData("الآن", "\uFEE5\uFEF5\uFE8D")]
    [InlineData("لأن", "\uFEE5\uFEF7")]
    [InlineData("إلى", "\uFEF0\uFEDF\uFE87")]
    // گ isolated, initial, medial, final.
    [InlineData("گ", "\uFB92")]
    [InlineData("گل", "\uFEDE\uFB94")]
    [InlineData("نگار", "\uFEAD\uFE8E\uFB95\uFEE7")]
    [InlineData("سگ", "\uFB93\uFEB3")]
    // پ and چ.
    [InlineData("پ", "\uFB56")]
    [InlineData("پا", "\uFE8E\uFB58")]
    [InlineData("سپس", "\uFEB2\uFB59\uFEB3")]
    [InlineData("چپ", "\uFB57\uFB7C")]
    [InlineData("چ", "\uFB7A")]
    [InlineData("بچه", "\uFEEA\uFB7D\uFE91")]
    [InlineData("پیچ", "\uFB7B\uFBFF\uFB58")]
    // ژ joins only backwards, so the heh after it stands alone.
    [InlineData("ژ", "\uFB8A")]
    [InlineData("مژه", "\uFEE9\uFB8B\uFEE3")]
    // ک and ی.
    [InlineData("ک", "\uFB8E")]
    [InlineData("تکه", "\uFEEA\uFB91\uFE97")]
    [InlineData("تک", "\uFB8F\uFE97")]
    [InlineData("ی", "\uFBFC")]
    [InlineData("یک", "\uFB8F\uFBFE")]
    [InlineData("نی", "\uFBFD\uFEE7")]
    // Right-joining letters in a row: each breaks the chain.
    [InlineData("روی", "\uFBFC\uFEED\uFEAD")]
    // Hamza joins nothing.
    [InlineData("شیء", "\uFE80\uFBFD\uFEB7")]
    // ZWNJ breaks the join and is not drawn; without it the same letters join through.
    [InlineData("می\u200Cخواهم", "\uFEE2\uFEEB\uFE8D\uFEEE\uFEA7\uFBFD\uFEE3")]
    [InlineData("میخواهم", "\uFEE2\uFEEB\uFE8D\uFEEE\uFEA8\uFBFF\uFEE3")]
    // Harakat are kept and invisible to joining (the beh still joins the reh across the fatha).
    [InlineData("بَر", "\uFEAE\u064E\uFE91")]
    [InlineData("لَا", "\u064E\uFEFB")]
    // Tatweel joins like a letter.
    [InlineData("بـ", "\u0640\uFE91")]
    public void Letters_take_the_form_their_neighbours_call_for(string text, string expected)
    {
        Assert.Equal(Hex(expected), Hex(RtlShaper.ShapeToString(text, Persian)));
    }

    [Theory]
    // A Latin phrase with a number keeps its own order inside the right-to-left line.
    [InlineData("بازی Shotfall 2 عالی است", true, false,
        "\uFE96\uFEB3\uFE8D \uFBFD\uFEDF\uFE8E\uFECB Shotfall \u06F2 \uFBFC\uFEAF\uFE8E\uFE91")]
    [InlineData("بازی Shotfall 2 عالی است", false, true,
        "\uFE96\uFEB3\uFE8D \uFBFD\uFEDF\uFE8E\uFECB Shotfall 2 \uFBFC\uFEAF\uFE8E\uFE91")]
    // Numbers read left to right in their chosen digits: one hundred twenty.
    [InlineData("امتیاز 120", true, false, "\u06F1\u06F2\u06F0 \uFEAF\uFE8E\uFBFF\uFE98\uFEE3\uFE8D")]
    [InlineData("لدي 3 قطط", false, false, "\uFEC2\uFEC4\uFED7 \u0663 \uFEF1\uFEAA\uFEDF")]
    [InlineData("سطح 12", false, true, "12 \uFEA2\uFEC4\uFEB3")]
    [InlineData("سطح 12", true, true, "12 \uFEA2\uFEC4\uFEB3")]
    // Inside a right-to-left line the sign is read after the number, so it stands on the number's left.
    [InlineData("صدا 40%", true, false, "\u066A\u06F4\u06F0 \uFE8D\uFEAA\uFEBB")]
    [InlineData("صدا 40%", false, true, "%40 \uFE8D\uFEAA\uFEBB")]
    // Brackets face the right way once the run is reversed.
    [InlineData("(سلام)", true, false, "(\uFEE1\uFEFC\uFEB3)")]
    [InlineData("بازی (Shotfall)", true, false, "(Shotfall) \uFBFC\uFEAF\uFE8E\uFE91")]
    public void Mixed_lines_read_in_order(string text, bool persian, bool preserve, string expected)
    {
        var options = new RtlOptions(persian, preserve, ForceFix: false);
        Assert.Equal(Hex(expected), Hex(RtlShaper.ShapeToString(text, options)));
    }

    [Fact]
    public void Each_paragraph_takes_its_own_direction()
    {
        var shaped = RtlShaper.Shape("Version 2 (beta)!\nسلام!", Persian);

        Assert.Equal("Version 2 (beta)!", shaped.Lines[0].Text);
        Assert.Equal(Hex("!\uFEE1\uFEFC\uFEB3"), Hex(shaped.Lines[1].Text));
        Assert.True(shaped.RightToLeft);
    }

    [Theory]
    [InlineData("+40", true, false, false, "+40")]
    [InlineData("+40", false, false, false, "+40")]
    [InlineData("+40", true, false, true, "+\u06F4\u06F0")]
    [InlineData("+40", false, false, true, "+\u0664\u0660")]
    [InlineData("+40", true, true, true, "+40")]
    [InlineData("Level (3)", true, false, false, "Level (3)")]
    [InlineData("Level (3)", true, false, true, "Level (\u06F3)")]
    // A percentage takes the sign of its digits: the Arabic percent sign with Persian or Arabic-Indic ones.
    [InlineData("80%", true, false, true, "\u06F8\u06F0\u066A")]
    [InlineData("80%", false, false, true, "\u0668\u0660\u066A")]
    [InlineData("80%", true, true, true, "80%")]
    [InlineData("80%", true, false, false, "80%")]
    public void Text_without_right_to_left_letters_changes_only_when_forced(string text, bool persian, bool preserve, bool forceFix, string expected)
    {
        Assert.Equal(Hex(expected), Hex(RtlShaper.ShapeToString(text, new RtlOptions(persian, preserve, forceFix))));
    }

    [Fact]
    public void Colour_markup_becomes_coloured_runs_and_never_shows()
    {
        Assert.True(Color.TryParseHex("#FFCC00", out var gold));
        var shaped = RtlShaper.Shape("سکه <color=#FFCC00>50</color>", Persian);

        var line = Assert.Single(shaped.Lines);
        Assert.Equal([new TextRun("\u06F5\u06F0", gold), new TextRun(" \uFEEA\uFB91\uFEB3", null)], line.Runs);
        Assert.True(shaped.RightToLeft);
    }

    [Fact]
    public void Colour_markup_with_alpha_nests_in_left_to_right_text()
    {
        Assert.True(Color.TryParseHex("#00FF0080", out var green));
        Assert.True(Color.TryParseHex("#FF0000", out var red));
        var shaped = RtlShaper.Shape("<color=#00FF0080>Go <COLOR=\"#FF0000\">now</color></color>!", Arabic);

        var line = Assert.Single(shaped.Lines);
        Assert.Equal([new TextRun("Go ", green), new TextRun("now", red), new TextRun("!", null)], line.Runs);
        Assert.False(shaped.RightToLeft);
    }

    [Fact]
    public void A_colour_that_cannot_be_read_is_still_taken_out()
    {
        Assert.Equal("a b c", RtlShaper.ShapeToString("a <color=gold>b</color> c", Arabic));
        Assert.Equal("x < y", RtlShaper.ShapeToString("x < y", Arabic));
    }

    [Fact]
    public void A_colour_stays_on_its_letters_when_the_line_is_reversed()
    {
        Assert.True(Color.TryParseHex("#FF0000", out var red));
        var line = RtlShaper.Shape("<color=#FF0000>سگ</color> کتاب", Persian).Lines[0];

        Assert.Equal([new TextRun("\uFE8F\uFE8E\uFE98\uFB90 ", null), new TextRun("\uFB93\uFEB3", red)], line.Runs);
    }

    [Theory]
    // One unit per glyph. Words go onto lines in reading order, then each line is reversed on its own.
    [InlineData("بازی خوب است", 8f, new[] { "\uFE8F\uFEEE\uFEA7 \uFBFC\uFEAF\uFE8E\uFE91", "\uFE96\uFEB3\uFE8D" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one  two", 3f, new[] { "one", "two" })]
    // A word wider than the line is not cut.
    [InlineData("a Shotfall b", 4f, new[] { "a", "Shotfall", "b" })]
    // Explicit breaks are lines of their own, each laid out alone.
    [InlineData("سگ\nکتاب", float.PositiveInfinity, new[] { "\uFB93\uFEB3", "\uFE8F\uFE8E\uFE98\uFB90" })]
    [InlineData("one\n\ntwo", float.PositiveInfinity, new[] { "one", "", "two" })]
    public void Wraps_at_word_boundaries_before_reordering(string text, float width, string[] expected)
    {
        var shaped = RtlShaper.Shape(text, Persian, s => s.Length, width);

        Assert.Equal(expected.Select(Hex), shaped.Lines.Select(l => Hex(l.Text)));
    }

    private static string Hex(string s) => string.Join(' ', s.Select(c => c < 128 ? c.ToString() : $"U+{(int)c:X4}"));
}
