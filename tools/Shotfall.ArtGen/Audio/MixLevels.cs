namespace Shotfall.ArtGen.Audio;

/// <summary>
/// The mix, in integrated loudness (LUFS, see <see cref="Loudness"/>), with every sample kept under a ceiling.
/// The files carry it: the game plays effects at full volume and the music at its source's volume, and the
/// player's two volumes scale from there.
/// </summary>
public static class MixLevels
{
    /// <summary>Every season's music, so that moving between seasons keeps the level.</summary>
    public const double Music = -20;

    /// <summary>No sample above this, in dBFS, so the device's resampling has room.</summary>
    public const double CeilingDb = -1;

    public static double Of(SoundRole role) => role switch
    {
        SoundRole.Blast => -13,
        SoundRole.Hit => -17,
        SoundRole.Jingle => -17,
        SoundRole.Ambience => -21,
        SoundRole.Interface => -23,
        SoundRole.Refusal => -26,
        _ => throw new ArgumentOutOfRangeException(nameof(role)),
    };

    /// <summary>
    /// Scales the channels together to the loudness <paramref name="target"/>, as measured on
    /// <paramref name="measured"/> (a piece's loop, or the channels themselves), rounding off any peak that would
    /// pass the ceiling; that costs a little loudness, so it is measured again, a few times at most.
    /// </summary>
    public static void Fit(IReadOnlyList<float[]> channels, int rate, double target, IReadOnlyList<float[]>? measured = null)
    {
        measured ??= channels;
        var ceiling = (float)Math.Pow(10, CeilingDb / 20);
        for (var pass = 0; pass < 6; pass++)
        {
            var now = measured.Count == 1 ? Loudness.OfMono(measured[0], rate) : Loudness.Integrated(measured, rate);
            if (now <= Loudness.Silence || Math.Abs(now - target) < 0.05) return;
            var gain = (float)Math.Pow(10, (target - now) / 20);
            var peak = channels.Max(Signal.Peak) * gain;
            foreach (var channel in channels)
            for (var i = 0; i < channel.Length; i++)
            {
                var v = channel[i] * gain;
                // Only what passes two thirds of the ceiling is bent, so quiet parts keep their shape.
                channel[i] = peak > ceiling ? Bend(v, ceiling) : v;
            }
        }
    }

    static float Bend(float v, float ceiling)
    {
        var knee = ceiling * 2 / 3;
        var a = MathF.Abs(v);
        if (a <= knee) return v;
        var room = ceiling - knee;
        return MathF.Sign(v) * (knee + room * MathF.Tanh((a - knee) / room));
    }
}
