using System.Text;

namespace Tovenard.Testing.Faults;

/// <summary>
/// Damages a file's bytes the ways disks, networks and hands do: flipped bits, a cut end, a lost or doubled stretch,
/// stray bytes, an emptied file, and for text a value of the wrong kind in place of another.
/// </summary>
public static class Mutator
{
    public static byte[] Mutate(byte[] original, Random random)
    {
        if (original.Length == 0)
            return [(byte)random.Next(256)];
        var bytes = new List<byte>(original);
        switch (random.Next(8))
        {
            case 0:
                for (var flips = 1 + random.Next(8); flips > 0; flips--)
                {
                    var at = random.Next(bytes.Count);
                    bytes[at] ^= (byte)(1 << random.Next(8));
                }
                break;
            case 1:
            {
                var end = random.Next(bytes.Count);
                bytes.RemoveRange(end, bytes.Count - end);
                break;
            }
            case 2:
            {
                var start = random.Next(bytes.Count);
                bytes.RemoveRange(start, Math.Min(bytes.Count - start, 1 + random.Next(64)));
                break;
            }
            case 3:
            {
                var start = random.Next(bytes.Count);
                var length = Math.Min(bytes.Count - start, 1 + random.Next(256));
                bytes.InsertRange(start, bytes.GetRange(start, length));
                break;
            }
            case 4:
            {
                var junk = new byte[1 + random.Next(32)];
                random.NextBytes(junk);
                bytes.InsertRange(random.Next(bytes.Count + 1), junk);
                break;
            }
            case 5:
                return [];
            default:
                return IsText(original)
                    ? SwapValue(Encoding.UTF8.GetString(original), random)
                    : Mutate(original, random);
        }
        return [.. bytes];
    }

    private static readonly string[] Values =
    [
        "null",
        "true",
        "-1",
        "0",
        "1e308",
        "\"\"",
        "[]",
        "{}",
        "\"x\"",
        "2147483648",
    ];

    // A JSON value, or the start of one, swapped for a value of another kind.
    private static byte[] SwapValue(string text, Random random)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var colon = text.IndexOf(':', random.Next(text.Length));
            if (colon < 0)
                continue;
            var start = colon + 1;
            var end = start;
            while (end < text.Length && text[end] is not (',' or '}' or ']' or '\n'))
                end++;
            return Encoding.UTF8.GetBytes(text[..start] + Values[random.Next(Values.Length)] + text[end..]);
        }
        return Encoding.UTF8.GetBytes(text + Values[random.Next(Values.Length)]);
    }

    private static bool IsText(byte[] bytes) => bytes.Take(512).All(b => b is >= 9 and (< 14 or >= 32));
}
