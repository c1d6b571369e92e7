namespace Tovenard.Authoring.Cast;

/// <summary>
/// How the game tells a character's meshes apart, by the words in their names: the face carries "_Head_Cut", eyes
/// "_Eyes", hair "_Head_Hair"; glasses, earrings and wrist pieces have their own words; everything else is outfit.
/// </summary>
public static class MeshNames
{
    public const string Face = "_Head_Cut";
    public const string Eyes = "_Eyes";
    public const string Hair = "_Head_Hair";
    public const string Glasses = "_Head_Glasses";
    public const string Earrings = "_ACC_Earring";
    public const string Wrist = "_Hands_ACC_Watch";

    /// <summary>Prefixes the game gives meshes of its own while it dresses a character; no model may use them.</summary>
    public static readonly IReadOnlyList<string> Reserved = ["AVA_", "HERO_", "WARDROBE_"];

    /// <summary>The material word by which a variant body's eyes are found inside its face mesh.</summary>
    public const string EyeMaterial = "_Eye";

    public static readonly IReadOnlyList<string> OutfitParts = ["_Body", "_Top", "_Bottom", "_Shoes"];
}
