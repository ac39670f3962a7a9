/*
 * Checks that Color.TryParseHex reads six or eight hex digits, with the hash optional and the
 * alpha pair last and taken as one when left out, and that it refuses blanks, other lengths,
 * non-hex letters and empty text.
 */
using Shotfall.Platform.Drawing;

namespace Shotfall.Tests.Platform.Drawing;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("ff800080", 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void Hex_colours_with_or_without_alpha_are_read(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("#FF 000")]
    [InlineData("#FF000 ")]
    [InlineData(" #FF0000")]
    [InlineData("#FF00")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Anything_else_is_not_a_colour(string text) => Assert.False(Color.TryParseHex(text, out _));
}
