namespace Shotfall.ArtGen.Music;

/// <summary>Season 2: a sea shanty in D minor, 6/8 with an eighth note as the beat (228 per minute), sixteen bars (25 s).</summary>
public static class HarbourTune
{
    static readonly string[] BarChords = ["Dm", "Dm", "C", "C", "Dm", "Dm", "C", "Dm", "F", "C", "Dm", "A", "Dm", "Dm", "A", "Dm"];

    static readonly Dictionary<string, (string Root, string Fifth, string Chord)> Harmony = new()
    {
        ["Dm"] = ("D2", "A2", "D4+F4+A4"),
        ["C"] = ("C2", "G2", "C4+E4+G4"),
        ["F"] = ("F2", "C3", "F4+A4+C5"),
        ["A"] = ("A1", "E2", "C#4+E4+A4"),
    };

    const string Verse =
        "A4:2 D5:1 D5:2 E5:1 F5:2 E5:1 D5:3 G4:2 C5:1 C5:2 D5:1 E5:2 D5:1 C5:3 " +
        "A4:2 D5:1 D5:2 E5:1 F5:1 G5:1 A5:1 F5:3 E5:2 C5:1 G5:2 E5:1 D5:6";

    const string Chorus =
        "A5:2 A5:1 F5:2 A5:1 G5:2 E5:1 C5:3 F5:2 F5:1 D5:2 F5:1 E5:2 C#5:1 A4:3 " +
        "A4:2 D5:1 D5:2 E5:1 F5:1 G5:1 A5:1 F5:2 D5:1 E5:2 C#5:1 E5:1 D5:1 C#5:1 D5:6";

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 228, 96);
        song.Add(Instruments.Accordion, 0.55f, 0.2f).Phrase(0, Verse, 0.85f).Phrase(48, Chorus, 0.85f);
        // A tin whistle joins an octave up for the chorus.
        song.Add(Instruments.Flute, 0.3f, 0.3f).Phrase(48, Chorus, 0.7f, transpose: 12);

        var bass = song.Add(Instruments.Bass, 0.7f, 0.05f);
        var squeeze = song.Add(Instruments.Accordion, 0.28f, 0.15f);
        for (var bar = 0; bar < 16; bar++)
        {
            var (root, fifth, chord) = Harmony[BarChords[bar]];
            bass.Phrase(bar * 6, $"{root}:3 {fifth}:3", 0.9f);
            squeeze.Phrase(bar * 6, $"r:1 {chord}:1 {chord}:1 r:1 {chord}:1 {chord}:1", 0.55f);
        }
        song.Add(Instruments.Tom, 0.5f, 0.1f).Pattern(0, 16, 6, "X..x..", midi: 43, velocity: 0.9f);
        song.Add(Instruments.Clap, 0.18f, 0.25f).Pattern(0, 16, 6, "...X..", velocity: 0.7f);
        song.Add(Instruments.Shaker, 0.22f, 0.1f).Pattern(0, 16, 6, "xxXxxX", velocity: 0.6f);
        return song.RenderPiece(0, 0.22f);
    }
}
