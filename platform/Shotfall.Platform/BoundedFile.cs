namespace Shotfall.Platform;

/// <summary>
/// Reads a file the game takes from outside (content, settings, remote values) whole, but never past a limit. The
/// size is the one of the file a link ends at, and a file of no size is not opened: a device or a pipe put in a
/// file's place (endless, or never answering) reads as empty instead of exhausting or stalling the run.
/// </summary>
public static class BoundedFile
{
    /// <returns>The bytes, or null when the file holds more than <paramref name="maxBytes"/>.</returns>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? Read(string path, int maxBytes)
    {
        long length = Size(path);
        if (length == 0) return [];
        if (length > maxBytes) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // One byte more than the size said, to see a file that grew since.
        var bytes = new byte[length + 1];
        int total = 0;
        while (true)
        {
            if (total == bytes.Length)
            {
                if (total > maxBytes) return null;
                Array.Resize(ref bytes, (int)Math.Min(2L * total, maxBytes + 1L));
            }
            int read = stream.Read(bytes, total, bytes.Length - total);
            if (read == 0) break;
            total += read;
        }
        return total == bytes.Length ? bytes : bytes[..total];
    }

    /// <summary>
    /// The size of the file a path names, through its links: 0 for a pipe or a device, which a reader that is not
    /// bounded (a picture or sound decoder) must not be given.
    /// </summary>
    /// <exception cref="IOException">The file is missing, or its links go round.</exception>
    public static long Size(string path)
    {
        var info = new FileInfo(path);
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info : info;
        return target.Length;
    }

    /// <summary>What keeps a file from being handed to a decoder whole: missing, empty (or not a plain file) or larger than <paramref name="maxBytes"/>; null when it can be.</summary>
    public static string? Unfit(string path, long maxBytes)
    {
        long size;
        try
        {
            size = Size(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Directory.Exists(path) ? "is a folder, not a file" : "is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that goes round, or a folder on the way that may not be entered.
            return $"cannot be read ({e.Message})";
        }
        return size == 0 ? "is empty" : size > maxBytes ? $"is larger than {maxBytes / (1024 * 1024)} MB" : null;
    }
}
