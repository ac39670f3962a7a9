namespace Shotfall.ArtGen.Music;

/// <summary>Season 1: a cheerful, plucky tune in C major at 120 BPM, sixteen bars (32 s).</summary>
public static class OldTownTune
{
    static readonly string[][] Chords =
    [
        ["C4", "E4", "G4", "C5"], ["A3", "C4", "E4", "A4"], ["F3", "A3", "C4", "F4"], ["G3", "B3", "D4", "G4"],
    ];
    static readonly string[] Roots = ["C2", "A1", "F1", "G1"];
    static readonly string[] Fifths = ["G2", "E2", "C2", "D2"];

    const string VerseA = "E5:1 G5:0.5 E5:0.5 C5:1 D5:1 E5:1.5 C5:0.5 A4:2 F5:1 A5:0.5 F5:0.5 C5:1 D5:0.5 E5:0.5 D5:1 B4:1 G4:1 r:1";
    const string VerseB = "E5:1 G5:0.5 E5:0.5 C5:1 D5:1 E5:1.5 C5:0.5 A4:1 C5:1 F5:0.5 E5:0.5 F5:0.5 A5:0.5 G5:1 F5:1 D5:1 B4:0.5 C5:0.5 D5:2";
    const string Bridge = "G5:0.5 A5:0.5 G5:0.5 E5:0.5 C6:2 A5:1 G5:0.5 E5:0.5 C5:2 A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:1 A5:1 G5:3 r:1";

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 120, 64);
        var melody = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.75f, 0.997f), 0.5f, 0.25f);
        melody.Phrase(0, VerseA, 0.85f).Phrase(16, VerseB, 0.85f).Phrase(32, Bridge, 0.85f).Phrase(48, VerseB, 0.85f);
        var doubling = song.Add(Instruments.Marimba, 0.22f, 0.3f);
        doubling.Phrase(32, Bridge, 0.7f, transpose: -12);

        var guitar = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.45f, 0.994f), 0.3f, 0.2f);
        var bass = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.2f, 0.993f), 0.65f, 0.05f);
        for (var bar = 0; bar < 16; bar++)
        {
            var c = bar % 4;
            SeasonTunes.Arpeggio(guitar, bar * 4, 4, 0.5, Chords[c], [0, 1, 2, 1, 3, 2, 1, 2], 0.6f);
            bass.Phrase(bar * 4, $"{Roots[c]}:1 {Fifths[c]}:1 {Roots[c]}:1 {Fifths[c]}:0.5 {Roots[c]}:0.5", 0.85f, transpose: 12);
        }

        song.Add(Instruments.Kick, 0.45f, 0f).Pattern(0, 16, 4, "X.x.", velocity: 0.8f);
        song.Add(Instruments.Clap, 0.2f, 0.2f).Pattern(0, 16, 4, ".X.X", velocity: 0.7f);
        song.Add(Instruments.Shaker, 0.3f, 0.1f).Pattern(0, 16, 4, "xXxXxXxX", velocity: 0.6f);
        song.Add(Instruments.Bell, 0.12f, 0.5f).Phrase(12, "G6:4", 0.6f).Phrase(44, "C7:4", 0.6f).Phrase(60, "E6:2 G6:2", 0.5f);
        return song.RenderPiece(0, 0.2f);
    }
}
