using Shotfall.ArtGen.Audio;

namespace Shotfall.ArtGen.Music;

/// <summary>
/// The four seasons' music, written to content/music in stereo at 44.1 kHz: about 19 MB of QOA for two minutes a
/// season, which the player's build has room for now that its assemblies are deflated inside the executable.
/// </summary>
public static class SeasonTunes
{
    public const int Rate = 44100;

    public static IEnumerable<MusicDef> All() =>
    [
        new("music_season1", Rate, OldTownTune.Render),
        new("music_season2", Rate, HarbourTune.Render),
        new("music_season3", Rate, FactoryTune.Render),
        new("music_season4", Rate, SwampTune.Render),
    ];

    /// <summary>Plays chord tones one after another in steps of the given length, following the pattern of indices.</summary>
    public static void Arpeggio(Track track, double startBeat, double beats, double step, string[] chord, int[] pattern, float velocity)
    {
        var n = (int)Math.Round(beats / step);
        for (var i = 0; i < n; i++)
        {
            var pitch = chord[pattern[i % pattern.Length] % chord.Length];
            track.Notes.Add(new Note(startBeat + i * step, step, Pitch.Midi(pitch), velocity * (i % 2 == 0 ? 1f : 0.8f)));
        }
    }
}
