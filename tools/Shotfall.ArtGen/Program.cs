/*
 * Renders sprites, sounds and music and writes them under the content folder, then lists what was
 * written. Pictures go through Emit, which under --check compares bytes with the file on disk
 * instead of writing. Sprites, sounds and pieces are each rendered in their own parallel loop,
 * whose results are gathered in concurrent collections and used for the preview sheets once the
 * loop has finished. The exit code is 1 when a checked picture differs, otherwise 0.
 */
using System.Collections.Concurrent;
using Shotfall.ArtGen;
using Shotfall.ArtGen.Audio;
using Shotfall.ArtGen.Imaging;
using Shotfall.ArtGen.Sprites;

// Usage: dotnet run --project tools/Shotfall.ArtGen [-- [--check] [--only name,name] [--no-sound] [--no-art] [--contact file.png] [--zoom 2] [--sound-sheet file.png] [--pose file.png]]
var options = Options.Parse(args);
var root = Options.FindRepositoryRoot();
// Both bags are filled from parallel workers and keep no useful order, which is why the reports at
// the end sort by path.
var written = new ConcurrentBag<(string Path, long Bytes)>();
var stale = new ConcurrentBag<string>();

// Writes a file, or with --check only compares it with the one there.
void Emit(string path, byte[] bytes)
{
    // Recorded before the comparison, so that under --check written.Count is the number of
    // pictures compared, stale ones included.
    written.Add((path, bytes.Length));
    if (options.Check)
    {
        // A missing file counts as stale, and is tested first because reading it would throw.
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) stale.Add(path);
        return;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
}

if (options.Art)
{
    var sprites = SpriteCatalog.All().Where(s => options.Wants(s.Name)).ToList();
    var rendered = new ConcurrentDictionary<string, Canvas>();
    Parallel.ForEach(sprites, sprite =>
    {
        var canvas = sprite.Render();
        var png = PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba8());
        var path = Path.Combine(root, "content", "art", sprite.Name + ".png");
        Emit(path, png);
        rendered[sprite.Name] = canvas;
    });

    // The icons are not in the sprite list but obey --only under the name "app_icon"; they receive
    // Emit, so they can be checked like sprites.
    if (options.Wants("app_icon")) DesktopIcons.Write(root, Emit);

    if (options.ContactSheet is { } sheetPath)
    {
        // Parallel.ForEach has returned by now, so every sprite has its canvas. Going through the
        // list rather than the dictionary keeps the catalogue's order on the sheet.
        var sheet = ContactSheet.Build(sprites.Select(s => (s.Name, rendered[s.Name])).ToList(), options.Zoom);
        File.WriteAllBytes(sheetPath, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
        Console.WriteLine($"contact sheet: {sheetPath}");
    }
}

// Depends on --pose alone: neither --only nor --no-art affects it, and the picture stays out of
// the written list.
if (options.Pose is { } posePath)
{
    var pose = PosePreview.Build();
    File.WriteAllBytes(posePath, PngEncoder.Encode(pose.Width, pose.Height, pose.ToRgba8()));
    Console.WriteLine($"pose preview: {posePath}");
}

