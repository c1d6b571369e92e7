namespace Tovenard.Game.Performance;

/// <summary>How a cast member acts apart from the settings: liveliness, listening, nodding, gaze pace and more.</summary>
public readonly record struct ActorProfile(
    float energy,
    float backchannel,
    float nod,
    float look,
    float neck,
    float blinkBias,
    float tension,
    float hands
)
{
    public static readonly ActorProfile Neutral = new(1, 0.6f, 1, 0, 0, 0, 0, 1);

    /// <summary>The profile of a cast id, matched exactly and with case; the neutral one for anyone else.</summary>
    public static ActorProfile For(string? id) =>
        id switch
        {
            "Alex" => new(1.2f, 0.6f, 0.85f, 0.11f, 0.4f, 0.15f, 0.05f, 1),
            "James" => new(0.5f, 0.12f, 0.8f, 0.17f, 0.3f, -0.35f, 0, 1),
            "Lily" => new(1.2f, 0.9f, 1.1f, 0.09f, 0.45f, 0, 0, 1),
            "Henderson" => new(0.7f, 0.8f, 1, 0.15f, 0.4f, 0, 0, 1),
            "VORN" => new(0.05f, 0, 0, 0.25f, 0.5f, 0, -0.2f, 0.5f),
            "Vanessa" => new(0.4f, 0.1f, 0.7f, 0.16f, 0.3f, -0.3f, 0, 1),
            "Derek" => new(1.3f, 0.75f, 1, 0.1f, 0.45f, 0.15f, 0, 1),
            "Marcus" => new(0.8f, 0.3f, 0.9f, 0.14f, 0.4f, -0.3f, 0.1f, 1),
            _ => Neutral,
        };
}
