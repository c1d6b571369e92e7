/*
 * Sorts the blend shapes of a character's face meshes into channels by name and holds the tables
 * that turn emotions and lip channels into shape weights. Resolve walks the meshes under a root
 * once, tests each shape name with the Is… predicates and collects the hits as slots in a
 * VornFaceMap. Those predicates work either on a normalised name looked up in sets and prefix
 * lists, or on the raw name where underscores or case matter. While scanning, Resolve also notes a
 * few telltale shapes, and from them picks the lip table, whose name is a key into LipFamilies.
 * PresetNames and ArkitPattern are plain lookups that do not depend on a resolved map.
 */
using System.Globalization;
using System.Text;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Performance.Face;

/// <summary>One blend shape of one face mesh.</summary>
public readonly record struct VornFaceSlot(SkinnedMeshRenderer? smr, int index, string name)
{
    /// <summary>
    /// Tests the reference and the sign of the index, so the placeholder with a null mesh and index
    /// -1 is invalid.
    /// </summary>
    public bool Valid => smr is not null && index >= 0;
}

/// <summary>What a character's face shapes do: close the eyes, open the jaw, form visemes or expressions, steer the eyes.</summary>
public sealed class VornFaceMap
{
    /// <summary>
    /// One shape lands in at most one of the three blink lists, but several meshes can each add
    /// their own, so a list may hold more than one slot.
    /// </summary>
    public readonly List<VornFaceSlot> blinkLeft = [];
    public readonly List<VornFaceSlot> blinkRight = [];
    public readonly List<VornFaceSlot> blinkBoth = [];
    public readonly List<VornFaceSlot> jaw = [];
    public readonly List<VornFaceSlot> visemes = [];
    /// <summary>
    /// Takes both whole-face presets (EXP_, EXPU_) and single ARKit shapes such as browDownLeft;
    /// the slot's name tells them apart.
    /// </summary>
    public readonly List<VornFaceSlot> expressions = [];
    /// <summary>
    /// Indexed in the order of GazeNames: 0 to 3 left eye, 4 to 7 right. It starts with eight
    /// invalid slots, so a missing shape leaves its place empty and the others keep their index.
    /// </summary>
    public readonly VornFaceSlot[] gaze = Enumerable.Repeat(new VornFaceSlot(null, -1, ""), 8).ToArray();
    public bool hasEyeBones;
    /// <summary>
    /// Either a key of LipFamilies or "none", which has no entry there, so a lookup has to allow
    /// for a miss.
    /// </summary>
    public string lipTable = "none";
    public readonly List<string> rawSources = [];
    public readonly List<string> skinnedMeshes = [];
    public int shapeCount;
    public int arkitCount;

    public bool HasBlink => blinkLeft.Count > 0 || blinkRight.Count > 0 || blinkBoth.Count > 0;

    /// <summary>
    /// Counted afresh on each read, from 0 to 8.
    /// </summary>
    public int GazeCount => gaze.Count(g => g.Valid);

    /// <summary>Both look-out shapes, which every eye steering needs.</summary>
    public bool HasGazeShapes => gaze[0].Valid && gaze[4].Valid;
}

/// <summary>Sorts a character's blend shapes by their names into the channels the face layer drives.</summary>
public static class VornFaceChannels
{
    /// <summary>The eight eye-look shapes, out, in, up and down for the left eye and then the right.</summary>
    public static readonly string[] GazeNames =
    [
        "eyeLookOutLeft",
        "eyeLookInLeft",
        "eyeLookUpLeft",
        "eyeLookDownLeft",
        "eyeLookOutRight",
        "eyeLookInRight",
        "eyeLookUpRight",
        "eyeLookDownRight",
    ];

    /// <summary>
    /// Entries must be in the form Normalize yields, lower case with letters and digits only, or
    /// they can never match. The whole name has to be equal: "Blink_L" becomes "blinkl" and
    /// matches, "Blink_L2" becomes "blinkl2" and does not.
    /// </summary>
    public static readonly HashSet<string> BlinkL =
    [
        "eyeblinkleft",
        "eyeblinkl",
        "blinkleft",
        "blinkl",
        "lefteyeblink",
        "eyecloseleft",
        "eyeclosedleft",
        "lefteyeclosed",
    ];

    public static readonly HashSet<string> BlinkR =
    [
        "eyeblinkright",
        "eyeblinkr",
        "blinkright",
        "blinkr",
        "righteyeblink",
        "eyecloseright",
        "eyeclosedright",
        "righteyeclosed",
    ];

