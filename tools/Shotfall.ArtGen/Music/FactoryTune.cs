namespace Shotfall.ArtGen.Music;

/// <summary>
/// Season 3: driving electro in A minor at 128 BPM (a bar in 1.875 s). A four-bar intro of hats and a muffled
/// acid line, then a loop of 68 bars (127.5 s): the machines start up and the lead comes in; a breakdown with the
/// kick gone and the coils clanking, rebuilt by a stabbing second lead; the lead again, raised an octave; a darker
/// run through D minor to E; a short drop that winds back up into the top.
/// </summary>
public static class FactoryTune
{
    const double Intro = 16;
    const int LoopBars = 68;

    static readonly Dictionary<string, (string Root, string[] Chord)> Harmony = new()
    {
        ["Am"] = ("A1", ["A3", "C4", "E4", "A4"]),
        ["F"] = ("F1", ["F3", "A3", "C4", "F4"]),
        ["C"] = ("C2", ["C4", "E4", "G4", "C5"]),
        ["G"] = ("G1", ["G3", "B3", "D4", "G4"]),
        ["Dm"] = ("D2", ["D3", "F3", "A3", "D4"]),
        ["E"] = ("E1", ["E3", "G#3", "B3", "E4"]),
    };

    static readonly string[] Main = ["Am", "Am", "F", "F", "C", "C", "G", "G"];
    static readonly string[] Dark = ["Dm", "Dm", "F", "F", "Am", "Am", "E", "E"];
    static readonly string[] Drop = ["Am", "Am", "F", "G"];

    const string Lead =
        "E5:1 r:0.5 E5:0.5 G5:0.5 A5:1 r:0.5 C6:1 B5:0.5 A5:0.5 G5:1 E5:1 " +
        "F5:1 r:0.5 F5:0.5 A5:0.5 C6:1 r:0.5 A5:1 G5:0.5 F5:0.5 E5:2 " +
        "G5:1 r:0.5 G5:0.5 C6:0.5 E6:1 r:0.5 D6:1 C6:0.5 B5:0.5 A5:1 G5:1 " +
        "D5:1 r:0.5 D5:0.5 G5:0.5 B5:1 r:0.5 A5:1 G5:1 B5:2";

    const string Stabs =
        "A5:0.5 r:0.5 A5:0.5 C6:0.5 r:0.5 E6:1 r:0.5 D6:0.5 C6:0.5 r:0.5 B5:0.5 A5:1 r:1 " +
        "A5:0.5 r:0.5 A5:0.5 C6:0.5 r:0.5 F6:1 r:0.5 E6:0.5 C6:0.5 r:0.5 A5:0.5 C6:1 r:1 " +
        "G5:0.5 r:0.5 G5:0.5 C6:0.5 r:0.5 E6:1 r:0.5 D6:0.5 C6:0.5 r:0.5 G5:0.5 E6:1 r:1 " +
        "D6:1 B5:0.5 G5:0.5 D6:1 B5:0.5 G5:0.5 B5:1 D6:1 G6:2";

    const string DarkLead =
        "D5:1.5 F5:0.5 A5:1 D6:1 C6:1.5 A5:0.5 F5:2 F5:1.5 A5:0.5 C6:1 F6:1 E6:1.5 C6:0.5 A5:2 " +
        "E5:1.5 A5:0.5 C6:1 E6:1 D6:1 C6:1 B5:1 A5:1 G#5:1.5 B5:0.5 E6:2 D6:1 B5:1 G#5:2";

    static double Bar(int bar) => Intro + bar * 4;

    static string ChordOf(int bar) => bar switch
    {
        < 48 => Main[bar % 8],
        < 64 => Dark[(bar - 48) % 8],
        _ => Drop[bar - 64],
    };

