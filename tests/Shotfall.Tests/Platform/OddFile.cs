using System.Diagnostics;

namespace Shotfall.Tests.Platform;

/// <summary>What a file's place can hold that is not a plain file: a damaged install, a prank, a hand gone astray.</summary>
public static class OddFile
{
    public const string Folder = "a folder";
    public const string EndlessDevice = "a link to a device that never ends";
    public const string Pipe = "a pipe that no one writes to";
    public const string LinkToLargeFile = "a small link to a large file";

    /// <summary>The kinds this machine can make: all of them on Linux, only a folder elsewhere.</summary>
    public static IEnumerable<string> Kinds => OperatingSystem.IsLinux() ? [Folder, EndlessDevice, Pipe, LinkToLargeFile] : [Folder];

    /// <summary>Puts one at <paramref name="path"/>; a large file is <paramref name="largeBytes"/> bytes of spaces beside it.</summary>
    public static void Make(string kind, string path, int largeBytes)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case EndlessDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case LinkToLargeFile:
                File.WriteAllBytes(path + ".large", Enumerable.Repeat((byte)' ', largeBytes).ToArray());
                File.CreateSymbolicLink(path, path + ".large");
                break;
            default:
                throw new ArgumentException($"no odd file \"{kind}\"", nameof(kind));
        }
    }

    /// <summary>Runs what reads it, failing the test instead of hanging it when the read never returns.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still reading after {seconds} s");
        return task.Result;
    }
}
