/*
 * Turns the raw texts of a link into readable values. Decode undoes percent-encoding through
 * PercentDecode, which gathers neighbouring escaped bytes and has Flush turn them into UTF-8 text.
 * MergePassthrough splits a payload into the caller's dictionary without decoding it, so escapes
 * remain unless the caller decoded first; a key already present is overwritten.
 */
using System.Text;

namespace Tovenard.Sdk.Acquisition;

/// <summary>Reads the texts of a resolved link: its percent-encoded values and its passthrough.</summary>
public static class DeepLinkText
{
    /// <summary>Percent-decodes at most twice; malformed escapes stay as written and "+" stays "+".</summary>
    public static string? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var once = PercentDecode(text);
        // The second pass serves values encoded twice: "a%2520b" becomes "a%20b" and then "a b".
        return once.Contains('%') ? PercentDecode(once) : once;
    }

    /// <summary>Adds a passthrough's pairs: a flat {"k":"v"} object, one k=v pair, or the text under "passthrough".</summary>
    public static void MergePassthrough(string text, Dictionary<string, object?> target)
    {
        var trimmed = text.Trim();
        if (trimmed.StartsWith('{') && trimmed.EndsWith('}'))
        {
            foreach (var piece in trimmed[1..^1].Split(','))
            {
                var colon = piece.IndexOf(':');
                if (colon < 0)
                    continue;
                var key = piece[..colon].Trim().Trim('"');
                if (key.Length > 0)
                    target[key] = piece[(colon + 1)..].Trim().Trim('"');
            }
        }
        else if (trimmed.IndexOf('=') is var equals and >= 0)
        {
            // Only the first "=" separates, so "a=b=c" stores "b=c" under "a"; quotes are trimmed
            // from the key but stay on the value.
            var key = trimmed[..equals].Trim('"');
            if (key.Length > 0)
                target[key] = trimmed[(equals + 1)..];
        }
        else if (trimmed.Length > 0)
            target["passthrough"] = trimmed;
    }

    private static string PercentDecode(string text)
    {
        // Holds a run of escaped bytes until a plain character or the end, because one character
        // may span several: "%C3%A9" must be decoded as a pair to give "é".
        var bytes = new List<byte>();
        var result = new StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '%' && i + 2 < text.Length && IsHex(text[i + 1]) && IsHex(text[i + 2]))
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                i += 2;
                continue;
            }
            Flush(bytes, result);
            result.Append(text[i]);
        }
        Flush(bytes, result);
        return result.ToString();
    }

    private static void Flush(List<byte> bytes, StringBuilder into)
    {
        if (bytes.Count == 0)
            return;
        into.Append(Encoding.UTF8.GetString([.. bytes]));
        bytes.Clear();
    }

    private static bool IsHex(char c) => Uri.IsHexDigit(c);
}