    public static MusicPiece Render(int rate)
    {
        var song = new Song(rate, 128, Intro + LoopBars * 4);
        var kick = song.Add(Instruments.Kick, 0.8f, 0f);
        var clap = song.Add(Instruments.Clap, 0.35f, 0.2f);
        var hat = song.Add(Instruments.Hat, 0.32f, 0.05f).Panned(0.5f);
        var ticks = song.Add(Instruments.Hat, 0.12f, 0.05f).Panned(-0.45f);
        var snare = song.Add(Instruments.Snare, 0.3f, 0.15f);
        var bass = song.Add(Instruments.AcidBass, 0.5f, 0.02f);
        var arp = song.Add(Instruments.SquareLead, 0.16f, 0.35f).Panned(-0.65f);
        var pad = song.Add(Instruments.Pad, 0.22f, 0.4f).Panned(0.15f);
        var lead = song.Add(Instruments.SquareLead, 0.3f, 0.3f).Panned(0.3f);
        var echo = song.Add(Instruments.SquareLead, 0.14f, 0.45f).Panned(-0.75f);
        // The coils: a low inharmonic bell struck off the beat.
        var clank = song.Add(Instruments.Bell, 0.16f, 0.5f).Panned(0.7f);

        // Intro: ticking hats, the acid line muffled and opening up, the kick for the last two bars, a roll.
        ticks.Pattern(0, 4, 4, "xxxxxxxxxxxxxxxx", velocity: 0.5f);
        hat.Pattern(4, 3, 4, ".x.X.x.X", velocity: 0.6f);
        kick.Pattern(8, 2, 4, "XXXX", velocity: 0.9f);
        for (var bar = 0; bar < 4; bar++) Bassline(bass, bar * 4, "A1", 0.35f + bar * 0.15f);
        Roll(snare, 12, 0.3f);

        for (var bar = 0; bar < LoopBars; bar++)
        {
            var (root, chord) = Harmony[ChordOf(bar)];
            var at = Bar(bar);
            var breakdown = bar is >= 16 and < 24;
            var drop = bar is 64 or 65;
            Bassline(bass, at, root, breakdown ? 0.45f : drop ? 0.6f : 0.9f);
            if (!drop) SeasonTunes.Arpeggio(arp, at, 4, 0.25, chord, [0, 1, 2, 3, 2, 1, 2, 3], breakdown ? 0.6f : 0.7f);
            if (bar % 2 == 0 && bar is >= 8 and < 64) pad.Phrase(at, string.Join('+', chord) + ":7.5", breakdown ? 0.75f : 0.6f);
            if (bar is >= 16 and < 32) clank.Phrase(at, $"r:1.5 {chord[0]}:0.5 r:1.5 {chord[2]}:0.5", 0.5f, transpose: -12);
        }

        lead.Phrase(Bar(8), Lead, 0.85f, transpose: -12);
        lead.Phrase(Bar(24), Stabs, 0.8f, transpose: -12);
        lead.Phrase(Bar(32), Lead, 0.85f, transpose: -12).Phrase(Bar(40), Lead, 0.8f);
        // The raised lead is answered a dotted eighth later an octave down, like a call across the shop floor.
        echo.Phrase(Bar(40) + 0.75, Lead, 0.5f, transpose: -12);
        lead.Phrase(Bar(48), DarkLead, 0.85f, transpose: -12).Phrase(Bar(56), DarkLead, 0.8f);
        echo.Phrase(Bar(56) + 0.75, DarkLead, 0.45f, transpose: -12);

        // Four on the floor everywhere but the breakdown and the drop; half time while the breakdown rebuilds.
        kick.Pattern(Bar(0), 16, 4, "XXXX", velocity: 1f).Pattern(Bar(24), 8, 4, "X.X.", velocity: 0.95f)
            .Pattern(Bar(32), 32, 4, "XXXX", velocity: 1f).Pattern(Bar(66), 2, 4, "XXXX", velocity: 1f);
        clap.Pattern(Bar(0), 16, 4, ".X.X", velocity: 0.8f).Pattern(Bar(28), 4, 4, ".X.X", velocity: 0.75f)
            .Pattern(Bar(32), 32, 4, ".X.X", velocity: 0.8f);
        hat.Pattern(Bar(0), 16, 4, ".x.X.x.X", velocity: 0.7f).Pattern(Bar(24), 40, 4, ".x.X.x.X", velocity: 0.7f);
        ticks.Pattern(Bar(4), 12, 4, "xxxxxxxxxxxxxxxx", velocity: 0.6f).Pattern(Bar(16), 8, 4, "x.x.x.x.x.x.x.x.", velocity: 0.5f)
            .Pattern(Bar(32), 36, 4, "xxxxxxxxxxxxxxxx", velocity: 0.6f);
        foreach (var bar in new[] { 15, 31, 47, 63 }) Roll(snare, Bar(bar) + 2, 0.4f);
        Roll(snare, Bar(66), 0.25f, steps: 32);
        return song.RenderPiece(Intro, 0.16f, 0.75f);
    }

    /// <summary>A bar of sixteenths on the root and its octave, the acid line's figure.</summary>
    static void Bassline(Track bass, double at, string root, float velocity)
    {
        var up = NoteName(Pitch.Midi(root) + 12);
        bass.Phrase(at, $"{root}:0.25 {root}:0.25 {up}:0.25 {root}:0.25 {root}:0.25 {up}:0.25 {root}:0.25 {up}:0.25 " +
                        $"{root}:0.25 {root}:0.25 {up}:0.25 {root}:0.25 {root}:0.25 {up}:0.25 {root}:0.25 {up}:0.25", velocity);
    }

    /// <summary>A snare roll in sixteenths that swells into the next bar.</summary>
    static void Roll(Track snare, double at, float from, int steps = 8)
    {
        for (var i = 0; i < steps; i++) snare.Notes.Add(new Note(at + i * 0.25, 0.2, 60, from + (0.95f - from) * i / steps));
    }

    static string NoteName(int midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[midi % 12] + (midi / 12 - 1);
    }
}
