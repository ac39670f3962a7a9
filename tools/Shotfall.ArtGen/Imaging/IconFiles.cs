/*
 * Packs already encoded PNG bytes into icon containers in memory and returns the finished file as
 * a byte array. Both builders take the pixel size from the caller's tuple and never compare it
 * with the PNG itself, so a wrong size yields a mislabelled picture. Ico puts a directory of
 * offsets ahead of all the pictures, while Icns puts a small head before each one. Pictures keep
 * the order of the list.
 */
using System.Buffers.Binary;
using System.Text;

namespace Shotfall.ArtGen.Imaging;

/// <summary>
/// The two icon containers the desktop builds need, both holding PNG pictures as they are: a Windows .ico
/// (sizes up to 256) and a macOS .icns (16 to 1024, each under the type code of its pixel size).
/// </summary>
public static class IconFiles
{
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>
    /// Each size here needs a case in IcnsType, or Icns throws for it.
    /// </summary>
    public static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];

    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        file.Write(header);
        // Picture data starts after the 6-byte header and one 16-byte entry per picture. With two
        // pictures the first lies at 38; if it is 100 bytes long, the second lies at 138.
        int offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"an .ico holds pictures of 1 to 256 pixels, not {size}");
            var entry = new byte[16];
            entry[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += png.Length;
        }
        // Must follow the same order as the entries, whose offsets were summed in that order.
        foreach (var (_, png) in pictures) file.Write(png);
        return file.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var body = new MemoryStream();
        foreach (var (size, png) in pictures)
        {
            var type = IcnsType(size);
            var head = new byte[8];
            Encoding.ASCII.GetBytes(type, head);
            // The big-endian length counts its own 8-byte head, so a 100-byte PNG is recorded as
            // 108.
            BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        // The body is built first because the file head states the total length, its own 8 bytes
        // included.
        var file = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    private static string IcnsType(int size) => size switch
    {
        16 => "icp4",
        32 => "icp5",
        64 => "icp6",
        128 => "ic07",
        256 => "ic08",
        512 => "ic09",
        1024 => "ic10",
        _ => throw new ArgumentException($"an .icns has no PNG type for {size} pixels"),
    };
}
