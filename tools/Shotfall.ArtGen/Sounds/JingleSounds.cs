using Shotfall.ArtGen.Audio;
using Shotfall.ArtGen.Music;

namespace Shotfall.ArtGen.Sounds;

/// <summary>Short musical cues: the win fanfare, the game-over trombone, the item chime and the star ding.</summary>
public static class JingleSounds
{
    const int Rate = 44100;

    public static IEnumerable<SoundDef> All() =>
    [
        new("win", Rate, Win, SoundRole.Jingle),
        new("game_over", Rate, GameOver, SoundRole.Jingle),
        new("item", Rate, Item, SoundRole.Interface),
        new("star", Rate, Star, SoundRole.Interface),
    ];

    /// <summary>A rising brass arpeggio landing on a held major chord, with a snare roll and a cymbal.</summary>
    static float[] Win(int rate)
    {
        var song = new Song(rate, 150, 4.2);
        song.Add(Instruments.Brass, 0.55f, 0.3f)
            .Phrase(0, "G4:0.5 C5:0.5 E5:0.5 G5:0.75 E5:0.25 G5+C5+E5:2.5!", 0.85f);
        song.Add(Instruments.Brass, 0.35f, 0.3f)
            .Phrase(0, "E4:0.5 G4:0.5 C5:0.5 E5:0.75 C5:0.25 E4+G4+C4:2.5", 0.7f);
        song.Add(Instruments.Bass, 0.6f, 0.1f).Phrase(0, "C3:1 G2:1 C3:0.75 G2:0.25 C3:2.5", 0.8f);
        song.Add(Instruments.Bell, 0.22f, 0.5f).Phrase(1.75, "C6:0.25 E6:0.25 G6:0.25 C7:1", 0.7f);
        var drums = song.Add(Instruments.Snare, 0.3f, 0.2f);
        for (var i = 0; i < 7; i++) drums.Notes.Add(new Note(0.75 + i * 0.125, 0.1, 60, 0.3f + i * 0.07f));
        song.Add(Instruments.Hat, 0.45f, 0.4f).Notes.Add(new Note(1.75, 1.5, 60, 0.9f));
        song.Add(Instruments.Kick, 0.6f, 0f).Notes.Add(new Note(1.75, 0.5, 60, 1f));
        return Done(song.RenderOnce(0.6, 0.22f), rate, 0.08);
    }

    /// <summary>"Wah wah wah waaah": four falling trombone notes, the last one wobbling.</summary>
    static float[] GameOver(int rate)
    {
        var song = new Song(rate, 150, 3.6);
        song.Add(Instruments.Trombone, 0.8f, 0.25f).Phrase(0, "Bb3:0.6 r:0.1 A3:0.6 r:0.1 Ab3:0.6 r:0.1 G3:1.5", 0.85f);
        song.Add(Instruments.Tom, 0.3f, 0.1f).Phrase(3.0, "G2:0.5", 0.6f);
        return Done(song.RenderOnce(0.3, 0.18f), rate, 0.08);
    }

    /// <summary>A quick upward run of chimes.</summary>
    static float[] Item(int rate)
    {
        var song = new Song(rate, 240, 1.4);
        song.Add(Instruments.Bell, 0.6f, 0.45f).Phrase(0, "E6:0.25 G#6:0.25 B6:0.25 E7:1", 0.8f);
        song.Add(Instruments.Marimba, 0.4f, 0.3f).Phrase(0, "E5:0.25 G#5:0.25 B5:0.25 E6:1", 0.7f);
        var shimmer = song.Add(Instruments.Hat, 0.12f, 0.6f);
        shimmer.Notes.Add(new Note(0.75, 0.5, 60, 0.8f));
        return Done(song.RenderOnce(0.6, 0.3f), rate, 0.4);
    }

    /// <summary>One bright ding; the game plays it once per star earned.</summary>
    static float[] Star(int rate)
    {
        var song = new Song(rate, 120, 0.5);
        song.Add(Instruments.Bell, 0.7f, 0.4f).Phrase(0, "C7:0.5", 0.9f);
        song.Add(Instruments.Marimba, 0.35f, 0.2f).Phrase(0, "C6:0.5", 0.8f);
        song.Add(Instruments.Bell, 0.25f, 0.4f).Phrase(0.06, "G7:0.3", 0.6f);
        return Done(song.RenderOnce(0.45, 0.25f), rate, 0.35);
    }

    /// <summary>Clean start, a fade over the last part of the ringing tail, and the peak back at −1 dBFS.</summary>
    static float[] Done(float[] x, int rate, double fadeSeconds) =>
        Signal.Normalize(Signal.FadeOut(Signal.Edges(x, rate, 1, 5), rate, fadeSeconds));
}
