using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Music;

/// <summary>One note of a track: when (in beats), how long (in beats), which pitch (MIDI number) and how hard.</summary>
public readonly record struct Note(double Beat, double Length, int Midi, float Velocity);

/// <summary>A part played by one instrument, with its own level, place between the speakers and reverb send.</summary>
public sealed class Track(Instrument instrument, float gain, float reverbSend = 0.2f)
{
    public readonly List<Note> Notes = [];
    public Instrument Instrument { get; } = instrument;
    public float Gain { get; } = gain;
    public float ReverbSend { get; } = reverbSend;

    /// <summary>−1 hard left, 0 centre, 1 hard right.</summary>
    public float Pan { get; private set; }

    public Track Panned(float pan)
    {
        Pan = Math.Clamp(pan, -1f, 1f);
        return this;
    }

    /// <summary>Gains of the two sides for <see cref="Pan"/>, equal power, both 1 at the centre.</summary>
    public (float Left, float Right) Sides()
    {
        var angle = (Pan + 1) * MathF.PI / 4;
        return (MathF.Cos(angle) * MathF.Sqrt(2), MathF.Sin(angle) * MathF.Sqrt(2));
    }

    /// <summary>
    /// Adds a phrase written as space-separated "pitch:beats" items starting at a beat, e.g. "C5:1 E5:0.5 r:0.5".
    /// "r" is a rest; several pitches joined by "+" sound together ("C4+E4+G4:2"); a trailing "!" accents the note.
    /// </summary>
    public Track Phrase(double startBeat, string text, float velocity = 0.8f, int transpose = 0)
    {
        var beat = startBeat;
        foreach (var item in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            var len = parts.Length > 1 ? double.Parse(parts[1].TrimEnd('!'), System.Globalization.CultureInfo.InvariantCulture) : 1;
            var accent = item.EndsWith('!');
            if (parts[0] != "r")
                foreach (var pitch in parts[0].Split('+'))
                    Notes.Add(new Note(beat, len, Pitch.Midi(pitch) + transpose, accent ? Math.Min(1f, velocity * 1.25f) : velocity));
            beat += len;
        }
        return this;
    }

    /// <summary>Repeats a one-bar pattern of hits ("x" hit, "X" accent, "." rest), each step a given number of beats.</summary>
    public Track Pattern(double startBeat, int bars, double beatsPerBar, string steps, int midi = 60, float velocity = 0.7f)
    {
        var step = beatsPerBar / steps.Length;
        for (var b = 0; b < bars; b++)
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] == '.') continue;
            Notes.Add(new Note(startBeat + b * beatsPerBar + i * step, step, midi, steps[i] == 'X' ? velocity : velocity * 0.6f));
        }
        return this;
    }
}

/// <summary>Note names to MIDI numbers ("C4" is 60, "A4" is 69) and to frequencies.</summary>
public static class Pitch
{
    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]);
        int[] semis = [9, 11, 0, 2, 4, 5, 7];
        var semi = semis[letter - 'A'];
        var i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semi += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semi;
    }

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>A piece of music in two parts, each a pair of channels: the intro, heard once, and the loop.</summary>
public sealed record MusicPiece(float[][] Intro, float[][] Loop);

/// <summary>
/// Tracks at a tempo. A loop's rendering wraps every note's tail and the reverb around the loop point, so the last
/// sample flows straight into the first; a piece's intro runs into that loop.
/// </summary>
public sealed class Song(int rate, double bpm, double beats)
{
    public readonly List<Track> Tracks = [];
    public int Rate { get; } = rate;
    public double SecondsPerBeat { get; } = 60.0 / bpm;
    public int Length => (int)Math.Round(beats * SecondsPerBeat * Rate);

    public Track Add(Instrument instrument, float gain, float reverbSend = 0.2f)
    {
        var t = new Track(instrument, gain, reverbSend);
        Tracks.Add(t);
        return t;
    }

    /// <summary>Renders the seamless loop, exactly the song's length.</summary>
    public float[] Render(float reverbWet = 0.25f, float room = 0.82f) => Mixdown(loop: true, 0, reverbWet, room);

    /// <summary>Renders once from start to end and lets the notes and the room ring out for tail seconds (jingles).</summary>
    public float[] RenderOnce(double tailSeconds, float reverbWet = 0.25f, float room = 0.82f) => Mixdown(loop: false, tailSeconds, reverbWet, room);

