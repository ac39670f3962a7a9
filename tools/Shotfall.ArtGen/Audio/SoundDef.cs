namespace Shotfall.ArtGen.Audio;

/// <summary>One sound the tool writes: the content folder ("sound" or "music"), file name, rate and renderer.</summary>
public sealed record SoundDef(string Folder, string Name, int SampleRate, Func<int, float[]> Render);