    /// <summary>
    /// Because the match is on the whole name, "eyeBlinkLeft" does not count as a blink of both
    /// eyes although it begins with "eyeblink".
    /// </summary>
    public static readonly HashSet<string> BlinkAll =
    [
        "eyeblink",
        "blink",
        "blinks",
        "eyesclosed",
        "eyeclosed",
        "eyeclose",
    ];
    public static readonly HashSet<string> Jaw = ["jawopen", "mouthopen", "jawdrop"];

    /// <summary>
    /// Compared with the raw shape name, so capitals and spaces count here, unlike in the
    /// normalised sets above.
    /// </summary>
    public static readonly string[] RawSourceNames =
    [
        "Mouth AAA",
        "Mouth OOO",
        "Eyeblink",
        "Smile",
        "Sad",
        "Angry",
        "Shock",
        "Eyebrow",
    ];

    /// <summary>How much each lip channel loads the lips, per face-rig family, in table order.</summary>
    public static readonly IReadOnlyDictionary<string, (string Channel, float Weight)[]> LipFamilies = new Dictionary<
        string,
        (string, float)[]
    >
    {
        ["gmk"] =
        [
            ("jawOpen", 0.85f),
            ("viseme_aa", 1.0f),
            ("viseme_E", 0.45f),
            ("viseme_I", 0.4f),
            ("viseme_CH", 0.4f),
            ("viseme_DD", 0.3f),
            ("viseme_kk", 0.3f),
            ("viseme_nn", 0.25f),
            ("viseme_TH", 0.3f),
        ],
        ["arkit"] =
        [
            ("jawOpen", 1.0f),
            ("viseme_aa", 1.0f),
            ("viseme_E", 0.3f),
            ("viseme_I", 0.2f),
            ("viseme_O", 0.45f),
            ("viseme_U", 0.12f),
            ("viseme_CH", 0.2f),
            ("viseme_DD", 0.3f),
            ("viseme_kk", 0.3f),
            ("viseme_nn", 0.2f),
            ("viseme_TH", 0.25f),
        ],
    };

    /// <summary>
    /// Normalised beginnings, so one entry covers both sides: "browdown" matches browDownLeft and
    /// browDownRight. Each of them also begins with an entry of ArkitNamePrefixes, so a shape
    /// accepted here is counted in arkitCount too.
    /// </summary>
    private static readonly string[] ArkitExpressionPrefixes =
    [
        "browdown",
        "browinner",
        "browouter",
        "cheeksquint",
        "cheekpuff",
        "eyesquint",
        "eyewide",
        "mouthsmile",
        "mouthfrown",
        "mouthpress",
        "nosesneer",
        "mouthdimple",
        "mouthupperup",
    ];

    private static readonly string[] ArkitNamePrefixes =
    [
        "brow",
        "cheek",
        "eyeblink",
        "eyelook",
        "eyesquint",
        "eyewide",
        "jaw",
        "mouth",
        "nosesneer",
        "tongue",
    ];

    /// <summary>
    /// This and the other shared patterns must stay above Patterns: static fields are initialised
    /// in textual order, and a pattern declared below would still be null when the dictionary
    /// stores it.
    /// </summary>
    private static readonly (string Shape, float Weight)[] HappyPattern =
    [
        ("mouthSmileLeft", 0.9f),
        ("mouthSmileRight", 0.9f),
        ("cheekSquintLeft", 0.5f),
        ("cheekSquintRight", 0.5f),
    ];

    private static readonly (string Shape, float Weight)[] ShockedPattern =
    [
        ("browInnerUp", 1.0f),
        ("browOuterUpLeft", 0.8f),
        ("browOuterUpRight", 0.8f),
        ("eyeWideLeft", 0.8f),
        ("eyeWideRight", 0.8f),
    ];

    private static readonly (string Shape, float Weight)[] WorriedPattern =
    [
        ("browInnerUp", 1.0f),
        ("mouthFrownLeft", 0.35f),
        ("mouthFrownRight", 0.35f),
    ];

