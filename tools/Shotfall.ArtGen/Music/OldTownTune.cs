namespace Shotfall.ArtGen.Music;

/// <summary>
/// Season 1: a cheerful, plucky tune in C major at 120 BPM. A four-bar intro on the guitar, then a loop of 64 bars
/// (128 s): the tune on the plucked lead; the tune again on the whistle with the guitar picking another pattern;
/// a middle sixteen on the square's chords (F G Em Am) at half time; the tune with the whole band and a bell
/// answering, turning round into the top.
/// </summary>
public static class OldTownTune
{
    const double Intro = 16;
    const int LoopBars = 64;

    static readonly Dictionary<string, (string Root, string Fifth, string[] Chord)> Harmony = new()
    {
        ["C"] = ("C2", "G2", ["C4", "E4", "G4", "C5"]),
        ["Am"] = ("A1", "E2", ["A3", "C4", "E4", "A4"]),
        ["F"] = ("F1", "C2", ["F3", "A3", "C4", "F4"]),
        ["G"] = ("G1", "D2", ["G3", "B3", "D4", "G4"]),
        ["Em"] = ("E1", "B1", ["E3", "G3", "B3", "E4"]),
        ["Dm"] = ("D2", "A2", ["D3", "F3", "A3", "D4"]),
    };

    static readonly string[] Verse = ["C", "Am", "F", "G"];
    static readonly string[] Middle = ["F", "G", "Em", "Am", "F", "G", "C", "C", "Dm", "G", "Em", "Am", "F", "G", "C", "G"];

    const string VerseA = "E5:1 G5:0.5 E5:0.5 C5:1 D5:1 E5:1.5 C5:0.5 A4:2 F5:1 A5:0.5 F5:0.5 C5:1 D5:0.5 E5:0.5 D5:1 B4:1 G4:1 r:1";
    const string VerseB = "E5:1 G5:0.5 E5:0.5 C5:1 D5:1 E5:1.5 C5:0.5 A4:1 C5:1 F5:0.5 E5:0.5 F5:0.5 A5:0.5 G5:1 F5:1 D5:1 B4:0.5 C5:0.5 D5:2";
    const string Bridge = "G5:0.5 A5:0.5 G5:0.5 E5:0.5 C6:2 A5:1 G5:0.5 E5:0.5 C5:2 A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:1 A5:1 G5:3 r:1";

    const string MiddleTune =
        "A5:1.5 G5:0.5 F5:1 A5:1 B5:1.5 A5:0.5 G5:1 D5:1 E5:1 G5:1 B5:1.5 A5:0.5 A5:3 r:1 " +
        "C6:1.5 A5:0.5 F5:1 A5:1 G5:1 B5:1 D6:1 B5:1 C6:2 G5:1 E5:1 C5:3 r:1 " +
        "D5:1 F5:1 A5:1 D6:1 B5:1.5 A5:0.5 G5:2 G5:1 E5:1 B4:1 E5:1 A5:2 C6:2 " +
        "A5:1 C6:1 F6:1 E6:1 D6:1.5 C6:0.5 B5:1 G5:1 C6:1 G5:1 E5:1 G5:1 D5:1 E5:1 F5:1 B4:1";

    /// <summary>A bell's answers in the last section, one per two bars.</summary>
    const string Answers = "r:4 G6:2 E6:2 r:4 C7:4 r:4 A6:2 F6:2 r:4 G6:2 B6:2 r:4 E6:2 G6:2 r:4 C7:4 r:4 F6:2 A6:2 r:4 D7:2 B6:2";

