/*
 * Converts one glTF animation into an AnimationClip made of scalar curves, one per component of
 * each animated property. Read walks the channels, finds the scene object each one drives, and
 * hands its sampler to AddVector, AddRotation or AddWeights according to the property. Those
 * methods bring the keys into the engine's space and scale before splitting them into curves. No
 * state is kept between calls, but the scene objects must exist beforehand, with their meshes
 * attached where weights are animated.
 */
using SharpGLTF.Schema2;
using Tovenard.Engine.Animation;

namespace Tovenard.Engine.Rendering;

/// <summary>Turns a glTF animation into a clip bound by name path below the model's root, in the left-handed space.</summary>
internal static class ClipReader
{
    public static AnimationClip Read(
        SharpGLTF.Schema2.Animation source,
        Dictionary<Node, SceneObject> objects,
        Transform root
    )
    {
        // An unnamed animation is named by its index, so the one at index 2 becomes "clip2". Loops
        // stays false unless the extras are a JSON object whose "loops" holds a boolean true.
        var clip = new AnimationClip(string.IsNullOrEmpty(source.Name) ? $"clip{source.LogicalIndex}" : source.Name)
        {
            // glTF has no word for a looping clip; our own models say so in the animation's extras.
            Loops =
                source.Extras is System.Text.Json.Nodes.JsonObject extras
                && extras["loops"] is System.Text.Json.Nodes.JsonValue loops
                && loops.TryGetValue(out bool value)
                && value,
        };
        foreach (var channel in source.Channels)
        {
            // A channel whose node has no scene object is skipped on its own; the other channels
            // still load.
            if (channel.TargetNode is not { } node || !objects.TryGetValue(node, out var target))
                continue;
            var path = PathOf(target.Transform, root);
            // The when guards drop a channel whose sampler is null: it matches no case and adds no
            // curve.
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation when channel.GetTranslationSampler() is { } sampler:
                    AddVector(clip, new CurveBinding(path, AnimatedProperty.Position), sampler, Handedness.Point);
                    break;
                // Scale factors are the same in either handedness, so these keys pass through
                // unconverted, unlike positions.
                case PropertyPath.scale when channel.GetScaleSampler() is { } sampler:
                    AddVector(clip, new CurveBinding(path, AnimatedProperty.Scale), sampler, v => v);
                    break;
                case PropertyPath.rotation when channel.GetRotationSampler() is { } sampler:
                    AddRotation(clip, new CurveBinding(path, AnimatedProperty.Rotation), sampler);
                    break;
                case PropertyPath.weights when channel.GetMorphSampler() is { } sampler:
                    AddWeights(clip, path, target, sampler);
                    break;
            }
        }
        return clip;
    }

    /// <summary>
    /// Names are collected from the target upwards and then reversed, leaving the root out: Spine
    /// under Hips under the root gives "Hips/Spine", and the root itself gives an empty path.
    /// </summary>
    private static string PathOf(Transform target, Transform root)
    {
        var names = new List<string>();
        for (var walk = target; walk is not null && walk != root; walk = walk.Parent)
            names.Add(walk.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static CurveInterpolation ModeOf(AnimationInterpolationMode mode) =>
        mode switch
        {
            AnimationInterpolationMode.STEP => CurveInterpolation.Step,
            AnimationInterpolationMode.CUBICSPLINE => CurveInterpolation.Smooth,
            _ => CurveInterpolation.Linear,
        };

    /// <summary>
    /// The conversion is applied to tangents as well as values, so it must be a linear map; one
    /// that added an offset would corrupt the slopes.
    /// </summary>
    private static void AddVector(
        AnimationClip clip,
        CurveBinding binding,
        IAnimationSampler<Vector3> sampler,
        Func<Vector3, Vector3> convert
    )
    {
        var keys = Keys(sampler, convert);
        var mode = ModeOf(sampler.InterpolationMode);
        for (var axis = 0; axis < 3; axis++)
        {
            var component = axis;
            clip.SetCurve(
                binding,
                axis,
                new AnimationCurve(
                    keys.Select(k => new Keyframe(
                            k.Time,
                            Pick(k.Value, component),
                            Pick(k.In, component),
                            Pick(k.Out, component)
                        ))
                        .ToArray()
                )
                {
                    Interpolation = mode,
                }
            );
        }
    }

    /// <summary>
    /// Only cubic samplers carry tangents, so linear and step keys get zeros in those places.
    /// </summary>
    private static List<(float Time, Vector3 Value, Vector3 In, Vector3 Out)> Keys(
        IAnimationSampler<Vector3> sampler,
        Func<Vector3, Vector3> convert
    )
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
            return sampler
                .GetCubicKeys()
                .Select(k => (k.Key, convert(k.Value.Value), convert(k.Value.TangentIn), convert(k.Value.TangentOut)))
                .ToList();
        return sampler.GetLinearKeys().Select(k => (k.Key, convert(k.Value), Vector3.Zero, Vector3.Zero)).ToList();
    }

    private static void AddRotation(AnimationClip clip, CurveBinding binding, IAnimationSampler<Quaternion> sampler)
    {
        // Cubic rotations keep their key values; between keys they blend straight, which dense keys hide.
        var source =
            sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE
                ? sampler.GetCubicKeys().Select(k => (k.Key, k.Value.Value))
                : sampler.GetLinearKeys();
        // Built as a list because the loop below edits it in place. Each key is compared with its
        // predecessor after any flip, so signs carry along: W values of 1, -1, -1 with the other
        // components zero become 1, 1, 1.
        var keys = source.Select(k => (k.Key, Handedness.Rotation(Quaternion.Normalize(k.Item2)))).ToList();
        // Neighbouring keys on the same hemisphere, so blending the components takes the short way round.
        for (var i = 1; i < keys.Count; i++)
            if (Quaternion.Dot(keys[i - 1].Item2, keys[i].Item2) < 0)
                keys[i] = (keys[i].Key, -keys[i].Item2);
        // Cubic falls to linear here, since the tangents were not taken over above.
        var mode =
            sampler.InterpolationMode == AnimationInterpolationMode.STEP
                ? CurveInterpolation.Step
                : CurveInterpolation.Linear;
        for (var axis = 0; axis < 4; axis++)
        {
            var component = axis;
            clip.SetCurve(
                binding,
                axis,
                new AnimationCurve(keys.Select(k => new Keyframe(k.Key, Pick(k.Item2, component))).ToArray())
                {
                    Interpolation = mode,
                }
            );
        }
    }

    /// <summary>
    /// Weights are matched to the mesh's blend shapes by index, but each curve is bound by the
    /// shape's name. Without a skinned mesh on the target there are no names to bind to, so the
    /// channel adds nothing.
    /// </summary>
    private static void AddWeights(
        AnimationClip clip,
        string path,
        SceneObject target,
        IAnimationSampler<float[]> sampler
    )
    {
        var mesh = target.GetComponent<SkinnedMeshRenderer>()?.SharedMesh;
        if (mesh is null)
            return;
        var cubic = sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE;
        // The repeated value in the non-cubic branch only gives both branches the same tuple
        // shape; it is never used as a tangent, as zeros are written below.
        var keys = cubic
            ? sampler.GetCubicKeys().Select(k => (k.Key, k.Value.Value, k.Value.TangentIn, k.Value.TangentOut)).ToList()
            : sampler.GetLinearKeys().Select(k => (k.Key, k.Value, k.Value, k.Value)).ToList();
        var mode = ModeOf(sampler.InterpolationMode);
        for (var s = 0; s < mesh.BlendShapes.Count; s++)
        {
            var shape = s;
            // Tangents are scaled by 100 along with the values, so the slopes still fit: a weight
            // of 0.25 with a tangent of 0.5 becomes 25 with 50. A shape beyond the end of the
            // weight array gets a curve of zeros.
            var curveKeys = keys.Select(k => new Keyframe(
                    k.Key,
                    At(k.Item2, shape),
                    cubic ? At(k.Item3, shape) : 0,
                    cubic ? At(k.Item4, shape) : 0
                ))
                .ToArray();
            clip.SetCurve(
                new CurveBinding(path, AnimatedProperty.BlendShape, mesh.BlendShapes[s].Name),
                0,
                new AnimationCurve(curveKeys) { Interpolation = mode }
            );
        }
    }

    /// <summary>A weight on the 0 to 100 scale from glTF's 0 to 1.</summary>
    private static float At(float[] weights, int shape) => shape < weights.Length ? weights[shape] * 100 : 0;

    /// <summary>
    /// The order must match the component index passed to SetCurve: 0 is X, 1 is Y, 2 is Z.
    /// </summary>
    private static float Pick(Vector3 value, int axis) =>
        axis switch
        {
            0 => value.X,
            1 => value.Y,
            _ => value.Z,
        };

    private static float Pick(Quaternion value, int axis) =>
        axis switch
        {
            0 => value.X,
            1 => value.Y,
            2 => value.Z,
            _ => value.W,
        };
}
