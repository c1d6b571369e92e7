/*
 * Blends the samples of one animated property and writes the result to its target. The constructor
 * looks up what the binding drives and reads the rest value once, so a channel must be made while
 * the object still holds its unanimated pose. During a frame, Add gathers weighted samples; Apply
 * then turns them into one value, writes it and clears the sum for the next frame.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Animation;

/// <summary>
/// One animated value on one object, with its rest value and the weighted sum of this frame's samples. Values are
/// carried as four floats whatever their kind.
/// </summary>
internal sealed class AnimatedChannel
{
    private readonly CurveBinding binding;
    private readonly Transform? transform;
    private readonly SkinnedMeshRenderer? skin;
    private readonly int shapeIndex;
    private readonly Component? component;
    private readonly Action<Component, float>? setter;
    private readonly Vector4 rest;
    private Vector4 sum;

    public AnimatedChannel(Transform target, CurveBinding binding)
    {
        this.binding = binding;
        transform = target;
        switch (binding.Property)
        {
            case AnimatedProperty.BlendShape:
                skin = target.GetComponent<SkinnedMeshRenderer>();
                // A missing renderer, mesh or shape gives -1, which keeps IsBound false and stops
                // Write from setting a weight.
                shapeIndex = skin?.SharedMesh.OrNone()?.BlendShapeIndex(binding.Name) ?? -1;
                break;
            case AnimatedProperty.Field:
                component = FieldSetters.FindComponent(target.SceneObject, binding.ComponentType);
                setter = component is null ? null : FieldSetters.For(component.GetType(), binding.Name);
                break;
        }
        // Must follow the switch, because reading a blend shape needs the skin and index found
        // there.
        rest = Read();
    }

    /// <summary>False when the binding found nothing to drive; such a channel is skipped.</summary>
    public bool IsBound =>
        binding.Property switch
        {
            AnimatedProperty.BlendShape => skin is not null && shapeIndex >= 0,
            AnimatedProperty.Field => setter is not null,
            _ => transform.IsAlive(),
        };

    public float Weight { get; private set; }

    /// <summary>
    /// Set by the code that drives the channel; Apply clears it together with the sum and weight.
    /// </summary>
    public bool Touched { get; set; }

    public Vector4 Current => Read();

    public void Add(Vector4 value, float weight)
    {
        // A quaternion and its negative are the same rotation, but summed they cancel. With (0, 0,
        // 0, 1) and (0, 0, 0, -1) at weight 0.5 each, flipping the second gives w = 1 instead of
        // 0. The first sample has nothing to align with.
        if (binding.Property == AnimatedProperty.Rotation && Weight > 0 && Vector4.Dot(sum, value) < 0)
            value = -value;
        sum += value * weight;
        Weight += weight;
    }

    /// <summary>Writes the blend of this frame's samples, filling what weight is missing from the rest value.</summary>
    public void Apply()
    {
        // Weights above 1 are averaged, while lower ones leave room for the rest value. Samples 4
        // and 8 at full weight give 12 / 2 = 6; a sample of 10 at 0.25 over a rest of 2 gives 2.5
        // + 1.5 = 4. With no samples the rest value is written.
        var value = Weight >= 1 ? sum / Weight : sum + RestAligned() * (1 - Weight);
        Write(value);
        sum = Vector4.Zero;
        Weight = 0;
        Touched = false;
    }

    private Vector4 RestAligned() =>
        binding.Property == AnimatedProperty.Rotation && Vector4.Dot(sum, rest) < 0 ? -rest : rest;

    private Vector4 Read()
    {
        if (transform is not { } t || !t.IsAlive())
            return default;
        return binding.Property switch
        {
            AnimatedProperty.Position => new Vector4(t.LocalPosition, 0),
            AnimatedProperty.Rotation => new Vector4(
                t.LocalRotation.X,
                t.LocalRotation.Y,
                t.LocalRotation.Z,
                t.LocalRotation.W
            ),
            AnimatedProperty.EulerAngles => new Vector4(t.LocalEulerAngles, 0),
            AnimatedProperty.Scale => new Vector4(t.LocalScale, 0),
            AnimatedProperty.BlendShape => new Vector4(skin?.GetBlendShapeWeight(shapeIndex) ?? 0, 0, 0, 0),
            AnimatedProperty.Active => new Vector4(t.SceneObject.ActiveSelf ? 1 : 0, 0, 0, 0),
            _ => Vector4.Zero,
        };
    }

    private void Write(Vector4 value)
    {
        if (transform is not { } t || !t.IsAlive())
            return;
        switch (binding.Property)
        {
            case AnimatedProperty.Position:
                t.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Rotation:
                var rotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                // A weighted sum of quaternions is generally not of unit length, so it is
                // normalised; one too close to zero has no usable direction and becomes identity.
                t.LocalRotation =
                    rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
                break;
            case AnimatedProperty.EulerAngles:
                t.LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Scale:
                t.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            // The renderer can be gone while the transform lives, so it is checked again; when the
            // guard fails, nothing is written.
            case AnimatedProperty.BlendShape when skin.IsAlive() && shapeIndex >= 0:
                skin.SetBlendShapeWeight(shapeIndex, value.X);
                break;
            case AnimatedProperty.Field when component.IsAlive() && setter is not null:
                setter(component, value.X);
                break;
            case AnimatedProperty.Active:
                t.SceneObject.SetActive(value.X > 0.5f);
                break;
        }
    }
}
