/*
 * Decodes the QOA sound files named by SoundCatalog and measures their loudness and peaks, so a
 * badly mixed file fails a test. Read turns each file into one float array per channel, which the
 * Loudness methods take. Effects are measured once into a shared table and compared by role, while
 * music tracks are measured inside their own test and compared with each other.
 */
using Shotfall.ArtGen.Audio;
using Shotfall.ArtGen.Music;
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

    /// <summary>
    /// Lazy puts off decoding until a test asks for the table, then keeps the result. ToDictionary
    /// throws if two effects share a name.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (SoundRole Role, double Lufs, double Peak)>> Effects = new(() =>
        SoundCatalog.All().AsParallel().Select(def =>
        {
            var (channels, rate) = Read(Path.Combine(Content, "sound", def.Name + ".qoa"));
            // Loudness and peak come from the first channel alone, so an effect is measured as
            // mono.
            var samples = channels[0];
            return (def.Name, def.Role, Lufs: Loudness.OfMono(samples, rate), Peak: Loudness.PeakDb([samples]));
        }).ToDictionary(e => e.Name, e => (e.Role, e.Lufs, e.Peak)));

    [Fact]
    public void Effects_are_ranked_by_what_they_mean()
    {
        var effects = Effects.Value;
        // Max and Min throw on an empty sequence, so a role without effects fails the test instead
        // of passing unnoticed.
        double Loudest(SoundRole role) => effects.Values.Where(e => e.Role == role).Max(e => e.Lufs);
        double Quietest(SoundRole role) => effects.Values.Where(e => e.Role == role).Min(e => e.Lufs);

        // The quietest of one role is held against the loudest of the next, so each pair of sounds
        // keeps the gap: with a loudest hit at -16, every blast must be above -14.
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
            var (channels, rate) = Read(Path.Combine(Content, "music", def.Name + ".qoa"));
            // A failure here is thrown inside the parallel query and reaches the test wrapped in
            // an AggregateException when ToList runs it.
            Assert.Equal((2, SeasonTunes.Rate), (channels.Length, rate));
            return (def.Name, Seconds: channels[0].Length / (double)rate, Lufs: Loudness.Integrated(channels, rate));
        }).ToList();

        Assert.Equal(4, music.Count);
        // The gap between loudest and quietest bounds each pair at once: -16.0 and -16.9 pass
        // together, -16.0 and -17.1 do not.
        Assert.True(music.Max(m => m.Lufs) - music.Min(m => m.Lufs) <= 1, string.Join(", ", music.Select(m => $"{m.Name} {m.Lufs:0.0}")));
        Assert.All(music, m => Assert.True(m.Seconds >= 120, $"{m.Name} repeats after {m.Seconds:0} s"));
        Assert.All(music, m => Assert.True(File.Exists(Path.Combine(Content, "music", m.Name + "_intro.qoa")), $"{m.Name} has no intro"));
    }

    private static (float[][] Channels, int Rate) Read(string path)
    {
        using var reader = QoaReader.Open(path);
        var interleaved = new short[reader.Samples * reader.Channels];
        reader.Read(interleaved);
        var channels = new float[reader.Channels][];
        for (var c = 0; c < reader.Channels; c++)
        {
            channels[c] = new float[reader.Samples];
            // Samples of the channels alternate: in stereo, sample 3 of channel 1 is at 3 * 2 + 1
            // = 7. Dividing by 32768 maps -32768 to -1 and 32767 to just under 1.
            for (var i = 0; i < reader.Samples; i++) channels[c][i] = interleaved[i * reader.Channels + c] / 32768f;
        }
        return (channels, reader.SampleRate);
    }
}
