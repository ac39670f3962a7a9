using Shotfall.Platform.Assets;

namespace Shotfall.Scenarios;

/// <summary>
/// A copy of the game's content folder whose text files (scenes, templates, assets, translations) a test may damage;
/// pictures, sounds and fonts are the game's own, linked.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    private readonly string _parent = Path.Combine(Path.GetTempPath(), "shotfall-tests", Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        Root = Path.Combine(_parent, "content");
        Directory.CreateDirectory(Root);
        var real = ContentLibrary.FindRoot();
        foreach (var file in Directory.GetFiles(real)) File.Copy(file, Path.Combine(Root, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(real))
        {
            var name = Path.GetFileName(dir);
            if (name is "scenes" or "templates" or "assets" or "i18n")
            {
                Directory.CreateDirectory(Path.Combine(Root, name));
                foreach (var file in Directory.GetFiles(dir)) File.Copy(file, Path.Combine(Root, name, Path.GetFileName(file)));
            }
            else Directory.CreateSymbolicLink(Path.Combine(Root, name), dir);
        }
    }

    public string Root { get; }

    public void Dispose()
    {
        try { Directory.Delete(_parent, recursive: true); }
        catch (IOException) { }
    }
}