    /// <summary>
    /// Keys must be lower case, since ArkitPattern lower-cases the emotion and the comparison is
    /// ordinal. Synonyms such as "happy" and "smile" point to the same array, so a change to one
    /// changes both.
    /// </summary>
    private static readonly Dictionary<string, (string Shape, float Weight)[]> Patterns = new(StringComparer.Ordinal)
    {
        ["happy"] = HappyPattern,
        ["smile"] = HappyPattern,
        ["determined"] =
        [
            ("browDownLeft", 0.6f),
            ("browDownRight", 0.6f),
            ("mouthPressLeft", 0.35f),
            ("mouthPressRight", 0.35f),
        ],
        ["scared"] =
        [
            ("browInnerUp", 1.0f),
            ("eyeWideLeft", 0.6f),
            ("eyeWideRight", 0.6f),
            ("mouthStretchLeft", 0.4f),
            ("mouthStretchRight", 0.4f),
        ],
        ["thinking"] =
        [
            ("browDownLeft", 0.35f),
            ("browOuterUpRight", 0.5f),
            ("mouthPressLeft", 0.3f),
            ("mouthPressRight", 0.3f),
            ("mouthLeft", 0.3f),
        ],
        ["shocked"] = ShockedPattern,
        ["surprised"] = ShockedPattern,
        ["anxious"] = WorriedPattern,
        ["worried"] = WorriedPattern,
        ["sad"] = [("mouthFrownLeft", 0.8f), ("mouthFrownRight", 0.8f), ("browInnerUp", 0.8f)],
        ["angry"] =
        [
            ("browDownLeft", 0.9f),
            ("browDownRight", 0.9f),
            ("noseSneerLeft", 0.4f),
            ("noseSneerRight", 0.4f),
            ("mouthPressLeft", 0.4f),
            ("mouthPressRight", 0.4f),
        ],
    };

    /// <summary>The letters and digits of a name, lower-cased: eyeBlink_L becomes "eyeblinkl".</summary>
    public static string Normalize(string? s)
    {
        // Null and empty both give "", which is in none of the sets and begins with none of the
        // prefixes, so an unnamed shape falls into no normalised channel.
        if (string.IsNullOrEmpty(s))
            return "";
        var text = new StringBuilder(s.Length);
        foreach (var c in s)
            if (char.IsLetterOrDigit(c))
                text.Append(char.ToLowerInvariant(c));
        return text.ToString();
    }

    public static bool IsBlinkLeft(string? n) => BlinkL.Contains(Normalize(n));

    public static bool IsBlinkRight(string? n) => BlinkR.Contains(Normalize(n));

    public static bool IsBlinkBoth(string? n) => BlinkAll.Contains(Normalize(n));

    public static bool IsJaw(string? n) => Jaw.Contains(Normalize(n));

    /// <summary>
    /// Tests the raw name because normalising would drop the underscore, and "vis_" would then
    /// match any name that merely begins with "vis".
    /// </summary>
    public static bool IsViseme(string? n) =>
        !string.IsNullOrEmpty(n)
        && (
            n.StartsWith("viseme_", StringComparison.OrdinalIgnoreCase)
            || n.StartsWith("vis_", StringComparison.OrdinalIgnoreCase)
        );

    /// <summary>
    /// Case matters: "EXP_Sad" passes, "exp_sad" does not. Both prefixes are needed, as "EXPU_"
    /// does not begin with "EXP_".
    /// </summary>
    public static bool IsEmotionPreset(string? n) =>
        !string.IsNullOrEmpty(n)
        && (n.StartsWith("EXP_", StringComparison.Ordinal) || n.StartsWith("EXPU_", StringComparison.Ordinal));

    public static bool IsArkitExpression(string? n) => StartsWithAny(Normalize(n), ArkitExpressionPrefixes);

    public static bool IsArkitName(string? n) => StartsWithAny(Normalize(n), ArkitNamePrefixes);

    /// <summary>The two preset names of an emotion: "EXPU_Worried" then "EXP_Worried" for worried.</summary>
    public static IReadOnlyList<string> PresetNames(string? emotion)
    {
        if (string.IsNullOrEmpty(emotion))
            return [];
        // Capitalises the first letter and lowers the rest, so "SAD" and "sad" both give "Sad"; a
        // single letter works too, as the remainder is then empty. The result has to fit the
        // case-sensitive preset prefixes.
        var word = char.ToUpperInvariant(emotion[0]) + emotion[1..].ToLowerInvariant();
        return ["EXPU_" + word, "EXP_" + word];
    }

    /// <summary>The ARKit shapes and weights that show an emotion; empty for an emotion not in the table.</summary>
    public static IReadOnlyList<(string Shape, float Weight)> ArkitPattern(string? emotion) =>
        Patterns.TryGetValue((emotion ?? "").ToLowerInvariant(), out var pattern) ? pattern : [];

