namespace Shotfall.ArtGen.Music;

/// <summary>
/// Season 2: a sea shanty in D minor, 6/8 with an eighth note as the beat (228 per minute, a bar in 1.58 s). A
/// four-bar intro of stamping and the squeeze-box, then a loop of 80 bars (126 s): verse and chorus on the
/// accordion; the verse on the tin whistle over a bare deck, the chorus with everyone; a hornpipe in F major on the
/// banjo; verse and chorus again with the whistle above; the chorus on the banjo, then once more all together.
/// </summary>
public static class HarbourTune
{
    const double Intro = 24;
    const int LoopBars = 80;

    static readonly string[] SongChords = ["Dm", "Dm", "C", "C", "Dm", "Dm", "C", "Dm", "F", "C", "Dm", "A", "Dm", "Dm", "A", "Dm"];
    static readonly string[] HornpipeChords = ["F", "F", "C", "C", "Bb", "Bb", "C", "C", "F", "F", "C", "C", "Bb", "C", "F", "A"];

    static readonly Dictionary<string, (string Root, string Fifth, string Chord)> Harmony = new()
    {
        ["Dm"] = ("D2", "A2", "D4+F4+A4"),
        ["C"] = ("C2", "G2", "C4+E4+G4"),
        ["F"] = ("F2", "C3", "F4+A4+C5"),
        ["A"] = ("A1", "E2", "C#4+E4+A4"),
        ["Bb"] = ("Bb1", "F2", "D4+F4+Bb4"),
    };

    const string Verse =
        "A4:2 D5:1 D5:2 E5:1 F5:2 E5:1 D5:3 G4:2 C5:1 C5:2 D5:1 E5:2 D5:1 C5:3 " +
        "A4:2 D5:1 D5:2 E5:1 F5:1 G5:1 A5:1 F5:3 E5:2 C5:1 G5:2 E5:1 D5:6";

    const string Chorus =
        "A5:2 A5:1 F5:2 A5:1 G5:2 E5:1 C5:3 F5:2 F5:1 D5:2 F5:1 E5:2 C#5:1 A4:3 " +
        "A4:2 D5:1 D5:2 E5:1 F5:1 G5:1 A5:1 F5:2 D5:1 E5:2 C#5:1 E5:1 D5:1 C#5:1 D5:6";

    const string Hornpipe =
        "C5:1 F5:1 A5:1 C6:2 A5:1 F5:2 A5:1 C6:3 E5:1 G5:1 C6:1 E6:2 D6:1 C6:2 Bb5:1 G5:3 " +
        "D5:1 F5:1 Bb5:1 D6:2 C6:1 Bb5:2 A5:1 Bb5:1 A5:1 G5:1 E5:2 G5:1 C6:2 Bb5:1 G5:2 E5:1 C5:3 " +
        "C5:1 F5:1 A5:1 C6:2 A5:1 F5:2 A5:1 C6:2 D6:1 E6:2 D6:1 C6:2 G5:1 E5:3 G5:3 " +
        "F5:1 Bb5:1 D6:1 F6:2 D6:1 E6:2 C6:1 G5:2 E5:1 F5:2 A5:1 C6:3 C#6:2 A5:1 E5:2 C#5:1";

