/*
 * Renders the wanted sprites to PNG and the wanted sounds to WAV under the repository's content
 * folder, then lists what it wrote. The art stage ends before the pose preview and the sound stage
 * begin; inside a stage, items render in parallel. Workers put paths and sizes into one shared bag
 * for the closing report. Each stage also keeps its rendered results by name, so an optional
 * review sheet can reuse them instead of rendering again.
 */
using System.Collections.Concurrent;
using Shotfall.ArtGen;
using Shotfall.ArtGen.Audio;
using Shotfall.ArtGen.Imaging;
using Shotfall.ArtGen.Sprites;

// Usage: dotnet run --project tools/Shotfall.ArtGen [-- [--only name,name] [--no-sound] [--no-art] [--contact file.png] [--zoom 2] [--sound-sheet file.png] [--pose file.png]]
var options = Options.Parse(args);
var root = Options.FindRepositoryRoot();
var written = new ConcurrentBag<(string Path, long Bytes)>();

if (options.Art)
{
    var sprites = SpriteCatalog.All().Where(s => options.Wants(s.Name)).ToList();
    var rendered = new ConcurrentDictionary<string, Canvas>();
    // Render runs on several threads at once, so sprites must not share mutable state, and two
    // with the same name would write the same file.
    Parallel.ForEach(sprites, sprite =>
    {
        var canvas = sprite.Render();
        var png = PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba8());
        var path = Path.Combine(root, "content", "art", sprite.Name + ".png");
        // The folder is taken from the full path, so a sprite name containing a slash gets its
        // subfolder created too.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, png);
        written.Add((path, png.Length));
        rendered[sprite.Name] = canvas;
    });

    if (options.ContactSheet is { } sheetPath)
    {
        // Walking the sprites list keeps catalogue order on the sheet, whichever worker finished
        // first.
        var sheet = ContactSheet.Build(sprites.Select(s => (s.Name, rendered[s.Name])).ToList(), options.Zoom);
        File.WriteAllBytes(sheetPath, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
        Console.WriteLine($"contact sheet: {sheetPath}");
    }
}

if (options.Pose is { } posePath)
{
    var pose = PosePreview.Build();
    File.WriteAllBytes(posePath, PngEncoder.Encode(pose.Width, pose.Height, pose.ToRgba8()));
    Console.WriteLine($"pose preview: {posePath}");
}

if (options.Sound)
{
    var sounds = SoundCatalog.All().Where(s => options.Wants(s.Name)).ToList();
    var renderedSounds = new ConcurrentDictionary<string, float[]>();
    Parallel.ForEach(sounds, sound =>
    {
        var samples = sound.Render(sound.SampleRate);
        renderedSounds[sound.Name] = samples;
        var wav = WavWriter.Encode(samples, sound.SampleRate);
        var path = Path.Combine(root, "content", sound.Folder, sound.Name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, wav);
        written.Add((path, wav.Length));
    });

    if (options.SoundSheet is { } soundSheetPath)
    {
        var sheet = SoundSheet.Build(sounds.Select(s => (s.Name, renderedSounds[s.Name], s.SampleRate)).ToList());
        File.WriteAllBytes(soundSheetPath, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
        Console.WriteLine($"sound sheet: {soundSheetPath}");
    }
}

// Workers add entries in no fixed order; the ordinal sort makes the report stable between runs.
foreach (var (path, bytes) in written.OrderBy(w => w.Path, StringComparer.Ordinal))
    Console.WriteLine($"{Path.GetRelativePath(root, path),-40} {bytes,10:N0} bytes");
Console.WriteLine($"{written.Count} files, {written.Sum(w => w.Bytes):N0} bytes");
