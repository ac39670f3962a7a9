/*
 * Decodes a PNG into a flat RGBA array, top row first, so that tests can look at single pixels.
 * Load walks the chunks, joins and inflates the image data, undoes each row's filter and widens
 * the result to four bytes a pixel. The constructor is private, so instances come from Load, and
 * At and DistinctColours only read the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Shotfall.Tests.Window;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game's screenshots are, into RGBA pixels.</summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// Both coordinates must lie inside the picture: an x equal to Width would give the first pixel
    /// of the next row.
    /// </summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Red, green and blue are packed into one int; alpha is left out, so pixels differing only
        // in opacity count once.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return seen.Count;
    }

    public static PngPixels Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path}: not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bytes 8 and 12 of the header are the bit depth and the interlace method; byte 9
                // is the colour type, 2 for RGB and 6 for RGBA.
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced PNGs are read here");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read here") };
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // Besides its body a chunk has 12 bytes: length, type and checksum, four each. A
            // 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence stride + 1: with a stride of 6, row 1
            // starts at 7.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                byte value = raw[y * (stride + 1) + 1 + x];
                // Neighbours are taken from bytes already decoded, so rows and bytes must be
                // handled in order; those outside the picture count as 0.
                int left = x >= channels ? pixels[y * stride + x - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int corner = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => 0,
                };
                // The cast keeps the low eight bits, as PNG filters need: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(value + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngPixels(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
