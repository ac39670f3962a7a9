/*
 * Holds the named colours that the sprite painters read, nearly all parsed from a hex string once,
 * when the type is initialised. Painters use a field as it stands or derive tones from it with
 * Lighten, Darken and WithAlpha, so a changed value shows in each picture that reads it once the
 * art is rendered again. Several hues come as a light, base and dark family, which painters hand
 * to a gradient in that order. No field is computed from another here, so their order is free.
 */
using Shotfall.ArtGen.Imaging;

namespace Shotfall.ArtGen.Sprites;

/// <summary>The game's colours, so every picture shares the same warm, slightly desaturated look.</summary>
public static class Palette
{
    /// <summary>
    /// Taken from the imaging code's outline colour, not typed again, so shapes inked through
    /// either name match. The Imaging prefix is needed because a bare Ink inside this class means
    /// this field.
    /// </summary>
    public static readonly ColorF Ink = Imaging.Ink.Outline;

    public static readonly ColorF WoodLight = ColorF.Hex("#E8AE68");
    public static readonly ColorF Wood = ColorF.Hex("#C8884A");
    public static readonly ColorF WoodDark = ColorF.Hex("#8E5A34");
    public static readonly ColorF WoodDeep = ColorF.Hex("#5E3A25");

    public static readonly ColorF Brick = ColorF.Hex("#B9573F");
    public static readonly ColorF BrickLight = ColorF.Hex("#D4735A");
    public static readonly ColorF Mortar = ColorF.Hex("#E3CDB0");

    public static readonly ColorF Stone = ColorF.Hex("#9FA3AE");
    public static readonly ColorF StoneLight = ColorF.Hex("#C4C8D1");
    public static readonly ColorF StoneDark = ColorF.Hex("#6D7180");

    public static readonly ColorF Steel = ColorF.Hex("#8E9BAA");
    public static readonly ColorF SteelLight = ColorF.Hex("#C9D3DD");
    public static readonly ColorF SteelDark = ColorF.Hex("#56606E");
    public static readonly ColorF Gunmetal = ColorF.Hex("#3E4451");

    /// <summary>
    /// The golden tulip shades from GoldLight through Gold to GoldDark, but a lit star ends its
    /// gradient in Orange and keeps GoldDark for the layer that shows below its face.
    /// </summary>
    public static readonly ColorF Gold = ColorF.Hex("#FFC53D");
    public static readonly ColorF GoldLight = ColorF.Hex("#FFE9A0");
    public static readonly ColorF GoldDark = ColorF.Hex("#D98A1C");
    public static readonly ColorF Brass = ColorF.Hex("#E0A844");

    /// <summary>
    /// The rocket's nose and the red tulip run from light through base to dark, so the three must
    /// keep their order of brightness for the shading to look round.
    /// </summary>
    public static readonly ColorF Red = ColorF.Hex("#E2463F");
    public static readonly ColorF RedLight = ColorF.Hex("#FF7A66");
    public static readonly ColorF RedDark = ColorF.Hex("#A52A2F");
    public static readonly ColorF Blood = ColorF.Hex("#C8202E");

    public static readonly ColorF Orange = ColorF.Hex("#FF8E2B");
    public static readonly ColorF Yellow = ColorF.Hex("#FFD84A");
    public static readonly ColorF Cream = ColorF.Hex("#FFF3DC");
    public static readonly ColorF Paper = ColorF.Hex("#F6E3C0");

    public static readonly ColorF Grass = ColorF.Hex("#7CC242");
    public static readonly ColorF GrassLight = ColorF.Hex("#A9E063");
    public static readonly ColorF GrassDark = ColorF.Hex("#4E8F2E");
    public static readonly ColorF Dirt = ColorF.Hex("#9A6A43");
    public static readonly ColorF DirtDark = ColorF.Hex("#6E4A31");

    public static readonly ColorF Sea = ColorF.Hex("#3F8FC6");
    public static readonly ColorF SeaLight = ColorF.Hex("#7CC3E8");
    public static readonly ColorF SeaDark = ColorF.Hex("#245B8C");

    public static readonly ColorF Swamp = ColorF.Hex("#5E7F4A");
    public static readonly ColorF SwampDark = ColorF.Hex("#34482F");
    public static readonly ColorF Moss = ColorF.Hex("#8DAF4F");
    public static readonly ColorF Mud = ColorF.Hex("#5A4A36");


    public static readonly ColorF Skin = ColorF.Hex("#F4C7A1");
    public static readonly ColorF SkinShade = ColorF.Hex("#DE9F7C");
    public static readonly ColorF EnemySkin = ColorF.Hex("#BFD99A");
    public static readonly ColorF EnemySkinShade = ColorF.Hex("#94B877");

    public static readonly ColorF Coat = ColorF.Hex("#6B4A8C");
    public static readonly ColorF CoatDark = ColorF.Hex("#4B3366");
    public static readonly ColorF Hat = ColorF.Hex("#5A3A2A");
    public static readonly ColorF Denim = ColorF.Hex("#3F5F8F");

    public static readonly ColorF Suit = ColorF.Hex("#4A4F5E");
    public static readonly ColorF SuitDark = ColorF.Hex("#343845");
    public static readonly ColorF StripeLight = ColorF.Hex("#F1ECE0");
    public static readonly ColorF StripeDark = ColorF.Hex("#3B4254");

    public static readonly ColorF PanelCream = ColorF.Hex("#FFF1D6");
    public static readonly ColorF PanelEdge = ColorF.Hex("#E9B877");
    public static readonly ColorF Night = ColorF.Hex("#263047");
}
