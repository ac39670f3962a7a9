namespace Shotfall.Platform.Audio;

/// <summary>A sound clip of the content, by name; the front end loads its samples when it first plays it.</summary>
public sealed class Sound
{
    public Sound(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Full path of the clip file.</summary>
    public string Path { get; }

    public override string ToString() => $"sound {Name}";
}