    static double Bar(int bar) => Intro + bar * 6;

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 228, Intro + LoopBars * 6);
        var accordion = song.Add(Instruments.Accordion, 0.55f, 0.2f).Panned(-0.1f);
        var whistle = song.Add(Instruments.Flute, 0.32f, 0.3f).Panned(0.3f);
        var banjo = song.Add((r, f, s, v, seed) => Instruments.PluckWith(r, f, s, v, seed, 0.85f, 0.995f), 0.42f, 0.2f).Panned(0.2f);
        var bass = song.Add(Instruments.Bass, 0.7f, 0.05f);
        var squeeze = song.Add(Instruments.Accordion, 0.26f, 0.15f).Panned(-0.55f);
        var tom = song.Add(Instruments.Tom, 0.5f, 0.1f).Panned(-0.1f);
        var clap = song.Add(Instruments.Clap, 0.18f, 0.25f).Panned(0.35f);
        var shaker = song.Add(Instruments.Shaker, 0.22f, 0.1f).Panned(0.6f);

        // Intro: boots on the deck, the squeeze-box on D minor, the bass, and a turn on A into the song.
        tom.Pattern(0, 4, 6, "X..x..", midi: 43, velocity: 0.8f);
        clap.Pattern(12, 2, 6, "...X..", velocity: 0.6f);
        string[] introChords = ["Dm", "Dm", "A", "A"];
        for (var bar = 0; bar < 4; bar++)
        {
            var (root, fifth, chord) = Harmony[introChords[bar]];
            squeeze.Phrase(bar * 6, $"r:1 {chord}:1 {chord}:1 r:1 {chord}:1 {chord}:1", 0.6f);
            if (bar >= 2) bass.Phrase(bar * 6, $"{root}:3 {fifth}:3", 0.8f);
        }
        whistle.Phrase(18, "E5:2 D5:1 C#5:2 E5:1", 0.6f);

        // 1: verse and chorus on the accordion, the whistle joining for the chorus.
        accordion.Phrase(Bar(0), Verse, 0.85f).Phrase(Bar(8), Chorus, 0.85f);
        whistle.Phrase(Bar(8), Chorus, 0.7f, transpose: 12);
        // 2: the whistle sings the verse alone over bass and squeeze-box; everyone comes back for the chorus.
        whistle.Phrase(Bar(16), Verse, 0.8f);
        accordion.Phrase(Bar(24), Chorus, 0.9f);
        whistle.Phrase(Bar(24), Chorus, 0.65f, transpose: 12);
        // 3: the hornpipe, banjo and accordion, in the relative major.
        banjo.Phrase(Bar(32), Hornpipe, 0.85f);
        accordion.Phrase(Bar(40), Hornpipe[Hornpipe.IndexOf("C5:1 F5:1 A5:1 C6:2 A5:1 F5:2 A5:1 C6:2", StringComparison.Ordinal)..], 0.6f, transpose: -12);
        // 4: verse and chorus with the whistle an octave above the accordion all through.
        accordion.Phrase(Bar(48), Verse, 0.85f).Phrase(Bar(56), Chorus, 0.9f);
        whistle.Phrase(Bar(48), Verse, 0.55f, transpose: 12).Phrase(Bar(56), Chorus, 0.7f, transpose: 12);
        // 5: the chorus picked on the banjo over the stamping, then all together.
        banjo.Phrase(Bar(64), Chorus, 0.85f);
        accordion.Phrase(Bar(72), Chorus, 0.9f);
        banjo.Phrase(Bar(72), Chorus, 0.5f, transpose: -12);
        whistle.Phrase(Bar(72), Chorus, 0.7f, transpose: 12);

        for (var bar = 0; bar < LoopBars; bar++)
        {
            var hornpipe = bar is >= 32 and < 48;
            var (root, fifth, chord) = Harmony[hornpipe ? HornpipeChords[bar - 32] : SongChords[bar % 16]];
            var at = Bar(bar);
            bass.Phrase(at, hornpipe ? $"{root}:2 {fifth}:1 {root}:2 {fifth}:1" : $"{root}:3 {fifth}:3", 0.9f);
            var comp = bar is >= 16 and < 24 ? $"r:3 {chord}:3" : $"r:1 {chord}:1 {chord}:1 r:1 {chord}:1 {chord}:1";
            squeeze.Phrase(at, comp, 0.55f);
        }

        // The bare verse of the second section has only the shaker; the banjo's chorus only the boots.
        tom.Pattern(Bar(0), 16, 6, "X..x..", midi: 43, velocity: 0.9f).Pattern(Bar(24), 8, 6, "X..x..", midi: 43, velocity: 0.9f)
            .Pattern(Bar(32), 16, 6, "X.xX.x", midi: 43, velocity: 0.85f).Pattern(Bar(48), 32, 6, "X..x..", midi: 43, velocity: 0.9f);
        clap.Pattern(Bar(0), 16, 6, "...X..", velocity: 0.7f).Pattern(Bar(24), 8, 6, "...X.X", velocity: 0.75f)
            .Pattern(Bar(32), 16, 6, "...X..", velocity: 0.6f).Pattern(Bar(48), 16, 6, "...X..", velocity: 0.7f)
            .Pattern(Bar(72), 8, 6, "...X.X", velocity: 0.75f);
        shaker.Pattern(Bar(0), 64, 6, "xxXxxX", velocity: 0.6f).Pattern(Bar(72), 8, 6, "xxXxxX", velocity: 0.65f);
        return song.RenderPiece(Intro, 0.22f);
    }
}
