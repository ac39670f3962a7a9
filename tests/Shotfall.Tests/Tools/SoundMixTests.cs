using System.Buffers.Binary;
using Shotfall.ArtGen.Audio;
using Shotfall.Platform.Assets;
using Shotfall.Platform.Audio;

namespace Shotfall.Tests.Tools;

/// <summary>
/// The committed sounds, measured as the player hears them: what kills is louder than what hits, which is louder
/// than the interface; a refusal is well under an explosion; the seasons' music sits at one level.
/// </summary>
public class SoundMixTests
{
    private static readonly string Content = ContentLibrary.FindRoot();

    private static readonly Lazy<Dictionary<string, (SoundRole Role, double Lufs, double Peak)>> Effects = new(() =>
        SoundCatalog.All().AsParallel().Select(def =>
        {
            var (samples, rate) = ReadWav(Path.Combine(Content, "sound", def.Name + ".wav"));
            return (def.Name, def.Role, Lufs: Loudness.OfMono(samples, rate), Peak: Loudness.PeakDb([samples]));
        }).ToDictionary(e => e.Name, e => (e.Role, e.Lufs, e.Peak)));

    [Fact]
    public void Effects_are_ranked_by_what_they_mean()
    {
        var effects = Effects.Value;
        double Loudest(SoundRole role) => effects.Values.Where(e => e.Role == role).Max(e => e.Lufs);
        double Quietest(SoundRole role) => effects.Values.Where(e => e.Role == role).Min(e => e.Lufs);

        Assert.True(Quietest(SoundRole.Blast) > Loudest(SoundRole.Hit) + 2, "an explosion or a death is not clearly louder than every shot and impact");
        Assert.True(Quietest(SoundRole.Hit) > Loudest(SoundRole.Interface) + 2, "a shot or an impact is not clearly louder than every interface sound");
        Assert.True(effects["shop_refused"].Lufs < effects["tnt_explode"].Lufs - 10, "the refusal is not well under an explosion");
        Assert.All(effects, e => Assert.True(e.Value.Peak <= MixLevels.CeilingDb + 0.05, $"{e.Key} peaks at {e.Value.Peak:0.0} dBFS"));
    }

    [Fact]
    public void Every_season_s_music_is_at_one_level_and_lasts_two_minutes_before_it_repeats()
    {
        var music = SoundCatalog.Music().AsParallel().Select(def =>
        {
            using var reader = QoaReader.Open(Path.Combine(Content, "music", def.Name + ".qoa"));
            Assert.Equal((2, 44100), (reader.Channels, reader.SampleRate));
            var interleaved = new short[reader.Samples * 2];
            reader.Read(interleaved);
            float[][] channels = [new float[reader.Samples], new float[reader.Samples]];
            for (var i = 0; i < reader.Samples; i++)
            {
                channels[0][i] = interleaved[2 * i] / 32768f;
                channels[1][i] = interleaved[2 * i + 1] / 32768f;
            }
            return (def.Name, Seconds: reader.Samples / 44100.0, Lufs: Loudness.Integrated(channels, 44100));
        }).ToList();

        Assert.Equal(4, music.Count);
        Assert.True(music.Max(m => m.Lufs) - music.Min(m => m.Lufs) <= 1, string.Join(", ", music.Select(m => $"{m.Name} {m.Lufs:0.0}")));
        Assert.All(music, m => Assert.True(m.Seconds >= 120, $"{m.Name} repeats after {m.Seconds:0} s"));
        Assert.All(music, m => Assert.True(File.Exists(Path.Combine(Content, "music", m.Name + "_intro.qoa")), $"{m.Name} has no intro"));
    }

    /// <summary>The 16-bit PCM files the art tool writes.</summary>
    private static (float[] Samples, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal((1, 16), (BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
        var data = bytes.AsSpan(44);
        var samples = new float[data.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
        return (samples, rate);
    }
}