    static double Bar(int bar) => Intro + bar * 4;

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 120, Intro + LoopBars * 4);
        var lead = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.75f, 0.997f), 0.5f, 0.25f).Panned(0.1f);
        var whistle = song.Add(Instruments.Flute, 0.36f, 0.35f).Panned(-0.15f);
        var marimba = song.Add(Instruments.Marimba, 0.24f, 0.3f).Panned(0.55f);
        var guitar = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.45f, 0.994f), 0.3f, 0.2f).Panned(-0.6f);
        var bass = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.2f, 0.993f), 0.65f, 0.05f);
        var bell = song.Add(Instruments.Bell, 0.12f, 0.5f).Panned(0.65f);
        var kick = song.Add(Instruments.Kick, 0.45f, 0f);
        var clap = song.Add(Instruments.Clap, 0.2f, 0.2f).Panned(0.1f);
        var shaker = song.Add(Instruments.Shaker, 0.3f, 0.1f).Panned(0.6f);
        var snare = song.Add(Instruments.Snare, 0.22f, 0.2f).Panned(-0.1f);

        // Intro: the guitar alone through the verse's chords, the bass joining, a snare pickup into the loop.
        for (var bar = 0; bar < 4; bar++)
        {
            var (root, _, chord) = Harmony[Verse[bar]];
            SeasonTunes.Arpeggio(guitar, bar * 4, 4, 0.5, chord, [0, 1, 2, 1, 3, 2, 1, 2], 0.7f);
            if (bar >= 1) bass.Phrase(bar * 4, $"{root}:2 {root}:2", 0.75f, transpose: 12);
        }
        bell.Phrase(0, "G6:4", 0.5f).Phrase(8, "E6:4", 0.45f);
        for (var i = 0; i < 8; i++) snare.Notes.Add(new Note(14 + i * 0.25, 0.2, 60, 0.3f + i * 0.06f));

        // Section 1: the tune on the plucked lead.
        lead.Phrase(Bar(0), VerseA, 0.85f).Phrase(Bar(4), VerseB, 0.85f).Phrase(Bar(8), Bridge, 0.85f).Phrase(Bar(12), VerseB, 0.85f);
        marimba.Phrase(Bar(8), Bridge, 0.7f, transpose: -12);
        // Section 2: the whistle takes the tune, the lead plays it softly an octave down.
        whistle.Phrase(Bar(16), VerseA, 0.8f).Phrase(Bar(20), VerseB, 0.8f).Phrase(Bar(24), Bridge, 0.85f).Phrase(Bar(28), VerseB, 0.8f);
        lead.Phrase(Bar(24), Bridge, 0.55f, transpose: -12);
        // Section 3: the middle sixteen, marimba and whistle together.
        marimba.Phrase(Bar(32), MiddleTune, 0.8f);
        whistle.Phrase(Bar(40), MiddleTune[MiddleTune.IndexOf("D5:1 F5", StringComparison.Ordinal)..], 0.6f, transpose: -12);
        // Section 4: the whole band, the bell answering the tune.
        lead.Phrase(Bar(48), VerseA, 0.9f).Phrase(Bar(52), VerseB, 0.9f).Phrase(Bar(56), Bridge, 0.9f).Phrase(Bar(60), VerseB, 0.9f);
        marimba.Phrase(Bar(48), VerseA, 0.55f, transpose: -12).Phrase(Bar(56), Bridge, 0.6f, transpose: -12);
        whistle.Phrase(Bar(56), Bridge, 0.6f, transpose: 12);
        bell.Phrase(Bar(48), Answers, 0.45f);

        for (var bar = 0; bar < LoopBars; bar++)
        {
            var middle = bar is >= 32 and < 48;
            var name = middle ? Middle[bar - 32] : Verse[bar % 4];
            var (root, fifth, chord) = Harmony[name];
            var at = Bar(bar);
            int[] pattern = bar is >= 16 and < 32 ? [0, 2, 1, 3, 2, 1, 3, 2] : [0, 1, 2, 1, 3, 2, 1, 2];
            if (middle) SeasonTunes.Arpeggio(guitar, at, 4, 1, chord, [0, 2, 1, 3], 0.55f);
            else SeasonTunes.Arpeggio(guitar, at, 4, 0.5, chord, pattern, 0.6f);
            var line = middle ? $"{root}:2 {fifth}:2" : bar is >= 16 and < 32 ? $"{root}:1.5 {root}:0.5 {fifth}:1 {root}:1" : $"{root}:1 {fifth}:1 {root}:1 {fifth}:0.5 {root}:0.5";
            bass.Phrase(at, line, 0.85f, transpose: 12);
        }

        kick.Pattern(Bar(0), 32, 4, "X.x.", velocity: 0.8f).Pattern(Bar(32), 16, 4, "X...", velocity: 0.75f).Pattern(Bar(48), 16, 4, "X.x.", velocity: 0.85f);
        clap.Pattern(Bar(0), 32, 4, ".X.X", velocity: 0.7f).Pattern(Bar(32), 16, 4, "..X.", velocity: 0.65f).Pattern(Bar(48), 16, 4, ".X.X", velocity: 0.75f);
        shaker.Pattern(Bar(0), 16, 4, "xXxXxXxX", velocity: 0.6f).Pattern(Bar(16), 16, 4, "xxXxxxXx", velocity: 0.6f)
            .Pattern(Bar(32), 16, 4, "x.X.x.X.", velocity: 0.5f).Pattern(Bar(48), 16, 4, "xXxXxXxX", velocity: 0.65f);
        // Fills into the second, third and fourth sections, and round into the top.
        foreach (var bar in new[] { 15, 31, 47, 63 })
            for (var i = 0; i < 8; i++) snare.Notes.Add(new Note(Bar(bar) + 2 + i * 0.25, 0.2, 60, 0.3f + i * 0.07f));
        return song.RenderPiece(Intro, 0.2f);
    }
}
