/*
 * Builds a lookup from humanoid names to skeleton bone names: the unsided bones are listed
 * outright, then one pass per side composes the sided keys from the side's word and a part name.
 * Values come from BoneNames, so a renamed bone carries through, while the keys are fixed here.
 */
namespace Tovenard.Authoring.Cast.Rig;

/// <summary>Humanoid bone names, as the acting layer asks for them, mapped to the cast's bone names.</summary>
public static class HumanoidMap
{
    /// <summary>
    /// Matched by position with BoneNames.Fingers, so both must keep the same order and length:
    /// "Little" stands at the place of "pinky".
    /// </summary>
    private static readonly string[] FingerWords = ["Thumb", "Index", "Middle", "Ring", "Little"];
    private static readonly string[] JointWords = ["Proximal", "Intermediate", "Distal"];

    public static IReadOnlyDictionary<string, string> Build()
    {
        var map = new Dictionary<string, string>
        {
            ["Hips"] = BoneNames.Hips,
            ["Spine"] = BoneNames.Spine,
            ["Chest"] = BoneNames.Chest,
            ["UpperChest"] = BoneNames.UpperChest,
            ["Neck"] = BoneNames.Neck,
            ["Head"] = BoneNames.Head,
        };
        foreach (var side in new[] { Side.Left, Side.Right })
        {
            var word = side.Word();
            map[word + "Eye"] = BoneNames.Eye(side);
            map[word + "Shoulder"] = BoneNames.Shoulder(side);
            map[word + "UpperArm"] = BoneNames.UpperArm(side);
            map[word + "LowerArm"] = BoneNames.Forearm(side);
            map[word + "Hand"] = BoneNames.Hand(side);
            map[word + "UpperLeg"] = BoneNames.Thigh(side);
            map[word + "LowerLeg"] = BoneNames.Shin(side);
            map[word + "Foot"] = BoneNames.Foot(side);
            map[word + "Toes"] = BoneNames.Toes(side);
            // Joints count from 0 here but from 1 in bone names, so "LeftLittleProximal" maps to
            // "pinky1.l".
            for (var finger = 0; finger < BoneNames.Fingers.Count; finger++)
            for (var joint = 0; joint < JointWords.Length; joint++)
                map[word + FingerWords[finger] + JointWords[joint]] = BoneNames.Finger(
                    BoneNames.Fingers[finger],
                    joint + 1,
                    side
                );
        }
        return map;
    }
}
