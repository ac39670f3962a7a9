/*
 * Builds colour-tagged label text, writing each channel through Hex as two digits.
 */
using System.Globalization;
using Shotfall.Platform.Drawing;

namespace Shotfall.Game.Menus;

/// <summary>Coloured label text: "&lt;color=#RRGGBB&gt;text&lt;/color&gt;". The alpha is not written.</summary>
public static class ColorText
{
    public static string Markup(Color color, string text) =>
        "<color=#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + ">" + text + "</color>";

    private static string Hex(float channel)
    {
        // A channel of 0.5 gives 127.5, rounds to 128 and prints "80"; clamping keeps out-of-range
        // channels to two digits.
        int v = (int)Math.Clamp(Math.Round(channel * 255.0, MidpointRounding.AwayFromZero), 0, 255);
        return v.ToString("X2", CultureInfo.InvariantCulture);
    }
}
