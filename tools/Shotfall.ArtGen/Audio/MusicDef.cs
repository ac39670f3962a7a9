using Shotfall.ArtGen.Music;

namespace Shotfall.ArtGen.Audio;

/// <summary>One piece of music the tool writes to content/music: NAME.qoa, the loop, and NAME_intro.qoa, the opening.</summary>
public sealed record MusicDef(string Name, int SampleRate, Func<int, MusicPiece> Render);
