namespace Shotfall.ArtGen.Music;

/// <summary>Season 4: a murky, mysterious piece in E minor at 90 BPM, twelve bars (32 s).</summary>
public static class SwampTune
{
    static readonly string[] BarChords = ["Em", "Em", "F", "Em", "Am", "Am", "F", "B", "Em", "Em", "F", "Em"];

    static readonly Dictionary<string, (string Bass, string[] Arp, string Pad)> Harmony = new()
    {
        ["Em"] = ("E2", ["E3", "B3", "E4", "G4"], "E3+B3+G4"),
        ["F"] = ("F2", ["F3", "C4", "E4", "A4"], "F3+C4+A4"),
        ["Am"] = ("A1", ["A3", "C4", "E4", "A4"], "A2+E3+C4"),
        ["B"] = ("B1", ["B3", "D#4", "F#4", "A4"], "B2+F#3+D#4"),
    };

    const string Melody =
        "r:2 B4:1 E5:1 G5:2 F#5:1 E5:1 F5:3 E5:1 E5:4 " +
        "r:1 A4:1 C5:1 E5:1 D5:2 C5:1 B4:1 C5:2 A4:2 B4:4 " +
        "r:2 E5:1 G5:1 B5:2 A5:1 G5:1 F5:2 E5:1 D5:1 E5:4";

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 90, 48);
        song.Add(Instruments.Flute, 0.42f, 0.45f).Phrase(0, Melody, 0.8f);
        var pad = song.Add(Instruments.Pad, 0.35f, 0.5f);
        var bass = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.15f, 0.985f), 0.7f, 0.1f);
        var mallet = song.Add(Instruments.Marimba, 0.25f, 0.55f);
        for (var bar = 0; bar < 12; bar++)
        {
            var (root, arp, chord) = Harmony[BarChords[bar]];
            pad.Phrase(bar * 4, chord + ":4", 0.55f);
            bass.Phrase(bar * 4, $"{root}:1.5 {root}:0.5 r:1 {root}:1", 0.85f, transpose: 12);
            SeasonTunes.Arpeggio(mallet, bar * 4 + 2, 2, 0.5, arp, [0, 2, 1, 3], 0.55f);
        }
        song.Add(Instruments.Tom, 0.35f, 0.2f).Pattern(0, 12, 4, "X..x....", midi: 40, velocity: 0.7f);
        song.Add(Instruments.Shaker, 0.12f, 0.3f).Pattern(0, 12, 4, "..x...x.", velocity: 0.5f);
        var frogs = song.Add(Instruments.Croak, 0.2f, 0.3f);
        foreach (var (beat, pitch) in new[] { (6.5, "E2"), (7.25, "G2"), (22.5, "E2"), (38.5, "F2"), (39.25, "E2") })
            frogs.Phrase(beat, pitch + ":0.5", 0.8f);
        return song.RenderPiece(0, 0.32f, 0.88f);
    }
}
