using System.Text;

namespace Shotfall.Tests;

/// <summary>
/// Seeded damage to a file's bytes, as a failing disk or a careless edit leaves it: bytes changed, cut or repeated,
/// and, more often, a number or a text swapped for a hostile one, so that most mutants still parse and reach the
/// code behind the parser. The same seed always gives the same mutants.
/// </summary>
public static class Mutants
{
    private static readonly string[] HostileNumbers =
    [
        "1e309", "-1e309", "1e39", "-1e39", "0", "-0", "-1", "-100000", "0.0000001", "2147483648", "-2147483649",
        "99999999999999999999", "1e-50", "3.5", "65536", "1000000",
    ];

    private static readonly string[] HostileTexts =
    [
        "", " ", "..", "../../../etc/passwd", "/tmp/shotfall", "C:\\\\Windows\\\\win.ini", "\\uD83D", "\\uDC00x", "a/b",
        ".hidden", "^", "{0}{1}{2}{99}", "%s%n", "NUL", "con", "x\\u0000y", "\\u202Eevil", "1_999999999999", "0_0", "-1_-1",
        "Enemy", "Player", "Menu", "LevelHUD", "#FF", "#GGGGGG", "0001-01-01T00:00:00Z", "9999-12-31T23:59:59Z",
        "2026-02-30T25:61:61Z",
    ];

    private static readonly byte[][] HostileBytes =
    [
        [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x00], "null"u8.ToArray(), "[]"u8.ToArray(),
        "{}"u8.ToArray(), ","u8.ToArray(), "\""u8.ToArray(), "]"u8.ToArray(), "}"u8.ToArray(), "[[[[[[[[[["u8.ToArray(),
        "true"u8.ToArray(), "\\"u8.ToArray(),
    ];

    /// <summary><paramref name="count"/> mutants of <paramref name="original"/>, each one to three changes away from it.</summary>
    public static IEnumerable<byte[]> Of(byte[] original, int seed, int count)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var bytes = new List<byte>(original);
            int changes = 1 + random.Next(3);
            for (int c = 0; c < changes; c++) Change(bytes, random);
            yield return bytes.ToArray();
        }
    }

    private static void Change(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
        {
            bytes.AddRange(Pick(random, HostileBytes));
            return;
        }
        int roll = random.Next(100);
        if (roll < 35 && ReplaceNumber(bytes, random)) return;
        if (roll < 60 && ReplaceText(bytes, random)) return;
        int at = random.Next(bytes.Count);
        int length = Math.Min(1 + random.Next(24), bytes.Count - at);
        switch (random.Next(5))
        {
            case 0:
                bytes[at] = (byte)random.Next(256);
                break;
            case 1:
                bytes.RemoveRange(at, length);
                break;
            case 2:
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case 3:
                bytes.InsertRange(at, Pick(random, HostileBytes));
                break;
            default:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
    }

    /// <summary>Swaps one number, the first from a random place on, for a hostile one.</summary>
    private static bool ReplaceNumber(List<byte> bytes, Random random)
    {
        int start = random.Next(bytes.Count);
        while (start < bytes.Count && !char.IsAsciiDigit((char)bytes[start])) start++;
        if (start == bytes.Count) return false;
        while (start > 0 && bytes[start - 1] is (byte)'-' or (byte)'.' || (start > 0 && char.IsAsciiDigit((char)bytes[start - 1]))) start--;
        int end = start;
        while (end < bytes.Count && (char.IsAsciiDigit((char)bytes[end]) || bytes[end] is (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-')) end++;
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.ASCII.GetBytes(Pick(random, HostileNumbers)));
        return true;
    }

    /// <summary>Swaps the inside of one quoted text, found from a random place on, for a hostile one.</summary>
    private static bool ReplaceText(List<byte> bytes, Random random)
    {
        int open = bytes.IndexOf((byte)'"', random.Next(bytes.Count));
        if (open < 0) return false;
        int close = open + 1;
        while (close < bytes.Count && !(bytes[close] == '"' && bytes[close - 1] != '\\')) close++;
        if (close >= bytes.Count) return false;
        bytes.RemoveRange(open + 1, close - open - 1);
        bytes.InsertRange(open + 1, Encoding.UTF8.GetBytes(Pick(random, HostileTexts)));
        return true;
    }

    private static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];
}
