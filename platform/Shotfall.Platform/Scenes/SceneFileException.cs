namespace Shotfall.Platform.Scenes;

/// <summary>A scene, template or asset file that cannot be used; the message names the file, the object and the problem.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }
    public string Problem { get; }
}
