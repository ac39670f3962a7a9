using Shotfall.Platform.Assets;

/// <summary>
/// The content folder of the source tree. The solver runs from its build output, which holds a copy of content/;
/// solutions are written to, and checked from, the files a designer commits.
/// </summary>
internal static class SourceContent
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Shotfall.slnx"))) return candidate;
        }
        return ContentLibrary.FindRoot();
    }
}
