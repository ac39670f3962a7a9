/*
 * Turns a raw RGBA pixel buffer into a complete PNG held in memory. Encode writes the signature
 * and then the IHDR, IDAT and IEND chunks, an order the format demands. The pixels pass through
 * Filter, which puts a filter-type byte before each row, and then through Compress, while
 * WriteChunk frames each payload with its length and checksum. Nothing is kept between calls
 * except the constant signature.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Shotfall.ArtGen.Imaging;

/// <summary>Writes 8-bit RGBA PNG files: per-row adaptive filtering and zlib compression.</summary>
public static class PngEncoder
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        // Filter slices rows by position alone, so the length must be exact: a 2 x 3 image needs
        // 24 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        using var file = new MemoryStream();
        file.Write(Signature);

        // The last three bytes stay zero, which selects deflate, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The compressor must be disposed before output is read, because only then does it write
        // its final block and checksum.
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return output.ToArray();
    }

    /// <summary>Chooses, row by row, the filter whose output has the smallest sum of absolute values.</summary>
    static byte[] Filter(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        var outData = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestType = 0;
            var bestScore = long.MaxValue;
            for (var type = 0; type < 5; type++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // The left neighbour is four bytes back, so each channel is predicted from the
                    // same channel; a decoder also takes missing neighbours as zero.
                    var a = i >= 4 ? row[i - 4] : (byte)0;
                    var b = prev[i];
                    var c = i >= 4 ? prev[i - 4] : (byte)0;
                    var predicted = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) / 2,
                        _ => Paeth(a, b, c),
                    };
                    // The difference wraps modulo 256, and a decoder undoes it by adding with the
                    // same wrap: 3 - 5 is stored as 254.
                    var v = (byte)(row[i] - predicted);
                    candidate[i] = v;
                    // Scores the byte as a signed magnitude, so 254 costs 2 rather than 254.
                    score += v < 128 ? v : 256 - v;
                }
                // A tie keeps the lower type. The row is copied because the next type overwrites
                // candidate.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            outData[y * (stride + 1)] = (byte)bestType;
            best.CopyTo(outData, y * (stride + 1) + 1);
        }
        return outData;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 12 the estimate is 18, so
    /// b wins. Ties must resolve in the order a, b, c, or decoders would rebuild different pixels.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs over the type and then the data, but not the length, as PNG requires.
        var crc = Crc32.Update(Crc32.Update(0, typeBytes), data);
        Span<byte> crcBytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        s.Write(crcBytes);
    }
}
