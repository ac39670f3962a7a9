namespace Shotfall.ArtGen.Music;

/// <summary>
/// Season 4: a murky, mysterious piece in E minor at 90 BPM (a bar in 2.67 s). A three-bar intro of mist and frogs,
/// then a loop of 48 bars (128 s): the tune on the flute over mallets and a slow stamp; the tune on the marimba with
/// the flute holding long notes under it; a darker middle, low flute and a tolling bell; the tune again with
/// everything, the marimba above the flute.
/// </summary>
public static class SwampTune
{
    const double Intro = 12;
    const int LoopBars = 48;

    static readonly string[] Song12 = ["Em", "Em", "F", "Em", "Am", "Am", "F", "B", "Em", "Em", "F", "Em"];
    static readonly string[] Middle12 = ["Am", "Am", "Em", "Em", "F", "F", "B", "B", "Am", "C", "B", "B"];

    static readonly Dictionary<string, (string Bass, string[] Arp, string Pad)> Harmony = new()
    {
        ["Em"] = ("E2", ["E3", "B3", "E4", "G4"], "E3+B3+G4"),
        ["F"] = ("F2", ["F3", "C4", "E4", "A4"], "F3+C4+A4"),
        ["Am"] = ("A1", ["A3", "C4", "E4", "A4"], "A2+E3+C4"),
        ["B"] = ("B1", ["B3", "D#4", "F#4", "A4"], "B2+F#3+D#4"),
        ["C"] = ("C2", ["C4", "E4", "G4", "C5"], "C3+G3+E4"),
    };

    /// <summary>
    /// Each line lasts 16 beats, matching four entries of BarChords.
    /// </summary>
    const string Melody =
        "r:2 B4:1 E5:1 G5:2 F#5:1 E5:1 F5:3 E5:1 E5:4 " +
        "r:1 A4:1 C5:1 E5:1 D5:2 C5:1 B4:1 C5:2 A4:2 B4:4 " +
        "r:2 E5:1 G5:1 B5:2 A5:1 G5:1 F5:2 E5:1 D5:1 E5:4";

    /// <summary>Long notes under the marimba's tune, a bar each.</summary>
    const string Holds = "G4:4 B4:4 A4:4 G4:4 E4:4 C5:4 A4:4 B4:2 A4:2 G4:4 B4:4 C5:4 B4:4";

    const string MiddleTune =
        "A4:2 C5:1 E5:1 D5:3 C5:1 B4:2 G4:1 B4:1 E5:4 " +
        "F5:2 E5:1 C5:1 A4:3 r:1 B4:1 D#5:1 F#5:2 A5:3 F#5:1 " +
        "E5:2 A5:2 G5:2 E5:1 C5:1 D#5:2 F#5:1 A5:1 B5:3 r:1";

