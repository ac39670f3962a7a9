using Shotfall.ArtGen.Audio;

namespace Shotfall.Tests.Tools;

/// <summary>The meter against the broadcast standard's own test signals.</summary>
public class LoudnessTests
{
    private static float[] Tone(double dbfs, double seconds, int rate, double hz = 997) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(Math.Pow(10, dbfs / 20) * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();

    [Theory]
    // A 1 kHz tone at −23 dBFS in both channels reads −23 LUFS at any rate; in one channel 3 LU less.
    [InlineData(48000, 2, -23.0)]
    [InlineData(44100, 2, -23.0)]
    [InlineData(22050, 2, -23.0)]
    [InlineData(44100, 1, -26.0)]
    public void A_reference_tone_reads_its_standard_loudness(int rate, int channels, double expected)
    {
        var tone = Tone(-23, 5, rate);
        float[][] signal = channels == 2 ? [tone, tone] : [tone, new float[tone.Length]];
        Assert.Equal(expected, Loudness.Integrated(signal, rate), 1);
    }

    [Fact]
    public void Silence_and_quiet_passages_are_gated_out()
    {
        const int rate = 44100;
        // 20 s of tone with 20 s of silence and 10 s of a tone 30 dB down reads as the loud tone alone.
        float[] signal = [.. Tone(-20, 20, rate), .. new float[20 * rate], .. Tone(-50, 10, rate)];
        Assert.Equal(-20.0, Loudness.Integrated([signal, signal], rate), 1);
        Assert.Equal(Loudness.Silence, Loudness.Integrated([new float[rate], new float[rate]], rate));
    }

    [Fact]
    public void The_k_filter_weighs_low_rumble_under_the_midrange_and_a_short_click_still_measures()
    {
        const int rate = 44100;
        Assert.True(Loudness.OfMono(Tone(-20, 3, rate, hz: 30), rate) < Loudness.OfMono(Tone(-20, 3, rate), rate) - 5);
        var click = Tone(-20, 0.05, rate);
        Assert.Equal(Loudness.OfMono(Tone(-20, 3, rate), rate), Loudness.OfMono(click, rate), 0);
    }
}