    /// <summary>
    /// Builds a new map on each call by scanning the meshes under the root, inactive ones included.
    /// The result is never null: without a root the map is empty, with lipTable "none".
    /// </summary>
    public static VornFaceMap Resolve(Transform? root)
    {
        var map = new VornFaceMap();
        if (root.OrNone() is not { } from)
            return map;
        // Declared outside the mesh loop so that findings add up over the whole character: a jaw
        // shape on one mesh and a viseme on another together can settle the lip table.
        bool hasJaw = false,
            hasMouthAaa = false,
            hasAa = false,
            hasPucker = false,
            hasFunnel = false;
        foreach (var smr in from.SceneObject.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            // Renderers without a mesh or without blend shapes leave no trace in the map, not even
            // in skinnedMeshes.
            if (smr.SharedMesh.OrNone() is not { } mesh || mesh.BlendShapes.Count == 0)
                continue;
            var count = mesh.BlendShapes.Count;
            map.skinnedMeshes.Add(smr.SceneObject.Name + "(" + count.ToString(CultureInfo.InvariantCulture) + ")");
            map.shapeCount += count;
            for (var i = 0; i < count; i++)
            {
                var name = mesh.BlendShapes[i].Name;
                var slot = new VornFaceSlot(smr, i, name);
                var norm = Normalize(name);
                if (IsArkitName(name))
                    map.arkitCount++;
                if (IsBlinkLeft(name))
                    map.blinkLeft.Add(slot);
                else if (IsBlinkRight(name))
                    map.blinkRight.Add(slot);
                else if (IsBlinkBoth(name))
                    map.blinkBoth.Add(slot);
                // From here on the tests are independent of the blink chain and of each other, so
                // one shape may enter several channels; jawOpen, for example, is both a jaw slot
                // and part of arkitCount.
                if (IsJaw(name))
                {
                    map.jaw.Add(slot);
                    hasJaw = true;
                }
                if (IsViseme(name))
                {
                    map.visemes.Add(slot);
                    // "viseme_aa" normalises to "visemeaa" and sets the flag. "Mouth AAA" ends in
                    // "aa" as well, but does not get here because it is no viseme; it has its own
                    // flag below.
                    hasAa |= norm.EndsWith("aa", StringComparison.Ordinal);
                }
                if (IsEmotionPreset(name) || IsArkitExpression(name))
                    map.expressions.Add(slot);
                // The first mesh that has a given look shape keeps the slot; later shapes of the
                // same name are ignored, so each direction is driven by one slot.
                for (var g = 0; g < GazeNames.Length; g++)
                    if (!map.gaze[g].Valid && string.Equals(name, GazeNames[g], StringComparison.OrdinalIgnoreCase))
                        map.gaze[g] = slot;
                if (Array.IndexOf(RawSourceNames, name) >= 0 && !map.rawSources.Contains(name))
                    map.rawSources.Add(name);
                hasMouthAaa |= name == "Mouth AAA";
                hasPucker |= norm == "mouthpucker";
                hasFunnel |= norm == "mouthfunnel";
            }
        }
        // One eye bone is enough, but it must be both named in the humanoid mapping and present
        // under the animator. Without a humanoid animator the flag stays false.
        if (from.SceneObject.FindInChildren<Animator>(includeInactive: true) is { Humanoid: { } humanoid } animator)
            map.hasEyeBones =
                humanoid.NameOf(HumanBone.LeftEye) is { } l && animator.Transform.FindDeep(l) is not null
                || humanoid.NameOf(HumanBone.RightEye) is { } r && animator.Transform.FindDeep(r) is not null;
        // The order decides for a face that meets both conditions: it gets "gmk". Both need a jaw
        // shape and an "aa" viseme, so a face lacking either keeps "none".
        if (hasJaw && hasMouthAaa && hasAa)
            map.lipTable = "gmk";
        else if (hasFunnel && hasPucker && hasAa && hasJaw)
            map.lipTable = "arkit";
        return map;
    }

    /// <summary>
    /// Ordinal comparison, so the text must already be normalised like the prefixes.
    /// </summary>
    private static bool StartsWithAny(string text, string[] prefixes)
    {
        foreach (var prefix in prefixes)
            if (text.StartsWith(prefix, StringComparison.Ordinal))
                return true;
        return false;
    }
}
