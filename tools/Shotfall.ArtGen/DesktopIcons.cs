using System.Collections.Concurrent;
using Shotfall.ArtGen.Imaging;
using Shotfall.ArtGen.Sprites;

namespace Shotfall.ArtGen;

/// <summary>
/// The application icon for the desktop packages, each size drawn anew: the freedesktop icon theme's PNGs, the
/// Windows .ico and the macOS .icns, all under packaging/.
/// </summary>
static class DesktopIcons
{
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static void Write(string root, Action<string, byte[]> save)
    {
        var sizes = ThemeSizes.Concat(IconFiles.IcoSizes).Concat(IconFiles.IcnsSizes).Distinct().ToList();
        var pngs = new ConcurrentDictionary<int, byte[]>();
        Parallel.ForEach(sizes, size =>
        {
            var canvas = new Canvas(size, size);
            LogoSprite.AppIcon(canvas);
            pngs[size] = PngEncoder.Encode(size, size, canvas.ToRgba8());
        });

        void Save(string relative, byte[] bytes) => save(Path.Combine(root, "packaging", relative), bytes);
        foreach (var size in ThemeSizes) Save(Path.Combine("icons", "hicolor", $"{size}x{size}", "apps", "shotfall.png"), pngs[size]);
        Save(Path.Combine("windows", "shotfall.ico"), IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, pngs[s])).ToList()));
        Save(Path.Combine("macos", "Shotfall.icns"), IconFiles.Icns(IconFiles.IcnsSizes.Select(s => (s, pngs[s])).ToList()));
    }
}
