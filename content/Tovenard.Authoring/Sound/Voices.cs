namespace Tovenard.Authoring.Sound;

/// <summary>Who sounds how. A speaker the table does not name gets a voice of its own from its name, the same every build.</summary>
public static class Voices
{
    private static readonly Dictionary<string, VoiceProfile> Known = new(StringComparer.Ordinal)
    {
        ["You"] = new(212, 1.17, 0.3),
        ["Chloe"] = new(238, 1.2, 0.35),
        ["Sofia"] = new(196, 1.14, 0.45),
        ["Dad"] = new(104, 0.97, 0.4),
        ["Luca"] = new(124, 1.02, 0.3),
        ["Jake"] = new(136, 1.04, 0.25),
        ["Marcus"] = new(96, 0.94, 0.3),
        ["Marco"] = new(112, 0.98, 0.45),
        ["Alvarez"] = new(178, 1.06, 0.3),
    };

    public static VoiceProfile Of(string speaker)
    {
        if (Known.TryGetValue(speaker, out var voice))
            return voice;
        var hash = 0;
        foreach (var c in speaker)
            hash = unchecked(hash * 31 + c);
        var share = (hash & 0xFFFF) / 65535.0;
        return new VoiceProfile(100 + 140 * share, 0.95 + 0.25 * share, 0.3);
    }
}
