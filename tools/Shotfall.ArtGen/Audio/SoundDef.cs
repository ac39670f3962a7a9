namespace Shotfall.ArtGen.Audio;

/// <summary>One sound effect the tool writes to content/sound: file name, rate, renderer and its place in the mix.</summary>
public sealed record SoundDef(string Name, int SampleRate, Func<int, float[]> Render, SoundRole Role);