if (options.Sound)
{
    var sounds = SoundCatalog.All().Where(s => options.Wants(s.Name)).ToList();
    var music = SoundCatalog.Music().Where(m => options.Wants(m.Name)).ToList();
    var renderedSounds = new ConcurrentDictionary<string, float[]>();
    var renderedMusic = new ConcurrentDictionary<string, float[]>();
    var table = new ConcurrentBag<LoudnessRow>();
    Parallel.ForEach(sounds, sound =>
    {
        var samples = sound.Render(sound.SampleRate);
        // Levels are fitted before measuring and encoding, so the table describes the same samples
        // that go into the file.
        MixLevels.Fit([samples], sound.SampleRate, MixLevels.Of(sound.Role));
        renderedSounds[sound.Name] = samples;
        table.Add(new LoudnessRow(sound.Name, sound.Role.ToString(), MixLevels.Of(sound.Role), samples.Length / (double)sound.SampleRate,
            Loudness.OfMono(samples, sound.SampleRate), Loudness.PeakDb([samples])));
        var qoa = QoaWriter.Encode([samples], sound.SampleRate);
        var path = Path.Combine(root, "content", "sound", sound.Name + ".qoa");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Sounds are written directly rather than through Emit; Options.Parse turns sound off for
        // --check, so this never runs during a comparison.
        File.WriteAllBytes(path, qoa);
        written.Add((path, qoa.Length));
    });
    Parallel.ForEach(music, piece =>
    {
        var (intro, loop) = piece.Render(piece.SampleRate);
        // Intro and loop are fitted in one call, their channels joined in one list, because they
        // play back to back and a level difference would be heard at the seam. The table's
        // loudness comes from the loop alone, its peak from both.
        MixLevels.Fit([.. intro, .. loop], piece.SampleRate, MixLevels.Music, measured: loop);
        table.Add(new LoudnessRow(piece.Name, "Music", MixLevels.Music, loop[0].Length / (double)piece.SampleRate,
            Loudness.Integrated(loop, piece.SampleRate), Loudness.PeakDb([.. intro, .. loop])));
        // The sheet shows the intro and the loop's first 40 s, the two sides mixed.
        renderedMusic[piece.Name] = Enumerable.Range(0, intro[0].Length + Math.Min(loop[0].Length, 40 * piece.SampleRate))
            .Select(i => i < intro[0].Length ? (intro[0][i] + intro[1][i]) / 2 : (loop[0][i - intro[0].Length] + loop[1][i - intro[0].Length]) / 2)
            .ToArray();
        var folder = Path.Combine(root, "content", "music");
        // Must come before the loop below, since File.Delete accepts a missing file but throws on
        // a missing folder.
        Directory.CreateDirectory(folder);
        foreach (var (name, channels) in new[] { (piece.Name + "_intro", intro), (piece.Name, loop) })
        {
            var path = Path.Combine(folder, name + ".qoa");
            // A piece without an intro gets no intro file, and one left by an earlier run is
            // removed so that it cannot be taken for current.
            if (channels[0].Length == 0)
            {
                File.Delete(path);
                continue;
            }
            var qoa = QoaWriter.Encode(channels, piece.SampleRate);
            File.WriteAllBytes(path, qoa);
            written.Add((path, qoa.Length));
        }
    });

    if (options.SoundSheet is { } soundSheetPath)
    {
        // Effects come first and music after them, each in catalogue order with its own sample
        // rate.
        var sheet = SoundSheet.Build(sounds.Select(s => (s.Name, renderedSounds[s.Name], s.SampleRate))
            .Concat(music.Select(m => (m.Name, renderedMusic[m.Name], m.SampleRate))).ToList());
        File.WriteAllBytes(soundSheetPath, PngEncoder.Encode(sheet.Width, sheet.Height, sheet.ToRgba8()));
        Console.WriteLine($"sound sheet: {soundSheetPath}");
    }

    LoudnessRow.Print(table);
}

if (options.Check)
{
    foreach (var path in stale.OrderBy(p => p, StringComparer.Ordinal))
        Console.WriteLine($"{Path.GetRelativePath(root, path)} differs from what the tool draws");
    Console.WriteLine(stale.IsEmpty ? $"{written.Count} pictures as the tool draws them" : $"{stale.Count} of {written.Count} pictures differ: run the tool and commit what it writes");
    return stale.IsEmpty ? 0 : 1;
}

foreach (var (path, bytes) in written.OrderBy(w => w.Path, StringComparer.Ordinal))
    Console.WriteLine($"{Path.GetRelativePath(root, path),-40} {bytes,10:N0} bytes");
Console.WriteLine($"{written.Count} files, {written.Sum(w => w.Bytes):N0} bytes");
return 0;
