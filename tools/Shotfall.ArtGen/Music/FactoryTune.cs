namespace Shotfall.ArtGen.Music;

/// <summary>Season 3: driving electro in A minor at 128 BPM, sixteen bars (30 s).</summary>
public static class FactoryTune
{
    static readonly string[] Roots = ["A1", "A1", "F1", "F1", "C2", "C2", "G1", "G1"];
    static readonly string[][] Chords =
    [
        ["A3", "C4", "E4", "A4"], ["A3", "C4", "E4", "A4"], ["F3", "A3", "C4", "F4"], ["F3", "A3", "C4", "F4"],
        ["C4", "E4", "G4", "C5"], ["C4", "E4", "G4", "C5"], ["G3", "B3", "D4", "G4"], ["G3", "B3", "D4", "G4"],
    ];

    const string Lead =
        "E5:1 r:0.5 E5:0.5 G5:0.5 A5:1 r:0.5 C6:1 B5:0.5 A5:0.5 G5:1 E5:1 " +
        "F5:1 r:0.5 F5:0.5 A5:0.5 C6:1 r:0.5 A5:1 G5:0.5 F5:0.5 E5:2 " +
        "G5:1 r:0.5 G5:0.5 C6:0.5 E6:1 r:0.5 D6:1 C6:0.5 B5:0.5 A5:1 G5:1 " +
        "D5:1 r:0.5 D5:0.5 G5:0.5 B5:1 r:0.5 A5:1 G5:1 B5:2";

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 128, 64);
        song.Add(Instruments.Kick, 0.8f, 0f).Pattern(0, 16, 4, "XXXX", velocity: 1f);
        song.Add(Instruments.Clap, 0.35f, 0.2f).Pattern(0, 16, 4, ".X.X", velocity: 0.8f);
        song.Add(Instruments.Hat, 0.32f, 0.05f).Pattern(0, 16, 4, ".x.X.x.X", velocity: 0.7f);
        song.Add(Instruments.Hat, 0.12f, 0.05f).Pattern(0, 16, 4, "xxxxxxxxxxxxxxxx", velocity: 0.6f);

        var bass = song.Add(Instruments.AcidBass, 0.5f, 0.02f);
        var arp = song.Add(Instruments.SquareLead, 0.16f, 0.35f);
        var pad = song.Add(Instruments.Pad, 0.22f, 0.4f);
        for (var bar = 0; bar < 16; bar++)
        {
            var c = bar % 8;
            var r = Roots[c];
            var up = Pitch.Midi(r) + 12;
            var upName = NoteName(up);
            bass.Phrase(bar * 4, $"{r}:0.25 {r}:0.25 {upName}:0.25 {r}:0.25 {r}:0.25 {upName}:0.25 {r}:0.25 {upName}:0.25 " +
                                 $"{r}:0.25 {r}:0.25 {upName}:0.25 {r}:0.25 {r}:0.25 {upName}:0.25 {r}:0.25 {upName}:0.25", 0.9f);
            SeasonTunes.Arpeggio(arp, bar * 4, 4, 0.25, Chords[c], [0, 1, 2, 3, 2, 1, 2, 3], 0.7f);
            if (bar % 2 == 0) pad.Phrase(bar * 4, string.Join('+', Chords[c]) + ":7.5", 0.6f);
        }
        song.Add(Instruments.SquareLead, 0.3f, 0.3f).Phrase(32, Lead, 0.85f, transpose: -12);
        // A snare fill in the last bar leads back into the top of the loop.
        var fill = song.Add(Instruments.Snare, 0.3f, 0.15f);
        for (var i = 0; i < 8; i++) fill.Notes.Add(new Note(62 + i * 0.25, 0.2, 60, 0.4f + i * 0.07f));
        return song.RenderPiece(0, 0.16f, 0.75f);
    }

    static string NoteName(int midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[midi % 12] + (midi / 12 - 1);
    }
}