    static double Bar(int bar) => Intro + bar * 4;

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 90, Intro + LoopBars * 4);
        var flute = song.Add(Instruments.Flute, 0.42f, 0.45f).Panned(-0.1f);
        var pad = song.Add(Instruments.Pad, 0.35f, 0.5f);
        var bass = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.15f, 0.985f), 0.7f, 0.1f);
        var mallet = song.Add(Instruments.Marimba, 0.25f, 0.55f).Panned(0.45f);
        var lead = song.Add(Instruments.Marimba, 0.36f, 0.5f).Panned(0.15f);
        var bell = song.Add(Instruments.Bell, 0.1f, 0.6f).Panned(-0.5f);
        var tom = song.Add(Instruments.Tom, 0.35f, 0.2f);
        var crickets = song.Add(Instruments.Shaker, 0.12f, 0.3f).Panned(0.6f);
        var frogs = song.Add(Instruments.Croak, 0.2f, 0.3f).Panned(-0.4f);
        var toad = song.Add(Instruments.Croak, 0.16f, 0.35f).Panned(0.65f);

        // Intro: the pad rising out of the water, frogs calling across it, the stamp and the bass last.
        pad.Phrase(0, "E3+B3+G4:8", 0.45f).Phrase(8, "B2+F#3+D#4:4", 0.5f);
        crickets.Pattern(0, 3, 4, "..x...x.", velocity: 0.45f);
        tom.Pattern(4, 2, 4, "X.......", midi: 40, velocity: 0.55f);
        bass.Phrase(8, "B1:1.5 B1:0.5 r:1 B1:1", 0.75f, transpose: 12);
        frogs.Phrase(1.5, "E2:0.5", 0.7f).Phrase(2.25, "G2:0.5", 0.7f);
        toad.Phrase(5.5, "B1:0.5", 0.7f).Phrase(9.5, "E2:0.5", 0.7f);

        // 1: the tune on the flute.
        flute.Phrase(Bar(0), Melody, 0.8f);
        // 2: the marimba takes it, the flute holds long notes beneath.
        lead.Phrase(Bar(12), Melody, 0.8f);
        flute.Phrase(Bar(12), Holds, 0.5f);
        // 3: the darker middle, the flute an octave down, a bell tolling every other bar.
        flute.Phrase(Bar(24), MiddleTune, 0.75f, transpose: -12);
        bell.Phrase(Bar(24), "E5:8 B4:8 A4:8 B4:8 A4:8 B4:8", 0.5f);
        // 4: the tune once more, the marimba an octave above the flute.
        flute.Phrase(Bar(36), Melody, 0.85f);
        lead.Phrase(Bar(36), Melody, 0.45f, transpose: 12);

        for (var bar = 0; bar < LoopBars; bar++)
        {
            var middle = bar is >= 24 and < 36;
            var (root, arp, chord) = Harmony[middle ? Middle12[bar - 24] : Song12[bar % 12]];
            var at = Bar(bar);
            pad.Phrase(at, chord + ":4", middle ? 0.65f : 0.55f);
            bass.Phrase(at, middle ? $"{root}:3 {root}:1" : $"{root}:1.5 {root}:0.5 r:1 {root}:1", 0.85f, transpose: 12);
            if (!middle) SeasonTunes.Arpeggio(mallet, at + 2, 2, 0.5, arp, bar >= 36 ? [0, 2, 1, 3] : [3, 1, 2, 0], 0.55f);
        }

        tom.Pattern(Bar(0), 24, 4, "X..x....", midi: 40, velocity: 0.7f).Pattern(Bar(24), 12, 4, "X.......", midi: 38, velocity: 0.75f)
            .Pattern(Bar(36), 12, 4, "X..x..x.", midi: 40, velocity: 0.75f);
        crickets.Pattern(Bar(0), 12, 4, "..x...x.", velocity: 0.5f).Pattern(Bar(12), 12, 4, "x.x.x.x.", velocity: 0.4f)
            .Pattern(Bar(24), 12, 4, "......x.", velocity: 0.45f).Pattern(Bar(36), 12, 4, "..x...x.", velocity: 0.5f);

        // Frogs: a pair now and then, more of them in the second section, a chorus in the middle.
        (double Beat, string Pitch)[] calls =
        [
            (6.5, "E2"), (7.25, "G2"), (22.5, "E2"), (38.5, "F2"), (39.25, "E2"),
            (54.5, "E2"), (55.25, "G2"), (62.5, "A2"), (70.5, "E2"), (71.25, "G2"), (86.5, "F2"), (87.25, "E2"),
            (98.5, "A1"), (102.5, "E2"), (103.25, "D2"), (110.5, "A1"), (118.5, "B1"), (126.5, "E2"), (127.25, "F#2"), (134.5, "B1"),
            (150.5, "E2"), (151.25, "G2"), (166.5, "E2"), (182.5, "F2"), (183.25, "E2"),
        ];
        foreach (var (beat, pitch) in calls) frogs.Phrase(Bar(0) + beat, pitch + ":0.5", 0.8f);
        foreach (var beat in new[] { 58.5, 78.5, 100.5, 114.5, 130.5, 158.5, 174.5 }) toad.Phrase(Bar(0) + beat, "B1:0.5", 0.75f);
        return song.RenderPiece(Intro, 0.32f, 0.88f);
    }
}