    /// <summary>
    /// Renders a stereo piece: the notes before <paramref name="introBeats"/> are the intro, the rest the loop. The
    /// intro's last moments cross into the loop's own ending, so the seam into the loop's first sample is the same
    /// one every later pass crosses. Both parts go through the same gentle limiter; their level is set afterwards.
    /// </summary>
    public MusicPiece RenderPiece(double introBeats, float reverbWet = 0.25f, float room = 0.82f)
    {
        var introLength = (int)Math.Round(introBeats * SecondsPerBeat * Rate);
        var loopLength = Length - introLength;
        var intro = new[] { new float[introLength], new float[introLength] };
        var loop = new[] { new float[loopLength], new float[loopLength] };
        var introSend = new[] { new float[introLength], new float[introLength] };
        var loopSend = new[] { new float[loopLength], new float[loopLength] };
        ulong seed = 1;
        foreach (var track in Tracks)
        {
            var (left, right) = track.Sides();
            var introPart = new float[introLength];
            var loopPart = new float[loopLength];
            foreach (var note in track.Notes)
            {
                var start = (int)Math.Round(note.Beat * SecondsPerBeat * Rate);
                var audio = track.Instrument(Rate, Pitch.Hz(note.Midi), note.Length * SecondsPerBeat, note.Velocity, seed++);
                if (start < introLength) Signal.Mix(introPart, audio, start);
                else Signal.MixCircular(loopPart, audio, start - introLength);
            }
            AddSides(intro, introSend, introPart, track.Gain, track.ReverbSend, left, right);
            AddSides(loop, loopSend, loopPart, track.Gain, track.ReverbSend, left, right);
        }
        for (var c = 0; c < 2; c++)
        {
            // The right room's delays are a little longer, which is what spreads the reverb between the speakers.
            var spread = c * 23;
            var wetLoop = Reverb.ApplyLooped(loopSend[c], Rate, 1f, room, spread: spread);
            var wetIntro = Reverb.Apply(introSend[c], Rate, 1f, room, tailSeconds: 0, spread: spread);
            for (var i = 0; i < loopLength; i++) loop[c][i] += (wetLoop[i] - loopSend[c][i]) * reverbWet * 4f;
            for (var i = 0; i < introLength; i++) intro[c][i] += (wetIntro[i] - introSend[c][i]) * reverbWet * 4f;
            CrossIntoLoop(intro[c], loop[c], (int)(0.25 * Rate));
        }
        var offset = loop.Average(channel => channel.Average());
        var peak = 0f;
        foreach (var channel in intro.Concat(loop))
        {
            for (var i = 0; i < channel.Length; i++) channel[i] -= offset;
            peak = MathF.Max(peak, Signal.Peak(channel));
        }
        foreach (var channel in intro.Concat(loop)) Signal.SoftLimitTo(channel, peak);
        return new MusicPiece(intro, loop);
    }

    static void AddSides(float[][] dry, float[][] send, float[] part, float gain, float reverbSend, float left, float right)
    {
        for (var i = 0; i < part.Length; i++)
        {
            var v = part[i] * gain;
            dry[0][i] += v * left;
            dry[1][i] += v * right;
            send[0][i] += v * left * reverbSend;
            send[1][i] += v * right * reverbSend;
        }
    }

    /// <summary>Fades the intro's end into what precedes the loop's start, which is the loop's own end.</summary>
    static void CrossIntoLoop(float[] intro, float[] loop, int samples)
    {
        samples = Math.Min(samples, Math.Min(intro.Length, loop.Length));
        for (var k = 0; k < samples; k++)
        {
            var w = 0.5f - 0.5f * MathF.Cos(MathF.PI * (k + 1) / samples);
            var i = intro.Length - samples + k;
            intro[i] = intro[i] * (1 - w) + loop[loop.Length - samples + k] * w;
        }
    }

    float[] Mixdown(bool loop, double tailSeconds, float reverbWet, float room)
    {
        var total = Length + (loop ? 0 : (int)(tailSeconds * Rate));
        var dry = new float[total];
        var send = new float[total];
        ulong seed = 1;
        foreach (var track in Tracks)
        {
            var part = new float[total];
            foreach (var note in track.Notes)
            {
                var start = (int)Math.Round(note.Beat * SecondsPerBeat * Rate);
                var audio = track.Instrument(Rate, Pitch.Hz(note.Midi), note.Length * SecondsPerBeat, note.Velocity, seed++);
                if (loop) Signal.MixCircular(part, audio, start);
                else Signal.Mix(part, audio, start);
            }
            for (var i = 0; i < total; i++)
            {
                dry[i] += part[i] * track.Gain;
                send[i] += part[i] * track.Gain * track.ReverbSend;
            }
        }
        var wet = loop ? Reverb.ApplyLooped(send, Rate, 1f, room) : Reverb.Apply(send, Rate, 1f, room, tailSeconds: 0);
        for (var i = 0; i < total; i++) dry[i] += (wet[i] - send[i]) * reverbWet * 4f;
        // A loop cannot go through a high-pass without a seam, so its offset is simply subtracted.
        var offset = dry.Average();
        for (var i = 0; i < total; i++) dry[i] -= offset;
        // Loops get a gentle limiter so that the music sits at an even level; jingles keep their full dynamics.
        return Signal.Normalize(loop ? Signal.SoftLimit(dry) : dry, -1f);
    }
}
